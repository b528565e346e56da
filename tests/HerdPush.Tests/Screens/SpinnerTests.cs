using System.Numerics;
using HerdPush.Platform.Scene;
using HerdPush.Screens;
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
        for (var i = 0; i < 10; i++)
        {
            engine.Tick(1f / 60);
        }
        // The first frame runs Start only after updates were collected, so nine or ten turns.
        Assert.InRange(node.LocalEulerAngles.Z, 18f, 20f);
        var before = node.LocalEulerAngles.Z;
        node.SetActive(false);
        engine.Tick(1f / 60);
        Assert.Equal(before, node.LocalEulerAngles.Z);
    }
}
