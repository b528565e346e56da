using System.Numerics;
using HerdPush.Platform.Scene;

namespace HerdPush.Screens;

/// <summary>Turns its node by a fixed angle every frame (light rays, spinners). Per frame on purpose: it follows the frame rate.</summary>
public sealed class CircleMove : Component
{
    /// <summary>Degrees added to the local Euler angles each frame.</summary>
    public Vector3 RotateSpeed = new(0, 0, 1);

    protected override void Update()
    {
        if (Node.ActiveInHierarchy)
        {
            Node.LocalEulerAngles += RotateSpeed;
        }
    }
}
