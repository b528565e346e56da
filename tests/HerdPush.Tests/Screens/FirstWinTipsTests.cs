using HerdPush.Data;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using HerdPush.Tests.Battle;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>The line on the field that tells a new player what to do next, until the stored progress holds a win.</summary>
public sealed class FirstWinTipsTests
{
    // Local heights at which a unit touches the far wall of a lane within a few steps.
    private const float NearEnemyWall = 500f;
    private const float NearMyWall = -500f;

    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(0, false, true, true)]
    [InlineData(1, true, false, false)]
    [InlineData(1, false, false, false)]
    public void The_line_shows_in_every_battle_until_one_is_won_and_never_after(int wonBefore, bool winThis, bool shownDuring, bool shownNext)
    {
        using var w = BattleWorld.Open(store: () => GameTools.UnlockLevelCount = wonBefore);
        var tips = w.Page.Require("FirstWinTips");
        Assert.Equal(shownDuring, tips.ActiveSelf);
        if (shownDuring)
        {
            Assert.Equal(GameTools.GetLangItemValue("FirstWinTips"), tips.Require("FirstWinTipsLab").Require<Label>().Text.Replace('\n', ' '));
        }

        w.HoldOpponent();
        w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: 0);
        w.Place(AllAnimalType.LOW, enemy: !winThis, lane: 0, localY: winThis ? NearEnemyWall : NearMyWall);
        w.StepUntil(() => w.Battle.IsStopped, 2);
        Assert.Equal(winThis, w.Battle.IsGameWin);
        var final = w.Page.Require("FinalPanel");
        w.StepUntil(() => final.ActiveSelf, 3);
        // A win is saved before its result shows: the line is gone from behind the result already.
        Assert.Equal(shownNext, tips.ActiveSelf);

        final.Require("NextBtn").Require<Button>().Press();
        UIControl.Instance.OpenPage(UIConfig.UI_BATTLE);
        Assert.Equal(shownNext, tips.ActiveSelf);
    }

    [Fact]
    public void In_the_tutorial_battle_the_line_waits_until_the_hand_s_drag_is_done()
    {
        using var w = BattleWorld.Open(tutorial: true);
        w.HoldOpponent();
        var tips = w.Page.Require("FirstWinTips");
        Assert.False(tips.ActiveSelf);

        w.Step(30);
        Assert.NotNull(w.Deploy(w.MyCard(0), 0));
        Assert.True(tips.ActiveSelf);
    }
}
