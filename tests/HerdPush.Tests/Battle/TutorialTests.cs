/*
 * Plays the tutorial's steps in a real battle world and checks what is frozen, shown or released
 * at each one. Each test opens its own BattleWorld, drops cards or places units, steps the clock
 * and reads the result. The guide step and the hand are reached through statics,
 * GameTools.GuideStepIndex and GuideHand, so a test must open its world before it reads them. The
 * first drop ends the drag step, and the merge explanation comes only after that.
 */
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The tutorial's steps inside a battle: the drag step, the hand, the merge explanation.</summary>
public class TutorialTests
{
    [Fact]
    public void In_the_drag_step_only_the_low_card_is_ready_and_nothing_moves_until_the_first_drop()
    {
        using var w = BattleWorld.Open(tutorial: true);
        Assert.True(w.MyCard(0).IsReady);
        Assert.False(w.MyCard(1).IsReady);
        // Copied to an array, so the later comparison is against the opening values and not
        // against the live list.
        var timers = w.Battle.CardCDTimerLs.ToArray();
        Assert.Equal(3.1f, timers[3], 4);
        Assert.Equal(0.1f, timers[1], 4);
        // Long enough for the hand to appear and its tween to start, both of which the drop must
        // undo.
        w.StepSeconds(0.6f);
        var hand = GuideHand.GetGuideItem.Node;
        Assert.True(hand.ActiveSelf);
        Assert.True(Engine.Current.Tweens.IsTweening(hand));
        w.StepSeconds(8);
        // After 8.6 s the timers are unchanged and no opponent unit is born, though the card at
        // 3.1 s would have filled long before.
        Assert.Equal(timers, w.Battle.CardCDTimerLs);
        Assert.Equal(0, w.Born(0, true).ChildCount + w.Born(1, true).ChildCount + w.Born(2, true).ChildCount);

        w.Deploy(w.MyCard(0), 0);
        Assert.Equal(GuideStepConfig.GuideShowMixPanel, GameTools.GuideStepIndex);
        Assert.False(hand.ActiveSelf);
        Assert.False(Engine.Current.Tweens.IsTweening(hand));
        // The opponent's LOW card goes on from 3.1 s of its 5 s.
        w.StepSeconds(1.6f);
        // 3.1 + 1.6 = 4.7 s is still short of 5 s, so nothing is born yet. The next wait allows
        // one more second, which takes the timer past 5 s.
        Assert.Equal(0, w.Born(0, true).ChildCount + w.Born(1, true).ChildCount + w.Born(2, true).ChildCount);
        w.StepUntil(() => w.Born(0, true).ChildCount + w.Born(1, true).ChildCount + w.Born(2, true).ChildCount == 1, 1);
    }

    [Fact]
    public void A_drop_before_the_hand_appears_keeps_it_hidden()
    {
        // The drop comes before any step, so the hand's delay has not run out. Stepping a second
        // afterwards shows that the pending appearance was dropped too.
        using var w = BattleWorld.Open(tutorial: true);
        w.Deploy(w.MyCard(0), 1);
        w.StepSeconds(1);
        Assert.True(GuideHand.GuideItem == null || !GuideHand.GuideItem.Node.ActiveSelf);
    }

    [Fact]
    public void The_first_low_merge_opens_the_explanation_once_and_the_first_normal_merge_opens_it_again()
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        // Leaves the drag step first, and uses lane 2 so that this unit stays clear of the merging
        // pair on lane 0.
        w.Deploy(w.MyCard(0), 2);
        var panel = w.Page.Require("MixTipsPanel");

        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 100);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 30);
        w.Step();
        Assert.True(panel.ActiveSelf);
        Assert.True(w.Battle.IsStopped);
        Assert.False(w.Battle.CloseMixPanelBtn.Node.ActiveSelf);
        // The close button stays hidden at first, so the panel can't be dismissed at once; by 2.2
        // s it is there to press.
        w.StepSeconds(2.2f);
        Assert.True(w.Battle.CloseMixPanelBtn.Node.ActiveSelf);
        Assert.Equal("GameBall1", w.Battle.LeftBall!.TemplateName);
        Assert.False(w.Battle.RightImg.ActiveSelf);
        w.Battle.CloseMixPanelBtn.Press();
        Assert.False(panel.ActiveSelf);
        Assert.False(w.Battle.IsStopped);

        // A second LOW merge, on a fresh lane, must not open the panel: the explanation is
        // remembered per animal type.
        w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: 100);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: 30);
        w.Step();
        Assert.False(panel.ActiveSelf);

        w.Place(AllAnimalType.NORMAL, enemy: false, lane: 2, localY: 300);
        w.Place(AllAnimalType.NORMAL, enemy: false, lane: 2, localY: 230);
        w.Step();
        Assert.True(panel.ActiveSelf);
        Assert.True(w.Battle.AnimalMixTipsShowDic.ContainsKey(AllAnimalType.NORMAL));
    }

    [Fact]
    public void After_the_tutorial_a_battle_leaves_the_step_alone_and_shows_no_hand()
    {
        using var w = BattleWorld.Open();
        Assert.Equal(GuideStepConfig.GuideEnd, GameTools.GuideStepIndex);
        Assert.False(w.MyCard(0).IsReady);
        w.StepSeconds(1);
        // The hand item is static and may survive from an earlier test's scene, so one that
        // belongs to another scene counts as not shown.
        Assert.True(GuideHand.GuideItem == null || !GuideHand.GuideItem.Node.ActiveSelf || GuideHand.GuideItem.Node.Scene != Engine.Current.Scene);
    }

    [Fact]
    public void The_hand_loop_runs_once_however_often_it_is_started_and_stopping_without_a_loop_does_nothing()
    {
        using var w = BattleWorld.Open();
        var hand = GuideHand.GetGuideItem;
        // Stopping before any start must not throw.
        hand.StopFingerLoopAnim();
        hand.StartFingerLoopAnim();
        var loop = hand.FingerLoopAnim;
        hand.StartFingerLoopAnim();
        // The same loop object proves that the second start neither replaced the running loop nor
        // added another.
        Assert.Same(loop, hand.FingerLoopAnim);
        w.StepSeconds(0.3f);
        Assert.NotEqual(0f, hand.FingerImg!.LocalEulerAngles.Z);
        hand.StopFingerLoopAnim();
        Assert.Null(hand.FingerLoopAnim);
        // Stopping also turns the finger back upright, so the next start begins from angle 0.
        Assert.Equal(0f, hand.FingerImg.LocalEulerAngles.Z);
    }
}
