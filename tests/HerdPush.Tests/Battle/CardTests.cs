/*
 * Drives the player's cards through cooling, ready, dragged and dropped, and checks what each step
 * leaves behind. A slot in CardCDTimerLs counts up to its length in AnimalCDTimeLs; slots 0 to 2
 * are the player's cards and 3 to 5 the opponent's. A drag looks at the timer itself, while
 * IsReady changes on an UpdateCardCD tick, so tests that need a ready card fill the slot and then
 * tick. OnEndDrag or a pointer release ends a drag, and a drop that deploys sets the slot back to
 * 0.
 */
using System.Numerics;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Input;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>Card cool-downs, readiness, the drag gesture and the drop.</summary>
public class CardTests
{
    /// <summary>
    /// Ticks come from direct UpdateCardCD calls, not from world steps, so the count is exact: a
    /// drag is refused on ticks 1 to 30 and accepted on 31, and IsReady turns true on 32.
    /// </summary>
    [Fact]
    public void The_low_card_is_ready_again_at_the_32nd_tick_after_a_deployment_and_presses_do_nothing_before()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[0] = 3f;
        w.Deploy(w.MyCard(0), 0);
        Assert.False(w.MyCard(0).IsReady);
        Assert.Equal(0f, w.Battle.CardCDTimerLs[0]);
        for (var tick = 1; tick <= 31; tick++)
        {
            w.Battle.UpdateCardCD();
            Assert.False(w.MyCard(0).IsReady);
            // The tick whose step fills the slot already lets a drag start; the card pops ready on the next one.
            w.Battle.DragMyCard(w.MyCard(0));
            Assert.Equal(tick == 31, w.Battle.IsDragCard);
        }
        // The drag begun on tick 31 is still held. Giving it up spends nothing: the slot stays
        // full, so the next tick makes the card ready.
        w.Battle.CancelDrag();
        Assert.True(w.MyCard(0).Node.FindChild("CDFrame")!.ActiveSelf);
        w.Battle.UpdateCardCD();
        Assert.True(w.MyCard(0).IsReady);
        Assert.False(w.MyCard(0).Node.FindChild("CDFrame")!.ActiveSelf);
    }

    /// <summary>
    /// The limit is strict and works in both directions: 150 leaves the timer at 3 and the lane
    /// empty, while 151 up or down puts one unit on the lane and the timer back to 0.
    /// </summary>
    [Theory]
    [InlineData(150f, false)]
    [InlineData(151f, true)]
    [InlineData(-151f, true)]
    public void A_drag_deploys_only_when_it_ends_more_than_150_above_or_below_its_card(float dy, bool deploys)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[0] = 3f;
        var card = w.MyCard(0);
        w.Battle.DragMyCard(card);
        Assert.True(w.Battle.IsDragCard);
        var ball = w.Battle.DragBall!;
        var at = card.Node.Position;
        // The ball's X picks the lane and its height decides whether the drop counts, so X is
        // fixed over lane 2 and only dy differs between the rows.
        ball.Position = new Vector3(w.Road(2).Node.Position.X, at.Y + dy, 0);
        w.Battle.OnEndDrag(PointerEventData.None);

        Assert.False(w.Battle.IsDragCard);
        Assert.False(ball.ActiveSelf);
        Assert.Equal(deploys ? 1 : 0, w.Born(2, enemy: false).ChildCount);
        Assert.Equal(deploys ? 0f : 3f, w.Battle.CardCDTimerLs[0]);
    }

    [Fact]
    public void A_drop_exactly_between_two_lanes_goes_to_the_lower_lane()
    {
        using var w = BattleWorld.Open();
        // At the middle both lanes are equally far and lane 0 wins; one unit further belongs to
        // lane 1. An X far past the last lane, 2000, still gives lane 2.
        var middle = (w.Road(0).Node.Position.X + w.Road(1).Node.Position.X) / 2;
        Assert.Equal(0, w.Battle.NearestLane(middle));
        Assert.Equal(1, w.Battle.NearestLane(middle + 1));
        Assert.Equal(2, w.Battle.NearestLane(2000));
    }

    [Fact]
    public void A_press_released_without_dragging_gives_the_ball_back_and_deploys_nothing()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[0] = 3f;
        var card = w.MyCard(0);
        card.OnPointerDown(PointerEventData.None);
        var ball = w.Battle.DragBall!;
        Assert.True(ball.ActiveSelf);
        card.OnPointerUp(PointerEventData.None);
        Assert.False(ball.ActiveSelf);
        Assert.False(w.Battle.IsDragCard);
        Assert.Equal(0, w.Born(0, enemy: false).ChildCount);
    }

    [Fact]
    public void A_reward_card_with_one_ball_deploys_once_and_leaves_the_timers_alone()
    {
        using var w = BattleWorld.Open(store: () => GameTools.SetRewardBallCount((int)AllAnimalType.MAX, 1));
        w.HoldOpponent();
        var card = w.RewardCard(AllAnimalType.MAX);
        Assert.Equal("1", card.LvLab.Text);
        // A copy, because comparing the live list with itself would pass even if the deployment
        // had reset a slot.
        var timers = w.Battle.CardCDTimerLs.ToArray();
        Assert.NotNull(w.Deploy(card, 1));
        Assert.Equal(0, GameTools.GetRewardBallCount((int)AllAnimalType.MAX));
        Assert.Equal("0", card.LvLab.Text);
        Assert.Equal(timers, w.Battle.CardCDTimerLs);
        // The count is now 0, so the card refuses another drag: a reward card is limited by its
        // stock of balls.
        w.Battle.DragMyCard(card);
        Assert.False(w.Battle.IsDragCard);
    }

    [Fact]
    public void A_drop_after_the_game_is_over_deploys_nothing_but_keeps_the_timer_and_clears_readiness()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[1] = 7f;
        // Filling the slot does not make the card ready by itself; this tick does, so that the
        // last check sees readiness really being cleared.
        w.Battle.UpdateCardCD();
        Assert.True(w.MyCard(1).IsReady);
        w.Battle.IsBattleFinished = true;
        Assert.Null(w.Deploy(w.MyCard(1), 0));
        Assert.Equal(7f, w.Battle.CardCDTimerLs[1]);
        Assert.False(w.MyCard(1).IsReady);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_the_end_a_held_ball_is_taken_back_and_no_card_takes_a_drag_until_the_next_battle(bool playerWins)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[0] = 3f;
        // Card 1 is filled as well, so that its refusal after the end comes from the finished
        // battle and not from a cool-down still running.
        w.Battle.CardCDTimerLs[1] = 7f;
        w.Battle.UpdateCardCD();
        var card = w.MyCard(0);
        w.Battle.DragMyCard(card);
        // Kept in a local, since DragBall is null once the battle has ended and the ball could no
        // longer be checked.
        var ball = w.Battle.DragBall!;
        if (playerWins)
        {
            w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: 500f);
        }
        else
        {
            w.Place(AllAnimalType.LOW, enemy: true, lane: 1, localY: -500f);
        }
        w.StepUntil(() => w.Battle.IsStopped, 2);

        Assert.False(w.Battle.IsDragCard);
        Assert.False(ball.ActiveSelf);
        Assert.Null(w.Battle.DragBall);
        // The pointer let go later (behind the result panel, or during the advertisement) drops nothing.
        w.Battle.OnEndDrag(PointerEventData.None);
        Assert.Equal(0, w.Born(2, enemy: false).ChildCount);
        Assert.Equal(3f, w.Battle.CardCDTimerLs[0]);
        // A card pressed behind the result panel takes no drag.
        w.Battle.DragMyCard(w.MyCard(1));
        Assert.False(w.Battle.IsDragCard);
        Assert.Null(w.Battle.DragBall);

        w.View.RestartGame();
        w.HoldOpponent();
        // Filled again so that the drag depends only on the new battle accepting it.
        w.Battle.CardCDTimerLs[0] = 3f;
        w.Battle.DragMyCard(w.MyCard(0));
        Assert.True(w.Battle.IsDragCard);
    }

    [Fact]
    public void Cool_down_lengths_follow_the_level_and_the_opponent_fires_on_the_tick_after_its_slot_fills()
    {
        using var w = BattleWorld.Open(store: () => GameTools.UnlockLevelCount = 100);
        var playerCoolDowns = new[] { 3f, 7f, 11f };
        Assert.Equal(playerCoolDowns, w.Battle.AnimalCDTimeLs[..3]);
        // Slot i + EnemySlotStart is the opponent's counterpart of the player's slot i; this far
        // into the levels both sides cool down equally fast.
        for (var i = 0; i < BattleControl.CardTypeCount; i++)
        {
            Assert.Equal(w.Battle.AnimalCDTimeLs[i], w.Battle.AnimalCDTimeLs[i + BattleControl.EnemySlotStart], 3);
        }
        using var first = BattleWorld.Open();
        var opponentCoolDowns = new[] { 5f, 11f, 17f };
        Assert.Equal(opponentCoolDowns, first.Battle.AnimalCDTimeLs[3..]);
        first.Battle.CardCDTimerLs[3] = 5f;
        // Summed over the three lanes because the opponent chooses the lane itself; only the
        // number of units matters here.
        var enemies = () => first.Born(0, true).ChildCount + first.Born(1, true).ChildCount + first.Born(2, true).ChildCount;
        first.Battle.UpdateCardCD();
        Assert.Equal(1, enemies());
        Assert.Equal(0f, first.Battle.CardCDTimerLs[3]);
    }
}
