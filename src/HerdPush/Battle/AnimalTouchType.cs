namespace HerdPush.Battle;

/// <summary>The contact state of a unit on its lane.</summary>
public enum AnimalTouchType
{
    /// <summary>Made from the template but not initialised yet.</summary>
    Born = 0,

    /// <summary>Kept for the numbering; nothing enters it.</summary>
    BeDrag = 1,

    /// <summary>Walking on its own.</summary>
    Normal = 2,

    /// <summary>In contact with the other side, moved by the lane's net force.</summary>
    TouchEnemy = 3,

    /// <summary>Held by a road block.</summary>
    TouchBox = 4,

    Dead = 5,
}
