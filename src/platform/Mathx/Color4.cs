/*
 * Holds colours as floats for arithmetic and as bytes for mesh vertices, and converts between the
 * two. Products and blends are not clamped, so channels may leave 0..1 until ToColor32 brings them
 * back into range.
 */
namespace HerdPush.Platform.Mathx;

/// <summary>A colour with float channels in 0..1 and straight (not premultiplied) alpha.</summary>
public readonly record struct Color4(float R, float G, float B, float A = 1f)
{
    public static readonly Color4 White = new(1, 1, 1, 1);
    public static readonly Color4 Black = new(0, 0, 0, 1);
    public static readonly Color4 Clear = new(0, 0, 0, 0);
    public static readonly Color4 Red = new(1, 0, 0, 1);
    public static readonly Color4 Blue = new(0, 0, 1, 1);

    public Color4 WithAlpha(float a) => new(R, G, B, a);

    public static Color4 operator *(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// t is not clamped: values outside 0..1 extrapolate past a or b.
    /// </summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color4 FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        }
        var v = Convert.ToUInt32(s, 16);
        if (s.Length == 6)
        {
            // Six digits carry no alpha, so opaque is appended: 336699 becomes 336699FF, and the
            // unpacking below serves both lengths.
            v = (v << 8) | 0xFF;
        }
        return new Color4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping first keeps the cast within a byte; 0.5 gives 127.5, which rounds to 128.
    /// </summary>
    private static byte ToByte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}

/// <summary>An 8-bit-per-channel colour, as mesh vertices carry it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>
    /// Dividing by 255 makes 255 exactly 1, and ToColor32 returns the same bytes.
    /// </summary>
    public Color4 ToColor4() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
