/*
 * Brings about real events on the field and follows the pictures and ball shapes they cause. Stage
 * sets up the units for a named event and returns a function giving its place; the tests then step
 * until Showing finds a matching burst or OutOfShape finds a deformed ball. From there they sample
 * halfway through the effect's life and again after its end. The names in Events and in the second
 * theory must match the cases in Stage, which throws on an unknown one.
 */
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;
using HerdPush.Platform.UI;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>
/// What the field shows when something happens on it, through real contacts: a burst of the event's picture and
/// colour where it happened, which grows and fades over its life and is gone after it.
/// </summary>
public class HitEffectTests
{
    /// <summary>
    /// Picture and colour together identify a burst: three events share the flash and two the puff,
    /// and within each group the colour tells them apart.
    /// </summary>
    public static TheoryData<string, string, float, float, float> Events => new()
    {
        // event, picture, colour (r, g, b)
        { "contact", BattleFx.PuffSprite, 1f, 1f, 1f },
        { "merge", BattleFx.FlashSprite, 1f, 0.86f, 0.3f },
        { "bomb", BattleFx.FlashSprite, 1f, 0.55f, 0.15f },
        { "far wall", BattleFx.FlashSprite, 1f, 0.6f, 0.18f },
        { "block broken", BattleFx.PuffSprite, 0.91f, 0.7f, 0.45f },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_on_the_field_shows_its_burst_where_it_happened_which_grows_fades_and_goes(string what, string picture, float r, float g, float b)
    {
        using var w = BattleWorld.Open(store: () =>
        {
            if (what == "block broken")
            {
                // The ninth level has road blocks on lane 1; one will do.
                GameTools.UnlockLevelCount = 8;
                // The key ends in the unlock count, 8, and the lane, 1; the value is the number of
                // blocks.
                Prefs.SetInt(GameTools.RoadBlockKey + "8-1", 1);
            }
        });
        w.HoldOpponent();
        var layer = w.Page.Require("FxLayer");
        var where = Stage(w, what);

        // Other bursts may come with it (the contact before a block breaks, the target's puff after a bomb's flash).
        var colour = new Color4(r, g, b, 1f);
        w.StepUntil(() => Showing(layer, picture, colour) != null, 10);
        var burst = Showing(layer, picture, colour)!;
        var image = burst.Require<Image>();
        // The place is asked for only now, because units move between staging and the event. The
        // allowance of 130 covers how far the burst may lie from the unit's centre.
        Assert.InRange(Vector2Distance(burst, where()), 0, 130);
        var startScale = burst.LocalScale.X;

        w.StepSeconds(BattleFx.BurstLife / 2);
        Assert.True(burst.ActiveSelf);
        Assert.True(burst.LocalScale.X > startScale, "the burst does not grow");
        Assert.InRange(image.Color.A, 0.3f, 0.95f);

        // The second half of the life plus two frames, so that rounding to whole steps cannot
        // leave the burst up.
        w.StepSeconds((BattleFx.BurstLife / 2) + (2 * BattleWorld.Frame));
        Assert.False(burst.ActiveSelf);
    }

    [Theory]
    [InlineData("contact", false)]
    [InlineData("merge", true)]
    public void A_contact_squashes_the_ball_and_a_merge_pops_it_and_each_gives_the_shape_back(string what, bool pop)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        Stage(w, what);
        var fx = w.Battle.Fx!;
        w.StepUntil(() => fx.LiveSquashes > 0, 10);
        var ball = BallChanging(w);

        // Sampled halfway, when the change is large enough to measure: a pop widens both axes, a
        // squash widens X and flattens Y.
        w.StepSeconds(BattleFx.SquashLife / 2);
        var mid = ball.LocalScale;
        if (pop)
        {
            Assert.True(mid.X > 1.1f && mid.Y > 1.1f, $"no pop: {mid}");
        }
        else
        {
            Assert.True(mid.X > 1.05f && mid.Y < 0.95f, $"no squash: {mid}");
        }
        // One and a half lives have passed by then, so the scale must be exactly one again, not
        // merely close.
        w.StepSeconds(BattleFx.SquashLife);
        Assert.Equal(System.Numerics.Vector3.One, ball.LocalScale);
    }

    /// <summary>The ball of the player's units that goes out of its shape first.</summary>
    private static SceneNode BallChanging(BattleWorld w)
    {
        SceneNode? found = null;
        // The condition keeps the ball it finds, so the search need not be repeated after the
        // wait.
        w.StepUntil(() => (found = OutOfShape(w)) != null, 1);
        return found!;
    }

    private static SceneNode? OutOfShape(BattleWorld w)
    {
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            var born = w.Born(lane, enemy: false);
            for (var i = 0; i < born.ChildCount; i++)
            {
                var unit = born.GetChild(i).GetComponent<AnimalControl>();
                // Units already off the field are skipped. Comparing exactly with one works
                // because a ball at rest has precisely that scale.
                if (unit is { IsAnimalActive: true } && unit.GetShowBallControl.Node.LocalScale != System.Numerics.Vector3.One)
                {
                    return unit.GetShowBallControl.Node;
                }
            }
        }
        return null;
    }

    /// <summary>Sets the event up; returns where on the field it will happen.</summary>
    private static Func<System.Numerics.Vector3> Stage(BattleWorld w, string what)
    {
        switch (what)
        {
            case "contact":
                var mine = w.Place(LOW, enemy: false, lane: 0, localY: 100);
                w.Place(HIGH, enemy: true, lane: 0, localY: -100);
                return () => mine.Node.Position;
            case "merge":
                var front = w.Place(LOW, enemy: false, lane: 1, localY: 100);
                w.Place(LOW, enemy: false, lane: 1, localY: 30);
                return () => front.Node.Position;
            case "bomb":
                var target = w.Place(NORMAL, enemy: true, lane: 2, localY: 0);
                w.Place(KILL, enemy: false, lane: 2, localY: 0);
                return () => target.Node.Position;
            case "far wall":
                var runner = w.Place(LOW, enemy: false, lane: 0, localY: 500);
                return () => runner.Node.Position;
            case "block broken":
                // Two steps run before the lane's first block is looked up.
                w.Step(2);
                var block = w.Road(1).Node.Require("RoadBlockNode").GetChild(0);
                // With one point left, the HIGH ball breaks the block at its first hit.
                block.Require<RoadBlockControl>().NowHp = 1;
                // Takes the position as a value now, since the block is about to break; the other
                // cases read a live unit instead.
                var position = block.Position;
                w.Place(HIGH, enemy: false, lane: 1, localY: 0);
                return () => position;
            default:
                throw new ArgumentException(what, nameof(what));
        }
    }

    /// <summary>The burst of that picture and colour showing now (its alpha fading), if any.</summary>
    private static SceneNode? Showing(SceneNode layer, string picture, Color4 colour)
    {
        for (var i = layer.ChildCount - 1; i >= 0; i--)
        {
            var child = layer.GetChild(i);
            // The burst's alpha changes as it fades, so it is set to 1 before the colours are
            // compared.
            if (child.Name == "Burst" && child.ActiveSelf && child.Require<Image>() is { } image
                && image.Sprite?.Name == picture && image.Color.WithAlpha(1f) == colour)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>
    /// Measures across the field and leaves Z out, so drawing depth does not count as distance.
    /// </summary>
    private static float Vector2Distance(SceneNode node, System.Numerics.Vector3 at) =>
        new System.Numerics.Vector2(node.Position.X - at.X, node.Position.Y - at.Y).Length();
}
