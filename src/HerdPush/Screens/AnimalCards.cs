using System.Globalization;
using System.Numerics;
using HerdPush.Actions;
using HerdPush.Ads;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The hub's five cards: the three animals with their levels and upgrade buttons (paid in gold, or by a video once
/// the gold falls short), and the two reward-ball cards a rewarded video pays.
/// </summary>
public sealed class AnimalCards
{
    public const string UpAnimalSound = SoundNames.UpAnimalSound;
    public const string AdUpgradeSprite = SpriteNames.ADUpgradeFrame;

    /// <summary>How far above its card's centre the rising "+1" ends: past the card's top edge.</summary>
    public const float RewardTipRise = 270f;

    public const string AdUpgradeLabName = "AdUpgradeLab";
    public const string PriceStrikeName = "PriceStrike";
    public const string AdUpgradeKey = TextKeys.AdUpgrade;

    private static readonly Color4 GoldPriceOutline = Color4.FromHex("#8A5A12");
    private static readonly Color4 AdPriceOutline = Color4.FromHex("#2E7D22");
    private static readonly Color4 AdPriceColor = new(0.86f, 0.96f, 0.84f, 1f);
    private static readonly Color4 StrikeColor = new(0.16f, 0.4f, 0.14f, 1f);

    // On the video button the price moves up and shrinks, struck through: it says what saving up would take, while
    // the words under it say what the button does (a video upgrades).
    private static readonly Vector2 AdPricePosition = new(50, 28);
    private const float AdPriceFontSize = 32f;
    private static readonly Vector2 AdWordsPosition = new(42, -18);
    private static readonly Vector2 AdWordsSize = new(176, 50);
    private const float AdWordsFontSize = 40f;
    private const float WideAdWordsFontSize = 44f;
    private const float StrikeHeight = 5f;

    private Vector2 _pricePosition;
    private float _priceFontSize;

    private readonly Func<bool> _locked;
    private readonly Action _goldChanged;

    /// <summary>
    /// The cards under the page. While <paramref name="locked"/> holds (a tutorial step that leads elsewhere) the
    /// upgrade buttons do nothing; <paramref name="goldChanged"/> runs after every upgrade.
    /// </summary>
    public AnimalCards(SceneNode page, Func<bool> locked, Action goldChanged)
    {
        _locked = locked;
        _goldChanged = goldChanged;
        AnimalNode = page.Require("AnimalNode");
        AddRewardBallTips = page.Require("AddRewardBallTips");
        AddRewardBallTips.SetActive(false);
    }

    public SceneNode AnimalNode { get; }

    /// <summary>The rising "+1" over a reward-ball card a video has paid.</summary>
    public SceneNode AddRewardBallTips { get; }

    /// <summary>The cards' buttons, the three upgrades then the two reward balls; filled at the first <see cref="InitAnimalAnim"/>.</summary>
    public List<Button> UpAnimalBtnLs { get; } = [];

    public string[] ToolsTitleArr { get; } = [GameTools.GetLangItemValue(TextKeys.BombStar), GameTools.GetLangItemValue(TextKeys.UnknownStar)];

    private static int UpgradeCost(int i) => Upgrades.Cost((AllAnimalType)i);

    private static bool CanPayUpgrade(int i) => Upgrades.CanPayWithGold((AllAnimalType)i);

    private static bool AdUpgradeAllowed(int i) => Upgrades.AdAllowed((AllAnimalType)i);

    /// <summary>Levels, portraits and prices as the save has them now.</summary>
    public void InitAnimalAnim()
    {
        for (var i = (int)AllAnimalType.LOW; i <= (int)AllAnimalType.HIGH; i++)
        {
            var card = AnimalNode.GetChild(i);
            card.Require("LvFrame/LvLab").Require<Label>().Text = "Lv." + GameTools.GetAnimalLv((AllAnimalType)i).ToString(CultureInfo.InvariantCulture);
            ShowChosenAnimal(card, (AllAnimalType)i);
            if (UpAnimalBtnLs.Count <= i)
            {
                var btn = card.Require("BuyBtn").Require<Button>();
                UpAnimalBtnLs.Add(btn);
                var index = i;
                GameTools.AddBtnEvent(btn, () => OnUpgradeBtn(index), true);
                AddAdUpgradeLook(btn.Node);
            }
            RefreshUpAnimalBtn(i);
        }
        for (var i = (int)AllAnimalType.KILL; i <= (int)AllAnimalType.MAX; i++)
        {
            var card = AnimalNode.GetChild(i);
            card.Require("LvFrame/LvLab").Require<Label>().Text = ToolsTitleArr[i - (int)AllAnimalType.KILL];
            var btn = card.Require("BuyBtn").Require<Button>();
            var image = btn.Image!;
            image.Sprite = ResManager.Instance.LoadSprite(SpriteNames.ADLotteryTips);
            image.SetNativeSize();
            if (UpAnimalBtnLs.Count <= i)
            {
                UpAnimalBtnLs.Add(btn);
                var index = i;
                GameTools.AddBtnEvent(btn, () => OnRewardBallBtn(index), true);
            }
        }
    }

    /// <summary>The card's portrait follows the animal and skin the player has chosen for that type, when the card has one.</summary>
    private static void ShowChosenAnimal(SceneNode card, AllAnimalType type)
    {
        if (card.FindChild("AnimalImg")?.GetComponent<Image>() is not { } portrait
            || GameTools.GetAnimalChooseName(type, false) is not { } chosen)
        {
            return;
        }
        portrait.Sprite = ResManager.Instance.LoadSprite(chosen.AnimalName + "Show" + chosen.ClothID.ToString(CultureInfo.InvariantCulture));
    }

    private void OnUpgradeBtn(int i)
    {
        if (_locked())
        {
            return;
        }
        UpAnimalLevel(i);
    }

    private void OnRewardBallBtn(int i) =>
        GameADManager.Instance.ShowRewardAD(() =>
        {
            if (RewardBalls.Grant(i))
            {
                ShowAddBallTips(i);
            }
        });

    private void RefreshUpAnimalBtn(int i)
    {
        var cost = UpgradeCost(i);
        var btn = UpAnimalBtnLs[i];
        var buyLab = btn.Node.Require("BuyLab");
        var lab = buyLab.Require<Label>();
        lab.Text = cost.ToString(CultureInfo.InvariantCulture);
        buyLab.SetActive(true);
        var byAd = !CanPayUpgrade(i) && AdUpgradeAllowed(i);
        btn.Node.Require(AdUpgradeLabName).SetActive(byAd);
        btn.Node.Require(PriceStrikeName).SetActive(byAd);
        if (!byAd)
        {
            // Gold look, also when it cannot be paid: the price says what the next level takes.
            btn.Image!.Sprite = ResManager.Instance.LoadSprite(SpriteNames.LotteryGoldFrame);
            lab.OutlineColor = GoldPriceOutline;
            lab.Color = Color4.White;
            lab.FontSize = _priceFontSize;
            buyLab.AnchoredPosition = _pricePosition;
        }
        else
        {
            // A video pays the level: the words say so, and the price, struck through above them, what saving up would take.
            btn.Image!.Sprite = ResManager.Instance.LoadSprite(AdUpgradeSprite);
            lab.OutlineColor = AdPriceOutline;
            lab.Color = AdPriceColor;
            lab.FontSize = AdPriceFontSize;
            buyLab.AnchoredPosition = AdPricePosition;
            var strike = btn.Node.Require(PriceStrikeName);
            strike.SetSize(PriceWidth(lab.Text), StrikeHeight);
            strike.AnchoredPosition = AdPricePosition;
        }
        RefreshAnimalUpLevel();
    }

    /// <summary>The words and the strike line of the video look, made once beside the template's price.</summary>
    private void AddAdUpgradeLook(SceneNode btn)
    {
        var price = btn.Require("BuyLab");
        _pricePosition = price.AnchoredPosition;
        _priceFontSize = price.Require<Label>().FontSize;
        var text = GameTools.GetLangItemValue(AdUpgradeKey);
        var words = UiNodes.AddLabel(btn, AdUpgradeLabName, AdWordsPosition, AdWordsSize,
            TextWrap.HasWideText(text) ? WideAdWordsFontSize : AdWordsFontSize, Color4.White);
        words.Text = text;
        words.OutlineWidth = 5;
        words.OutlineColor = AdPriceOutline;
        words.Node.SetActive(false);
        var strike = UiNodes.AddImage(btn, PriceStrikeName, SpriteNames.FrameWhite, AdPricePosition, new Vector2(60, StrikeHeight), sliced: false);
        strike.Color = StrikeColor;
        strike.Node.SetActive(false);
    }

    // Digits of the bold face are a little over half their size wide; the line runs a little past them.
    private static float PriceWidth(string price) => (price.Length * AdPriceFontSize * 0.62f) + 12f;

    private void RefreshAnimalUpLevel()
    {
        for (var i = (int)AllAnimalType.LOW; i <= (int)AllAnimalType.HIGH; i++)
        {
            AnimalNode.GetChild(i).Require("BuyBtn/BuyLab").Require<Label>().Text = UpgradeCost(i).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void UpAnimalLevel(int i)
    {
        var type = (AllAnimalType)i;
        if (CanPayUpgrade(i))
        {
            ShowUpgrade(i, Upgrades.ByGold(type));
            return;
        }
        var lv = GameTools.GetAnimalLv(type);
        if (AdUpgradeAllowed(i))
        {
            GameADManager.Instance.ShowRewardAD(() => ShowUpgrade(i, Upgrades.ByAd(type, lv)));
        }
    }

    /// <summary>The card after an upgrade; one the disk refused leaves it as it was, without the upgrade's sound.</summary>
    private void ShowUpgrade(int i, bool saved)
    {
        RefreshUpAnimalBtn(i);
        _goldChanged();
        InitAnimalAnim();
        if (saved)
        {
            SoundControl.Instance.PlaySound(UpAnimalSound, false);
        }
    }

    /// <summary>The "+1" rises from the card's ball to above the card, clear of the card's title on its way out.</summary>
    private void ShowAddBallTips(int nodeIndex)
    {
        var card = AnimalNode.GetChild(nodeIndex);
        var from = card.FindChild("AnimalImg") ?? card;
        AddRewardBallTips.SetActive(true);
        AddRewardBallTips.KillTweens();
        AddRewardBallTips.Position = new Vector3(card.Position.X, from.Position.Y, 0);
        AddRewardBallTips.TweenMoveY(card.Position.Y + RewardTipRise, 1f).OnComplete(() => AddRewardBallTips.SetActive(false));
    }
}
