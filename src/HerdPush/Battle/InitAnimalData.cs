using HerdPush.Data;

namespace HerdPush.Battle;

/// <summary>
/// What a card deploys and what a unit is made from. A value type on purpose: a unit keeps its own copy,
/// so a merge that re-types the unit never changes the card it came from.
/// </summary>
public struct InitAnimalData
{
    public AllAnimalType AnimalType;

    /// <summary>Level of the animal type, from 1.</summary>
    public int AnimalLv;

    /// <summary>True for the computer's side.</summary>
    public bool IsEnemy;

    /// <summary>Lane 0 to 2.</summary>
    public int AnimalRoadIndex;

    public InitAnimalData(AllAnimalType animalType, int animalLv, bool isEnemy, int animalRoadIndex)
    {
        AnimalType = animalType;
        AnimalLv = animalLv;
        IsEnemy = isEnemy;
        AnimalRoadIndex = animalRoadIndex;
    }
}
