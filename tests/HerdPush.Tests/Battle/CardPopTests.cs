using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>A player's card that becomes ready pops: up to twice its size in 0.15 s, then down to one and a half, where it stays.</summary>
public class CardPopTests
{
    [Fact]
    public void A_card_that_becomes_ready_grows_to_twice_its_size_then_settles_at_one_and_a_half()
    {
        using var w = BattleWorld.Open();
        w.HoldOpponent();
        var card = w.MyCard(0);
        w.Battle.CardCDTimerLs[0] = 0;
        w.StepSeconds(0.2f);
        Assert.False(card.IsReady);

        w.StepUntil(() => card.IsReady, 4);
        var sizes = new List<float>();
        for (var step = 0; step < 20; step++)
        {
            w.Step();
            sizes.Add(card.Node.LocalScale.X);
        }

        Assert.InRange(sizes.Max(), 1.95f, 2f);
        // The top comes after the first half (0.15 s = 7 or 8 steps), not at the start or the end.
        Assert.InRange(sizes.IndexOf(sizes.Max()), 5, 9);
        Assert.Equal(1.5f, sizes[^1], 3);
        w.StepSeconds(1);
        Assert.Equal(1.5f, card.Node.LocalScale.X, 3);
    }
}
