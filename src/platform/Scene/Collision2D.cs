namespace HerdPush.Platform.Scene;

/// <summary>What a collision or trigger callback is told about the other side of a contact.
/// The physics system reuses these objects, so a handler must not keep one past its call.</summary>
public sealed class Collision2D
{
    /// <summary>The other node of the contact.</summary>
    public SceneNode Node { get; internal set; } = null!;

    /// <summary>The other node's collider component.</summary>
    public Component Collider { get; internal set; } = null!;

    /// <summary>The tag of the other node, read when the contact began.</summary>
    public string Tag => Node.Tag;

    public static Collision2D For(SceneNode other, Component collider) => new() { Node = other, Collider = collider };
}
