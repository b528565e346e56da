using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace HerdPush.Platform.Rendering;

/// <summary>One laid-out glyph in the label's local space (y up): corners bottom-left, top-left, top-right, bottom-right.</summary>
public readonly record struct GlyphQuad(
    Texture2D Texture,
    Vector2 BottomLeft,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    Microsoft.Xna.Framework.Vector2 UvBottomLeft,
    Microsoft.Xna.Framework.Vector2 UvTopLeft,
    Microsoft.Xna.Framework.Vector2 UvTopRight,
    Microsoft.Xna.Framework.Vector2 UvBottomRight);
