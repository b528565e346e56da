using HerdPush.Platform.Scene;

namespace HerdPush.Battle;

/// <summary>A lane's spawn node. Released units stay here as inactive children, so only the active ones count.</summary>
public sealed class BornNodeControl : Component
{
    public int GetChildCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < Node.ChildCount; i++)
            {
                if (Node.GetChild(i).ActiveSelf)
                {
                    count++;
                }
            }
            return count;
        }
    }
}
