/*
 * Plays effects through the sound service of a test world and steps the world's time to see when
 * sources start, stop and hand their nodes back. The children under the service's node show how
 * many sources were made. Limited effects obey the sound switch and a short guard against repeats,
 * and return null when refused; the unlimited call passes both by. Each test builds and disposes
 * its own world.
 */
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Audio;

public sealed class SoundControlTests
{
    /// <summary>
    /// The two rows bracket the guard's length: a repeat after 0.1 seconds is refused, one after
    /// 0.3 seconds is heard.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.3f, 2)]
    public void The_same_effect_cannot_start_twice_within_its_guard(float apart, int heard)
    {
        using var world = GameWorld.WithBundles();
        var started = 0;

        started += world.Sounds.PlaySound("ClickSound", false) != null ? 1 : 0;
        world.StepSeconds(apart);
        started += world.Sounds.PlaySound("ClickSound", false) != null ? 1 : 0;

        Assert.Equal(heard, started);
    }

    [Fact]
    public void Different_effects_do_not_guard_each_other()
    {
        using var world = GameWorld.WithBundles();

        Assert.NotNull(world.Sounds.PlaySound("ClickSound", false));
        Assert.NotNull(world.Sounds.PlaySound("MixAnimal", false));
        // Two starts at the same moment stand side by side, because the guard is kept per effect
        // name.
        Assert.Equal(2, world.Sounds.Node.ChildCount);
    }

    [Fact]
    public void A_one_shot_effect_is_cut_off_after_one_second_and_its_node_waits_for_the_next_start()
    {
        using var world = GameWorld.WithBundles();
        // The tune is far longer than a second.
        var source = world.Sounds.PlaySound("GameBgm", false)!;
        Assert.True(source.Clip!.Length > 3);
        var node = source.Node;

        // The steps stop at 0.95 and then 1.05 seconds, just either side of the one-second cut.
        world.StepSeconds(0.95f);
        Assert.True(node.ActiveSelf);
        Assert.True(source.IsPlaying);
        world.StepSeconds(0.1f);

        Assert.False(source.IsPlaying);
        Assert.False(node.ActiveSelf);
        Assert.False(node.IsDestroyed);
        // Another effect gets a node of its own; the same effect takes the waiting one back, playing from the start.
        Assert.NotSame(source, world.Sounds.PlaySound("ClickSound", false));
        Assert.Same(source, world.Sounds.PlaySound("GameBgm", false));
        Assert.True(node.ActiveSelf);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
        // Three starts but two nodes, since the second start of the tune reused its own node.
        Assert.Equal(2, world.Sounds.Node.ChildCount);
    }

    [Fact]
    public void A_looping_effect_plays_until_its_caller_ends_it_whatever_the_switch_says()
    {
        using var world = GameWorld.WithBundles();
        var loop = world.Sounds.PlaySound("LotteryLoopSound", true)!;
        Assert.True(loop.Loop);

        // Flipping with 1 turns effects off. The running loop plays on, while the new start below
        // is refused.
        GameTools.FlipGameMusicSwitch(1);
        world.StepSeconds(3f);

        Assert.False(loop.Node.IsDestroyed);
        Assert.True(loop.IsPlaying);
        Assert.Null(world.Sounds.PlaySound("ClickSound", false));
        loop.Node.Destroy();
        // The count is read only after a frame has run since the destroy.
        world.Step();
        Assert.Equal(0, world.Sounds.Node.ChildCount);
    }

    [Fact]
    public void With_the_sound_switch_off_nothing_starts_and_nothing_is_made()
    {
        using var world = GameWorld.WithBundles();
        GameTools.FlipGameMusicSwitch(1);

        Assert.Null(world.Sounds.PlaySound("ClickSound", false));
        Assert.Equal(0, world.Sounds.Node.ChildCount);

        // The call toggles, so the same argument a second time turns effects back on.
        GameTools.FlipGameMusicSwitch(1);
        Assert.NotNull(world.Sounds.PlaySound("ClickSound", false));
    }

    [Fact]
    public void An_unknown_effect_gets_a_silent_source_that_is_put_away_as_usual()
    {
        using var world = GameWorld.WithBundles();

        var source = world.Sounds.PlaySound("NoSuchSound", false)!;

        // An unknown name still yields a source rather than null; null is the answer for a refused
        // start.
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
        world.StepSeconds(1.05f);
        Assert.False(source.Node.ActiveSelf);
    }

    [Fact]
    public void The_unlimited_effect_ignores_switch_and_guard_and_keeps_its_node()
    {
        using var world = GameWorld.WithBundles();
        GameTools.FlipGameMusicSwitch(1);

        world.Sounds.PlayNoLimitSound("ClickSound");
        world.Sounds.PlayNoLimitSound("ClickSound");
        world.StepSeconds(2f);

        // Both calls came at the same moment with the switch off, yet each made a node.
        Assert.Equal(2, world.Sounds.Node.ChildCount);
        Assert.Equal(0, world.Sounds.PlaySoundDic["ClickSound"]);
    }

    [Fact]
    public void The_services_are_found_on_their_scene_nodes()
    {
        using var world = GameWorld.Bare();

        Assert.Equal("SoundControl", SoundControl.Instance.Node.Name);
        Assert.Equal("BgmControl", BgmControl.Instance.Node.Name);
        Assert.Same(BgmControl.Instance.Audio, BgmControl.Instance.Node.GetComponent<HerdPush.Platform.Audio.AudioSource>());
        Assert.Null(SoundControl.Instance.Node.Parent);
    }
}
