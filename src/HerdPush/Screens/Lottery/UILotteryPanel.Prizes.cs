using System.Globalization;
using System.Numerics;
using HerdPush.Actions;
using HerdPush.Audio;
using HerdPush.Data;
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
        label.TweenFade(0, AddTipsSeconds);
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
