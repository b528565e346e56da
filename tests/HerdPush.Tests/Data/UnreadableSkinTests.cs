using HerdPush.Data;
using HerdPush.Platform.Storage;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>
/// A skin key that holds no number reads as what a new player has: the first group's animals (skin 0) owned,
/// every other skin not. A wrong reading would hand out or take away a bought animal.
/// </summary>
public sealed class UnreadableSkinTests
{
    public UnreadableSkinTests() => Prefs.UseInMemory();

    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 2, 0, true)]
    [InlineData(0, 0, 1, false)]
    [InlineData(0, 1, 2, false)]
    [InlineData(1, 0, 0, false)]
    [InlineData(3, 2, 1, false)]
    public void A_text_in_a_skin_key_reads_as_a_new_players_ownership(int group, int type, int skin, bool owned)
    {
        Prefs.SetString(GameTools.GroupItemKey + group + "-" + type + "-" + skin, "bought!");
        Assert.Equal(owned, GameTools.GetGroupItemIsUnlock(group, type, skin));
    }
}
