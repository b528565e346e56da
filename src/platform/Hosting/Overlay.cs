using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Platform.Hosting;

/// <summary>
/// A layer drawn over the whole game and driven by real time, such as a full-screen advertisement.
/// Its nodes live under <see cref="Root"/>, a scene root that the host keeps last so it is drawn on top.
/// While a modal overlay shows, game time stands still (the engine does not tick) and the pointer goes to the overlay only.
/// </summary>
public abstract class Overlay
{
    /// <summary>The overlay's nodes; null while it has nothing to draw.</summary>
    public SceneNode? Root { get; protected set; }

    public abstract bool IsModal { get; }

    /// <summary>Called every frame, also while the game is paused, with the frame's real (or fixed) time.</summary>
    public abstract void Update(float realDt);

    public virtual void PointerPressed(Vector2 worldPosition)
    {
    }

    public virtual void PointerReleased(Vector2 worldPosition)
    {
    }

    /// <summary>
    /// The back key (Escape) while this modal overlay is on top. It never reaches the page behind, which the player
    /// cannot see; an overlay that has nothing to go back from ignores it.
    /// </summary>
    public virtual void BackPressed()
    {
    }
}
