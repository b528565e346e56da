using System.Collections;
using HerdPush.Actions;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Screens;
using HerdPush.Services;

namespace HerdPush.Startup;

/// <summary>
/// The boot: bundles, then tables and the first-run defaults and the music, then the start page.
/// Each step waits for the one before; from the start page on, the pages drive the game.
/// </summary>
public sealed class GameStart : Component
{
    public const int FirstRunGold = GameTools.FirstRunGold;

    protected override void Start() => StartCoroutine(Boot());

    private IEnumerator Boot()
    {
        Scene.Engine.TargetFrameRate = 60;
        var res = ResManager.Instance;
        yield return res.StartCoroutine(res.Init());
        yield return StartCoroutine(InitGameData());
        yield return StartCoroutine(OpenStartPage());
        Log.Info("boot finished");
    }

    private static IEnumerator InitGameData()
    {
        GameTools.InitGameAllInfo();
        if (GameTools.GuideStepIndex == 0)
        {
            WriteFirstRunDefaults();
        }
        // A spin the last run paid for but did not finish paying out is paid out before the player sees the gold.
        LotterySpins.SettleLeftover();
        BgmControl.Instance.InitBgm();
        yield return null;
    }

    /// <summary>
    /// A new player starts with gold and the three animals of the first group, one per card type.
    /// The step moves on in the same pass, so a second launch keeps whatever the player has done since.
    /// A value already there is kept: a store whose step alone was lost (or edited below 1) keeps its gold and animals.
    /// </summary>
    internal static void WriteFirstRunDefaults()
    {
        // One commit: a kill half-way leaves the step unwritten, and the next boot writes the defaults again.
        Prefs.Batch(() =>
        {
            if (!Prefs.HasKey(GameTools.GoldKey))
            {
                GameTools.GameGoldCount = FirstRunGold;
            }
            for (var t = AllAnimalType.LOW; t <= AllAnimalType.HIGH; t++)
            {
                GameTools.SetGroupItemIsUnlock(0, (int)t, 0);
                if (GameTools.GetAnimalChooseName(t, false) == null)
                {
                    GameTools.SetAnimalChooseName(t, GameTools.FirstRunChoice(t));
                }
            }
            GameTools.GuideStepIndex = GuideStepConfig.GuideClickStartBtn;
        });
        Log.Info("first run: starting gold and animals written");
    }

    private static IEnumerator OpenStartPage()
    {
        UIControl.Instance.OpenPage(UIConfig.UI_START);
        yield return null;
    }
}
