using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Storage;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using HerdPush.Screens.Lottery;

namespace HerdPush.Tests.Screens.Lottery;

/// <summary>
/// The booted game with the lottery page opened from the hub, as the lottery button opens it. Prizes are chosen by
/// giving a reel's type all the weight on one id, so a test says which animal each stop draws.
/// </summary>
internal sealed class LotteryWorld : IDisposable
{
    private LotteryWorld(HubWorld hub)
    {
        Hub = hub;
    }

    public HubWorld Hub { get; }

    public UILotteryPanel Page => (UILotteryPanel)UIControl.Instance.GetPage(UIConfig.UI_LOTTERY);

    public LotteryBox Box => Page.Box;

    public LotteryItemControl Reel(int i) => Box.Reel(i);

    public Button StopBtn(int i) => Box.Node.Require($"StopBtnNode/#{i}").Require<Button>();

    /// <summary>
    /// A player past the tutorial (or at <paramref name="step"/>) with <paramref name="gold"/>, on the lottery page.
    /// The first-run animals, one per type of group 0, are owned.
    /// </summary>
    public static LotteryWorld Open(int gold, int step = GuideStepConfig.GuideEnd, IKeyValueStore? backing = null) => Enter(BootHub(gold, step, backing));

    /// <summary>The same player on the hub, past the logo.</summary>
    public static HubWorld BootHub(int gold, int step = GuideStepConfig.GuideEnd, IKeyValueStore? backing = null)
    {
        // Draws not rigged by a test still repeat from run to run.
        Rng.Seed(7);
        var hub = HubWorld.Boot(backing: backing, store: () =>
        {
            GameTools.GuideStepIndex = step;
            GameTools.GameGoldCount = gold;
        });
        // A store written by hand has no first-run animals; give them as the first boot does.
        for (var t = 0; t < 3; t++)
        {
            GameTools.SetGroupItemIsUnlock(0, t, 0);
        }
        return hub.PastLogo();
    }

    /// <summary>Presses the hub's lottery button and lets the machine's components start.</summary>
    public static LotteryWorld Enter(HubWorld hub)
    {
        var world = new LotteryWorld(hub);
        hub.Press("LotteryBtn");
        hub.Step();
        return world;
    }

    /// <summary>Every stop of a reel of <paramref name="type"/> draws <paramref name="id"/>.</summary>
    public static void Rig(AllAnimalType type, int id)
    {
        var weights = GameTools.AnimalLotteryDic[type];
        for (var i = 0; i < weights.Count; i++)
        {
            weights[i] = i == id ? 100 : 0;
        }
    }

    public void Step(int frames = 1) => Hub.Step(frames);

    public void StepSeconds(float seconds) => Hub.StepSeconds(seconds);

    public void StepUntil(Func<bool> condition, float maxSeconds = 10) => Hub.StepUntil(condition, maxSeconds);

    /// <summary>Pulls the stick and waits for the reels to start (the stick's animation takes 0.3 s).</summary>
    public void PullAndWaitForReels()
    {
        Page.StickBtn.Press();
        StepUntil(() => Reel(0).IsStartLoop, 2);
    }

    /// <summary>Presses the three stop buttons at once and waits until the last reel has come to rest.</summary>
    public void StopAllAndWait()
    {
        for (var i = 0; i < 3; i++)
        {
            StopBtn(i).Press();
        }
        StepUntil(() => !Box.IsStartLoop, 20);
    }

    /// <summary>A whole paid spin whose reels draw <paramref name="low"/>, <paramref name="normal"/> and <paramref name="high"/>, stopped after a second at full speed.</summary>
    public void SpinRigged(int low, int normal, int high)
    {
        Rig(AllAnimalType.LOW, low);
        Rig(AllAnimalType.NORMAL, normal);
        Rig(AllAnimalType.HIGH, high);
        PullAndWaitForReels();
        StepSeconds(1);
        StopAllAndWait();
    }

    /// <summary>Runs frame by frame until the reel has come to rest (its FinishLoop), not yet snapped.</summary>
    public void UntilAtRest(int reel) => StepUntil(() => !Reel(reel).IsStartLoop, 20);

    /// <summary>Waits out the snap and the prize after a reel came to rest.</summary>
    public void PastPrize() => StepSeconds(LotteryItemControl.SnapSeconds + (3 * HubWorld.Frame));

    /// <summary>The "+100" markers on the page now (clones of the hidden model).</summary>
    public List<SceneNode> Markers()
    {
        var found = new List<SceneNode>();
        var model = Page.AddLevelTips.Node;
        var root = Page.PageObj;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == model.Name && child != model && !child.IsDestroyed)
            {
                found.Add(child);
            }
        }
        return found;
    }

    public void Dispose() => Hub.Dispose();
}
