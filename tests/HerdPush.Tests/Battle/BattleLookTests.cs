/*
 * Checks the battle's pictures through a headless BattleWorld: a test sets up a saved choice or
 * stock, opens the battle, drives cards, units or effects by hand, and reads back sprites, rims,
 * colours and scales. Settings that the page must show from the start go into the store callback,
 * which runs before the page opens. Two helpers at the end hold the shared definition of a ball
 * showing its animal and of a card looking playable. The effects are tested by comparison: the
 * same lane is played with and without them, and the same number of frames is measured for
 * allocations.
 */
using System.Numerics;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Storage;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>
/// What the battle shows rather than what it does: the chosen animals on the balls, the two card states and the
/// small effects, which must never change the battle itself.
/// </summary>
public class BattleLookTests
{
    /// <summary>
    /// The group is an index into the type's animal name list, so NORMAL and HIGH need at least
    /// four names for group 3 to exist.
    /// </summary>
    public static TheoryData<AllAnimalType, int, int> Choices => new()
    {
        // type, group of the chosen animal, skin
        { LOW, 0, 0 },
        { LOW, 2, 1 },
        { NORMAL, 1, 2 },
        { NORMAL, 3, 0 },
        { HIGH, 3, 2 },
        { HIGH, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_chosen_animal_and_skin_show_on_the_card_the_drag_ball_and_the_unit_and_the_opponent_shows_another(AllAnimalType type, int group, int skin)
    {
        // Filled inside the store callback, because the choice has to be saved after the first-run
        // defaults are written and before the page builds its cards.
        var animal = "";
        using var w = BattleWorld.Open(() =>
        {
            animal = GameTools.GetThisTypeAnimalNameLs(type)[group];
            GameTools.SetAnimalChooseName(type, new FightAnimalData { AnimalType = type, AnimalName = animal, ClothID = skin });
        });
        w.HoldOpponent();
        // A ball sprite is named animal, then "Ball", then skin number, so a choice with skin 2
        // must end in "Ball2".
        var expected = animal + "Ball" + skin;
        var card = w.MyCard((int)type);

        AssertShows(card.ShowBallControl, expected);
        // Charges the card beyond any real cool-down, so that the drag does not depend on how far
        // the card clock has run.
        w.Battle.CardCDTimerLs[(int)type] = float.MaxValue;
        w.Battle.DragMyCard(card);
        AssertShows(w.Battle.DragBall!.Require<ShowBallImg>(), expected);
        w.Battle.CancelDrag();
        // Place takes the unit from the pool and puts it on the lane directly, so the cancelled
        // drag and the card's cool-down play no part here.
        var mine = w.Place(type, enemy: false, lane: 1, localY: 0);
        AssertShows(mine.GetShowBallControl, expected);

        var theirs = w.Place(type, enemy: true, lane: 2, localY: 0).GetShowBallControl;
        var enemyCard = w.Battle.EnemyCardNode.GetChild((int)type).Require<BattleCardControl>().ShowBallControl;
        Assert.Equal(theirs.ShownAnimal, enemyCard.ShownAnimal);
        // Comparing the name with itself proves nothing; the call is here for the helper's other
        // checks, that the picture is visible, has a real texture and hides the symbol.
        AssertShows(theirs, theirs.ShownAnimal!);
        Assert.DoesNotContain(animal, theirs.ShownAnimal!, StringComparison.Ordinal);
        // Only the animal part is matched, because the opponent's skin is free; the name must
        // still belong to the same type as the player's ball.
        Assert.Contains(GameTools.GetThisTypeAnimalNameLs(type), a => theirs.ShownAnimal!.StartsWith(a + "Ball", StringComparison.Ordinal));
        // The rims tell the sides apart.
        Assert.True(mine.ShowBallImg!.Require("MyMark").ActiveSelf);
        Assert.False(mine.ShowBallImg!.Require("EnemyMark").ActiveSelf);
        Assert.True(theirs.Node.Require("EnemyMark").ActiveSelf);
        Assert.False(theirs.Node.Require("MyMark").ActiveSelf);
    }

    [Fact]
    public void A_merged_unit_shows_the_animal_of_its_new_type_and_a_pooled_ball_reused_by_the_other_side_changes_animal()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        // The two LOW balls start 70 apart on one lane. The leading one survives the merge and
        // turns NORMAL, which is why the wait watches this reference.
        var front = w.Place(LOW, enemy: false, lane: 0, localY: 100);
        w.Place(LOW, enemy: false, lane: 0, localY: 30);
        w.StepUntil(() => front.ThisAnimData.AnimalType == NORMAL, 10);
        AssertShows(front.GetShowBallControl, BallAnimalPicture.SpriteName(NORMAL, isEnemy: false)!);

        // The ball is remembered before the release so that the next unit can be shown to receive
        // the very same object. Without that proof, a fresh ball with the right picture would pass
        // as well.
        var pooled = front.GetShowBallControl;
        Pools.ReleaseAnimal(front);
        var enemy = w.Place(NORMAL, enemy: true, lane: 2, localY: 0);
        Assert.Same(pooled, enemy.GetShowBallControl);
        AssertShows(pooled, BallAnimalPicture.SpriteName(NORMAL, isEnemy: true)!);
    }

    [Theory]
    [InlineData(KILL)]
    [InlineData(MAX)]
    public void Reward_balls_keep_their_bomb_or_crown(AllAnimalType type)
    {
        using var w = BattleWorld.Open(() => GameTools.SetRewardBallCount((int)type, 1));
        var ball = w.RewardCard(type).ShowBallControl;
        // The animal node must be absent altogether, not merely hidden, on a reward ball.
        Assert.Null(ball.Node.FindChild(ShowBallImg.AnimalNodeName));
        Assert.True(ball.Node.Require(ShowBallImg.SymbolNodeName).ActiveSelf);
        Assert.Null(BallAnimalPicture.SpriteName(type, isEnemy: false));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    public void The_opponent_never_brings_the_players_own_animal(int level)
    {
        // The level under test goes straight to EnemyChoice; the opened battle only supplies
        // loaded tables and a store to save choices in.
        using var w = BattleWorld.Open();
        foreach (var type in new[] { LOW, NORMAL, HIGH })
        {
            foreach (var animal in GameTools.GetThisTypeAnimalNameLs(type))
            {
                // Saves each animal of the type in turn as the player's own, so a clash at this
                // level cannot hide behind one lucky choice.
                GameTools.SetAnimalChooseName(type, new FightAnimalData { AnimalType = type, AnimalName = animal, ClothID = 0 });
                var (theirs, skin) = BallAnimalPicture.EnemyChoice(type, level);
                Assert.NotEqual(animal, theirs);
                Assert.Contains(theirs, GameTools.GetThisTypeAnimalNameLs(type));
                Assert.InRange(skin, 0, GameTools.SkinsPerAnimal - 1);
            }
        }
    }

    [Fact]
    public void A_card_on_cool_down_is_grey_without_its_rim_and_turns_coloured_with_the_rim_when_it_can_be_played()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var card = w.MyCard(1);
        // Zero is a card just spent and float.MaxValue one long since ready. UpdateCardCD is
        // called by hand to repaint from the timer without letting a frame advance it.
        w.Battle.CardCDTimerLs[1] = 0;
        w.Battle.UpdateCardCD();
        AssertAvailable(card, false);

        w.Battle.CardCDTimerLs[1] = float.MaxValue;
        w.Battle.UpdateCardCD();
        AssertAvailable(card, true);

        // A deployment greys the card at once, before the next tick of the card clock.
        w.Deploy(card, 0);
        // Nothing steps or calls UpdateCardCD between the drop and this check, so the deployment
        // itself has to repaint the card.
        AssertAvailable(card, false);
    }

    [Theory]
    [InlineData(KILL, 0, false)]
    [InlineData(KILL, 1, true)]
    [InlineData(MAX, 0, false)]
    [InlineData(MAX, 3, true)]
    public void A_reward_card_with_no_ball_left_is_grey_and_one_with_balls_is_ready(AllAnimalType type, int count, bool available)
    {
        using var w = BattleWorld.Open(() => GameTools.SetRewardBallCount((int)type, count));
        AssertAvailable(w.RewardCard(type), available);
    }

    [Fact]
    public void Spending_the_last_reward_ball_greys_its_card_and_a_grey_card_gets_its_gold_plate_back_when_balls_come()
    {
        using var w = BattleWorld.Open(() => GameTools.SetRewardBallCount((int)MAX, 1));
        w.HoldOpponent();
        var card = w.RewardCard(MAX);
        // Read while one ball is in stock, because a grey card's plate is tinted white and the
        // gold would already be lost after the drop.
        var gold = card.Node.Require<Image>().Color;
        w.Deploy(card, 1);
        AssertAvailable(card, false);
        GameTools.SetRewardBallCount((int)MAX, 2);
        // The stock is changed behind the card's back, so the card is told to read the count again
        // before its look is checked.
        card.RefreshRewardBallCount();
        AssertAvailable(card, true);
        Assert.Equal(gold, card.Node.Require<Image>().Color);
    }

    [Fact]
    public void The_effects_shape_only_the_pictures_a_battle_with_them_moves_every_body_exactly_as_one_without()
    {
        var withFx = Run(keepFx: true, out var sawSquash, out var sawBurst);
        var withoutFx = Run(keepFx: false, out _, out _);
        // Both flags guard against an empty comparison: if no effect ever ran, two equal
        // recordings would say nothing about effects.
        Assert.True(sawSquash, "no ball was squashed: the comparison proves nothing");
        Assert.True(sawBurst, "no burst was shown: the comparison proves nothing");
        // Three units give three entries a frame plus one closing line, so 100 frames make 301
        // entries. Equal counts therefore mean both battles lasted equally long.
        Assert.Equal(withoutFx.Count, withFx.Count);
        for (var i = 0; i < withFx.Count; i++)
        {
            Assert.Equal(withoutFx[i], withFx[i]);
        }
    }

    [Fact]
    public void A_ball_squashed_when_its_unit_dies_is_whole_again_for_its_next_unit_and_a_new_battle_clears_every_effect()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var unit = w.Place(LOW, enemy: false, lane: 0, localY: 0);
        var ball = unit.GetShowBallControl;
        // Three frames are 0.06 s, which leaves the squash in mid-course when the unit is
        // released. The ball goes back to the pool deformed unless the release or the next use
        // restores it.
        w.Battle.Fx!.Contact(unit);
        w.Step(3);
        Assert.NotEqual(Vector3.One, ball.Node.LocalScale);
        Pools.ReleaseAnimal(unit);
        var next = w.Place(LOW, enemy: false, lane: 1, localY: 0);
        Assert.Same(ball, next.GetShowBallControl);
        // Stepping again before the check catches a squash that is still running and would deform
        // the ball under its new unit.
        w.Step(3);
        Assert.Equal(Vector3.One, ball.Node.LocalScale);

        w.Battle.Fx.Merge(next);
        w.Step(2);
        Assert.True(w.Battle.Fx.LiveBursts > 0);
        w.Battle.RestartGame();
        Assert.Equal(0, w.Battle.Fx!.LiveBursts);
        Assert.Equal(0, w.Battle.Fx.LiveSquashes);
    }

    [Fact]
    public void Frames_with_bursts_and_squashes_running_allocate_no_more_than_the_same_frames_without()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var unit = w.Place(NORMAL, enemy: false, lane: 2, localY: 0);
        // The null-forgiving read relies on a fresh battle having its effects; only Run takes them
        // away.
        var fx = w.Battle.Fx!;
        // Every kind once first: the first use of a picture loads it.
        fx.Contact(unit);
        fx.Merge(unit);
        fx.Kill(unit);
        fx.WallHit(unit);
        fx.BlockBroken(unit.Node.Position);
        w.Step(2);
        // Restarted after the warm-up so that bursts and squashes are still alive after the eight
        // measured frames, which the two checks below confirm.
        fx.Contact(unit);
        fx.Merge(unit);
        fx.Kill(unit);
        w.Step();
        var withFx = AllocatedOver(w, 8);
        Assert.True(fx.LiveBursts > 0);
        Assert.True(fx.LiveSquashes > 0);

        // The walking unit's own frames are the baseline: the effects must add nothing to them.
        fx.Clear();
        // One frame passes outside the measurement, so any work caused by the clearing is not
        // counted in the baseline.
        w.Step();
        var withoutFx = AllocatedOver(w, 8);
        Assert.Equal(withoutFx, withFx);
    }

    [Fact]
    public void The_level_plate_shows_the_level_being_played()
    {
        // The stored count is zero-based for the level played: 15 unlocked means the plate reads
        // 16.
        using var w = BattleWorld.Open(() => GameTools.UnlockLevelCount = 15);
        var text = w.Page.Require("LevelTag/LevelLab").Require<Label>().Text;
        Assert.Contains("16", text, StringComparison.Ordinal);
        Assert.DoesNotContain("{0}", text, StringComparison.Ordinal);
    }

    // A lane where every effect fires: a merge, the contact of the merged ball, a kill at a wall and the win at the other;
    // each frame's bodies recorded.
    private static List<string> Run(bool keepFx, out bool sawSquash, out bool sawBurst)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        if (!keepFx)
        {
            // Removed after the page has opened and before the first frame, so the whole recorded
            // battle runs without effects.
            w.Battle.Fx = null;
        }
        // The list keeps its references even after a unit is merged or killed, so inactive units
        // go on being recorded. The opponent's height counts from its own born node, not from the
        // player's.
        var units = new List<AnimalControl>
        {
            w.Place(LOW, enemy: false, lane: 1, localY: 100),
            w.Place(LOW, enemy: false, lane: 1, localY: 30),
            w.Place(LOW, enemy: true, lane: 1, localY: 0),
        };
        sawSquash = false;
        sawBurst = false;
        var frames = new List<string>();
        // The limit of 1500 frames is 30 s of game time at 0.02 s each; it ends the loop if nobody
        // wins.
        for (var step = 0; step < 60 * 25 && !w.Battle.IsBattleFinished; step++)
        {
            w.Step();
            foreach (var u in units)
            {
                // Records the unit's node and body, not the ball picture's scale, which the
                // effects are allowed to change.
                frames.Add(string.Join(' ', step, u.IsAnimalActive, u.ThisAnimData.AnimalType, u.TouchType, u.Node.LocalPosition,
                    u.Node.LocalScale, u.AnimalBody.Velocity, u.AnimalBox.Size, u.AnimalBox.IsTrigger));
                // Inactive units are skipped, since a released ball may already belong to another
                // unit.
                if (u.IsAnimalActive && u.GetShowBallControl.Node.LocalScale != Vector3.One)
                {
                    sawSquash = true;
                }
            }
            // Without effects the comparison with null is false, so the flag stays unset.
            sawBurst |= w.Battle.Fx?.LiveBursts > 0;
        }
        frames.Add("finished " + w.Battle.IsBattleFinished + " won " + w.Battle.IsGameWin + " gold " + GameTools.GameGoldCount);
        return frames;
    }

    /// <summary>
    /// With 150 full health the stage changes on reaching 100, 50 and 25: 101 is still stage 0 and
    /// 100 is already stage 1.
    /// </summary>
    [Theory]
    [InlineData(150, 0)]
    [InlineData(101, 0)]
    [InlineData(100, 1)]
    [InlineData(51, 1)]
    [InlineData(50, 2)]
    [InlineData(26, 2)]
    [InlineData(25, 3)]
    [InlineData(1, 3)]
    public void A_crate_shows_the_cracks_of_the_health_it_has_lost(int hp, int stage) =>
        Assert.Equal(stage, RoadBlockControl.WearStageFor(hp, 150));

    [Fact]
    public void The_first_battle_with_crates_says_once_what_they_are_and_a_battle_without_them_says_nothing()
    {
        // The plain battle is closed before the second opens, and it must leave the seen flag
        // unset, or the first battle with crates would have no tip to show.
        using (var plain = BattleWorld.Open())
        {
            Assert.False(plain.View.RoadBlockTips.Showing);
            Assert.False(GameTools.RoadBlockTipSeen);
        }
        using var w = BattleWorld.Open(store: () =>
        {
            GameTools.UnlockLevelCount = 8;
            Prefs.SetInt(GameTools.RoadBlockKey + "8-1", 1);
        });
        Assert.True(w.View.RoadBlockTips.Showing);
        Assert.True(GameTools.RoadBlockTipSeen);
        w.HoldOpponent();
        w.StepSeconds(UIBattleView.RoadBlockTipsSeconds + 0.1f);
        Assert.False(w.View.RoadBlockTips.Showing);

        // Showing the page again in the same crate level must not repeat the tip, now that it is
        // marked as seen.
        w.View.ShowPage();
        Assert.False(w.View.RoadBlockTips.Showing);
    }

    private static long AllocatedOver(BattleWorld w, int frames)
    {
        // The engine is ticked directly, keeping the harness's own stepping out of the count. The
        // counter covers this thread only, so tests running on others do not disturb it.
        var engine = w.World.Engine;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            engine.Tick(BattleWorld.Frame);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void AssertShows(ShowBallImg ball, string sprite)
    {
        Assert.Equal(sprite, ball.ShownAnimal);
        var window = ball.Node.Require(ShowBallImg.AnimalNodeName);
        Assert.True(window.ActiveSelf);
        // The sprite name could be right while its picture failed to load, so the texture itself
        // is checked too.
        Assert.NotSame(Texture.Empty, window.Require<Image>().Sprite!.Texture);
        Assert.False(ball.Node.Require(ShowBallImg.SymbolNodeName).ActiveSelf);
    }

    private static void AssertAvailable(BattleCardControl card, bool available)
    {
        Assert.Equal(available, card.ShownAvailable);
        var plate = card.Node.Require<Image>().Sprite!.Texture;
        Assert.Equal(available, plate != OffPlate(card));
        Assert.Equal(available, card.ShowBallControl.BallColor.Enabled);
        Assert.Equal(available, card.Node.Require(BattleCardControl.ReadyRimName).ActiveSelf);
        // Greyed while it cannot go: the ball and its picture lose their colour, and a tinted plate its tint.
        Assert.Equal(available, card.ShowBallControl.BallImg.Color == Color4.White);
        // Which of the two pictures a ball shows depends on its type, so a missing or hidden one
        // is passed over.
        foreach (var part in new[] { ShowBallImg.AnimalNodeName, ShowBallImg.SymbolNodeName })
        {
            if (card.ShowBallControl.Node.FindChild(part) is { ActiveSelf: true } shown && shown.GetComponent<Image>() is { } picture)
            {
                Assert.Equal(available, picture.Color == Color4.White);
            }
        }
        // The tint is checked only on a grey card, because a playable one may carry its own
        // colour, such as the gold of a reward card.
        if (!available)
        {
            Assert.Equal(Color4.White, card.Node.Require<Image>().Color);
        }
    }

    private static Texture OffPlate(BattleCardControl card) =>
        HerdPush.Services.ResManager.Instance.LoadSprite(BattleCardControl.OffPlateSprite).Texture;
}
