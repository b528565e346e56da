using HerdPush.Data;

namespace HerdPush.Actions;

/// <summary>The tutorial moving on: each move is its own commit, made where the player took the step.</summary>
public static class Tutorial
{
    /// <summary>The tutorial is now at <paramref name="step"/>.</summary>
    public static void MoveTo(int step) => GameTools.GuideStepIndex = step;

    /// <summary>Moves to <paramref name="next"/> if the tutorial stands at <paramref name="at"/>; true if it moved.</summary>
    public static bool MoveOn(int at, int next)
    {
        if (GameTools.GuideStepIndex != at)
        {
            return false;
        }
        MoveTo(next);
        return true;
    }
}
