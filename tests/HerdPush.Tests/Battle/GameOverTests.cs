/*
 * Plays battles to their end and checks what is credited, saved and shown. Most tests hold the
 * opponent still, place a unit just short of a wall and step until IsStopped, which comes before
 * the result panel by about a second and a half. Gold, level and tutorial step are settled at that
 * first moment; the panel, its sound and the advertisement follow later. IsStopped is also true
 * while the merge explanation is open, so IsBattleFinished tells a real end from a pause. Saved
 * values are read through the static GameTools.
 */
using HerdPush.Ads;
using HerdPush.Audio;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>Ends of battles, their gold, the result panel, and events of one step that meet.</summary>
public class GameOverTests
{
    // Local heights at which a unit touches the far wall of a 648 lane within a few steps.
    private const float NearEnemyWall = 500f;
    /// <summary>
    /// Negative because opponent units walk towards falling Y, the mirror of the player's.
    /// </summary>
    private const float NearMyWall = -500f;

    private static Label FinalGold(BattleWorld w) => w.Page.Require("FinalPanel/GoldImg/GoldCountLab").Require<Label>();

    private static bool FinalShown(BattleWorld w) => w.Page.Require("FinalPanel").ActiveSelf;

    [Fact]
    public void A_lost_first_battle_pays_5_gold_and_shows_the_result_after_one_and_a_half_seconds()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var mine = w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: 0);
        // It runs down lane 0 while the player's unit is on lane 1, so the two do not meet and the
        // wall decides the battle.
        w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: NearMyWall);
        w.StepUntil(() => w.Battle.IsStopped, 2);
        Assert.False(w.Battle.IsGameWin);
        Assert.Equal(505, GameTools.GameGoldCount);
        Assert.Equal(0, GameTools.UnlockLevelCount);
        // A defeat also takes the player's remaining units, even one that nothing has touched.
        Assert.Equal(AnimalTouchType.Dead, mine.TouchType);
        // The two waits bracket the delay: hidden after 1.4 seconds, shown by 1.6.
        w.StepSeconds(1.4f);
        Assert.False(FinalShown(w));
        w.StepSeconds(0.2f);
        Assert.True(FinalShown(w));
        Assert.Equal("+5", FinalGold(w).Text);
        Assert.False(w.Page.Require("FinalPanel/GoldLight").ActiveSelf);
        // The defeat says what to do before the next try.
        Assert.True(w.View.LoseTips.Node.ActiveSelf);
        // The label breaks the text into lines, so the breaks become spaces again before the
        // comparison.
        Assert.Equal(GameTools.GetLangItemValue(UIBattleView.LoseTipsNode), w.View.LoseTips.Text.Replace("\n", " ", StringComparison.Ordinal));
        Assert.Equal("LoseTitle", w.Page.Require("FinalPanel/Title").Require<Image>().Sprite!.Texture.Name.Replace("_en", ""));
    }

    [Fact]
    public void A_first_win_with_a_low_and_a_normal_survivor_pays_35_and_flies_the_tip_over_both_in_lane_order()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var normal = w.Place(AllAnimalType.NORMAL, enemy: false, lane: 1, localY: 0);
        var gone = w.Place(AllAnimalType.HIGH, enemy: false, lane: 2, localY: 0);
        // Released before the end, so it earns nothing: 20 for the win, 5 for LOW and 10 for
        // NORMAL make 35.
        Pools.ReleaseAnimal(gone);
        var enemy = w.Place(AllAnimalType.LOW, enemy: true, lane: 2, localY: 0);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: NearEnemyWall);
        w.StepUntil(() => w.Battle.IsStopped, 2);
        Assert.True(w.Battle.IsGameWin);
        Assert.Equal(1, GameTools.UnlockLevelCount);
        Assert.Equal(535, GameTools.GameGoldCount);
        Assert.Equal(AnimalTouchType.Dead, enemy.TouchType);
        Assert.Equal(AnimalTouchType.Normal, normal.TouchType);
        var tip = w.Battle.AddGoldTips;
        var label = tip.Require("GoldCountLab").Require<Label>();
        Assert.True(tip.ActiveSelf);
        Assert.Equal("+5", label.Text);
        // The tip shows each survivor's own bonus, not a running sum, which would read +15 here.
        w.StepUntil(() => label.Text == "+10", 1);
        Assert.Equal(normal.Node.Position.X, tip.Position.X, 1);
        w.StepUntil(() => FinalShown(w), 1);
        Assert.False(tip.ActiveSelf);
        Assert.Equal("+35", FinalGold(w).Text);
        Assert.True(w.Page.Require("FinalPanel/GoldLight").ActiveSelf);
        Assert.False(w.View.LoseTips.Node.ActiveSelf);
    }

    [Fact]
    public void Two_units_reaching_the_far_walls_in_one_step_end_the_battle_once()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: NearEnemyWall);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: NearEnemyWall);
        w.Place(AllAnimalType.LOW, enemy: true, lane: 2, localY: NearMyWall);
        w.StepUntil(() => w.Battle.IsStopped, 2);
        w.StepUntil(() => FinalShown(w), 3);
        // Waits on after the panel is up, so that a second ending would have time to credit its
        // gold or level.
        w.StepSeconds(2);
        var wins = GameTools.UnlockLevelCount;
        var gold = GameTools.GameGoldCount;
        // Which wall contact is handled first is left open, so either outcome passes as long as it
        // is whole: a win with 530 gold and one level, or a loss with 505 and none.
        Assert.True(w.Battle.IsGameWin ? wins == 1 && gold == 500 + 5 + 5 + 20 : wins == 0 && gold == 505);
    }

    [Fact]
    public void A_ball_reaching_the_far_wall_while_the_merge_explanation_is_open_wins_when_the_panel_closes()
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        // Deploying the card brings the tutorial to the step at which the merge explanation is
        // due.
        w.Deploy(w.MyCard(0), 2);
        Assert.Equal(GuideStepConfig.GuideShowMixPanel, GameTools.GuideStepIndex);
        w.Battle.ShowMixPanel(AllAnimalType.LOW);
        Assert.True(w.Battle.IsStopped);
        var runner = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 540);
        // Three seconds would be plenty to reach the wall from 540, so an unfinished battle shows
        // that the open panel holds it.
        w.StepSeconds(3);
        Assert.False(w.Battle.IsBattleFinished);
        Assert.Equal(0, GameTools.UnlockLevelCount);
        w.Battle.CloseMixPanel();
        w.StepUntil(() => w.Battle.IsBattleFinished, 1);
        Assert.True(w.Battle.IsGameWin);
        Assert.Equal(1, GameTools.UnlockLevelCount);
        w.StepUntil(() => FinalShown(w), 3);
        Assert.Equal(GuideStepConfig.GuideEnd, GameTools.GuideStepIndex);
        Assert.True(runner.IsAnimalActive);
    }

    [Fact]
    public void A_merge_that_opens_the_panel_in_the_step_a_ball_reaches_the_far_wall_still_ends_the_battle_once()
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        w.Deploy(w.MyCard(0), 2);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 100);
        w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 30);
        // At 540 the unit meets the wall in the same step in which the two LOW balls on lane 0, 70
        // apart, merge.
        w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: NearEnemyWall + 40);
        w.Step();
        Assert.True(w.Battle.IsStopped);
        // Either event may be handled first. If the merge was, the panel holds an unfinished
        // battle and has to be closed; if the wall was, the battle is already over.
        if (w.Page.Require("MixTipsPanel").ActiveSelf && !w.Battle.IsBattleFinished)
        {
            w.StepSeconds(3);
            w.Battle.CloseMixPanel();
        }
        w.StepUntil(() => w.Battle.IsBattleFinished, 1);
        w.StepUntil(() => FinalShown(w), 3);
        w.StepSeconds(1);
        Assert.Equal(1, GameTools.UnlockLevelCount);
    }

    [Fact]
    public void Closing_the_panel_after_the_battle_ended_does_not_resume_it()
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        w.Deploy(w.MyCard(0), 2);
        w.Battle.ShowMixPanel(AllAnimalType.LOW);
        var winner = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        w.Battle.GameOver(winner);
        // The repeated call must change nothing, or the level count below would be 2.
        w.Battle.GameOver(winner);
        // Closing the panel normally lets the battle run again; after an end it must leave it
        // stopped.
        w.Battle.CloseMixPanel();
        Assert.True(w.Battle.IsStopped);
        Assert.Equal(1, GameTools.UnlockLevelCount);
    }

    [Theory]
    [InlineData(true, GuideStepConfig.GuideEnd, "WinTitle")]
    [InlineData(false, GuideStepConfig.GuideClickStartBtn, "LoseTitle")]
    public void The_tutorial_battle_saves_its_outcome_the_moment_it_ends_before_the_interstitial_and_the_result(bool win, int step, string title)
    {
        using var w = BattleWorld.Open(tutorial: true, ads: AdsMode.Instant);
        var ads = AdNetwork.Current!;
        // The world steps as the run does: the ad overlays every frame, game time standing still while one shows.
        void StepUntil(Func<bool> condition) => w.StepUntil(condition, 10);
        w.HoldOpponent();
        w.Deploy(w.MyCard(0), 2);
        Assert.Equal(GuideStepConfig.GuideShowMixPanel, GameTools.GuideStepIndex);
        // The interstitial has to be loaded before the battle ends, or none would come between the
        // end and the result.
        StepUntil(GameADManager.Instance.IsInterReady);
        if (win)
        {
            w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: NearEnemyWall);
        }
        else
        {
            w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: NearMyWall);
        }
        StepUntil(() => w.Battle.IsStopped);

        // A player who quits now, or during the advertisement that comes before the result, keeps this step.
        Assert.Equal(step, GameTools.GuideStepIndex);
        // The step is checked at three moments: at the end, under the advertisement and with the
        // result on screen. A save made late would fail the first.
        StepUntil(() => ads.FullScreen.IsShowing);
        Assert.False(FinalShown(w));
        Assert.Equal(step, GameTools.GuideStepIndex);

        StepUntil(() => FinalShown(w));
        Assert.Equal(step, GameTools.GuideStepIndex);
        Assert.StartsWith(title, w.Page.Require("FinalPanel/Title").Require<Image>().Sprite!.Texture.Name);
    }

    [Fact]
    public void A_restart_after_a_loss_keeps_the_old_result_panel_from_popping_up()
    {
        using var w = BattleWorld.Open(store: () => GameTools.UnlockLevelCount = 4); // lane 0 is short
        w.HoldOpponent();
        w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: NearMyWall);
        w.StepUntil(() => w.Battle.IsStopped, 2);
        w.View.RestartGame();
        w.HoldOpponent();
        // Two seconds outlast the delay of one and a half, so a result still pending from the lost
        // battle would have appeared by now.
        w.StepSeconds(2);
        Assert.False(FinalShown(w));
        Assert.False(w.Battle.IsStopped);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_a_lost_battle_before_its_result_leaves_the_result_with_the_battle(bool leave)
    {
        using var w = BattleWorld.Open(store: () => GameTools.UnlockLevelCount = 1);
        w.HoldOpponent();
        w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: NearMyWall);
        w.StepUntil(() => w.Battle.IsStopped, 2);
        var credited = GameTools.GameGoldCount;
        if (leave)
        {
            // Back within the second and a half before the result, as a player in a hurry presses it.
            w.StepSeconds(0.5f);
            w.View.BackBtn.Press();
            Assert.False(w.Page.ActiveSelf);
        }
        // Together with the half second before leaving this makes 2.5 seconds, and 2 without
        // leaving; both are past the result's delay.
        w.StepSeconds(2);

        // The result panel and its sound, and the interstitial that would come before them, belong to a page on screen.
        Assert.Equal(!leave, FinalShown(w));
        Assert.Equal(!leave, SoundControl.Instance.PlaySoundDic.ContainsKey("FailGameSound"));
        // The gold was credited when the battle stopped, so neither leaving nor the panel changes
        // it.
        Assert.Equal(credited, GameTools.GameGoldCount);
    }
}
