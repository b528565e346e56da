/*
 * Exercises single units in a stepped battle: how they merge, queue behind allies, wear down road
 * blocks, kill, copy force and die at walls. Most tests place units on a lane and let the physics
 * bring them into contact; where the exact contact matters, they call OnCollisionEnter2D
 * themselves with a made-up collision. HoldOpponent keeps the opponent's own cards out of the
 * lanes, so it comes before the stepping that could otherwise bring in extra units. Placing order
 * matters too, since KILL and MAX units settle their target or force when they are placed.
 */
using HerdPush.Audio;
using HerdPush.Battle;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>Units on the real physics: merges, road blocks, KILL and MAX balls, collider sizes.</summary>
public class UnitTests
{
    /// <summary>
    /// Counts merge sounds by the active nodes under the sound control, so a finished or pooled
    /// node that is switched off is not counted.
    /// </summary>
    private static int MixSounds() => CountChildren(SoundControl.Instance.Node, "MixAnimal");

    /// <summary>
    /// Looks at direct children only, and at each child's own active flag, not its parents'.
    /// </summary>
    private static int CountChildren(SceneNode node, string name)
    {
        var n = 0;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i).Name == name && node.GetChild(i).ActiveSelf)
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void Two_low_allies_merge_into_one_normal_unit_where_the_front_one_was_with_one_sound()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var front = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 100);
        var rear = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 30);
        // The units stand 70 apart, close enough for their colliders to meet within this one step.
        w.Step();
        Assert.False(rear.IsAnimalActive);
        Assert.Equal(AnimalTouchType.Dead, rear.TouchType);
        Assert.True(front.IsAnimalActive);
        Assert.Equal(AllAnimalType.NORMAL, front.ThisAnimData.AnimalType);
        // The merge changes the unit's data but not its AnimalType, which still tells what it was
        // placed as. Code that wants the current kind must read ThisAnimData.AnimalType.
        Assert.Equal(AllAnimalType.LOW, front.AnimalType);
        Assert.Equal(1, front.ThisAnimData.AnimalLv);
        Assert.Equal(100f, front.AddForce);
        Assert.Equal("GameBall1", front.ShowBallImg!.TemplateName);
        // The range leaves room for the distance the merged unit walks during the step.
        Assert.InRange(front.Node.LocalPosition.Y, 100, 115);
        Assert.Equal(1, MixSounds());
        // The rear unit no longer counts at the born node, although it was merged and not killed
        // by an opponent.
        Assert.Equal(1, w.Born(0, false).Require<BornNodeControl>().GetChildCount);
    }

    [Theory]
    [InlineData(AllAnimalType.HIGH)]
    [InlineData(AllAnimalType.MAX)]
    public void Two_high_or_two_max_allies_stay_two_and_the_rear_one_is_listed_while_walking(AllAnimalType type)
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var front = w.Place(type, enemy: false, lane: 1, localY: 100);
        var rear = w.Place(type, enemy: false, lane: 1, localY: 30);
        w.Step();
        Assert.True(front.IsAnimalActive && rear.IsAnimalActive);
        Assert.Equal(type, front.ThisAnimData.AnimalType);
        Assert.Equal(0, MixSounds());
        // Touching an ally that still walks leaves the rear unit walking, yet the contact puts it
        // in lane 1's force list.
        Assert.Equal(AnimalTouchType.Normal, rear.TouchType);
        Assert.Contains(rear, w.Battle.RoadAnimalDic["RoadAnimal1"]);
    }

    [Fact]
    public void Allies_at_the_same_height_do_not_merge()
    {
        using var w = BattleWorld.Open();
        var a = w.Place(AllAnimalType.LOW, enemy: false, lane: 2, localY: 0);
        var b = w.Place(AllAnimalType.LOW, enemy: false, lane: 2, localY: 0);
        // Both sides of the contact are reported by hand, because neither unit is ahead and each
        // must decline the merge on its own.
        a.OnCollisionEnter2D(Collision2D.For(b.Node, b.AnimalBox));
        b.OnCollisionEnter2D(Collision2D.For(a.Node, a.AnimalBox));
        Assert.True(a.IsAnimalActive && b.IsAnimalActive);
        Assert.Equal(AllAnimalType.LOW, a.ThisAnimData.AnimalType);
        Assert.Equal(AllAnimalType.LOW, b.ThisAnimData.AnimalType);
    }

    [Fact]
    public void A_unit_joins_the_state_of_a_different_ally_ahead_of_it()
    {
        using var w = BattleWorld.Open();
        // Opponents walk towards lower Y, so the one at -100 is ahead of the one at 0.
        var ahead = w.Place(AllAnimalType.NORMAL, enemy: true, lane: 0, localY: -100);
        var behind = w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: 0);
        // Set by hand: no enemy is there, so the state that reaches the unit behind can only come
        // from this ally.
        ahead.TouchType = AnimalTouchType.TouchEnemy;
        behind.OnCollisionEnter2D(Collision2D.For(ahead.Node, ahead.AnimalBox));
        Assert.Equal(AnimalTouchType.TouchEnemy, behind.TouchType);
        Assert.Contains(behind, w.Battle.AnimalDic["Animal0-True"]);
    }

    [Fact]
    public void A_high_ball_is_full_size_at_once_and_its_collider_follows_half_a_second_later()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var unit = w.Place(AllAnimalType.HIGH, enemy: false, lane: 0, localY: 0);
        Assert.Equal(146.2f, unit.ShowBallImg!.Size.X, 3);
        // The box keeps its starting 86 until the delay ends. The checks at 0.4 s and 0.6 s lie on
        // either side of the half second.
        Assert.Equal(86f, unit.AnimalBox.Size.X);
        w.StepSeconds(0.4f);
        Assert.Equal(86f, unit.AnimalBox.Size.X);
        w.StepSeconds(0.2f);
        Assert.Equal(146.2f, unit.AnimalBox.Size.Y, 3);
    }

    /// <summary>
    /// Worked from 150: force 60 gives 90, 30, then -30, which breaks it. 60.9 is cut to 60 and
    /// gives the same row. 100 gives 50, then -50. The listed values stop before the breaking tick.
    /// </summary>
    [Theory]
    [InlineData(60f, new[] { 90, 30 })]
    [InlineData(60.9f, new[] { 90, 30 })]
    [InlineData(100f, new[] { 50 })]
    public void A_block_loses_the_truncated_force_of_its_units_every_half_second_and_breaks_below_1(float force, int[] hpAfterTicks)
    {
        using var w = BattleWorld.OnBlockedLane(blocks: 4);
        var blockNode = w.Blocks;
        Assert.Equal(4, blockNode.ChildCount);
        var block = w.Block;
        Assert.Equal(150, block.NowHp);
        var unit = w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: 0);
        // The contact is built by hand: the unit's force, its state, its link to the block and the
        // block's own list. The block takes its damage from the units in that list, and it needs
        // the unit's links to release it when it breaks.
        unit.AddForce = force;
        unit.TouchType = AnimalTouchType.TouchBox;
        unit.TouchRoadBlockObject = block;
        block.AddAnimal(unit);
        foreach (var hp in hpAfterTicks)
        {
            w.StepSeconds(0.5f);
            // One more step, so that a tick due right at the half second has surely run before the
            // health is read.
            w.Step();
            Assert.Equal(hp, block.NowHp);
        }
        w.StepSeconds(0.52f);
        Assert.True(block.Node.IsDestroyed);
        // Breaking must free its units; one left in TouchBox would stand still with no block in
        // front of it.
        Assert.Equal(AnimalTouchType.Normal, unit.TouchType);
        Assert.Null(unit.TouchRoadBlockObject);
        Assert.Equal(3, blockNode.ChildCount);
    }

    [Fact]
    public void Units_walking_into_blocks_from_both_sides_stop_wear_it_down_and_walk_on()
    {
        using var w = BattleWorld.OnBlockedLane();
        var block = w.Block;
        var mine = w.Place(AllAnimalType.LOW, enemy: false, lane: 1, localY: 0);
        var theirs = w.Place(AllAnimalType.LOW, enemy: true, lane: 1, localY: 0);
        // Waits for both sides, so that the block is worn by two units, each added to it by its
        // own collision.
        w.StepUntil(() => mine.TouchType == AnimalTouchType.TouchBox && theirs.TouchType == AnimalTouchType.TouchBox, 20);
        Assert.Same(block, mine.TouchRoadBlockObject);
        w.StepUntil(() => block.Node.IsDestroyed, 5);
        Assert.True(block.NowHp <= 0);
        Assert.Equal(AnimalTouchType.Normal, mine.TouchType);
        // With the block gone the two walk on until they meet each other.
        w.StepUntil(() => mine.TouchType == AnimalTouchType.TouchEnemy, 5);
    }

    [Fact]
    public void A_kill_ball_without_a_target_takes_the_first_opponent_it_touches_with_it()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var kill = w.Place(AllAnimalType.KILL, enemy: false, lane: 0, localY: 0);
        // Placed before any opponent is on the lane, the ball takes itself as its target, which
        // marks it as free to hit the first opponent.
        Assert.Same(kill, kill.KillTargetAnimal);
        Assert.True(kill.AnimalBox.IsTrigger);
        Assert.Equal(0f, kill.AddForce);
        var enemy = w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: 0);
        // Kill and victim go together, and neither death ends the battle.
        w.StepUntil(() => !kill.IsAnimalActive, 10);
        Assert.False(enemy.IsAnimalActive);
        Assert.False(w.Battle.IsStopped);
    }

    [Fact]
    public void A_kill_ball_whose_target_died_passes_through_and_leaves_at_the_opponents_wall()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var target = w.Place(AllAnimalType.HIGH, enemy: true, lane: 0, localY: 0);
        var other = w.Place(AllAnimalType.LOW, enemy: true, lane: 0, localY: -250);
        other.TouchType = AnimalTouchType.TouchBox; // held where it stands
        var kill = w.Place(AllAnimalType.KILL, enemy: false, lane: 0, localY: 0);
        Assert.Same(target, kill.KillTargetAnimal);
        // The target dies before a single step, so the ball never touches it and keeps a dead
        // target rather than none.
        target.AnimalDead();
        w.StepUntil(() => !kill.IsAnimalActive, 10);
        Assert.True(other.IsAnimalActive);
        Assert.False(w.Battle.IsStopped);
        // The height shows that the ball left at the far end of the lane and not at the other
        // opponent on its way.
        Assert.True(kill.Node.LocalPosition.Y > 400);
    }

    [Fact]
    public void A_max_ball_copies_the_strongest_force_of_its_lane_once_and_is_0_on_an_empty_lane()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        // Lane 2 holds no other unit, so there is no force to copy.
        Assert.Equal(0f, w.Place(AllAnimalType.MAX, enemy: false, lane: 2, localY: 0).AddForce);
        var enemy = w.Place(AllAnimalType.NORMAL, enemy: true, lane: 1, localY: 0);
        var max = w.Place(AllAnimalType.MAX, enemy: false, lane: 1, localY: 0);
        Assert.Equal(100f, max.AddForce);
        // Raising the source afterwards shows that the force is copied at placing and not
        // followed.
        enemy.AddForce = 500;
        Assert.Equal(100f, max.AddForce);
    }

    [Fact]
    public void A_unit_at_its_own_sides_wall_dies_and_the_battle_goes_on()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var unit = w.Place(AllAnimalType.LOW, enemy: false, lane: 0, localY: 0);
        // The contact with the wall is handed over directly, because a unit of this side walks
        // away from it.
        unit.OnCollisionEnter2D(Collision2D.For(w.Road(0).Node.Require("MyWall"), unit.AnimalBox));
        Assert.False(unit.IsAnimalActive);
        Assert.False(w.Battle.IsStopped);
    }
}
