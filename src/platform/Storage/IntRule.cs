namespace HerdPush.Platform.Storage;

/// <summary>
/// The values that make sense for one whole-number key: a stored value outside <see cref="Min"/>..<see cref="Max"/>
/// is read as the nearest end, a missing key as <see cref="WhenMissing"/> (not checked against the range, so it can
/// mean "not set yet"), and a key that holds no number at all is replaced by <see cref="WhenUnreadable"/>.
/// </summary>
public readonly record struct IntRule(int Min, int Max, int WhenMissing, int WhenUnreadable)
{
    /// <summary>Any value from 0 up; missing and unreadable read as 0.</summary>
    public static IntRule NotNegative { get; } = new(0, int.MaxValue, 0, 0);
}
