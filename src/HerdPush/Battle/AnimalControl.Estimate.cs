using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;

namespace HerdPush.Battle;

/// <summary>The opponent's estimate of how a lane would go if this new unit were sent there.</summary>
public sealed partial class AnimalControl
{
    /// <summary>Distance a walking unit covers in one fixed step (60 units/s × 0.02 s).</summary>
    public const float WalkStep = 1.2f;

    /// <summary>Seconds each standing road block adds to a break-through.</summary>
    public const float BlockDelay = 0.5f;

    private const float NotExpected = KillDeadTimeData.NotExpected;

    /// <summary>Seconds to cover <paramref name="roadLen"/> at <paramref name="frMoveSpaceY"/> per step; a zero step counts as 1.</summary>
    public float GetKillTime(float roadLen, float frMoveSpaceY)
    {
        var step = frMoveSpaceY == 0 ? 1f : frMoveSpaceY;
        return MathF.Abs(roadLen / step * GameTime.FixedDeltaTime);
    }

    /// <summary>Called on the opponent's new unit, before it is placed, once for each lane.</summary>
    public KillDeadTimeData RunWinNeedTime(int checkRoadIndex)
    {
        FRMoveSpaceY = WalkStep;
        var s = FRMoveSpaceY;
        var road = Battle.GetBattleNodeRoad(checkRoadIndex);
        var lane = road.Node;
        var enemyBorn = lane.Require("EnemyBornNode");
        var myBorn = lane.Require("MyBornNode");
        var killWallY = lane.Require("KillWall").Position.Y;
        var killAIWallY = lane.Require("KillAIWall").Position.Y;
        var laneLen = road.RoadLen;
        var blocks = road.RoadBlockCount * BlockDelay;

        var k = NotExpected;
        var d = NotExpected;
        var a = NotExpected;
        if (myBorn.Require<BornNodeControl>().GetChildCount == 0)
        {
            k = GetKillTime(laneLen, s) + blocks;
        }
        else if (!Battle.AnimalDic.TryGetValue(BattleControl.GetAnimalDicKey(checkRoadIndex, ThisAnimData.IsEnemy), out var contact))
        {
            EstimateBeforeContact(myBorn, killAIWallY, laneLen, s, blocks, ref k, ref d, ref a);
        }
        else if (contact.Count > 0)
        {
            var last = contact[^1];
            var first = contact[0];
            var dist = enemyBorn.Position.Y - last.Node.Position.Y;
            var f = road.RoadNowForce;
            var pn = NewUnitPower(last.ThisAnimData.AnimalType);
            var firstY = first.Node.Position.Y;
            if (f == 0)
            {
                k = GetKillTime(dist, s) + GetKillTime(killWallY - firstY, (pn + f) / MoveSpaceK) + blocks;
            }
            else
            {
                var c = GetKillTime(dist, s + (f / -MoveSpaceK));
                var m = f - pn;
                if (f > 0)
                {
                    a = c + GetKillTime(killAIWallY - firstY, f / MoveSpaceK);
                    if (m > 0)
                    {
                        d = c + GetKillTime(killAIWallY - firstY, m / MoveSpaceK);
                    }
                    else if (m != 0)
                    {
                        k = c + GetKillTime(firstY - killWallY, m / MoveSpaceK) + blocks;
                    }
                }
                else if (f < 0)
                {
                    k = c + GetKillTime(firstY - killWallY, m / MoveSpaceK) + blocks;
                }
            }
        }

        var result = new KillDeadTimeData
        {
            KillTime = MathF.Abs(k),
            DeadTime = MathF.Abs(d),
            NoActionDeadTime = MathF.Abs(a) * 0.5f,
        };
        Log.InfoLine($"{checkRoadIndex}:预估kill花费时间：{result.KillTime}---预估dead花费时间：{result.DeadTime}");
        return result;
    }

    // The player has units on the lane but no opponent unit of the lane was ever registered in contact.
    private void EstimateBeforeContact(SceneNode myBorn, float killAIWallY, float laneLen, float s, float blocks,
        ref float k, ref float d, ref float a)
    {
        var sumP = 0f;
        AnimalControl? p1 = null;
        for (var i = 0; i < myBorn.ChildCount; i++)
        {
            var unit = myBorn.GetChild(i).GetComponent<AnimalControl>();
            if (unit == null || !unit.IsAnimalActive)
            {
                continue;
            }
            sumP += unit.AddForce;
            p1 ??= unit;
        }
        if (p1 == null)
        {
            return;
        }
        var c = GetKillTime(killAIWallY - p1.Node.Position.Y, MathF.Abs(s - p1.FRMoveSpaceY));
        var rest = laneLen - MathF.Abs(p1.Node.LocalPosition.Y);
        a = GetKillTime(rest, s);
        var f = AddForce;
        if (f > sumP)
        {
            k = c + GetKillTime(laneLen - (s * c), (f - sumP) / MoveSpaceK) + blocks;
        }
        else if (f < sumP)
        {
            d = c + GetKillTime(rest, (sumP - f) / MoveSpaceK);
        }
        else if (f != sumP)
        {
            a = NotExpected;
        }
    }

    // The force this unit would add behind the opponent's rear contact unit: a merge raises it to the next type.
    private float NewUnitPower(AllAnimalType lastType)
    {
        var t = ThisAnimData.AnimalType;
        if (lastType != t)
        {
            return GameTools.GetAnimalPower(t, GameTools.GetEnemyAnimalLv(t));
        }
        if (t == AllAnimalType.HIGH)
        {
            return 2 * GameTools.GetAnimalPower(AllAnimalType.HIGH, GameTools.GetEnemyAnimalLv(AllAnimalType.HIGH));
        }
        var next = t + 1;
        return GameTools.GetAnimalPower(next, GameTools.GetEnemyAnimalLv(next));
    }
}
