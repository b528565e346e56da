using System.Numerics;
using HerdPush.Platform.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace HerdPush.Platform.Physics;

/// <summary>
/// Makes its node a simulated body. The body exists while the component is live (enabled, node active): deactivating
/// the node takes the body out of the world and re-activating it puts a fresh one at the node's current position.
/// The colliders on the same node belong to this body.
/// </summary>
public sealed class RigidBody2D : Component
{
    private BodyKind _kind = BodyKind.Dynamic;
    private Vector2 _velocity;
    private bool _fixedRotation = true;
    private float _mass = 1f;
    private float _linearDamping;

    internal PhysicsBody? Bound { get; set; }

    /// <summary>The body wrapper this component had when it last left the world, taken again when it comes back.</summary>
    internal PhysicsBody? Left { get; set; }

    public BodyKind Kind
    {
        get => _kind;
        set
        {
            if (_kind == value)
            {
                return;
            }
            _kind = value;
            Bound?.ApplyKind();
        }
    }

    /// <summary>
    /// World units per second. The game sets this every step, so setting it is cheap and final for the step:
    /// a non-zero velocity wakes a sleeping body; zero stops an awake body and leaves a sleeping one asleep,
    /// so idle units that are told "stand still" each step can still fall asleep.
    /// </summary>
    public Vector2 Velocity
    {
        get => Bound != null ? PhysicsUnits.ToUnits(Bound.Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Bound != null)
            {
                // Aether only wakes the body for a non-zero velocity, which is the rule we want.
                Bound.Body.LinearVelocity = PhysicsUnits.ToMeters(value);
            }
        }
    }

    /// <summary>Keeps the body from turning under contacts; on by default since most bodies stay upright.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Bound != null)
            {
                Bound.Body.FixedRotation = value;
            }
        }
    }

    /// <summary>The world has no gravity, so this only records a template's setting.</summary>
    public float GravityScale { get; set; }

    /// <summary>Mass of the whole body whatever its collider sizes, so equal masses push evenly.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive and finite");
            }
            _mass = value;
            Bound?.ApplyMass();
        }
    }

    /// <summary>Loss of velocity per second, as the solver applies it (0 keeps a pushed body gliding).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Bound != null)
            {
                Bound.Body.LinearDamping = value;
            }
        }
    }

    /// <summary>Awake bodies are simulated; a sleeping one stays put until a velocity is set or a contact wakes it.</summary>
    public bool IsAwake => Bound != null && Bound.Body.Awake;

    /// <summary>Stops the body and puts it to sleep.</summary>
    public void Sleep()
    {
        _velocity = Vector2.Zero;
        if (Bound != null)
        {
            Bound.Body.Awake = false;
        }
    }

    internal BodyType AetherType => _kind switch
    {
        BodyKind.Static => BodyType.Static,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => BodyType.Dynamic,
    };

    /// <summary>The velocity kept while there is no body, handed to the next body made.</summary>
    internal Vector2 PendingVelocity => _velocity;

    protected override void OnEnable() => PhysicsWorld2D.For(Node)?.AttachRigidBody(this);

    protected override void OnDisable() => Bound?.World.DetachRigidBody(this);
}
