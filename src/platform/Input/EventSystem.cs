using System.Numerics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Platform.Input;

/// <summary>
/// Turns raw pointer presses, moves and releases into events on nodes. The hit node is the topmost graphic under the
/// pointer that takes hits; each event goes to the nearest node, from the hit one upwards, that handles that kind of event.
/// A press goes to a press handler (or, if none, to a click handler); the drag target is chosen at press time and the drag
/// begins once the pointer has moved <see cref="DragThreshold"/> units, or as far as the drag target's own
/// <see cref="IDragThreshold"/> asks (always more than zero); when it begins on another node than the press,
/// the pressed node gets its release at once and no click. Raw events are queued and handled at the start of a frame.
/// </summary>
public sealed class EventSystem : IFrameInput
{
    private readonly SceneTree _scene;
    private readonly Queue<(PointerAction Action, Vector2 Position)> _queue = new();
    private readonly PointerEventData _data = new();
    private readonly List<Component> _scratch = [];
    private SceneNode? _press;
    private SceneNode? _drag;
    private bool _dragging;
    private bool _eligibleForClick;
    private bool _down;
    private Vector2 _last;

    public EventSystem(SceneTree scene)
    {
        _scene = scene;
    }

    /// <summary>Movement in units before a press turns into a drag, unless the drag target has its own <see cref="IDragThreshold"/>.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false, raw events are dropped (a full-screen overlay owns the pointer).</summary>
    public bool Enabled { get; set; } = true;

    public bool IsPointerDown => _down;

    public Vector2 PointerPosition => _last;

    public void Press(Vector2 worldPosition) => _queue.Enqueue((PointerAction.Press, worldPosition));

    public void Move(Vector2 worldPosition) => _queue.Enqueue((PointerAction.Move, worldPosition));

    public void Release(Vector2 worldPosition) => _queue.Enqueue((PointerAction.Release, worldPosition));

    public void ProcessInput()
    {
        while (_queue.Count > 0)
        {
            var (action, pos) = _queue.Dequeue();
            if (!Enabled)
            {
                continue;
            }
            switch (action)
            {
                case PointerAction.Press:
                    HandlePress(pos);
                    break;
                case PointerAction.Move:
                    HandleMove(pos);
                    break;
                default:
                    HandleRelease(pos);
                    break;
            }
        }
    }

    /// <summary>Drops any press in progress without delivering more events (an overlay took the pointer).</summary>
    public void Cancel()
    {
        _queue.Clear();
        _press = null;
        _drag = null;
        _dragging = false;
        _down = false;
    }

    private void Prepare(Vector2 pos)
    {
        _data.Delta = pos - _last;
        _data.Position = pos;
        _data.Hit = Raycast(pos);
        _data.Dragging = _dragging;
        _last = pos;
    }

    private void HandlePress(Vector2 pos)
    {
        if (_down)
        {
            HandleRelease(pos);
        }
        _down = true;
        _last = pos;
        Prepare(pos);
        _data.PressPosition = pos;
        var hit = _data.Hit;
        _press = Execute<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e)) ?? FindHandler<IPointerClickHandler>(hit);
        _eligibleForClick = true;
        _drag = FindHandler<IDragHandler>(hit);
        _dragging = false;
    }

    private void HandleMove(Vector2 pos)
    {
        Prepare(pos);
        if (!_down || _drag == null)
        {
            return;
        }
        var moved = Vector2.Distance(pos, _data.PressPosition);
        if (!_dragging && moved > 0f && moved >= ThresholdOf(_drag))
        {
            _dragging = true;
            _data.Dragging = true;
            ExecuteOn<IBeginDragHandler>(_drag, static (h, e) => h.OnBeginDrag(e));
            if (_press != null && _press != _drag)
            {
                ExecuteOn<IPointerUpHandler>(_press, static (h, e) => h.OnPointerUp(e));
                _eligibleForClick = false;
                _press = null;
            }
        }
        if (_dragging && _drag != null)
        {
            ExecuteOn<IDragHandler>(_drag, static (h, e) => h.OnDrag(e));
        }
    }

    /// <summary>The smallest threshold the target's live components ask for, or the global one if none does.</summary>
    private float ThresholdOf(SceneNode target)
    {
        var found = false;
        var threshold = 0f;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IDragThreshold own && c.IsActiveAndEnabled && (!found || own.DragThreshold < threshold))
            {
                found = true;
                threshold = own.DragThreshold;
            }
        }
        return found ? threshold : DragThreshold;
    }

    private void HandleRelease(Vector2 pos)
    {
        if (!_down)
        {
            return;
        }
        if (pos != _last)
        {
            HandleMove(pos);
        }
        Prepare(pos);
        _down = false;
        if (_press != null)
        {
            ExecuteOn<IPointerUpHandler>(_press, static (h, e) => h.OnPointerUp(e));
            var clickHandler = FindHandler<IPointerClickHandler>(_data.Hit);
            if (_eligibleForClick && clickHandler == _press)
            {
                ExecuteOn<IPointerClickHandler>(_press, static (h, e) => h.OnPointerClick(e));
            }
        }
        if (_dragging && _drag != null)
        {
            ExecuteOn<IEndDragHandler>(_drag, static (h, e) => h.OnEndDrag(e));
        }
        _press = null;
        _drag = null;
        _dragging = false;
    }

    /// <summary>The topmost node whose graphic takes hits at the world point (the last one drawn), or null.</summary>
    public SceneNode? Raycast(Vector2 worldPoint)
    {
        SceneNode? best = null;
        var roots = _scene.Roots;
        for (var i = roots.Count - 1; i >= 0 && best == null; i--)
        {
            best = RaycastBelow(roots[i], worldPoint);
        }
        return best;
    }

    private static SceneNode? RaycastBelow(SceneNode node, Vector2 p)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }
        var group = node.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
        {
            return null;
        }
        var mask = node.GetComponent<RectMask>();
        if (mask != null && mask.IsActiveAndEnabled && !ContainsRect(node, p))
        {
            return null;
        }
        var children = node.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastBelow(children[i], p);
            if (hit != null)
            {
                return hit;
            }
        }
        var graphic = node.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && graphic.RaycastTarget && graphic.HitTest(p))
        {
            return node;
        }
        return null;
    }

    private static bool ContainsRect(SceneNode node, Vector2 p)
    {
        var (min, max) = node.WorldBounds;
        return p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
    }

    /// <summary>The nearest node from <paramref name="start"/> upwards with a live component handling T.</summary>
    public static SceneNode? FindHandler<T>(SceneNode? start)
        where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            // By index: an interface foreach would allocate an enumerator on every move of a drag.
            var components = n.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return n;
                }
            }
        }
        return null;
    }

    private SceneNode? Execute<T>(SceneNode? start, Action<T, PointerEventData> call)
        where T : class
    {
        var target = FindHandler<T>(start);
        if (target != null)
        {
            ExecuteOn(target, call);
        }
        return target;
    }

    private void ExecuteOn<T>(SceneNode target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target.IsDestroyed)
        {
            return;
        }
        _scratch.Clear();
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
            {
                _scratch.Add(components[i]);
            }
        }
        foreach (var c in _scratch)
        {
            if (c is T handler)
            {
                call(handler, _data);
            }
        }
        _scratch.Clear();
    }

    private enum PointerAction
    {
        Press,
        Move,
        Release,
    }
}
