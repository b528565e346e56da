using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Storage;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>
/// What the battle reads from the player's progress, from states where a wrong rule shows: a player whose levels
/// differ from the opponent's, a cool-down part-way, a tutorial step a second time, a veteran's win and loss.
/// </summary>
public class LevelAndStepTests
{
    private const float NearEnemyWall = 500f;
    private const float NearMyWall = -500f;

    public static TheoryData<AllAnimalType, float, float> Types => new()
    {
        // type, force of the player's level 5, force of the opponent's level 2 (three battles won)
        { AllAnimalType.LOW, 100, 70 },
        { AllAnimalType.NORMAL, 180, 120 },
        { AllAnimalType.HIGH, 310, 190 },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void The_player_s_cards_carry_the_player_s_levels_and_the_opponent_s_the_levels_of_the_battles_won(AllAnimalType type, float mine, float theirs)
    {
        var t = (int)type;
        using var w = BattleWorld.Open(store: () =>
        {
            Prefs.SetInt(GameTools.AnimalLvKey + type, 4);
            GameTools.UnlockLevelCount = 3;
        });
        w.HoldOpponent();
        Assert.Equal("Lv.5", w.MyCard(t).LvLab.Text);
        Assert.Equal("Lv.2", w.Page.Require($"EnemyCardNode/Card{t}/LvFrame/LvLab").Require<Label>().Text);

        w.Battle.CardCDTimerLs[t] = w.Battle.AnimalCDTimeLs[t];
        var unit = w.Deploy(w.MyCard(t), 1)!;
        Assert.Equal((5, mine), (unit.ThisAnimData.AnimalLv, unit.AddForce));

        w.Battle.CreateEnemyAnimal(type);
        var enemy = Enumerable.Range(0, 3).Select(lane => w.Born(lane, enemy: true)).First(b => b.ChildCount > 0).GetChild(0).Require<AnimalControl>();
        Assert.Equal((2, theirs), (enemy.ThisAnimData.AnimalLv, enemy.AddForce));
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void A_player_s_cool_down_bar_shows_the_part_of_its_length_that_has_passed(AllAnimalType type, float mine, float theirs)
    {
        _ = (mine, theirs);
        var t = (int)type;
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var bar = w.Page.Require($"MyCardNode/Card{t}/CDFrame/CDBar").Require<Image>();
        var length = GameTools.AnimalCDTimeLs[t];

        // The clock ticks in tenths of a second, so the bar trails the time by a tick or two.
        w.StepSeconds(length / 2);
        var half = bar.FillAmount;
        Assert.InRange(half, 0.4f, 0.5f);
        w.StepSeconds(length / 4);
        Assert.Equal(0.25f, bar.FillAmount - half, 1);
    }

    [Fact]
    public void In_the_drag_step_the_hand_stops_tapping_and_glides_from_the_card_to_the_lane_over_and_over()
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        w.StepSeconds(0.6f);
        var hand = GuideHand.GuideItem!;
        Assert.Null(hand.FingerLoopAnim);
        Assert.True(HerdPush.Platform.Scene.Engine.Current.Tweens.IsTweening(hand.Node));
        // Past the end of the first glide (1 s) it starts again from the card.
        w.StepSeconds(1.5f);
        Assert.True(HerdPush.Platform.Scene.Engine.Current.Tweens.IsTweening(hand.Node));
        var card = w.MyCard(0).Node.Position;
        var spawn = w.Road(0).GetMyBornNode.Position;
        Assert.InRange(hand.Node.Position.Y, MathF.Min(card.Y, spawn.Y), MathF.Max(card.Y, spawn.Y));
    }

    [Fact]
    public void A_second_drop_in_the_tutorial_leaves_its_merge_step_alone()
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        w.Deploy(w.MyCard(0), 0);
        Assert.Equal(GuideStepConfig.GuideShowMixPanel, GameTools.GuideStepIndex);
        w.Battle.CardCDTimerLs[0] = w.Battle.AnimalCDTimeLs[0];
        Assert.NotNull(w.Deploy(w.MyCard(0), 2));
        Assert.Equal(GuideStepConfig.GuideShowMixPanel, GameTools.GuideStepIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_tutorial_a_win_or_a_loss_leaves_the_step_at_its_end_and_counts_only_wins(bool win)
    {
        using var w = BattleWorld.Open(store: () => GameTools.UnlockLevelCount = 4); // level 5: lane 0 is short
        w.HoldOpponent();
        var gold = GameTools.GameGoldCount;
        w.Place(AllAnimalType.LOW, enemy: !win, lane: 0, localY: win ? NearEnemyWall : NearMyWall);
        w.StepUntil(() => w.Battle.IsBattleFinished, 3);

        Assert.Equal(GuideStepConfig.GuideEnd, GameTools.GuideStepIndex);
        Assert.Equal(win ? 5 : 4, GameTools.UnlockLevelCount);
        // A win pays for the count it makes (five: 60) and 5 for the LOW still on the field; a loss for the four won (25).
        Assert.Equal(gold + (win ? 60 + 5 : 25), GameTools.GameGoldCount);
    }
}
