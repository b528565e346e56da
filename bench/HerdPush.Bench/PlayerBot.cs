using HerdPush.Battle;

namespace HerdPush.Bench;

/// <summary>
/// The player's side playing itself: every ready card is dropped at once, through the same drop the end of a drag
/// runs, on the lane where the opponent pushes hardest (ties: the lane with the most opponent units, then the lower).
/// </summary>
internal static class PlayerBot
{
    public static void Play(BenchWorld world)
    {
        var battle = world.Battle;
        if (battle.IsGameOver)
        {
            return;
        }
        for (var t = 0; t < 3; t++)
        {
            var card = battle.CardLs[t];
            if (!battle.CanDeploy(card))
            {
                continue;
            }
            battle.ClickMyCard = card;
            battle.DeployOnLane(ThreatenedLane(world));
        }
    }

    private static int ThreatenedLane(BenchWorld world)
    {
        var best = 0;
        var bestForce = float.MaxValue;
        var bestEnemies = -1;
        for (var lane = 0; lane < BattleControl.RoadCount; lane++)
        {
            var road = world.Battle.GetBattleNodeRoad(lane);
            var force = road.RoadNowForce;
            var enemies = road.EnemyBornNode.GetChildCount;
            if (force < bestForce || (force == bestForce && enemies > bestEnemies))
            {
                best = lane;
                bestForce = force;
                bestEnemies = enemies;
            }
        }
        return best;
    }
}
