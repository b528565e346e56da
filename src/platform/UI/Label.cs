using HerdPush.Platform.Mathx;

namespace HerdPush.Platform.UI;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label on a node's rectangle, drawn by the renderer with the game's fonts (Latin with a Chinese fallback).</summary>
public sealed class Label : Graphic
{
    private string _text = "";

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in virtual units.</summary>
    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Shrinks the font until the text fits the rectangle's width.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public float OutlineWidth { get; set; }

    public Color4 OutlineColor { get; set; } = Color4.Black;

    /// <summary>Offset of a soft shadow in units; zero for none.</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; }

    public Color4 ShadowColor { get; set; } = new(0, 0, 0, 0.35f);

    protected override void PopulateMesh(List<UIVertex> vertices)
    {
        // Glyphs are laid out by the renderer; the label has no quads of its own.
    }
}
