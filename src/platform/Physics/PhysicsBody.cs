using System.Numerics;
using HerdPush.Platform.Scene;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HerdPush.Platform.Physics;

/// <summary>
/// One solver body tied to one node: the node's <see cref="RigidBody2D"/>, or a static body carrying a lone collider.
/// Keeps the node and the body in step in both directions.
/// </summary>
internal sealed class PhysicsBody
{
    // Moves smaller than this are float noise from writing a position through a parent's transform, not a teleport.
    private const float MoveTolerance = 1e-3f;
    private const float ScaleTolerance = 1e-4f;

    // Smallest box edge the solver handles without degenerate polygons (its contact skin is about one unit).
    private const float MinEdge = 1f;

    private readonly List<BoxCollider2D> _colliders = new(2);
    private Vector2 _lastPosition;
    private float _lastAngle;
    private float _z;
    private Vector2 _scale;

    // The turning and scaling part of the world matrix _scale was worked out from: a node that only moved keeps it to
    // the bit, and so its scale.
    private Vector4 _scaledFrom;

    // What the last push saw: while the node's transform and the rotation lock are the same and no box changed,
    // a push would find nothing moved, turned or rescaled (walls and blocks, resting units).
    private int _pushedTransform = -1;
    private bool _pushedFixedRotation;

    public PhysicsBody(PhysicsWorld2D world, SceneNode node, RigidBody2D? owner)
    {
        World = world;
        Node = node;
        Owner = owner;
        Body = Join();
    }

    public PhysicsWorld2D World { get; }

    public SceneNode Node { get; }

    /// <summary>Null for the static body of a collider on a node without a rigid body.</summary>
    public RigidBody2D? Owner { get; }

    public Body Body { get; private set; }

    /// <summary>
    /// The same node's body joining the world again after it left (a unit deployed again): a new solver body in
    /// the world, as the constructor makes it, on this wrapper and its collider list.
    /// </summary>
    public PhysicsBody Rejoin()
    {
        _colliders.Clear();
        Body = Join();
        return this;
    }

    private Body Join()
    {
        _pushedTransform = -1;
        var world3 = Node.Position;
        var m = Node.WorldMatrix;
        _lastPosition = new Vector2(world3.X, world3.Y);
        _z = world3.Z;
        _lastAngle = MathF.Atan2(m.M12, m.M11);
        _scale = ScaleOf(m);
        _scaledFrom = TurnAndScale(m);
        var type = Owner?.AetherType ?? BodyType.Static;
        var body = World.CreateBody(PhysicsUnits.ToMeters(_lastPosition), _lastAngle, type);
        body.Tag = this;
        if (Owner != null)
        {
            body.FixedRotation = Owner.FixedRotation;
            body.LinearDamping = Owner.LinearDamping;
            body.LinearVelocity = PhysicsUnits.ToMeters(Owner.PendingVelocity);
        }
        else
        {
            // A wall turned by code should turn its box; the solver never turns a static body by itself.
            body.FixedRotation = false;
        }
        return body;
    }

    /// <summary>Index in the world's list of live bodies.</summary>
    public int Slot { get; set; }

    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Set when one of the boxes was resized or moved on its node (<see cref="BoxCollider2D.ShapeDirty"/>), cleared by
    /// the push that rebuilds them: a push need not ask every box of every body.
    /// </summary>
    public bool ShapesDirty { get; set; }

    public BoxCollider2D ColliderAt(int index) => _colliders[index];

    public void Add(BoxCollider2D collider)
    {
        _colliders.Add(collider);
        collider.Bound = this;
        BuildShape(collider);
        ApplyMass();
    }

    public void Remove(BoxCollider2D collider)
    {
        if (collider.Fixture is { } fixture)
        {
            Body.Remove(fixture);
            fixture.Tag = null;
            World.KeepSpareFixture(fixture, collider.CornerOrder);
            collider.Fixture = null;
            collider.CornerOrder = -1;
        }
        collider.Bound = null;
        _colliders.Remove(collider);
        ApplyMass();
    }

    public void ApplyKind()
    {
        if (Owner == null)
        {
            return;
        }
        Body.BodyType = Owner.AetherType;
        ApplyMass();
    }

    /// <summary>The body weighs its owner's mass whatever its boxes add up to.</summary>
    public void ApplyMass()
    {
        if (Owner != null && Body.BodyType == BodyType.Dynamic)
        {
            Body.Mass = Owner.Mass;
        }
    }

    /// <summary>Contacts mix friction and restitution when they begin; existing ones take the new values here.</summary>
    public void RefreshContactMaterials(Fixture fixture)
    {
        for (var edge = Body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.FixtureA == fixture || contact.FixtureB == fixture)
            {
                contact.ResetFriction();
                contact.ResetRestitution();
            }
        }
    }

    /// <summary>Before a step: follow code that moved, turned or rescaled the node, and rebuild changed shapes.</summary>
    public void PushFromNode()
    {
        var version = Node.TransformVersion;
        if (version == _pushedTransform && !ShapesDirty && Body.FixedRotation == _pushedFixedRotation)
        {
            return;
        }
        _pushedTransform = version;
        _pushedFixedRotation = Body.FixedRotation;
        var world3 = Node.Position;
        var m = Node.WorldMatrix;
        _z = world3.Z;
        var rescaled = false;
        var turnAndScale = TurnAndScale(m);
        if (!SameBits(turnAndScale, _scaledFrom))
        {
            var scale = ScaleOf(m);
            rescaled = MathF.Abs(scale.X - _scale.X) > ScaleTolerance || MathF.Abs(scale.Y - _scale.Y) > ScaleTolerance;
            _scale = scale;
            _scaledFrom = turnAndScale;
        }
        var reshaped = false;
        if (rescaled || ShapesDirty)
        {
            for (var i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (rescaled || c.ShapeDirty)
                {
                    BuildShape(c);
                    reshaped = true;
                }
            }
        }
        ShapesDirty = false;
        if (reshaped)
        {
            ApplyMass();
        }

        var position = new Vector2(world3.X, world3.Y);
        // A body that cannot turn needs the node's angle only to remember it when it is set anew.
        var fixedRotation = Body.FixedRotation;
        var angle = fixedRotation ? 0f : MathF.Atan2(m.M12, m.M11);
        var turned = !fixedRotation && MathF.Abs(angle - _lastAngle) > 1e-5f;
        var moved = Vector2.DistanceSquared(position, _lastPosition) > MoveTolerance * MoveTolerance;
        if (moved || turned || reshaped)
        {
            if (fixedRotation)
            {
                angle = MathF.Atan2(m.M12, m.M11);
            }
            // Setting the transform also refreshes the broad phase, which a reshaped box needs to meet new neighbours.
            Body.SetTransform(PhysicsUnits.ToMeters(position), fixedRotation ? Body.Rotation : angle);
            _lastPosition = position;
            _lastAngle = angle;
            // A body that sleeps through being moved or reshaped would never notice its new neighbours.
            if (Body.BodyType == BodyType.Static)
            {
                World.WakeBodiesTouching(Body);
            }
            else
            {
                Body.Awake = true;
            }
        }
    }

    /// <summary>After a step: write where the solver moved the body into the node, keeping the node's depth.</summary>
    public void PullToNode()
    {
        if (Body.BodyType == BodyType.Static || !Body.Awake)
        {
            return;
        }
        var position = PhysicsUnits.ToUnits(Body.Position);
        if (position != _lastPosition)
        {
            Node.Position = new Vector3(position.X, position.Y, _z);
            _lastPosition = position;
        }
        if (!Body.FixedRotation && Body.Rotation != _lastAngle)
        {
            var parentAngle = 0f;
            if (Node.Parent != null)
            {
                var pm = Node.Parent.WorldMatrix;
                parentAngle = MathF.Atan2(pm.M12, pm.M11);
            }
            var euler = Node.LocalEulerAngles;
            Node.LocalEulerAngles = new Vector3(euler.X, euler.Y, (Body.Rotation - parentAngle) * (180f / MathF.PI));
            _lastAngle = Body.Rotation;
        }
    }

    private void BuildShape(BoxCollider2D collider)
    {
        collider.ShapeDirty = false;
        var width = MathF.Max(MathF.Abs(collider.Size.X * _scale.X), MinEdge);
        var height = MathF.Max(MathF.Abs(collider.Size.Y * _scale.Y), MinEdge);
        var centre = collider.Offset * _scale;
        Span<XnaVector2> corners = stackalloc XnaVector2[4];
        BoxShape.Corners(
            width / 2f / PhysicsWorld2D.UnitsPerMeter,
            height / 2f / PhysicsWorld2D.UnitsPerMeter,
            PhysicsUnits.ToMeters(centre),
            corners);
        if (collider.Fixture is { Shape: PolygonShape shape })
        {
            // Reshaping in place keeps the fixture, so touching pairs stay the same contact and do not begin again.
            if (collider.CornerOrder >= 0)
            {
                BoxShape.Reshape(shape, collider.CornerOrder, corners);
            }
            else
            {
                shape.Vertices = BoxShape.Create(corners).Vertices;
                collider.CornerOrder = BoxShape.OrderOf(shape, corners);
            }
            Body.ResetMassData();
            return;
        }
        Fixture fixture;
        if (World.TakeSpareFixture(out var spare, out var order))
        {
            // A box that left the world is as good as a new one once it has the new corners: units die and are
            // deployed all battle long, and the library would make a fixture, its shape and their lists each time.
            BoxShape.Reshape((PolygonShape)spare.Shape, order, corners);
            Body.Add(spare);
            fixture = spare;
        }
        else
        {
            fixture = Body.CreateFixture(BoxShape.Create(corners));
            order = BoxShape.OrderOf((PolygonShape)fixture.Shape, corners);
        }
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Restitution;
        collider.Fixture = fixture;
        collider.CornerOrder = order;
    }

    private static Vector4 TurnAndScale(Matrix3x2 m) => new(m.M11, m.M12, m.M21, m.M22);

    private static bool SameBits(Vector4 a, Vector4 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static Vector2 ScaleOf(Matrix3x2 m)
    {
        var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var det = (m.M11 * m.M22) - (m.M12 * m.M21);
        return new Vector2(sx, sx == 0 ? 0 : det / sx);
    }
}
