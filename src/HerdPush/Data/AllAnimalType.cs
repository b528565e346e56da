namespace HerdPush.Data;

/// <summary>
/// The kinds of ball on the field. The numeric values are part of saved keys and template names
/// ("GameBall" + value), so they must never be renumbered.
/// </summary>
public enum AllAnimalType
{
    LOW = 0,
    NORMAL = 1,
    HIGH = 2,
    KILL = 3,
    MAX = 4,
}
