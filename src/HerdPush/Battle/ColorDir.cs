namespace HerdPush.Battle;

/// <summary>Axis of a <see cref="MagicColor"/> gradient.</summary>
public enum ColorDir
{
    Hor = 0,
    Ver = 1,
}
