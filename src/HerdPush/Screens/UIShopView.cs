using System.Globalization;
using System.Numerics;
using HerdPush.Actions;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Services;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The skin shop: a preview of the chosen animal of each type above four swiping pages, one per animal group, of
/// nine skin buttons (three animals by three skins). Owned skins are chosen, skins of owned animals are bought,
/// animals not owned are locked. Unlike the other pages it is destroyed when left and built anew at each opening.
/// </summary>
public class UIShopView : GameViewBase
{
    public const string ShopBuyError = SoundNames.ShopBuyError;
    public const string NeedGoldSound = SoundNames.NeedGoldSound;
    public const string ShopBuySound = SoundNames.ShopBuySound;
    public const string ShopChangeSkin = SoundNames.ShopChangeSkin;
    public const string SkinBtnPrefix = "SkinBtn-";
    public const int PageCount = 4;
    public const int SkinsPerAnimal = 3;
    public const float FrameSizeLogDelay = 2f;
    public const float ShakeSeconds = 0.5f;
    // A tenth of a tile: at 540 x 960 a shake of 10 units moved the tile five pixels, which nobody saw.
    public const float ShakeStrength = 24f;
    public const string LockedNameNode = "LockedName";
    public const string LockedWayNode = "LockedWay";
    public const string GoldShortNoteNode = "GoldShortNote";
    public const string LotteryWinsKey = TextKeys.ShopLotteryWins;
    public const string GoldShortKey = TextKeys.ShopGoldShort;

    // A locked animal's dimmed figure is drawn smaller, so its name and the way to win it fit under it.
    private const float LockedFigureScale = 0.56f;
    private static readonly Color4 LockedTextColor = new(0.27f, 0.18f, 0.36f, 1f);
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90f;

    public Label GoldNumLab = null!;
    public SceneNode AnimalNode = null!;
    public SceneNode ShopItemFrame = null!;
    public ShopScrollControl ShopItemScroll = null!;
    public SceneNode ShopItemScrollContent = null!;
    public SceneNode ScrollPointNode = null!;
    public Button ShopBackBtn = null!;
    public Button ShopWatchBtn = null!;
    public Label WatchADNeedGoldLab = null!;
    public SceneNode ShopItemPrefab = null!;
    public Dictionary<string, Button> SkinBtnDic = [];
    public Dictionary<string, string> SkinBtnImgNameDic = [];

    /// <summary>"Not enough gold", shown over a skin the gold does not pay for when it is pressed.</summary>
    public FlashNote GoldShortNote { get; private set; } = null!;

    /// <summary>The keyboard's ring over the skins and the buttons below them.</summary>
    public ShopFocus Focus { get; private set; } = null!;

    /// <summary>A key while the shop is in front; false when it has no use for it (Esc goes on to the back action).</summary>
    public bool HandleKey(string key) => Focus.Handle(key);

    public override void InitPage(SceneNode page)
    {
        base.InitPage(page);
        GoldNumLab = page.Require("GoldFrame/GoldNumLab").Require<Label>();
        AnimalNode = page.Require("AnimalNode");
        ShopItemFrame = page.Require("ShopItemFrame");
        LogFrameSize();
        GameTimerControl.Instance.DelayTodo(FrameSizeLogDelay, () =>
        {
            // The page may have been left (and destroyed) within the two seconds.
            if (!ShopItemFrame.IsDestroyed)
            {
                LogFrameSize();
            }
        });

        var scrollNode = ShopItemFrame.Require("ShopItemScroll");
        ShopItemScroll = scrollNode.Require<ShopScrollControl>();
        ShopItemScrollContent = scrollNode.Require("Viewport/Content");
        ScrollPointNode = ShopItemFrame.Require("ScrollPointNode");
        ShopBackBtn = ShopItemFrame.Require("ShopBackBtn").Require<Button>();
        GameTools.AddBtnEvent(ShopBackBtn, OnBackBtn, true);
        ShopItemPrefab = page.Require("ShopItemPrefab");
        GoldShortNote = FlashNote.Add(page, GoldShortNoteNode, GameTools.GetLangItemValue(GoldShortKey), new Vector2(420, 96));
        ShopWatchBtn = ShopItemFrame.Require("ShopWatchBtn").Require<Button>();
        WatchADNeedGoldLab = ShopWatchBtn.Node.Require("WatchADNeedGoldLab").Require<Label>();
        WatchADNeedGoldLab.Text = GameTools.ADGetGold.ToString(CultureInfo.InvariantCulture);
        GameTools.AddBtnEvent(ShopWatchBtn, static () => { }, true);

        for (var p = 0; p < PageCount; p++)
        {
            BuildPage(p);
        }
        ShopItemPrefab.DestroyImmediate();
        Focus = new ShopFocus(this);
        RefreshAllAnimalAnim();
        RefreshGold();
    }

    public void RefreshGold() => GoldNumLab.Text = GameTools.GameGoldCount.ToString(CultureInfo.InvariantCulture);

    public void RefreshAllAnimalAnim()
    {
        for (var i = 0; i < AnimalNode.ChildCount; i++)
        {
            RefreshAnimalAnim(i);
        }
    }

    /// <summary>The preview of type <paramref name="i"/>: the chosen animal's figure in the chosen skin.</summary>
    public void RefreshAnimalAnim(int i)
    {
        var chosen = GameTools.GetAnimalChooseName((AllAnimalType)i, false);
        var holder = AnimalNode.GetChild(i).Require("AnimalBase");
        if (holder.ChildCount > 0)
        {
            // At once, so two presses in one frame cannot leave two figures side by side.
            holder.GetChild(0).DestroyImmediate();
        }
        if (chosen == null || chosen.AnimalName.Length == 0)
        {
            Log.Error("no chosen animal saved for type " + ((AllAnimalType)i).ToString());
            return;
        }
        var figure = LoadPreview(chosen.AnimalName, chosen.ClothID);
        figure.SetParent(holder, worldPositionStays: false);
        figure.LocalPosition = Vector3.Zero;
        var size = GameTools.GetAnimalSize(chosen.AnimalName);
        figure.LocalScale *= new Vector3(size, size, 1);
    }

    /// <summary>Gives one skin button its look: chosen, owned, for sale or locked.</summary>
    public void RefreshBtnImg(Button btn)
    {
        var d = GetBtnSkinData(btn);
        var group = btn.Node.Require("BtnGroup");
        var chooseTag = group.Require("ChooseTag");
        var goldNode = group.Require("ItemGoldNode");
        var itemImg = group.Require("ItemImg").Require<Image>();
        chooseTag.SetActive(false);
        goldNode.SetActive(false);
        var animalLocked = !GameTools.GetGroupItemIsUnlock(d.pageIndex, d.groupIndex, 0);
        group.Require(LockedNameNode).SetActive(animalLocked);
        group.Require(LockedWayNode).SetActive(animalLocked);
        itemImg.Node.LocalScale = Vector3.One;
        if (animalLocked)
        {
            ShowLocked(btn, d, itemImg, goldNode);
            // The animal itself, dimmed, so the player sees what the lottery can win.
            GameTools.SetImage(itemImg, d.skinImgName + "ShowLocked");
            itemImg.Node.LocalScale = new Vector3(LockedFigureScale, LockedFigureScale, 1);
            return;
        }
        if (GameTools.GetGroupItemIsUnlock(d.pageIndex, d.groupIndex, d.itemIndex))
        {
            GameTools.SetImage(itemImg, GetAnimalImgFullName(d.skinImgName, d.itemIndex));
            var chosen = GameTools.GetAnimalChooseName((AllAnimalType)d.groupIndex, false);
            var isChosen = chosen != null && chosen.AnimalName == d.skinImgName && chosen.ClothID == d.itemIndex;
            chooseTag.SetActive(isChosen);
            btn.Image!.Sprite = ResManager.Instance.LoadSprite(isChosen ? SpriteNames.ShopItemClick : SpriteNames.ShopItemUnlock);
            return;
        }
        goldNode.SetActive(true);
        ShowLocked(btn, d, itemImg, goldNode);
    }

    public void OnClickSkinBtn(Button skinBtn)
    {
        var d = GetBtnSkinData(skinBtn);
        var group = skinBtn.Node.Require("BtnGroup");
        if (!GameTools.GetGroupItemIsUnlock(d.pageIndex, d.groupIndex, 0))
        {
            Shake(group);
            SoundControl.Instance.PlaySound(ShopBuyError, false);
            return;
        }
        if (!GameTools.GetGroupItemIsUnlock(d.pageIndex, d.groupIndex, d.itemIndex))
        {
            Buy(d, group);
            return;
        }
        Skins.Choose(d);
        // The type's choose tag may sit on any page: every button of the type looks again.
        for (var p = 0; p < PageCount; p++)
        {
            if (SkinBtnImgNameDic.TryGetValue(ImgNameKey(p, d.groupIndex), out var name))
            {
                RefreshAnimalButtons(name, p, d.groupIndex);
            }
        }
        RefreshAnimalAnim(d.groupIndex);
        SoundControl.Instance.PlaySound(ShopChangeSkin, false);
    }

    /// <summary>Dot k is lit when it is the page on show.</summary>
    public void RefreshPagePoint()
    {
        for (var k = 0; k < ScrollPointNode.ChildCount; k++)
        {
            var sprite = k == ShopItemScroll.PageIndex ? "PanelPointLight" : "PanelPointLock";
            ScrollPointNode.GetChild(k).Require<Image>().Sprite = ResManager.Instance.LoadSprite(sprite);
        }
    }

    /// <summary>Reads a skin button's data back from its name, "SkinBtn-page,type,rank,Name".</summary>
    public static SkinBtnData GetBtnSkinData(Button btn)
    {
        var name = btn.Node.Name;
        var dash = name.IndexOf('-', StringComparison.Ordinal);
        var parts = name[(dash + 1)..].Split(',');
        if (dash < 0 || parts.Length != 4)
        {
            throw new FormatException($"'{name}' is not a skin button's name");
        }
        return new SkinBtnData
        {
            pageIndex = int.Parse(parts[0], CultureInfo.InvariantCulture),
            groupIndex = int.Parse(parts[1], CultureInfo.InvariantCulture),
            itemIndex = int.Parse(parts[2], CultureInfo.InvariantCulture),
            skinImgName = parts[3],
        };
    }

    public static string GetSkinDicKey(string imgName, int pageIndex, int groupIndex, int itemIndex) =>
        GameTools.MixString(SkinBtnPrefix, Num(pageIndex), ",", Num(groupIndex), ",", Num(itemIndex), ",", imgName);

    public static string GetAnimalImgFullName(string imgName, int imgIndex) => imgName + "Show" + Num(imgIndex);

    private void BuildPage(int p)
    {
        var clone = ShopItemPrefab.Clone(ShopItemScrollContent);
        clone.LocalScale = Vector3.One;
        var row = GameTools.GetAnimGroupItem(p);
        for (var k = 0; k < clone.ChildCount; k++)
        {
            var t = k / SkinsPerAnimal;
            var r = k % SkinsPerAnimal;
            var name = row[t + 1];
            var btnNode = clone.GetChild(k);
            AddLockedLines(btnNode.Require("BtnGroup"), name);
            GameTools.SetImage(btnNode.Require("BtnGroup/ItemImg").Require<Image>(), GetAnimalImgFullName(name, r));
            var key = GetSkinDicKey(name, p, t, r);
            var button = btnNode.Require<Button>();
            GameTools.AddBtnEvent(button, () => OnClickSkinBtn(button), false);
            SkinBtnDic[key] = button;
            btnNode.Name = key;
            RefreshBtnImg(button);
            SkinBtnImgNameDic[ImgNameKey(p, t)] = name;
        }
    }

    private void Buy(SkinBtnData d, SceneNode group)
    {
        if (!Skins.CanPay(d))
        {
            SoundControl.Instance.PlaySound(NeedGoldSound, false);
            Shake(group);
            GoldShortNote.Show(group.Position);
            return;
        }
        SoundControl.Instance.PlaySound(ShopBuySound, false);
        Skins.Buy(d);
        RefreshGold();
        RefreshAnimalButtons(d.skinImgName, d.pageIndex, d.groupIndex);
    }

    /// <summary>The three skin buttons of one animal; a key that is not there is reported and the others still look again.</summary>
    private void RefreshAnimalButtons(string name, int pageIndex, int groupIndex)
    {
        for (var r = 0; r < SkinsPerAnimal; r++)
        {
            var key = GetSkinDicKey(name, pageIndex, groupIndex, r);
            if (SkinBtnDic.TryGetValue(key, out var btn))
            {
                RefreshBtnImg(btn);
            }
            else
            {
                Log.Error("err btn key:" + key);
            }
        }
    }

    private static void ShowLocked(Button btn, SkinBtnData d, Image itemImg, SceneNode goldNode)
    {
        btn.Image!.Sprite = ResManager.Instance.LoadSprite(SpriteNames.ShopItemLock);
        GameTools.SetImage(itemImg, SpriteNames.ShopItemLockTips);
        goldNode.Require("ItemGoldLab").Require<Label>().Text =
            GameTools.GetSkinPrice(d.skinImgName, d.itemIndex).ToString(CultureInfo.InvariantCulture);
    }

    private static void Shake(SceneNode group)
    {
        // A shake still running is finished first, so presses in a row do not walk the tile off its place.
        group.KillTweens(complete: true);
        group.TweenShake(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
    }

    /// <summary>The animal's name and where it is won, under its dimmed figure; shown only while the animal is locked.</summary>
    private static void AddLockedLines(SceneNode group, string animalName)
    {
        UiNodes.AddLabel(group, LockedNameNode, new Vector2(0, -64), new Vector2(200, 42), 36, LockedTextColor).Text =
            GameTools.GetLangItemValue("Animal" + animalName);
        UiNodes.AddLabel(group, LockedWayNode, new Vector2(0, -102), new Vector2(192, 40), 30, LockedTextColor).Text =
            GameTools.GetLangItemValue(LotteryWinsKey);
    }

    /// <summary>
    /// The animated figure of the animal; a build without it shows the animal's picture instead, so the preview is
    /// never empty and the rest of the page works.
    /// </summary>
    private static SceneNode LoadPreview(string animalName, int skin)
    {
        var modelName = animalName + "1";
        if (ResManager.Instance.LoadFromAB(ResManager.Instance.ARMATURE, modelName) != null)
        {
            var figure = ResManager.Instance.LoadArmature(modelName);
            FigureSkin.Dress(figure, animalName, skin);
            return figure;
        }
        Log.Error("animal figure missing: " + modelName);
        var node = new SceneNode(modelName);
        GameTools.SetImage(node.AddComponent<Image>(), GetAnimalImgFullName(animalName, skin));
        return node;
    }

    private void OnBackBtn()
    {
        UIControl.Instance.DestroyPage(UIConfig.UI_SHOP);
        UIControl.Instance.OpenPage(UIConfig.UI_START);
    }

    private void LogFrameSize() => Log.Info(ShopItemFrame.Size.ToString(null, CultureInfo.InvariantCulture));

    private static string ImgNameKey(int page, int type) => Num(page) + "-" + Num(type);

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
