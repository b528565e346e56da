/*
 * Deploys one card with the opponent held and checks the unit's type and walking speed.
 */
using HerdPush.Data;
using Xunit;

namespace HerdPush.Tests.Game.Battle;

public class SmokeTests
{
    [Fact]
    public void A_deployed_low_unit_walks_up_its_lane()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        w.Battle.CardCDTimerLs[0] = 3f;
        var unit = w.Deploy(w.MyCard(0), 1);
        Assert.NotNull(unit);
        var y0 = unit!.Node.LocalPosition.Y;
        w.Seconds(1);
        // One second of walking must add about 60 to Y, give or take 5.
        Assert.InRange(unit.Node.LocalPosition.Y - y0, 55, 65);
        Assert.Equal(AllAnimalType.LOW, unit.ThisAnimData.AnimalType);
    }
}
