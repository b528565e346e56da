using HerdPush.Platform.Ads;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using HerdPush.Tests.Harness;

namespace HerdPush.Tests.Screens;

/// <summary>
/// The booted game on its start page, stepped through the runner's frame path: the ad network's overlays every frame,
/// and game time standing still while a full-screen ad shows.
/// </summary>
internal sealed class HubWorld : IDisposable
{
    public const float Frame = GameWorld.Frame;

    private HubWorld(GameWorld world)
    {
        World = world;
        Ads = AdNetwork.Current!;
        StepUntil(() => UIControl.Instance.HasPage(UIConfig.UI_START), 30);
    }

    public GameWorld World { get; }

    public AdNetwork Ads { get; }

    public UIStartView Start => (UIStartView)UIControl.Instance.GetPage(UIConfig.UI_START);

    public SceneNode Page => Start.PageObj;

    /// <summary>
    /// Boots a player. The store is fresh unless <paramref name="store"/> fills it first; the boot then adds
    /// the first-run defaults only if the tutorial step was never written. <paramref name="backing"/>, when given,
    /// is the store used instead of a plain in-memory one.
    /// </summary>
    public static HubWorld Boot(string language = "en", AdsMode ads = AdsMode.Instant, Action? store = null, IKeyValueStore? backing = null)
    {
        if (backing != null)
        {
            Prefs.Use(backing);
        }
        else
        {
            Prefs.UseInMemory();
        }
        store?.Invoke();
        return new HubWorld(GameWorld.Booting(language, freshStore: false, ads));
    }

    public void Step(int frames = 1) => World.Step(frames);

    public void StepSeconds(float seconds) => World.StepSeconds(seconds);

    /// <summary>Steps until the condition holds, for at most <paramref name="maxSeconds"/> of frames.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 10) => World.StepUntil(condition, maxSeconds);

    /// <summary>Waits out the logo so the hub takes presses.</summary>
    public HubWorld PastLogo()
    {
        StepUntil(() => Start.IsLogoDone, 5);
        return this;
    }

    public Button Button(string path) => Page.Require(path).Require<Button>();

    public void Press(string path) => Button(path).Press();

    public void Dispose() => World.Dispose();
}
