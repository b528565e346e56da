using HerdPush.Platform.Scene;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace HerdPush.Platform.Physics;

/// <summary>
/// Collects the contacts that began during a step and, once the solver is done, tells both nodes' components.
/// Nothing is delivered from inside the solver, so handlers are free to move, resize or remove bodies.
/// </summary>
internal sealed class ContactBegins
{
    // A crowded scene starts a few dozen contacts in one step; growing past this is allowed but should be rare.
    private const int InitialCapacity = 256;

    private readonly List<Begin> _begins = new(InitialCapacity);

    // One reusable description of the other side; handlers are told not to keep it.
    private readonly Collision2D _collision = new();

    /// <summary>The solver's begin-contact hook; returning true keeps the contact enabled.</summary>
    public bool Record(Contact contact)
    {
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        if (fixtureA.Body.BodyType == BodyType.Static && fixtureB.Body.BodyType == BodyType.Static)
        {
            return true;
        }
        if (fixtureA.Tag is BoxCollider2D a && fixtureB.Tag is BoxCollider2D b)
        {
            _begins.Add(new Begin(a, b, fixtureA.IsSensor || fixtureB.IsSensor));
        }
        return true;
    }

    /// <summary>Delivers every recorded begin in the order they began, A's components first, then B's.</summary>
    public void Deliver()
    {
        try
        {
            for (var i = 0; i < _begins.Count; i++)
            {
                var begin = _begins[i];
                DeliverTo(begin.A, begin.B, begin.IsTrigger);
                DeliverTo(begin.B, begin.A, begin.IsTrigger);
            }
        }
        finally
        {
            _begins.Clear();
        }
    }

    private void DeliverTo(BoxCollider2D self, BoxCollider2D other, bool trigger)
    {
        // An earlier handler may have switched this collider or its node off: it then hears nothing more this step.
        if (!self.IsActiveAndEnabled)
        {
            return;
        }
        var components = self.Node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Switching the node off part-way through also stops the rest of its components being live.
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            _collision.Node = other.Node;
            _collision.Collider = other;
            if (trigger)
            {
                component.OnTriggerEnter2D(_collision);
            }
            else
            {
                component.OnCollisionEnter2D(_collision);
            }
        }
    }

    private readonly record struct Begin(BoxCollider2D A, BoxCollider2D B, bool IsTrigger);
}
