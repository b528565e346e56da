/*
 * Checks that a shake tween swings a node around its rest point within a given strength and leaves
 * it exactly there when it ends or is killed. Shaken builds the node, Record ticks the engine and
 * collects its anchored position after each frame, and RecordOffsets subtracts the rest point. The
 * tests then measure lengths, directions and angles in those lists, turning seconds into list
 * positions at 60 frames a second. Final positions are compared without tolerance, since a small
 * error left by each shake would add up over many of them.
 */
using System.Numerics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Tweens;
using Xunit;

namespace HerdPush.Tests.Platform.Scene;

public sealed class ShakeTweenTests
{
    private const float Frame = 1f / 60;

    /// <summary>A rest point that is not whole, under a parent whose anchors put a fractional reference point in the sum.</summary>
    private static readonly Vector2 Rest = new(10.25f, -3.7f);

    /// <summary>
    /// The anchors sit at a corner of the parent, whose odd size makes the conversion between
    /// anchored and local position inexact in floats. A shake that added and subtracted offsets
    /// would therefore be likely to miss Rest by a rounding error.
    /// </summary>
    private static SceneNode Shaken()
    {
        var parent = new SceneNode("Panel");
        parent.SetSize(333.3f, 177.7f);
        var node = new SceneNode("Coin");
        node.SetParent(parent, false);
        node.AnchorMin = new Vector2(0, 1);
        node.AnchorMax = new Vector2(0, 1);
        node.AnchoredPosition = Rest;
        return node;
    }

    /// <summary>
    /// The node's positions after each frame. A shake made between frames moves from the second frame on, so entry
    /// 1 + n is n frames into it.
    /// </summary>
    private static List<Vector2> Record(Engine engine, SceneNode node, int frames)
    {
        var positions = new List<Vector2>();
        for (var i = 0; i < frames; i++)
        {
            engine.Tick(Frame);
            positions.Add(node.AnchoredPosition);
        }
        return positions;
    }

    /// <summary>The same, as offsets from the rest point.</summary>
    private static List<Vector2> RecordOffsets(Engine engine, SceneNode node, int frames) =>
        [.. Record(engine, node, frames).Select(p => p - Rest)];

    [Theory]
    [InlineData(1f, 10f, 10, 90f, false, true)]
    [InlineData(1f, 10f, 10, 90f, false, false)]
    [InlineData(0.5f, 40f, 30, 180f, false, true)]
    [InlineData(0.3f, 25f, 5, 0f, true, false)]
    [InlineData(0.05f, 8f, 10, 45f, false, true)]
    [InlineData(0.6f, 12f, 0, 90f, true, true)]
    public void A_shake_stays_within_its_strength_and_ends_exactly_at_rest(float duration, float strength, int vibrato, float randomness,
        bool snapping, bool fadeOut)
    {
        var engine = new Engine();
        var node = Shaken();
        var z = node.LocalPosition.Z;
        node.TweenShake(duration, strength, vibrato, randomness, snapping, fadeOut);

        // A 1 s shake gives 60 + 1 = 61, one entry past its end. The ten extra frames recorded
        // show that the node then stays put.
        var frames = (int)MathF.Ceiling(duration / Frame) + 1;
        var positions = Record(engine, node, frames + 10);
        var offsets = positions.Select(p => p - Rest).ToList();

        // Without this lower bound, a shake that never moved the node would pass the rest of the
        // checks for the rows without snapping.
        Assert.Contains(offsets, o => o.Length() > strength * 0.2f);
        // Snapping rounds each axis by up to 0.5, which moves the point by at most about 0.71, so
        // one unit of slack is enough. Otherwise only float error is allowed for.
        Assert.All(offsets, o => Assert.True(o.Length() <= strength + (snapping ? 1f : 1e-3f), $"offset {o} beyond strength {strength}"));
        if (snapping)
        {
            // Rest is not whole, so a snapped position can never equal it, and the first match
            // marks the end of the shake. The entry skipped is the frame before the node moves.
            var moving = positions.Skip(1).TakeWhile(p => p != Rest).ToList();
            Assert.InRange(moving.Count, frames - 3, frames);
            Assert.All(moving, p => Assert.Equal((MathF.Round(p.X), MathF.Round(p.Y)), (p.X, p.Y)));
        }
        Assert.All(positions.Skip(frames), p => Assert.Equal(Rest, p));
        Assert.Equal(Rest, node.AnchoredPosition);
        Assert.Equal(z, node.LocalPosition.Z);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fading_out_shrinks_the_swing_to_nothing_and_without_it_the_swing_keeps_its_strength(bool fadeOut)
    {
        var engine = new Engine();
        var node = Shaken();
        node.TweenShake(1f, 20f, 12, 90f, fadeOut: fadeOut);
        var offsets = RecordOffsets(engine, node, 62);

        // These windows cover frames 1 to 15 and 46 to 57 of a 60-frame shake. The maximum is
        // taken over several frames because the node passes near the rest point between turns.
        // With an early swing of 15, a fading shake must stay below 6 in the late window.
        var early = offsets.Skip(1).Take(15).Max(o => o.Length());
        var late = offsets.Skip(46).Take(12).Max(o => o.Length());
        Assert.InRange(early, 12f, 20.01f);
        if (fadeOut)
        {
            Assert.True(late < early * 0.4f, $"late swing {late}, early {early}");
        }
        else
        {
            Assert.True(late > 15f, $"late swing {late}");
        }
        Assert.Equal(Rest, node.AnchoredPosition);
    }

    [Fact]
    public void Without_randomness_the_shake_goes_back_and_forth_along_one_line_turning_vibrato_times_a_second()
    {
        var engine = new Engine();
        var node = Shaken();
        node.TweenShake(1f, 30f, 10, randomness: 0f, fadeOut: false);
        var offsets = RecordOffsets(engine, node, 62);

        // Ten segments of six frames: the node is at a turn every sixth frame.
        var turns = Enumerable.Range(1, 9).Select(k => offsets[6 * k]).ToList();
        var line = Vector2.Normalize(turns[0]);
        for (var k = 0; k < turns.Count; k++)
        {
            Assert.Equal(30f, turns[k].Length(), 1);
            var along = Vector2.Dot(turns[k], line);
            // The line points along the first turn, so turns with an even k lie at +30 and those
            // with an odd k at -30.
            Assert.Equal(k % 2 == 0 ? 30f : -30f, along, 1);
        }
        Assert.All(offsets, o => Assert.True(MathF.Abs(Cross(o, line)) < 0.05f, $"offset {o} leaves the line"));
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(120f)]
    public void Randomness_bounds_how_far_each_turn_leaves_the_way_back(float randomness)
    {
        var engine = new Engine();
        var node = Shaken();
        node.TweenShake(2f, 30f, 10, randomness, fadeOut: false);
        var offsets = RecordOffsets(engine, node, 122);
        // Two seconds at vibrato 10 make 20 segments of six frames, and the last one returns to
        // rest, which leaves 19 turns.
        var turns = Enumerable.Range(1, 19).Select(k => offsets[6 * k]).ToList();

        var widest = 0f;
        for (var k = 1; k < turns.Count; k++)
        {
            // The way back is the direction opposite to the previous turn. With randomness 45, a
            // turn may point at most 45 degrees to either side of it, plus half a degree for
            // rounding.
            var back = -turns[k - 1];
            var cos = Vector2.Dot(Vector2.Normalize(back), Vector2.Normalize(turns[k]));
            // Rounding can push the dot product of two unit vectors slightly above 1, where Acos
            // gives NaN and the comparison below would fail.
            var degrees = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees <= randomness + 0.5f, $"turn {k} leaves the way back by {degrees} degrees");
            widest = Math.Max(widest, degrees);
        }
        Assert.True(widest > randomness * 0.3f, $"turns should use the allowed spread, widest {widest}");
    }

    // Frames after the first shake starts when the second one does, its length, and whether the first is killed then.
    [Theory]
    [InlineData(10, 1f, false)]
    [InlineData(10, 0.2f, false)]
    [InlineData(40, 1f, false)]
    [InlineData(10, 1f, true)]
    [InlineData(0, 0.5f, false)]
    public void A_shake_started_while_another_runs_returns_to_where_the_first_found_the_node(int laterBy, float secondDuration, bool killFirst)
    {
        var engine = new Engine();
        var node = Shaken();
        var first = node.TweenShake(1f, 20f, 10, fadeOut: false);
        for (var i = 0; i < laterBy; i++)
        {
            engine.Tick(Frame);
        }
        // With no frames between the two shakes, the node has not moved yet, so there is no
        // displacement to check.
        if (laterBy > 0)
        {
            Assert.NotEqual(Rest, node.AnchoredPosition);
        }
        if (killFirst)
        {
            first.Kill();
            Assert.Equal(Rest, node.AnchoredPosition);
        }
        // This shake starts while the node is displaced, so taking the current position as its
        // rest point would leave the node off for good. The limit below is the strength of one
        // shake, not 40, so the two swings must not add up either.
        node.TweenShake(secondDuration, 20f, 10, fadeOut: false);
        // 150 frames are 2.5 s, longer than either shake, so the last position is read after both
        // have ended.
        var offsets = RecordOffsets(engine, node, 150);

        Assert.All(offsets, o => Assert.True(o.Length() <= 20.001f, $"offset {o} drifted beyond the strength around the rest point"));
        Assert.Equal(Rest, node.AnchoredPosition);
    }

    [Fact]
    public void Killing_a_node_s_tweens_mid_shake_puts_it_back_at_rest()
    {
        var engine = new Engine();
        var node = Shaken();
        node.TweenShake(1f, 20f);
        Record(engine, node, 9);
        Assert.NotEqual(Rest, node.AnchoredPosition);
        // No tick follows, so the kill itself must put the node back.
        node.KillTweens();
        Assert.Equal(Rest, node.AnchoredPosition);
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way_and_another_seed_differently()
    {
        List<Vector2> Run(int seed)
        {
            // The generator is shared by the whole process, so each run seeds it again before
            // making its shakes. The second shake covers random draws made while another shake is
            // on the same node.
            Rng.Seed(seed);
            var engine = new Engine();
            var node = Shaken();
            node.TweenShake(0.5f, 15f);
            node.TweenShake(0.5f, 15f, 20);
            return Record(engine, node, 40);
        }

        Assert.Equal(Run(5), Run(5));
        Assert.NotEqual(Run(5), Run(6));
    }

    /// <summary>
    /// When b has length 1, the absolute value is the distance of a from the line through the
    /// origin along b.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
