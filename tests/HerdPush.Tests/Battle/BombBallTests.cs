using HerdPush.Battle;
using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>
/// The bomb ball as the player sends it from its reward card: it is the player's, runs at twice a walker's speed,
/// passes through every unit but the strongest opponent of its lane, and takes that one off the field with itself;
/// with no opponent on its lane it leaves at the far wall without winning.
/// </summary>
public class BombBallTests
{
    private const int Stock = 3;

    /// <summary>The bomb's card (key 4) dropped on <paramref name="lane"/> as a player's keys drop it.</summary>
    private static AnimalControl SendBomb(BattleWorld w, int lane)
    {
        var born = w.Born(lane, enemy: false);
        var before = born.ChildCount;
        w.World.Game.Runner.PressKey("D4");
        w.World.Game.Runner.PressKey("D" + (lane + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        w.Step();
        Assert.Equal(before + 1, born.ChildCount);
        return born.GetChild(born.ChildCount - 1).Require<AnimalControl>();
    }

    public static TheoryData<string, AllAnimalType[], AllAnimalType?, int?> Lanes => new()
    {
        // what is on the lane: the opponent's units from the front, one of the player's that starts beside the bomb (or none),
        // and which opponent the bomb takes (none: it passes everything)
        { "a weaker opponent in front of the strongest", [AllAnimalType.LOW, AllAnimalType.HIGH], null, 1 },
        { "the player's own stronger ball on the lane", [AllAnimalType.LOW, AllAnimalType.NORMAL], AllAnimalType.HIGH, 1 },
        { "no opponent, only the player's ball", [], AllAnimalType.LOW, null },
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void A_sent_bomb_takes_the_strongest_opponent_of_its_lane_and_passes_everything_else(
        string what, AllAnimalType[] opponents, AllAnimalType? ally, int? taken)
    {
        _ = what;
        using var w = BattleWorld.Open(store: () => GameTools.SetRewardBallCount((int)AllAnimalType.KILL, Stock));
        w.HoldOpponent();
        const int lane = 1;
        var enemies = opponents.Select((t, i) => w.Place(t, enemy: true, lane, localY: -100 + (150 * i))).ToList();
        // Beside the bomb's start: the bomb runs ahead of it, so it meets the opponents first.
        var mine = ally is { } a ? w.Place(a, enemy: false, lane, localY: 0) : null;

        var bomb = SendBomb(w, lane);

        // The player's: it belongs to the player's side and runs up the lane, one ball fewer in stock.
        Assert.False(bomb.ThisAnimData.IsEnemy);
        Assert.Equal(Stock - 1, GameTools.GetRewardBallCount((int)AllAnimalType.KILL));
        Assert.Equal((Stock - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), w.RewardCard(AllAnimalType.KILL).LvLab.Text);
        if (taken is { } t)
        {
            Assert.Same(enemies[t], bomb.KillTargetAnimal);
        }
        w.StepUntil(() => !bomb.IsAnimalActive, 8);

        for (var i = 0; i < enemies.Count; i++)
        {
            Assert.Equal(i != taken, enemies[i].IsAnimalActive);
        }
        // With nothing to take it runs on to the far wall and is gone there, without winning the battle.
        Assert.False(bomb.IsAnimalActive);
        Assert.False(w.Battle.IsStopped);
        Assert.True(mine == null || mine.IsAnimalActive, "the bomb took the player's own ball");
    }

    [Fact]
    public void A_bomb_runs_at_twice_the_speed_of_a_walking_animal()
    {
        using var w = BattleWorld.Open(store: () => GameTools.SetRewardBallCount((int)AllAnimalType.KILL, Stock));
        w.HoldOpponent();
        var walker = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        var bomb = SendBomb(w, lane: 2);
        var (walkerFrom, bombFrom) = (walker.Node.LocalPosition.Y, bomb.Node.LocalPosition.Y);

        w.StepSeconds(1);

        var walked = walker.Node.LocalPosition.Y - walkerFrom;
        Assert.Equal(AnimalControl.MoveSpeed, walked, 0);
        Assert.Equal(2 * walked, bomb.Node.LocalPosition.Y - bombFrom, 0);
    }
}
