namespace HerdPush.Screens;

/// <summary>The page keys, which are also the names of the pages' templates, and the page registry.</summary>
public static class UIConfig
{
    public const string UI_BATTLE = "UIBattle";
    public const string UI_START = "UIStart";
    public const string UI_SHOP = "UIShop";
    public const string UI_LOTTERY = "UILottery";

    public static readonly Dictionary<string, UIItemData> UIItemDic = new()
    {
        [UI_START] = new UIItemData(UI_START),
        [UI_BATTLE] = new UIItemData(UI_BATTLE),
        [UI_SHOP] = new UIItemData(UI_SHOP),
        [UI_LOTTERY] = new UIItemData(UI_LOTTERY),
    };

    /// <summary>Tells the registry which page class a key makes (at start-up, once per page).</summary>
    public static void RegisterView(string key, Func<GameViewBase> factory)
    {
        if (!UIItemDic.TryGetValue(key, out var item))
        {
            item = new UIItemData(key);
            UIItemDic[key] = item;
        }
        item.ViewFactory = factory;
    }
}
