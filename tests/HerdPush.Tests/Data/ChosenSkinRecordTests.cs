using HerdPush.Data;
using HerdPush.Platform.Storage;
using HerdPush.Tests.Battle;
using Xunit;

namespace HerdPush.Tests.Data;

/// <summary>
/// A saved choice of animal names a skin the animal has (0 to 2) or is replaced by the first-run choice:
/// a skin past the last would draw a picture that does not exist.
/// </summary>
public sealed class ChosenSkinRecordTests
{
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void A_chosen_skin_outside_the_animals_three_reads_as_the_first_run_choice(int savedSkin, int readSkin)
    {
        using var w = BattleWorld.Open();
        Prefs.SetString(GameTools.AnimalChooseKey + "0", $$"""{"AnimalType":0,"AnimalName":"Chick","ClothID":{{savedSkin}}}""");
        var choice = GameTools.GetAnimalChooseName(AllAnimalType.LOW, false);
        Assert.NotNull(choice);
        Assert.Equal(("Chick", readSkin), (choice.AnimalName, choice.ClothID));
    }
}
