using System.Globalization;
using HerdPush.Data;

namespace HerdPush.Battle;

/// <summary>
/// Which animal a ball shows. The player's balls show the animal and skin chosen on the hub for the ball's type, so an
/// upgrade or a new skin is visible where it matters; the opponent's show a herd of its own, another group's animal
/// for each type, changing from level to level. KILL and MAX balls keep their bomb and crown.
/// </summary>
public static class BallAnimalPicture
{
    /// <summary>Suffix between an animal's name and its skin in the ball pictures: "Chick" + "Ball" + "0".</summary>
    public const string BallInfix = "Ball";

    private const int Groups = 4;

    // Picture names are built once per animal and skin; balls are shown at every deployment and merge.
    private static readonly Dictionary<string, string[]> Names = new(StringComparer.Ordinal);

    /// <summary>Whether balls of the type carry an animal at all.</summary>
    public static bool HasAnimal(AllAnimalType type) => type is AllAnimalType.LOW or AllAnimalType.NORMAL or AllAnimalType.HIGH;

    /// <summary>The ball picture of the side's animal for the type, or null for a type without animals.</summary>
    public static string? SpriteName(AllAnimalType type, bool isEnemy)
    {
        if (!HasAnimal(type))
        {
            return null;
        }
        var (animal, skin) = isEnemy ? EnemyChoice(type, GameTools.UnlockLevelCount) : PlayerChoice(type);
        return SpriteName(animal, skin);
    }

    public static string SpriteName(string animal, int skin)
    {
        if (!Names.TryGetValue(animal, out var bySkin))
        {
            bySkin = new string[GameTools.SkinsPerAnimal];
            for (var s = 0; s < bySkin.Length; s++)
            {
                bySkin[s] = animal + BallInfix + s.ToString(CultureInfo.InvariantCulture);
            }
            Names[animal] = bySkin;
        }
        return bySkin[Math.Clamp(skin, 0, bySkin.Length - 1)];
    }

    /// <summary>The hub's choice for the type; a player who never chose has the type's first animal in its base skin.</summary>
    public static (string Animal, int Skin) PlayerChoice(AllAnimalType type)
    {
        var chosen = GameTools.GetAnimalChooseName(type, false) ?? GameTools.FirstRunChoice(type);
        return (chosen.AnimalName, chosen.ClothID);
    }

    /// <summary>
    /// The opponent's animal for the type at a level: the groups take turns, one per level, skipping the player's own
    /// animal so the two sides never look alike; the skin changes every four levels.
    /// </summary>
    public static (string Animal, int Skin) EnemyChoice(AllAnimalType type, int level)
    {
        var names = GameTools.GetThisTypeAnimalNameLs(type);
        var mine = PlayerChoice(type).Animal;
        var count = Math.Min(Groups, names.Count);
        var start = (int)((uint)level % (uint)count);
        var pick = names[start];
        for (var i = 1; i < count && pick == mine; i++)
        {
            pick = names[(start + i) % count];
        }
        var skin = (int)((uint)level / (uint)count % (uint)GameTools.SkinsPerAnimal);
        return (pick, skin);
    }
}
