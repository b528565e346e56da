namespace HerdPush.Data;

/// <summary>
/// The sounds of the sound bundle that the code asks for by a name it writes itself, so that a misspelt name does not build; the
/// tests check that each one is in the bundles the game ships. A sound's file name without ".wav".
/// </summary>
public static class SoundNames
{
    public const string FailGameSound = "FailGameSound";

    public const string GameBgm = "GameBgm";

    public const string LotteryClickStick = "LotteryClickStick";

    public const string LotteryLoopSound = "LotteryLoopSound";

    public const string LotteryStopLineSound = "LotteryStopLineSound";

    public const string MixAnimal = "MixAnimal";

    public const string NeedGoldSound = "NeedGoldSound";

    public const string PushAnimalSound = "PushAnimalSound";

    public const string RoadBlockDestorySound = "RoadBlockDestorySound";

    public const string ShopBuyError = "ShopBuyError";

    public const string ShopBuySound = "ShopBuySound";

    public const string ShopChangeSkin = "ShopChangeSkin";

    public const string UnlockAnimal = "UnlockAnimal";

    public const string UpAnimalSound = "UpAnimalSound";

    public const string WinGameSound = "WinGameSound";
}
