using HerdPush.Audio;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using Xunit;
using static HerdPush.Data.AllAnimalType;

namespace HerdPush.Tests.Battle;

/// <summary>
/// Rules that hold for both sides, shown for each: merges, the star ball, road blocks. On the eighth level
/// (seven won, lanes 3, 3, 3) the opponent's units are a few levels above the player's first-run ones, so a rule
/// that took the wrong side's level shows in the numbers: player NORMAL 100 and HIGH 150, opponent LOW 80,
/// NORMAL 140 and HIGH 230.
/// </summary>
public class BothSidesRuleTests
{
    private const int EighthLevel = 7;

    [Theory]
    [InlineData(false, 0, LOW, NORMAL, 1, 100f)]
    [InlineData(false, 2, NORMAL, HIGH, 1, 150f)]
    [InlineData(true, 1, LOW, NORMAL, 3, 140f)]
    [InlineData(true, 2, NORMAL, HIGH, 3, 230f)]
    public void Two_walking_allies_of_a_type_merge_into_the_next_type_at_their_sides_level(
        bool enemy, int lane, AllAnimalType type, AllAnimalType next, int level, float force)
    {
        using var w = BattleWorld.Open(store: () => GameTools.UnlockLevelCount = EighthLevel);
        w.HoldOpponent();
        // Units walk away from their spawn node: the opponent's front one is the lower one.
        var front = w.Place(type, enemy, lane, enemy ? -100 : 100);
        var rear = w.Place(type, enemy, lane, enemy ? -30 : 30);
        w.Step();
        Assert.False(rear.IsAnimalActive);
        Assert.True(front.IsAnimalActive);
        Assert.Equal(next, front.ThisAnimData.AnimalType);
        Assert.Equal(level, front.ThisAnimData.AnimalLv);
        Assert.Equal(force, front.AddForce);
        Assert.Equal(enemy, front.ThisAnimData.IsEnemy);
        Assert.Equal(enemy ? -60f : 60f, front.AnimalBody.Velocity.Y, 2);
    }

    public static TheoryData<AllAnimalType[], AllAnimalType[], float> StarRows => new()
    {
        // the opponent's units on the lane, the player's, the star ball's force
        { [], [], 0f },
        { [NORMAL], [], 140f },
        { [], [NORMAL], 100f },
        { [NORMAL], [HIGH], 150f },
        { [LOW], [NORMAL], 100f },
        { [HIGH], [HIGH], 230f },
        { [LOW, NORMAL], [HIGH, LOW], 150f },
    };

    [Theory]
    [MemberData(nameof(StarRows))]
    public void A_star_ball_takes_the_force_of_the_strongest_ball_of_either_side_on_its_lane(
        AllAnimalType[] theirs, AllAnimalType[] mine, float force)
    {
        using var w = BattleWorld.Open(store: () => GameTools.UnlockLevelCount = EighthLevel);
        w.HoldOpponent();
        for (var i = 0; i < theirs.Length; i++)
        {
            w.Place(theirs[i], enemy: true, lane: 1, localY: -150 * i);
        }
        for (var i = 0; i < mine.Length; i++)
        {
            w.Place(mine[i], enemy: false, lane: 1, localY: 150 * i);
        }
        // Strong balls on another lane are not this lane's.
        w.Place(HIGH, enemy: true, lane: 0, localY: 0).AddForce = 900;
        w.Place(HIGH, enemy: false, lane: 2, localY: 0).AddForce = 900;
        var star = w.Place(MAX, enemy: false, lane: 1, localY: -200);
        Assert.Equal(force, star.AddForce);
    }

    public static TheoryData<bool, bool, int[]> BlockRows => new()
    {
        // a player unit (LOW, 60) walks into the block, an opponent unit (LOW, 90 on this level) does,
        // the block's hit points after each half-second tick that leaves it standing (150 at the start)
        { true, false, [90, 30] },
        { false, true, [60] },
        { true, true, [] },
    };

    [Theory]
    [MemberData(nameof(BlockRows))]
    public void A_road_block_is_worn_down_by_whichever_side_walks_into_it_until_it_breaks(bool mine, bool theirs, int[] hpAfterTicks)
    {
        using var w = BattleWorld.OnBlockedLane();
        var block = w.Block;
        var units = new List<AnimalControl>();
        if (mine)
        {
            units.Add(w.Place(LOW, enemy: false, lane: 1, localY: 0));
        }
        if (theirs)
        {
            units.Add(w.Place(LOW, enemy: true, lane: 1, localY: 0));
        }
        w.StepUntil(() => units.All(u => u.TouchType == AnimalTouchType.TouchBox), 20);
        Assert.All(units, u => Assert.Same(block, u.TouchRoadBlockObject));
        Assert.Equal(150, block.NowHp);

        var seen = new List<int>();
        var looks = new List<(int Wear, bool Bar)>();
        w.StepUntil(() =>
        {
            if (!block.Node.IsDestroyed && (seen.Count == 0 ? block.NowHp != 150 : block.NowHp != seen[^1]))
            {
                seen.Add(block.NowHp);
                looks.Add((block.WearStage, block.Node.Require(RoadBlockControl.HpBarNode).ActiveSelf));
            }
            return block.Node.IsDestroyed;
        }, 5);
        // Each hit shows: the bar from the first, the cracks of the health lost.
        Assert.Equal(seen.Select(hp => (RoadBlockControl.WearStageFor(hp, 150), true)), looks);
        Assert.Equal(hpAfterTicks, seen);
        Assert.All(units, u =>
        {
            Assert.Null(u.TouchRoadBlockObject);
            Assert.NotEqual(AnimalTouchType.TouchBox, u.TouchType);
        });
        w.Step(5);
        Assert.All(units, u => Assert.NotEqual(0f, u.AnimalBody.Velocity.Y));
        Assert.True(SoundControl.Instance.PlaySoundDic.ContainsKey("RoadBlockDestorySound"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Allies_of_a_type_at_the_same_height_stay_two_on_either_side(bool enemy)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var a = w.Place(LOW, enemy, lane: 2, localY: 0);
        var b = w.Place(LOW, enemy, lane: 2, localY: 0);
        a.OnCollisionEnter2D(Collision2D.For(b.Node, b.AnimalBox));
        b.OnCollisionEnter2D(Collision2D.For(a.Node, a.AnimalBox));
        Assert.True(a.IsAnimalActive && b.IsAnimalActive);
        Assert.Equal((LOW, LOW), (a.ThisAnimData.AnimalType, b.ThisAnimData.AnimalType));
    }

    [Theory]
    [InlineData(false, 300 - 100 - 60)]
    [InlineData(true, 300 - 160 - 90)]
    public void A_unit_walking_into_a_held_ally_of_another_type_is_held_by_the_same_block_and_wears_it_too(bool enemy, int hpAfterTick)
    {
        // The ninth level: the player's NORMAL 100 and LOW 60, the opponent's NORMAL 160 and LOW 90.
        using var w = BattleWorld.OnBlockedLane();
        var block = w.Block;
        block.NowHp = 100_000; // stands until both have arrived
        var ahead = w.Place(NORMAL, enemy, lane: 1, localY: 0);
        w.StepUntil(() => ahead.TouchType == AnimalTouchType.TouchBox, 20);
        var behind = w.Place(LOW, enemy, lane: 1, localY: 0);
        w.StepUntil(() => behind.TouchType == AnimalTouchType.TouchBox, 10);
        Assert.Same(block, behind.TouchRoadBlockObject);

        // From here on each tick takes both units' forces.
        block.NowHp = 300;
        block.BoxRefreshHurtTimer = 0;
        w.StepSeconds(0.52f);
        Assert.Equal(hpAfterTick, block.NowHp);
    }
}
