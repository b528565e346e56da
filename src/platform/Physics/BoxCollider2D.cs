using System.Numerics;
using HerdPush.Platform.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace HerdPush.Platform.Physics;

/// <summary>
/// An axis-aligned box in the node's units, scaled by the node's world scale. It belongs to the node's
/// <see cref="RigidBody2D"/>, or to a static body of its own when the node has none (walls, road blocks).
/// Size, offset and scale changes reach the solver at the start of the next step.
/// </summary>
public sealed class BoxCollider2D : Component
{
    private Vector2 _size = new(100f, 100f);
    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction;
    private float _restitution;
    private bool _shapeDirty;

    internal PhysicsBody? Bound { get; set; }

    internal Fixture? Fixture { get; set; }

    /// <summary>The static body this collider had on its own when it last left the world, taken again when it comes back.</summary>
    internal PhysicsBody? LeftLone { get; set; }

    /// <summary>The order in which the fixture's shape holds the box's corners (see <see cref="BoxShape"/>); -1 before it is known.</summary>
    internal int CornerOrder { get; set; } = -1;

    /// <summary>Set when the shape must be rebuilt before the next step.</summary>
    internal bool ShapeDirty
    {
        get => _shapeDirty;
        set
        {
            _shapeDirty = value;
            if (value && Bound != null)
            {
                Bound.ShapesDirty = true;
            }
        }
    }

    /// <summary>Width and height in the node's units (default 100 x 100, one metre).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value)
            {
                return;
            }
            _size = value;
            ShapeDirty = true;
        }
    }

    /// <summary>Centre of the box from the node's pivot, in the node's units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value)
            {
                return;
            }
            _offset = value;
            ShapeDirty = true;
        }
    }

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Fixture != null)
            {
                Fixture.IsSensor = value;
            }
        }
    }

    /// <summary>0 by default so that a pushing group slides along its lane instead of sticking.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (Fixture != null)
            {
                Fixture.Friction = value;
                Bound?.RefreshContactMaterials(Fixture);
            }
        }
    }

    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            if (Fixture != null)
            {
                Fixture.Restitution = value;
                Bound?.RefreshContactMaterials(Fixture);
            }
        }
    }

    protected override void OnEnable() => PhysicsWorld2D.For(Node)?.AttachCollider(this);

    protected override void OnDisable() => Bound?.World.DetachCollider(this);
}
