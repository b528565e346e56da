using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Scene;

namespace HerdPush.Battle;

/// <summary>
/// A crate on a lane. Every unit that bumps into it, of either side, wears it down every half second
/// by its own force until it breaks and lets them walk on.
/// </summary>
public sealed class RoadBlockControl : Component
{
    private int _roadBlockId;

    public float BoxRefreshHurtTimer;

    public int NowHp;

    /// <summary>Every unit that bumped into the block, in order of arrival; a unit that died meanwhile still counts.</summary>
    public readonly List<AnimalControl> TouchMeAnimalLs = new(16);

    public bool HaveAnimal;

    public int RoadBlockId
    {
        get
        {
            if (_roadBlockId == 0)
            {
                _roadBlockId = Platform.Services.Rng.Range(99, 99999);
            }
            return _roadBlockId;
        }
    }

    /// <summary>Three times the LOW base power: 150 hit points.</summary>
    public int TotalHp => (int)(3 * GameTools.AnimalLevelData.BasePowerLs[0]);

    protected override void Awake() => NowHp = TotalHp;

    public void AddAnimal(AnimalControl animal)
    {
        HaveAnimal = true;
        TouchMeAnimalLs.Add(animal);
    }

    protected override void Update()
    {
        if (!HaveAnimal)
        {
            return;
        }
        BoxRefreshHurtTimer += GameTime.DeltaTime;
        if (BoxRefreshHurtTimer > GameTools.BoxRefreshHurtTimeSpace)
        {
            BoxRefreshHurtTimer = 0;
            UpdateRoadBlockHP();
        }
    }

    public void UpdateRoadBlockHP()
    {
        for (var i = 0; i < TouchMeAnimalLs.Count; i++)
        {
            NowHp -= (int)MathF.Abs(TouchMeAnimalLs[i].AddForce);
            if (NowHp <= 0)
            {
                TouchMeAnimalLs[i].Battle.Fx?.BlockBroken(Node.Position);
                RefreshAllAnimal();
                HaveAnimal = false;
                Node.Destroy();
                SoundControl.Instance.PlaySound(SoundNames.RoadBlockDestorySound, false);
                return;
            }
        }
    }

    public void RefreshAllAnimal()
    {
        for (var i = 0; i < TouchMeAnimalLs.Count; i++)
        {
            var unit = TouchMeAnimalLs[i];
            // Only the units this block still holds walk on; one that died or was freed meanwhile stays as it is.
            if (unit.TouchRoadBlockObject != this)
            {
                continue;
            }
            if (unit.IsAnimalActive && unit.TouchType == AnimalTouchType.TouchBox)
            {
                unit.TouchType = AnimalTouchType.Normal;
            }
            unit.DelRoadBlock();
        }
    }
}
