namespace HerdPush.Data;

/// <summary>
/// The animal and skin the player has chosen for one card type. Saved as compact JSON, so the fields stay
/// public and in this order: {"AnimalType":1,"AnimalName":"Cat","ClothID":2}.
/// </summary>
public sealed class FightAnimalData
{
    public AllAnimalType AnimalType = AllAnimalType.LOW;

    public string AnimalName = string.Empty;

    public int ClothID;
}
