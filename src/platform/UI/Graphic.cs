using System.Numerics;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.UI;

/// <summary>
/// Something the renderer draws for a node: a colour, an optional texture and a mesh of quads in local space.
/// The mesh is rebuilt only when something it depends on changed (size, colour, sprite, a modifier), never every frame.
/// </summary>
public abstract class Graphic : Component
{
    private readonly List<UIVertex> _mesh = [];
    private readonly List<IMeshModifier> _modifiers = [];
    private Color4 _color = Color4.White;
    private bool _dirty = true;
    private int _builtLayoutVersion = -1;

    public Color4 Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    public float Alpha
    {
        get => _color.A;
        set => Color = _color.WithAlpha(value);
    }

    /// <summary>A multiplier the renderer applies on top of the mesh colours (button press tint); not part of the mesh.</summary>
    public Color4 Tint { get; set; } = Color4.White;

    /// <summary>Whether pointer hits on this graphic count.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The texture the renderer binds; null draws untextured (white).</summary>
    public virtual Texture? MainTexture => null;

    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Counts the rebuilds of the mesh, so that what is built from it knows when to build again.</summary>
    internal int MeshVersion { get; private set; }

    /// <summary>What the renderer keeps of this graphic between frames (its quads as last drawn); nobody else's business.</summary>
    internal object? RendererState { get; set; }

    /// <summary>The current mesh, rebuilt first if needed.</summary>
    public List<UIVertex> GetMesh()
    {
        if (_dirty || _builtLayoutVersion != Node.LayoutVersion)
        {
            _dirty = false;
            _builtLayoutVersion = Node.LayoutVersion;
            _mesh.Clear();
            PopulateMesh(_mesh);
            _modifiers.Clear();
            Node.GetComponents(_modifiers);
            foreach (var m in _modifiers)
            {
                m.ModifyMesh(_mesh);
            }
            MeshVersion++;
        }
        return _mesh;
    }

    /// <summary>Fills the mesh in local space, quads of four vertices.</summary>
    protected abstract void PopulateMesh(List<UIVertex> vertices);

    /// <summary>Whether a world point falls on this graphic (its rectangle by default).</summary>
    public virtual bool HitTest(Vector2 worldPoint)
    {
        var local = Node.InverseTransformPoint(worldPoint);
        var (min, size) = Node.LocalRect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    protected override void OnEnable() => SetVerticesDirty();

    protected static void AddQuad(List<UIVertex> v, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 c)
    {
        v.Add(UIVertex.At(min, uvMin, c));
        v.Add(UIVertex.At(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), c));
        v.Add(UIVertex.At(max, uvMax, c));
        v.Add(UIVertex.At(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), c));
    }
}
