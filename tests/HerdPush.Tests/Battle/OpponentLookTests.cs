using HerdPush.Battle;
using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>
/// The animal on the opponent's balls: the groups take turns level by level, never the player's own animal of the
/// type, and the skin moves on every four levels.
/// </summary>
public class OpponentLookTests
{
    public static TheoryData<int, string, string> Levels => new()
    {
        // battles won, the player's LOW animal, the picture on the opponent's LOW ball
        { 0, "Chick", "MouseBall0" },
        { 1, "Chick", "MouseBall0" },
        { 2, "Chick", "FrogBall0" },
        { 4, "Chick", "MouseBall1" },
        { 9, "Chick", "MouseBall2" },
        { 12, "Chick", "MouseBall0" },
        { 1, "Mouse", "FrogBall0" },
        { 3, "Penguin", "ChickBall0" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_opponent_s_ball_shows_the_level_s_animal_never_the_player_s_and_a_new_skin_every_four_levels(int won, string mine, string shown)
    {
        using var w = BattleWorld.Open(store: () =>
        {
            GameTools.UnlockLevelCount = won;
            GameTools.SetAnimalChooseName(AllAnimalType.LOW, new FightAnimalData { AnimalType = AllAnimalType.LOW, AnimalName = mine });
        });
        w.HoldOpponent();
        w.Battle.CreateEnemyAnimal(AllAnimalType.LOW);
        var enemy = Enumerable.Range(0, BattleControl.RoadCount).Select(lane => w.Born(lane, enemy: true)).First(b => b.ChildCount > 0).GetChild(0).Require<AnimalControl>();
        Assert.Equal(shown, enemy.GetShowBallControl.ShownAnimal);
    }
}
