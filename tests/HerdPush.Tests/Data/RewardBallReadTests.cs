using HerdPush.Data;
using HerdPush.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>
/// The reward balls held are read every frame and kept between changes of the store. Each case holds two balls, reads
/// them, changes the store one way, and the next read must give what the store holds then.
/// </summary>
public sealed class RewardBallReadTests
{
    private const int Card = (int)AllAnimalType.KILL;

    public static TheoryData<string> Changes => new(ChangeByName.Keys);

    private static readonly Dictionary<string, (Action Change, int Held)> ChangeByName = new()
    {
        ["set by the game"] = (() => GameTools.SetRewardBallCount(Card, 5), 5),
        ["set under its key"] = (() => Prefs.SetInt(GameTools.RewardBallKey + Card, 6), 6),
        ["one spent"] = (() => HerdPush.Actions.RewardBalls.Spend(Card), 1),
        ["one granted"] = (() => HerdPush.Actions.RewardBalls.Grant(Card), 3),
        ["key deleted"] = (() => Prefs.DeleteKey(GameTools.RewardBallKey + Card), 0),
        ["store emptied"] = (Prefs.DeleteAll, 0),
        ["store replaced by a copy"] = (() => Prefs.ReplaceAll([new(GameTools.RewardBallKey + Card, StoredValue.FromDatabase(8L))]), 8),
        ["batch rolled back after a read inside it"] = (RolledBackBatch, 2),
        ["another store opened"] = (Prefs.UseInMemory, 0),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_the_store_shows_in_the_next_read(string change)
    {
        Prefs.UseInMemory();
        GameTools.SetRewardBallCount(Card, 2);
        Assert.Equal(2, GameTools.GetRewardBallCount(Card));

        var (act, held) = ChangeByName[change];
        act();

        Assert.Equal(held, GameTools.GetRewardBallCount(Card));
    }

    private static void RolledBackBatch()
    {
        try
        {
            Prefs.Batch(() =>
            {
                GameTools.SetRewardBallCount(Card, 9);
                Assert.Equal(9, GameTools.GetRewardBallCount(Card));
                throw new InvalidOperationException("the action fails half-way");
            });
        }
        catch (InvalidOperationException)
        {
            // The batch's writes are dropped; the read after it must not keep the 9 seen inside.
        }
    }
}
