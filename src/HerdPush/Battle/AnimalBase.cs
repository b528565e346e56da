using HerdPush.Data;
using HerdPush.Platform.Scene;

namespace HerdPush.Battle;

/// <summary>What every kind of unit shares: the type it was made as (merges re-type the unit, not this).</summary>
public abstract class AnimalBase : Component
{
    public AllAnimalType AnimalType;

    public virtual void InitAnimal(InitAnimalData data) => AnimalType = data.AnimalType;
}
