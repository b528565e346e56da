/*
 * Replays whole game actions against a store that stops accepting commits at a chosen point, and
 * checks that the saved values are never a mixture. Each action is first played undisturbed to
 * learn its before and after state and its number of commits, then played again once per possible
 * kill point. Play picks the world for an action; each helper sets it up on a fresh store and
 * passes only the action itself to Measure. Measure counts commits from there, so those of the
 * setup are never refused.
 */
using HerdPush.Data;
using HerdPush.Platform.Ads;
using HerdPush.Platform.Storage;
using HerdPush.Tests.Battle;
using HerdPush.Tests.Platform.Storage;
using HerdPush.Tests.Screens;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>
/// One game action, one commit: the game killed at any commit of an action leaves all of the action saved or none
/// of it. The kill is a store that refuses its Nth commit and every one after, as a dead process would.
/// </summary>
public sealed class ActionCommitTests
{
    /// <summary>
    /// The values these actions may change; a half-saved action shows only through a key listed
    /// here. LOW and 0 belong to the first card's upgrade, and 0-1-2 is the skin BuySkin presses.
    /// </summary>
    private static readonly string[] Keys =
    [
        GameTools.GoldKey, GameTools.UnlockLevelKey, GameTools.GuideStepKey,
        GameTools.AnimalLvKey + "LOW", GameTools.AnimalADUpRankKey + "0", GameTools.GroupItemKey + "0-1-2",
    ];

    /// <summary>
    /// Close enough to a wall for a unit to reach it, and so end the battle, within the 5 s Battle
    /// waits.
    /// </summary>
    private const float NearEnemyWall = 500f;
    private const float NearMyWall = -500f;

    /// <summary>
    /// Commits counts only those made during the action.
    /// </summary>
    private sealed record Outcome(string Before, string After, int Commits);

    public static TheoryData<string> Actions => new()
    {
        "tutorial battle won",
        "tutorial battle lost",
        "upgrade paid with gold",
        "upgrade paid by an advertisement",
        "skin bought",
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_kill_at_any_commit_of_an_action_leaves_all_of_it_saved_or_none(string action)
    {
        var clean = Play(action, killAt: null);
        // An action that changed nothing would pass each kill check below without proving
        // anything.
        Assert.NotEqual(clean.Before, clean.After);
        // Runs one past the last commit: with 3 commits, k goes from 1 to 4, and at 4 none of the
        // action's own commits is refused.
        for (var k = 1; k <= clean.Commits + 1; k++)
        {
            var killed = Play(action, k);
            Assert.True(killed.After == clean.Before || killed.After == clean.After,
                $"killed at commit {k} of {clean.Commits} of \"{action}\", the store holds {killed.After}; before: {clean.Before}, after: {clean.After}");
        }
    }

    private static Outcome Play(string action, int? killAt) => action switch
    {
        "tutorial battle won" => Battle(killAt, win: true),
        "tutorial battle lost" => Battle(killAt, win: false),
        "upgrade paid with gold" => Upgrade(killAt, gold: 1000),
        "upgrade paid by an advertisement" => Upgrade(killAt, gold: 0),
        "skin bought" => BuySkin(killAt),
        _ => throw new ArgumentException(action, nameof(action)),
    };

    private static Outcome Battle(int? killAt, bool win)
    {
        var store = new CommitFailingStore();
        using var w = BattleWorld.Open(tutorial: true, backing: store);
        w.HoldOpponent();
        // Leaves the drag step before measuring, so the step saved by this drop belongs to the
        // state before.
        w.Deploy(w.MyCard(0), 2);
        Assert.Equal(GuideStepConfig.GuideShowMixPanel, GameTools.GuideStepIndex);
        return Measure(store, killAt, () =>
        {
            w.Place(AllAnimalType.LOW, enemy: !win, lane: 0, localY: win ? NearEnemyWall : NearMyWall);
            w.StepUntil(() => w.Page.Require("FinalPanel").ActiveSelf, 5);
        });
    }

    /// <summary>
    /// The gold decides how the press is paid: 1000 covers the price, while 0 leaves only the
    /// advertisement, which AdsMode.Instant supplies.
    /// </summary>
    private static Outcome Upgrade(int? killAt, int gold)
    {
        var store = new CommitFailingStore();
        using var hub = HubWorld.Boot(ads: AdsMode.Instant, backing: store, store: () =>
        {
            GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
            GameTools.GameGoldCount = gold;
        }).PastLogo();
        return Measure(store, killAt, () =>
        {
            hub.Press("AnimalNode/Card0/BuyBtn");
            // Gives the advertisement and the upgrade time to finish before the values are read.
            hub.StepSeconds(4f);
        });
    }

    private static Outcome BuySkin(int? killAt)
    {
        var store = new CommitFailingStore();
        using var shop = ShopWorld.Open(gold: 5000, backing: store);
        return Measure(store, killAt, () =>
        {
            shop.Press(0, 1, 2);
            shop.Hub.StepSeconds(0.5f);
        });
    }

    private static Outcome Measure(CommitFailingStore store, int? killAt, Action action)
    {
        var before = Snapshot();
        var start = store.Commits;
        // The kill point counts from the action's start: with 5 commits made in setup, killAt 2
        // refuses the 7th. A null killAt makes the sum null, so no commit fails.
        store.FailAt = start + killAt;
        action();
        return new Outcome(before, Snapshot(), store.Commits - start);
    }

    /// <summary>
    /// One line of key=value pairs in fixed order, so two states compare as plain strings and a
    /// failure message shows them whole.
    /// </summary>
    private static string Snapshot() => string.Join(", ", Keys.Select(k => k + "=" + Prefs.GetInt(k).ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
