namespace HerdPush.Platform.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Moved by its velocity and pushed by contacts.</summary>
    Dynamic,

    /// <summary>Never moves by itself; only code moving its node moves it.</summary>
    Static,

    /// <summary>Moved by its velocity, never pushed by contacts.</summary>
    Kinematic,
}
