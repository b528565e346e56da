namespace HerdPush.Platform.Mathx;

/// <summary>Whole-number arithmetic that stops at the ends of the int range instead of wrapping around.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The whole part of <paramref name="value"/>, held within the int range; NaN gives 0.</summary>
    public static int Truncate(double value) => double.IsNaN(value) ? 0 : (int)Math.Clamp(Math.Truncate(value), int.MinValue, int.MaxValue);
}
