using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Screens;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>
/// The battle played with keys, pressed through the run's key path as the window and scripts press them: a card and a
/// lane deploy through the drop a drag makes, Esc lets a choice go before it can leave the battle, and Enter presses
/// the open panel's button.
/// </summary>
public sealed class BattleKeysTests
{
    private static void Press(BattleWorld w, params string[] keys)
    {
        foreach (var key in keys)
        {
            w.World.Game.Runner.PressKey(key);
        }
    }

    /// <summary>Every card of the bar ready: full cool-downs and a reward ball of each kind in stock.</summary>
    private static void AllReady(BattleWorld w)
    {
        for (var t = 0; t < BattleControl.CardTypeCount; t++)
        {
            w.Battle.CardCDTimerLs[t] = GameTools.AnimalCDTimeLs[t];
        }
        GameTools.SetRewardBallCount((int)AllAnimalType.KILL, 1);
        GameTools.SetRewardBallCount((int)AllAnimalType.MAX, 1);
    }

    private static bool HasRing(BattleWorld w, int card) => w.Battle.Keys().Card(card).Node.FindChild("KeyCardRing") is { ActiveInHierarchy: true };

    private static bool LaneLit(BattleWorld w, int lane) => w.Road(lane).Node.FindChild("KeyLaneHint") is { ActiveInHierarchy: true };

    private static int[] Units(BattleWorld w) =>
        [.. Enumerable.Range(0, BattleControl.RoadCount).Select(lane => w.Born(lane, enemy: false).ChildCount)];

    public static TheoryData<int, string, int> CardAndLaneKeys()
    {
        var data = new TheoryData<int, string, int>();
        string[] laneKeys = ["D1", "D2", "D3", "Left", "Down", "Right"];
        for (var card = 1; card <= BattleKeys.CardCount; card++)
        {
            for (var k = 0; k < laneKeys.Length; k++)
            {
                data.Add(card, laneKeys[k], k % BattleControl.RoadCount);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CardAndLaneKeys))]
    public void A_card_key_then_a_lane_key_deploys_that_card_on_that_lane_as_a_drop_does(int card, string laneKey, int lane)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        AllReady(w);
        var cardControl = w.Battle.Keys().Card(card - 1);
        var type = cardControl.CardData.AnimalType;

        Press(w, "D" + card, laneKey);

        var expected = new int[BattleControl.RoadCount];
        expected[lane] = 1;
        Assert.Equal(expected, Units(w));
        var unit = w.Born(lane, enemy: false).GetChild(0).Require<AnimalControl>();
        Assert.Equal(type, unit.ThisAnimData.AnimalType);
        Assert.Equal(lane, unit.ThisAnimData.AnimalRoadIndex);
        // What the drop spends: the card's cool-down starts again, or a reward ball leaves the stock.
        if ((int)type < BattleControl.CardTypeCount)
        {
            Assert.Equal(0, w.Battle.CardCDTimerLs[(int)type]);
            Assert.False(cardControl.IsReady);
        }
        else
        {
            Assert.Equal(0, GameTools.GetRewardBallCount((int)type));
        }
        Assert.Equal(-1, w.Battle.Keys().Chosen);
    }

    [Fact]
    public void While_a_card_is_chosen_it_wears_the_ring_and_every_lane_shows_its_key()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        AllReady(w);

        Press(w, "D4");
        Assert.True(HasRing(w, 3));
        Assert.All(Enumerable.Range(0, BattleControl.RoadCount), lane => Assert.True(LaneLit(w, lane)));

        // Up moves the choice along the bar, round from the last card to the first.
        Press(w, "Up", "Up");
        Assert.Equal(0, w.Battle.Keys().Chosen);
        Assert.True(HasRing(w, 0));
        Assert.False(HasRing(w, 3));

        Press(w, "Down");
        Assert.False(HasRing(w, 0));
        Assert.False(LaneLit(w, 0));
        Assert.False(LaneLit(w, 2));
        // The lane it landed on lights up for a moment, then goes out.
        Assert.True(LaneLit(w, 1));
        w.StepSeconds(BattleKeys.LaneFlashSeconds + 0.1f);
        Assert.False(LaneLit(w, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_lane_numbers_go_once_no_card_is_chosen_after_a_quick_second_drop_or_a_mouse_drag(bool mouse)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        AllReady(w);

        if (mouse)
        {
            Press(w, "D1");
            w.Battle.DragMyCard(w.MyCard(1));
            w.Step();
            Assert.Equal(-1, w.Battle.Keys().Chosen);
            w.Battle.CancelDrag();
        }
        else
        {
            // The second drop comes while the first lane still flashes.
            Press(w, "D1", "Left", "D2", "Right");
        }
        w.StepSeconds(BattleKeys.LaneFlashSeconds + 0.1f);

        Assert.All(Enumerable.Range(0, BattleControl.RoadCount), lane => Assert.False(LaneLit(w, lane)));
    }

    [Fact]
    public void A_card_still_cooling_down_stays_chosen_and_lands_once_it_is_ready()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[1] = 0;

        Press(w, "D2", "Left");
        Assert.Equal([0, 0, 0], Units(w));
        Assert.Equal(1, w.Battle.Keys().Chosen);

        w.Battle.CardCDTimerLs[1] = GameTools.AnimalCDTimeLs[1];
        Press(w, "Right");
        Assert.Equal([0, 0, 1], Units(w));
    }

    [Fact]
    public void Lane_keys_without_a_chosen_card_and_keys_after_the_battle_ended_deploy_nothing()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        AllReady(w);
        Press(w, "Left", "Down", "Right");
        Assert.Equal([0, 0, 0], Units(w));

        Press(w, "D1");
        w.Battle.IsBattleFinished = true;
        Press(w, "Left");
        Assert.Equal([0, 0, 0], Units(w));
        Assert.Equal(-1, w.Battle.Keys().Chosen);
    }

    [Fact]
    public void Esc_lets_the_chosen_card_go_and_only_the_next_esc_acts_as_the_back_button()
    {
        // After the first win the battle has its back button, which Esc presses.
        using var w = BattleWorld.Open(store: () => GameTools.UnlockLevelCount = 1);
        w.HoldOpponent();
        AllReady(w);
        Assert.True(w.View.BackBtn.Node.ActiveInHierarchy);

        Press(w, "D1", "Escape");
        Assert.Equal(-1, w.Battle.Keys().Chosen);
        Assert.False(HasRing(w, 0));
        Assert.True(w.Page.ActiveInHierarchy);
        // Without a choice a lane key is nothing: the card did not stay chosen behind the ring.
        Press(w, "Left");
        Assert.Equal([0, 0, 0], Units(w));

        Press(w, "Escape");
        Assert.False(w.Page.ActiveInHierarchy);
        Assert.True(UIControl.Instance.GetPage(UIConfig.UI_START).PageObj.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    public void Enter_or_space_on_the_result_presses_next_and_the_hub_opens(string key)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.GameOver(w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0));
        w.StepUntil(() => w.View.FinalPanel.ActiveSelf, 5);
        // A card key on the result changes nothing behind it.
        Press(w, "D1");
        Assert.Equal(-1, w.Battle.Keys().Chosen);

        Press(w, key);

        Assert.False(w.Page.ActiveInHierarchy);
        Assert.True(UIControl.Instance.GetPage(UIConfig.UI_START).PageObj.ActiveInHierarchy);
    }

    [Fact]
    public void Enter_closes_the_merge_explanation_once_its_close_button_shows_and_the_battle_goes_on()
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        w.Deploy(w.MyCard(0), 2);
        w.Battle.ShowMixPanel(AllAnimalType.LOW);

        // Before the two balls have become one there is no button to press.
        Press(w, "Enter");
        Assert.True(w.Battle.MixTipsPanel.ActiveSelf);

        w.StepUntil(() => w.Battle.CloseMixPanelBtn.Node.ActiveInHierarchy, 5);
        Press(w, "Enter");
        Assert.False(w.Battle.MixTipsPanel.ActiveSelf);
        Assert.False(w.Battle.IsStopped);
    }
}

internal static class BattleKeysAccess
{
    public static BattleKeys Keys(this BattleControl battle) => battle.Node.Require<BattleKeys>();
}
