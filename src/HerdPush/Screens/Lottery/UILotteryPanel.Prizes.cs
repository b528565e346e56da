using System.Globalization;
using System.Numerics;
using HerdPush.Actions;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens.Lottery;

/// <summary>What a spin shows on the page: the new-animal panel, the rising "+100", and the panel that says gold is short.</summary>
public partial class UILotteryPanel
{
    public const int OwnedPrizeGold = LotterySpins.OwnedPrizeGold;
    public const float AddTipsSeconds = 0.75f;
    public const float AddTipsRise = 150f;
    public const string UnlockSound = SoundNames.UnlockAnimal;
    public const float NewAnimalScale = 1.5f;
    public const string NewAnimalNameNode = "AnimalName";

    // The "+100" rises over a pale reel picture: a dark rim makes the gold figures stand off it.
    private static readonly Color4 AddTipsColor = new(1f, 0.84f, 0.25f, 1f);
    private static readonly Color4 AddTipsOutline = new(0.36f, 0.16f, 0.1f, 1f);
    private const float AddTipsOutlineWidth = 7f;
    private static readonly Color4 NewAnimalNameOutline = new(0.36f, 0.12f, 0.3f, 1f);

    /// <summary>
    /// Width of each new animal's place in the panel. A spin can win three new animals; side by side they fit the
    /// screen, where stacked on one spot the later ones would hide the earlier.
    /// </summary>
    public const float NewAnimalSlotWidth = 340f;

    /// <summary>An animal won again: "+100" rises from its picture; the machine pays the gold halfway through.</summary>
    public void ShowAddLevelTips(LotteryAnimalHead head)
    {
        var tips = AddLevelTips.Node.Clone(PageObj, worldPositionStays: true);
        // Over the machine but under the new-animal panel, which a reel stopped a moment earlier may have opened.
        tips.SetSiblingIndex(GetNewAnimalPanel.GetSiblingIndex());
        tips.SetActive(true);
        tips.Position = head.Node.Position;
        var label = tips.Require<Label>();
        label.Text = "+" + OwnedPrizeGold.ToString(CultureInfo.InvariantCulture);
        label.Color = AddTipsColor;
        label.OutlineWidth = AddTipsOutlineWidth;
        label.OutlineColor = AddTipsOutline;
        label.ShadowOffset = new Vector2(0, -5);
        // Fully there for the first half of its rise, so it can be read before it fades.
        label.TweenFade(0, AddTipsSeconds / 2).SetDelay(AddTipsSeconds / 2);
        tips.TweenLocalMoveY(tips.LocalPosition.Y + AddTipsRise, AddTipsSeconds).OnComplete(tips.Destroy);
    }

    /// <summary>An animal won for the first time: its base skin joins the new-animal panel, which stays until closed.</summary>
    public void ShowGetNewAnimalPanel(LotteryAnimalHead head)
    {
        SoundControl.Instance.PlaySound(UnlockSound, false);
        CloseNewPanelBtn.Node.SetActive(true);
        GetNewAnimalPanel.SetActive(true);
        var layout = new SceneNode("AnimalLayout");
        layout.SetParent(AnimalImgNode, worldPositionStays: false);
        layout.LocalPosition = Vector3.Zero;
        layout.SetSize(NewAnimalSlotWidth, AnimalImgNode.Size.Y);
        var spriteName = head.HeadName + "Show0";
        var picture = new SceneNode(spriteName);
        picture.SetParent(layout, worldPositionStays: false);
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = ResManager.Instance.LoadSprite(spriteName);
        image.SetNativeSize();
        picture.LocalPosition = Vector3.Zero;
        picture.LocalScale = new Vector3(NewAnimalScale, NewAnimalScale, 0);
        // What was won, by name, under its picture.
        var name = UiNodes.AddLabel(layout, NewAnimalNameNode, new Vector2(0, -190), new Vector2(NewAnimalSlotWidth - 20, 90), 72, Color4.White);
        name.Text = GameTools.GetLangItemValue("Animal" + head.HeadName);
        name.OutlineWidth = 7;
        name.OutlineColor = NewAnimalNameOutline;
        ShowCloseTips();
    }

    public void CloseGetNewAnimalPanel()
    {
        GetNewAnimalPanel.SetActive(false);
        for (var i = AnimalImgNode.ChildCount - 1; i >= 0; i--)
        {
            AnimalImgNode.GetChild(i).Destroy();
        }
    }

    public void OpenGoldTipsPanel()
    {
        NoGoldTipsPanel.SetActive(true);
        NoGoldTipsPanel.Require("TipsPanel").Require<Image>().Sprite = ResManager.Instance.LoadSprite(SpriteNames.GoldTipsPanel);
    }

    public void CloseGoldTipsPanel() => NoGoldTipsPanel.SetActive(false);

    private void ShowCloseTips()
    {
        var tips = CloseNewPanelBtn.Node.Require("CloseTips").Require<Image>();
        tips.Sprite = ResManager.Instance.LoadSprite(SpriteNames.ClickToClose);
        tips.SetNativeSize();
    }
}
