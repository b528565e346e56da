using System.Numerics;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;

namespace HerdPush.Platform.UI;

/// <summary>
/// Lets the player drag a content node behind a viewport. The content never leaves the viewport's edges; after a flick
/// it glides on and slows down. Normalised positions: 0 puts the content's left (bottom) edge on the viewport's left
/// (bottom) edge, 1 puts its right (top) edge on the viewport's right (top) edge.
/// <para>A position tween (<see cref="UiTweens.TweenHorizontalPosition"/>) owns the position while it runs: the glide
/// stops the moment it is made, whichever of the tween's maker and this component hears the end of a drag first, and
/// neither glide nor drag moves the content until it ends. Grabbing the content again begins a new drag, which stops
/// the tween where it is and lets the finger take over.</para>
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private SceneNode? _viewport;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _velocity;
    private readonly Tween?[] _positionTweens = new Tween?[2];
    private readonly ExactPosition[] _exact = new ExactPosition[2];

    /// <summary>The node that moves; usually a child of the viewport.</summary>
    public SceneNode? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll node itself unless set.</summary>
    public SceneNode Viewport
    {
        get => _viewport ?? Node;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;

    /// <summary>A position tween is running (or waiting out its delay) and owns the content's position.</summary>
    public bool IsTweeningPosition => IsTweening(0) || IsTweening(1);

    /// <summary>Current glide speed in viewport units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition => new(GetNormalized(0), GetNormalized(1));

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null)
        {
            return;
        }
        // The player grabbed the content again: the finger wins over a tween still on its way.
        for (var axis = 0; axis < 2; axis++)
        {
            _positionTweens[axis]?.Kill();
            _positionTweens[axis] = null;
        }
        _dragging = true;
        _velocity = Vector2.Zero;
        // From the press, not from where the drag was recognised, so the content stays under the finger.
        _pointerStart = Viewport.InverseTransformPoint(e.PressPosition);
        _contentStart = ContentBounds().Min;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null || IsTweeningPosition)
        {
            return;
        }
        var pointer = Viewport.InverseTransformPoint(e.Position);
        var target = _contentStart + Masked(pointer - _pointerStart);
        var before = ContentBounds().Min;
        if (MoveContentTo(Clamp(target)))
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
        var dt = GameTime.DeltaTime;
        if (dt > 0)
        {
            // Smoothed, so the speed at release reflects the last few moves rather than one jittery event.
            var moved = ContentBounds().Min - before;
            var instant = moved / dt;
            _velocity = Vector2.Lerp(_velocity, instant, Math.Min(1f, dt * 10f));
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
        _dragging = false;
        if (!Inertia || IsTweeningPosition)
        {
            _velocity = Vector2.Zero;
        }
    }

    /// <summary>
    /// Hands the position along an axis to a tween until it ends: the glide stops at once, so a page turned at the end
    /// of a flick lands on the page instead of being carried past it. A newer tween of the axis replaces an older one.
    /// </summary>
    internal void FollowTween(int axis, Tween tween)
    {
        var previous = _positionTweens[axis];
        if (previous != null && previous != tween)
        {
            previous.Kill();
        }
        _positionTweens[axis] = tween;
        _velocity = Vector2.Zero;
    }

    private bool IsTweening(int axis)
    {
        var tween = _positionTweens[axis];
        if (tween == null)
        {
            return false;
        }
        if (tween.IsActive)
        {
            return true;
        }
        _positionTweens[axis] = null;
        return false;
    }

    protected override void LateUpdate()
    {
        if (IsTweeningPosition)
        {
            _velocity = Vector2.Zero;
            return;
        }
        if (_dragging || Content == null || _velocity == Vector2.Zero)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        if (dt <= 0)
        {
            return;
        }
        var current = ContentBounds().Min;
        var target = current + (Masked(_velocity) * dt);
        var clamped = Clamp(target);
        // Hitting an edge ends the glide along that axis.
        if (clamped.X != target.X)
        {
            _velocity.X = 0;
        }
        if (clamped.Y != target.Y)
        {
            _velocity.Y = 0;
        }
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.LengthSquared() < 1f)
        {
            _velocity = Vector2.Zero;
        }
        if (MoveContentTo(clamped))
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    public (Vector2 Min, Vector2 Max) ContentBounds()
    {
        if (Content == null)
        {
            return (Vector2.Zero, Vector2.Zero);
        }
        var (min, size) = Content.LocalRect;
        var toViewport = Content.WorldMatrix;
        if (Matrix3x2.Invert(Viewport.WorldMatrix, out var inv))
        {
            toViewport *= inv;
        }
        var a = Vector2.Transform(min, toViewport);
        var b = Vector2.Transform(min + size, toViewport);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var (min, size) = Viewport.LocalRect;
        return (min, min + size);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0f;
        }
        if (_exact[axis].StillHolds(Content, Viewport, axis))
        {
            return _exact[axis].Value;
        }
        var (cMin, cMax) = ContentBounds();
        var (vMin, vMax) = ViewBounds();
        var hidden = Axis(cMax - cMin, axis) - Axis(vMax - vMin, axis);
        if (hidden <= 0f)
        {
            return Axis(cMin, axis) > Axis(vMin, axis) ? 1f : 0f;
        }
        return (Axis(vMin, axis) - Axis(cMin, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null)
        {
            return;
        }
        var (cMin, cMax) = ContentBounds();
        var (vMin, vMax) = ViewBounds();
        var hidden = Axis(cMax - cMin, axis) - Axis(vMax - vMin, axis);
        if (hidden <= 0f)
        {
            return;
        }
        var target = cMin;
        var clamped = Math.Clamp(value, 0f, 1f);
        var edge = Axis(vMin, axis) - (clamped * hidden);
        if (axis == 0)
        {
            target.X = edge;
        }
        else
        {
            target.Y = edge;
        }
        var moved = MoveContentTo(target);
        // Reading the position back goes through the transforms and may be off in the last bit; the value set
        // stands until the content moves along the axis or a rectangle changes, so a page set to 0.99 reads 0.99.
        _exact[axis] = ExactPosition.Remember(clamped, Content, Viewport, axis);
        if (moved)
        {
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Keeps a wanted content corner within reach: no gap may open between content and viewport edges.</summary>
    public Vector2 Clamp(Vector2 contentMin)
    {
        var (cMin, cMax) = ContentBounds();
        var (vMin, vMax) = ViewBounds();
        var size = cMax - cMin;
        var hidden = size - (vMax - vMin);
        var result = contentMin;
        result.X = hidden.X > 0 ? Math.Clamp(contentMin.X, vMin.X - hidden.X, vMin.X) : cMin.X;
        result.Y = hidden.Y > 0 ? Math.Clamp(contentMin.Y, vMin.Y - hidden.Y, vMin.Y) : cMin.Y;
        return result;
    }

    private Vector2 Masked(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>Moves the content's corner to a point in the viewport's space; false when it was there already.</summary>
    private bool MoveContentTo(Vector2 contentMin)
    {
        var content = Content!;
        var current = ContentBounds().Min;
        var delta = contentMin - current;
        if (delta == Vector2.Zero)
        {
            return false;
        }
        // The move is measured in the viewport's space; the content's position lives in its parent's.
        var worldFrom = Viewport.TransformPoint(current);
        var worldTo = Viewport.TransformPoint(contentMin);
        var parent = content.Parent;
        var localDelta = parent == null ? worldTo - worldFrom : parent.InverseTransformPoint(worldTo) - parent.InverseTransformPoint(worldFrom);
        content.AnchoredPosition += localDelta;
        return true;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>A normalised position as it was set, with what it was set against.</summary>
    private readonly record struct ExactPosition(float Value, SceneNode? Content, float Anchored, int ContentLayout, int ViewportLayout, Vector3 Scale)
    {
        public static ExactPosition Remember(float value, SceneNode content, SceneNode viewport, int axis) =>
            new(value, content, Axis(content.AnchoredPosition, axis), content.LayoutVersion, viewport.LayoutVersion, content.LocalScale);

        public bool StillHolds(SceneNode content, SceneNode viewport, int axis) =>
            Content == content && Anchored == Axis(content.AnchoredPosition, axis) && ContentLayout == content.LayoutVersion
            && ViewportLayout == viewport.LayoutVersion && Scale == content.LocalScale;
    }
}
