/*
 * Turns a sprite, or a plain colour when there is none, into the quads that Graphic caches as its
 * mesh. Setting the sprite, type or a fill property marks the mesh dirty, and the next GetMesh
 * call clears the list and runs PopulateMesh. That works out the rectangle and the texture
 * coordinates, then hands both to AddQuad, AddFilled or AddSliced. Position and texture
 * coordinates have to be cut in step, or the picture distorts.
 */
using System.Numerics;
using HerdPush.Platform.Assets;

namespace HerdPush.Platform.UI;

public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a part is drawn, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>A picture on a node's rectangle. Without a sprite it draws a plain rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type;
    private float _fillAmount = 1f;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            // There is no equality check, so assigning the same sprite again still counts and
            // still rebuilds the mesh.
            SpriteAssignments++;
            SetVerticesDirty();
        }
    }

    /// <summary>Counts sprite assignments in every scene, so the renderer looks for new pictures only after one.</summary>
    internal static int SpriteAssignments { get; private set; }

    public ImageType Type
    {
        get => _type;
        set { _type = value; SetVerticesDirty(); }
    }

    /// <summary>0..1, clamped; only a <see cref="ImageType.Filled"/> image shows it.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { _fillAmount = Math.Clamp(value, 0f, 1f); SetVerticesDirty(); }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { _fillMethod = value; SetVerticesDirty(); }
    }

    /// <summary>0: fill from the left/bottom; 1: from the right/top.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set { _fillOrigin = value; SetVerticesDirty(); }
    }

    public bool PreserveAspect { get; set; }

    public override Texture? MainTexture => _sprite?.Texture;

    /// <summary>Resizes the rectangle to the sprite's size in pixels (one pixel is one unit).</summary>
    public void SetNativeSize()
    {
        // Without a sprite the node keeps its current size.
        if (_sprite != null)
        {
            Node.SetSize(_sprite.Size);
        }
    }

    protected override void PopulateMesh(List<UIVertex> vertices)
    {
        var (min, size) = Node.LocalRect;
        var color = Color.ToColor32();
        var uvMin = Vector2.Zero;
        var uvMax = Vector2.One;
        // Guards the divisions below; otherwise the coordinates stay 0 to 1, the whole texture.
        if (_sprite != null && _sprite.Texture.Width > 0)
        {
            var tw = (float)_sprite.Texture.Width;
            var th = (float)_sprite.Texture.Height;
            // Pixels become shares of the texture: a sprite at X 64, 32 wide, in a 256 wide
            // texture spans 0.25 to 0.375.
            uvMin = new Vector2(_sprite.X / tw, _sprite.Y / th);
            uvMax = new Vector2((_sprite.X + _sprite.Width) / tw, (_sprite.Y + _sprite.Height) / th);
        }
        if (PreserveAspect && _sprite != null && _sprite.Height > 0 && size.Y > 0)
        {
            var aspect = _sprite.Width / _sprite.Height;
            // The tighter axis decides and the other shrinks, centred by the next line. A 200x100
            // sprite in a 300x100 rectangle becomes 200x100, moved in by 50 on the left.
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fitted) / 2;
            size = fitted;
        }
        var max = min + size;
        switch (_type)
        {
            // A sliced image without a sprite or border has nothing to slice and falls through to
            // the single quad of the default case.
            case ImageType.Sliced when _sprite != null && _sprite.HasBorder:
                AddSliced(vertices, min, max, uvMin, uvMax, color);
                break;
            case ImageType.Filled:
                // An empty fill leaves the mesh without vertices rather than adding a zero-width
                // quad.
                if (_fillAmount <= 0f)
                {
                    return;
                }
                AddFilled(vertices, min, max, uvMin, uvMax, color);
                break;
            default:
                AddQuad(vertices, min, max, uvMin, uvMax, color);
                break;
        }
    }

    /// <summary>
    /// Cuts rectangle and texture coordinates by the same share, so the picture is cropped, not
    /// squeezed. The vectors are copies, so the caller's values stay as they were.
    /// </summary>
    private void AddFilled(List<UIVertex> v, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Mathx.Color32 c)
    {
        var f = _fillAmount;
        if (_fillMethod == FillMethod.Horizontal)
        {
            if (_fillOrigin == 0)
            {
                max.X = min.X + ((max.X - min.X) * f);
                uvMax.X = uvMin.X + ((uvMax.X - uvMin.X) * f);
            }
            else
            {
                // Any origin but 0 keeps the far edge: from 0 to 200 with a fill of 0.25, the quad
                // runs from 150 to 200.
                min.X = max.X - ((max.X - min.X) * f);
                uvMin.X = uvMax.X - ((uvMax.X - uvMin.X) * f);
            }
        }
        else if (_fillOrigin == 0)
        {
            max.Y = min.Y + ((max.Y - min.Y) * f);
            uvMax.Y = uvMin.Y + ((uvMax.Y - uvMin.Y) * f);
        }
        else
        {
            min.Y = max.Y - ((max.Y - min.Y) * f);
            uvMin.Y = uvMax.Y - ((uvMax.Y - uvMin.Y) * f);
        }
        AddQuad(v, min, max, uvMin, uvMax, c);
    }

    private void AddSliced(List<UIVertex> v, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Mathx.Color32 c)
    {
        // Not null here, since the only call sits behind the sprite check in PopulateMesh.
        var s = _sprite!;
        var b = s.Border;
        var tw = (float)s.Texture.Width;
        var th = (float)s.Texture.Height;
        // Borders shrink together when the rectangle is smaller than the two borders of an axis.
        var w = max.X - min.X;
        var h = max.Y - min.Y;
        // Borders of 30 and 30 on a width of 40 scale by 40/60, to about 20 each. The second test
        // avoids dividing by zero when both borders are 0.
        var sx = b.X + b.Z > w && b.X + b.Z > 0 ? w / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > h && b.Y + b.W > 0 ? h / (b.Y + b.W) : 1f;
        Span<float> xs = [min.X, min.X + (b.X * sx), max.X - (b.Z * sx), max.X];
        Span<float> ys = [min.Y, min.Y + (b.Y * sy), max.Y - (b.W * sy), max.Y];
        // Texture cuts use the unscaled borders, so a shrunken corner still shows its whole
        // artwork.
        Span<float> us = [uvMin.X, uvMin.X + (b.X / tw), uvMax.X - (b.Z / tw), uvMax.X];
        Span<float> vs = [uvMin.Y, uvMin.Y + (b.Y / th), uvMax.Y - (b.W / th), uvMax.Y];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                // Skips cells with no area, such as a zero border or a centre used up by shrunken
                // borders.
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0)
                {
                    continue;
                }
                AddQuad(v, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), c);
            }
        }
    }
}
