using System.Numerics;

namespace HerdPush.Platform.Scene;

/// <summary>Which edge of the parent a rectangle is laid against.</summary>
public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}

public sealed partial class SceneNode
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta;
    private Vector2 _anchoredPosition;

    // Cached results of the walk up the tree. Invariant: a node whose transform is stale has only stale
    // descendants, so marking can stop at the first node already marked and reading refreshes the parents first.
    private bool _transformStale = true;
    private bool _sizeStale = true;
    private Matrix3x2 _world;
    private float _worldZ;
    private Vector2 _size;
    private int _transformVersion;
    private Matrix3x2 _worldInverse;
    private int _inverseVersion = -1;
    private bool _invertible;

    // Where the anchors put the pivot, kept until the node's or a parent's rectangle or the parent itself changes
    // (the same changes that make the size stale): a unit's position is written and read through it every step.
    private Vector2 _anchorReference;
    private bool _anchorStale = true;

    // The scale and turn part of the local matrix and the bits of the scale and angle it was made from: a moving
    // node changes only its position, and a turn costs a sine and a cosine.
    private Matrix3x2 _scaleTurn;
    private int _scaleTurnX;
    private int _scaleTurnY;
    private int _scaleTurnAngle;
    private bool _scaleTurnKnown;

    /// <summary>Bumped whenever the rectangle's size or pivot may have changed, so graphics know to rebuild.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>
    /// Bumped each time the world matrix is worked out again: while it stays the same, so do <see cref="WorldMatrix"/>
    /// and the world depth, and a reader that kept what it saw last can skip its own work.
    /// </summary>
    public int TransformVersion
    {
        get
        {
            if (_transformStale)
            {
                RefreshTransform();
            }
            return _transformVersion;
        }
    }

    // ----- layout rectangle -----

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; TouchLayout(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; TouchLayout(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; TouchLayout(); }
    }

    /// <summary>Size beyond what the anchors span; with equal anchors this is the rectangle's size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; TouchSize(); }
    }

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; MarkTransformStale(); }
    }

    /// <summary>The rectangle's size in the node's own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (_sizeStale)
            {
                var parentSize = Parent?.Size ?? Vector2.Zero;
                _size = (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
                _sizeStale = false;
            }
            return _size;
        }
    }

    /// <summary>Sets the size along both axes, whatever the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = Parent?.Size ?? Vector2.Zero;
        SizeDelta = size - (parentSize * (_anchorMax - _anchorMin));
    }

    public void SetSize(float width, float height) => SetSize(new Vector2(width, height));

    /// <summary>The rectangle in local space: bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var size = Size;
            return (-_pivot * size, size);
        }
    }

    /// <summary>Distance of the rectangle's bottom-left corner from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            TouchLayout();
        }
    }

    /// <summary>Distance of the rectangle's top-right corner from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            TouchLayout();
        }
    }

    /// <summary>Lays the rectangle against one edge of the parent at an inset, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        var min = _anchorMin;
        var max = _anchorMax;
        var sizeDelta = _sizeDelta;
        var pos = _anchoredPosition;
        var pivot = axis == 0 ? _pivot.X : _pivot.Y;
        var p = end ? -inset - (size * (1 - pivot)) : inset + (size * pivot);
        if (axis == 0)
        {
            min.X = anchor;
            max.X = anchor;
            sizeDelta.X = size;
            pos.X = p;
        }
        else
        {
            min.Y = anchor;
            max.Y = anchor;
            sizeDelta.Y = size;
            pos.Y = p;
        }
        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = sizeDelta;
        _anchoredPosition = pos;
        TouchLayout();
    }

    /// <summary>Fills the parent exactly: anchors at the corners and zero offsets on all sides.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        TouchLayout();
    }

    private void TouchLayout()
    {
        LayoutVersion++;
        _sizeStale = true;
        _anchorStale = true;
        MarkTransformStale();
        foreach (var c in _children)
        {
            c.TouchLayout();
        }
    }

    // A new size leaves the node where it is (its place comes from its anchors, its pivot and the parent) and moves
    // only what hangs from its rectangle, its children: a lane's advance lines are resized all battle long.
    private void TouchSize()
    {
        LayoutVersion++;
        _sizeStale = true;
        foreach (var c in _children)
        {
            c.TouchLayout();
        }
    }

    /// <summary>After a move to another parent: sizes and placements below come from the new chain of parents.</summary>
    private void ForgetLayoutCache()
    {
        _sizeStale = true;
        _anchorStale = true;
        _transformStale = true;
        foreach (var c in _children)
        {
            c.ForgetLayoutCache();
        }
    }

    private void MarkTransformStale()
    {
        if (_transformStale)
        {
            return;
        }
        _transformStale = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkTransformStale();
        }
    }

    private void RefreshTransform()
    {
        var local = LocalMatrix;
        if (Parent == null)
        {
            _world = local;
            _worldZ = _localZ;
        }
        else
        {
            _world = local * Parent.WorldMatrix;
            _worldZ = _localZ + Parent.WorldZ;
        }
        _transformStale = false;
        _transformVersion++;
    }

    /// <summary>Where the anchors put the pivot before the anchored position is added, in the parent's space.</summary>
    private Vector2 AnchorReference
    {
        get
        {
            if (_anchorStale)
            {
                _anchorReference = WorkOutAnchorReference();
                _anchorStale = false;
            }
            return _anchorReference;
        }
    }

    private Vector2 WorkOutAnchorReference()
    {
        if (Parent == null)
        {
            return Vector2.Zero;
        }
        var (parentMin, parentSize) = Parent.LocalRect;
        var anchorAtPivot = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        return parentMin + (parentSize * anchorAtPivot);
    }

    // ----- transform -----

    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference + _anchoredPosition;
            return new Vector3(p.X, p.Y, _localZ);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            _localZ = value.Z;
            MarkTransformStale();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees; only the z angle turns a 2D node.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; MarkTransformStale(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkTransformStale(); }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return ScaleTurn() * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    private Matrix3x2 ScaleTurn()
    {
        var x = BitConverter.SingleToInt32Bits(_localScale.X);
        var y = BitConverter.SingleToInt32Bits(_localScale.Y);
        var angle = BitConverter.SingleToInt32Bits(_localEuler.Z);
        if (!_scaleTurnKnown || x != _scaleTurnX || y != _scaleTurnY || angle != _scaleTurnAngle)
        {
            _scaleTurn = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Matrix3x2.CreateRotation(_localEuler.Z * (MathF.PI / 180f));
            _scaleTurnX = x;
            _scaleTurnY = y;
            _scaleTurnAngle = angle;
            _scaleTurnKnown = true;
        }
        return _scaleTurn;
    }

    /// <summary>Local-to-world transform (row vectors: world = local * WorldMatrix); recomputed only after a change at or above the node.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_transformStale)
            {
                RefreshTransform();
            }
            return _world;
        }
    }

    /// <summary>World position of the pivot.</summary>
    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, WorldZ);
        }
        set
        {
            var local = new Vector2(value.X, value.Y);
            if (Parent != null && Parent.TryInvertWorld(out var inv))
            {
                local = Vector2.Transform(local, inv);
            }
            LocalPosition = new Vector3(local.X, local.Y, value.Z - (Parent?.WorldZ ?? 0f));
        }
    }

    private float WorldZ
    {
        get
        {
            if (_transformStale)
            {
                RefreshTransform();
            }
            return _worldZ;
        }
    }

    /// <summary>Uniform-ish world scale along x and y (ignores skew).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var m = WorldMatrix;
            var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
            var det = (m.M11 * m.M22) - (m.M12 * m.M21);
            return new Vector2(sx, sx == 0 ? 0 : det / sx);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        TryInvertWorld(out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    /// <summary>
    /// The inverse of <see cref="WorldMatrix"/>, worked out once for each version of it: the units on a lane write
    /// their world positions through the same parent every step.
    /// </summary>
    private bool TryInvertWorld(out Matrix3x2 inverse)
    {
        var version = TransformVersion;
        if (version != _inverseVersion)
        {
            _invertible = Matrix3x2.Invert(_world, out _worldInverse);
            _inverseVersion = version;
        }
        inverse = _worldInverse;
        return _invertible;
    }

    /// <summary>The four world corners of the rectangle: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var (min, size) = LocalRect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(min, m);
        corners[1] = Vector2.Transform(min + new Vector2(0, size.Y), m);
        corners[2] = Vector2.Transform(min + size, m);
        corners[3] = Vector2.Transform(min + new Vector2(size.X, 0), m);
    }

    /// <summary>Axis-aligned bounds of the rectangle in world space.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return (min, max);
        }
    }

    private void ApplyWorldMatrix(Matrix3x2 world, float worldZ)
    {
        var local = world;
        if (Parent != null && Parent.TryInvertWorld(out var inv))
        {
            local = world * inv;
        }
        var sx = MathF.Sqrt((local.M11 * local.M11) + (local.M12 * local.M12));
        var det = (local.M11 * local.M22) - (local.M12 * local.M21);
        var sy = sx == 0 ? 0 : det / sx;
        var angle = MathF.Atan2(local.M12, local.M11) * (180f / MathF.PI);
        _localScale = new Vector3(sx, sy, _localScale.Z);
        _localEuler = new Vector3(_localEuler.X, _localEuler.Y, angle);
        LocalPosition = new Vector3(local.M31, local.M32, worldZ - (Parent?.WorldZ ?? 0f));
    }
}
