using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>
/// What the keys show and leave alone in a battle: each lane's hint carries its own key's number, the lane a card
/// landed on stays lit for the flash's whole time, and keys that are no card's leave the choice alone and go on.
/// </summary>
public class BattleKeyHintTests
{
    [Fact]
    public void Each_lane_s_hint_shows_its_key_and_the_landing_lane_stays_lit_for_the_whole_flash()
    {
        using var w = BattleWorld.Open(store: () => GameTools.SetRewardBallCount((int)AllAnimalType.KILL, 2));
        w.HoldOpponent();
        var runner = w.World.Game.Runner;
        runner.PressKey("D4");
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            var hint = w.Road(lane).Node.Require("KeyLaneHint");
            Assert.True(hint.ActiveInHierarchy);
            Assert.Equal((lane + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), hint.Require("KeyLaneNumber").Require<Label>().Text);
        }

        runner.PressKey("D3");
        var landed = w.Road(2).Node.Require("KeyLaneHint");
        w.StepSeconds(BattleKeys.LaneFlashSeconds / 2);
        Assert.True(landed.ActiveInHierarchy);
        Assert.False(w.Road(0).Node.Require("KeyLaneHint").ActiveInHierarchy);
        w.StepSeconds(BattleKeys.LaneFlashSeconds);
        Assert.False(landed.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("F1")]
    [InlineData("D0")]
    [InlineData("D6")]
    [InlineData("Down")]
    public void A_key_that_is_no_card_s_is_not_taken_and_chooses_nothing(string key)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var keys = w.Battle.Keys();
        Assert.False(keys.Handle(key));
        Assert.Equal(-1, keys.Chosen);
        Assert.False(w.Road(0).Node.FindChild("KeyLaneHint") is { ActiveInHierarchy: true });
    }
}
