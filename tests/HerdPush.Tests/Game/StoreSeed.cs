using HerdPush.Platform.Storage;

namespace HerdPush.Tests.Game;

/// <summary>
/// Progress written into a data folder before the game starts there, through the store the game itself opens, so a
/// run can begin where a player would be after many sessions.
/// </summary>
internal static class StoreSeed
{
    /// <summary>A player past the tutorial who owns the first group's three animals, each chosen with its base skin.</summary>
    public static Dictionary<string, object> PastTutorial(int gold) => new()
    {
        ["FirstEnterZEFGame"] = 9999,
        ["GameGoldZEFCount"] = gold,
        ["GroupItemChooseZEFIndex0-0-0"] = 1,
        ["GroupItemChooseZEFIndex0-1-0"] = 1,
        ["GroupItemChooseZEFIndex0-2-0"] = 1,
        ["AnimalChooseName0"] = """{"AnimalType":0,"AnimalName":"Chick","ClothID":0}""",
        ["AnimalChooseName1"] = """{"AnimalType":1,"AnimalName":"Bunny","ClothID":0}""",
        ["AnimalChooseName2"] = """{"AnimalType":2,"AnimalName":"Piggy","ClothID":0}""",
    };

    public static void Write(string dataDir, IReadOnlyDictionary<string, object> values)
    {
        Directory.CreateDirectory(dataDir);
        using var store = KeyValueStore.Open(Path.Combine(dataDir, "progress.db"));
        foreach (var (key, value) in values)
        {
            if (value is int i)
            {
                store.SetInt(key, i);
            }
            else
            {
                store.SetString(key, (string)value);
            }
        }
    }
}
