using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Input;
using HerdPush.Platform.Storage;
using HerdPush.Platform.UI;
using HerdPush.Screens;

namespace HerdPush.Tests.Screens;

/// <summary>
/// A player past the tutorial who owns the first group's animals, on the hub with the shop opened by its button.
/// Pointer events go through the event system as the mouse's do.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    public static readonly string[] FirstGroup = ["Chick", "Bunny", "Piggy"];

    private ShopWorld(HubWorld hub)
    {
        Hub = hub;
        Events = hub.World.Game.Events;
        hub.PastLogo();
        OpenShop();
    }

    public HubWorld Hub { get; }

    public EventSystem Events { get; }

    public UIShopView Shop => (UIShopView)UIControl.Instance.GetPage(UIConfig.UI_SHOP);

    public ShopScrollControl Pager => Shop.ShopItemScroll;

    /// <summary>Boots a player with <paramref name="gold"/>; <paramref name="store"/> may add more progress.</summary>
    public static ShopWorld Open(int gold = 0, Action? store = null, IKeyValueStore? backing = null) =>
        new(HubWorld.Boot(backing: backing, store: () =>
        {
            GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
            GameTools.GameGoldCount = gold;
            for (var t = 0; t < FirstGroup.Length; t++)
            {
                GameTools.SetGroupItemIsUnlock(0, t, 0);
                GameTools.SetAnimalChooseName((AllAnimalType)t, new FightAnimalData { AnimalType = (AllAnimalType)t, AnimalName = FirstGroup[t] });
            }
            store?.Invoke();
        }));

    public void OpenShop()
    {
        Hub.Press("ShopBtn");
        // The pager settles on its first page in the frames after the page is built.
        Hub.StepSeconds(0.3f);
    }

    public string Name(int page, int type) => GameTools.GetAnimGroupItem(page)[type + 1];

    public Button SkinBtn(int page, int type, int rank) =>
        Shop.SkinBtnDic[UIShopView.GetSkinDicKey(Name(page, type), page, type, rank)];

    public void Press(int page, int type, int rank) => SkinBtn(page, type, rank).Press();

    public bool Tagged(int page, int type, int rank) => SkinBtn(page, type, rank).Node.Require("BtnGroup/ChooseTag").ActiveSelf;

    public string Look(int page, int type, int rank) => SkinBtn(page, type, rank).Image!.Sprite!.Name;

    /// <summary>
    /// A drag across the scroll view that ends <paramref name="dx"/> units from the press, one frame per event. A short
    /// one first goes past the event system's drag threshold that way, as a swipe does before it ends.
    /// </summary>
    public void Drag(float dx)
    {
        var from = ToVector2(Pager.Node.Position);
        Events.Press(from);
        Hub.Step();
        var pastThreshold = MathF.CopySign(Events.DragThreshold + 5f, dx);
        if (MathF.Abs(dx) < MathF.Abs(pastThreshold))
        {
            Events.Move(from + new Vector2(pastThreshold, 0));
            Hub.Step();
        }
        Events.Move(from + new Vector2(dx, 0));
        Hub.Step();
        Events.Release(from + new Vector2(dx, 0));
        Hub.Step();
        Hub.StepSeconds(0.3f);
    }

    /// <summary>Whether the effect is playing now (its node lives for a second after it starts).</summary>
    public bool Heard(string sound)
    {
        var sounds = Hub.World.Sounds.Node;
        for (var i = 0; i < sounds.ChildCount; i++)
        {
            if (sounds.GetChild(i).Name == sound)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A press on the button's centre and a release <paramref name="dx"/> units beside it, a frame apart.</summary>
    public void SlippedTap(Button btn, float dx)
    {
        var at = ToVector2(btn.Node.Position);
        Events.Press(at);
        Hub.Step();
        Events.Release(at + new Vector2(dx, 0));
        Hub.Step();
        Hub.StepSeconds(0.3f);
    }

    public void Dispose() => Hub.Dispose();

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
