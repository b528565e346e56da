using System.Numerics;
using HerdPush.Platform.Scene;
using HerdPush.Screens;
using HerdPush.Tests.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Screens;

public sealed class SpinnerTests
{
    [Fact]
    public void A_spinner_turns_by_its_angle_each_frame_and_not_while_hidden()
    {
        var engine = new Engine();
        var node = new SceneNode("Rays");
        var spin = node.AddComponent<CircleMove>();
        spin.RotateSpeed = new Vector3(0, 0, 2);
        engine.Step(10);
        // The first frame runs Start only after updates were collected, so nine or ten turns.
        Assert.InRange(node.LocalEulerAngles.Z, 18f, 20f);
        var before = node.LocalEulerAngles.Z;
        node.SetActive(false);
        engine.Step();
        Assert.Equal(before, node.LocalEulerAngles.Z);
    }
}
