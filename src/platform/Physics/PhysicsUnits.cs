using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace HerdPush.Platform.Physics;

/// <summary>Converts between world units and the metres the solver is tuned for.</summary>
internal static class PhysicsUnits
{
    public static XnaVector2 ToMeters(Vector2 units) =>
        new(units.X / PhysicsWorld2D.UnitsPerMeter, units.Y / PhysicsWorld2D.UnitsPerMeter);

    public static Vector2 ToUnits(XnaVector2 meters) =>
        new(meters.X * PhysicsWorld2D.UnitsPerMeter, meters.Y * PhysicsWorld2D.UnitsPerMeter);
}
