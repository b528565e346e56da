using HerdPush.Platform.Mathx;

namespace HerdPush.Data;

/// <summary>The fixed numbers of progression and economy; they read the progress at every call.</summary>
public static partial class GameTools
{
    /// <summary>The gold a new player starts with.</summary>
    public const int FirstRunGold = 500;

    public const int LotteryNeedGold = 500;
    public const int ADGetGold = 250;

    /// <summary>Card types with levels (LOW, NORMAL, HIGH), which is also the number of animals in a group.</summary>
    public const int AnimalGroupCount = 3;

    /// <summary>Seconds between two damage ticks of a road block that animals touch.</summary>
    public const float BoxRefreshHurtTimeSpace = 0.5f;

    public static GameAnimalLevelData AnimalLevelData = new();

    /// <summary>Ball size by type LOW, NORMAL, HIGH, KILL, MAX.</summary>
    public static float[] StarSizeArr = [1.1f, 1.4f, 1.7f, 1.0f, 2.0f];

    /// <summary>Card cool-down in seconds by type LOW, NORMAL, HIGH.</summary>
    public static float[] AnimalCDTimeLs = [3.0f, 7.0f, 11.0f];

    /// <summary>Lane length as a part of the full lane, by the level table's lane digit minus one.</summary>
    public static float[] RoadLineLen = [0.6f, 0.8f, 1.0f];

    public static float GetAnimalPower(AllAnimalType type, int lv) =>
        AnimalLevelData.BasePowerLs[(int)type] + (AnimalLevelData.AddPowerLs[(int)type] * lv);

    /// <summary>Gold to raise the type from <paramref name="lv"/> to lv + 1; callers truncate it (<see cref="GetAnimalUpCost"/>).</summary>
    public static float GetAnimalUpNeedGoldCount(AllAnimalType type, int lv)
    {
        var c = AnimalLevelData.UpConsumeLs[(int)type];
        return c + (c * lv);
    }

    /// <summary>The whole gold an upgrade from <paramref name="lv"/> costs; at absurd levels it stops at the largest int.</summary>
    public static int GetAnimalUpCost(AllAnimalType type, int lv) => Saturating.Truncate(GetAnimalUpNeedGoldCount(type, lv));

    /// <summary>The computer's level for the type; the three types rise in turn as battles are won.</summary>
    public static int GetEnemyAnimalLv(AllAnimalType type)
    {
        var w = UnlockLevelCount;
        var t = (int)type;
        return w < t + 1 ? 1 : ((w - t - 1) / 3) + 2;
    }

    /// <summary>The fixed part of a battle's reward.</summary>
    public static int GetFinalGold(bool isWin)
    {
        // Counted in long: at a level count near the int limit the product would wrap round to a negative reward.
        long w = UnlockLevelCount;
        return (int)(isWin ? Math.Min((10 * w) + 10, 500) : Math.Min((5 * w) + 5, 50));
    }
}
