using XnaColor = Microsoft.Xna.Framework.Color;

namespace HerdPush.Platform.Rendering;

/// <summary>Vertex colours as the batcher blends them: channels clamped to 0..1 and multiplied by the alpha.</summary>
internal static class PremultipliedColor
{
    public static XnaColor Of(float r, float g, float b, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new XnaColor(Math.Clamp(r, 0f, 1f) * a, Math.Clamp(g, 0f, 1f) * a, Math.Clamp(b, 0f, 1f) * a, a);
    }
}
