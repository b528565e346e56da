using HerdPush.Battle;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>Up walks the choice along the card bar, from the first card when none is chosen, and round past the last.</summary>
public class UpKeyTests
{
    [Fact]
    public void Up_chooses_the_first_card_then_each_next_one_and_wraps_from_the_last_to_the_first()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var keys = w.Battle.Keys();
        var ringed = new List<int>();
        for (var press = 0; press < BattleKeys.CardCount + 2; press++)
        {
            w.World.Game.Runner.PressKey("Up");
            w.Step();
            ringed.Add(Enumerable.Range(0, BattleKeys.CardCount).Single(c => keys.Card(c).Node.FindChild("KeyCardRing") is { ActiveInHierarchy: true }));
        }
        Assert.Equal([0, 1, 2, 3, 4, 0, 1], ringed);
        Assert.Equal(1, keys.Chosen);
    }
}
