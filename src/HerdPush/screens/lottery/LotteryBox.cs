using System.Numerics;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The lottery machine: the stick starts a spin (paid, unless it is free), each stop button stops its own reel,
/// and the machine counts as spinning until the last reel has come to rest.
/// </summary>
public sealed class LotteryBox : Component
{
    public const string BoxSprite = "LotteryBox";
    public const string StickSound = "LotteryClickStick";
    public const string LoopSound = "LotteryLoopSound";
    public const float StickSeconds = 0.15f;
    public const float ShakeSeconds = 0.15f;
    public const float ShakeStrength = 100f;
    public const int ShakeVibrato = 10;
    public const float PulseSeconds = 0.25f;
    public const float WatchPulseScale = 1.5f;
    public const float StopPulseScale = 1.2f;

    /// <summary>How far below the first stop button the tutorial hand taps.</summary>
    public const float HandBelowStopBtn = 50f;

    public Button? StickBtn;
    public SceneNode? LotteryItemNode;
    public SceneNode? StopBtnNode;
    public Image? BoxImg;
    public bool IsStartLoop;
    public List<TweenChain> BtnAnimLs = [];
    public LightPointControl? LightNode;
    public AudioSource? LotteryLoopSound;

    /// <summary>The lottery page that holds the machine, if it is open.</summary>
    public UILotteryPanel? UILottery =>
        UIControl.Instance.HasPage(UIConfig.UI_LOTTERY) ? UIControl.Instance.GetPage(UIConfig.UI_LOTTERY) as UILotteryPanel : null;

    protected override void Start()
    {
        BoxImg = Node.Require("BoxImg").Require<Image>();
        BoxImg.Sprite = ResManager.Instance.LoadSprite(BoxSprite);
        StickBtn = Node.Require("StickBtn").Require<Button>();
        // The stick has its own sound, so it takes no click sound.
        StickBtn.OnClick.AddListener(StartLoop);
        LotteryItemNode = Node.Require("LotteryItemNode");
        StopBtnNode = Node.Require("StopBtnNode");
        for (var i = 0; i < StopBtnNode.ChildCount; i++)
        {
            var index = i;
            GameTools.AddBtnEvent(StopBtnNode.GetChild(i).Require<Button>(), () => OnStopBtn(index), true);
        }
        LightNode = Node.Require("LightNode").Require<LightPointControl>();
    }

    /// <summary>Every reel back to its start layout; the page calls it each time it is shown.</summary>
    public void InitBoxPanel()
    {
        LotteryItemNode = Node.Require("LotteryItemNode");
        for (var i = 0; i < LotteryItemNode.ChildCount; i++)
        {
            Reel(i).InitLine(i, this);
        }
    }

    public LotteryItemControl Reel(int i) => LotteryItemNode!.GetChild(i).Require<LotteryItemControl>();

    /// <summary>The stick's action.</summary>
    public void StartLoop()
    {
        var page = UILottery;
        if (page == null)
        {
            return;
        }
        var goldShort = GameTools.GameGoldCount < GameTools.LotteryNeedGold;
        if (IsStartLoop || (goldShort && page.PanelType != LotteryPanelType.Free && !IsTutorialSpin))
        {
            var watch = page.ShopWatchBtn.Node;
            NodeTweens.Chain(watch)
                .Append(watch.TweenScale(WatchPulseScale, PulseSeconds))
                .Append(watch.TweenScale(1f, PulseSeconds));
            page.OpenGoldTipsPanel();
            return;
        }
        // The tutorial's spin must never strand a player who cannot pay: it is taken for free when the gold is short.
        // A charge the disk refuses is no charge, and no spin either: the player has been told it was not saved.
        if (page.PanelType == LotteryPanelType.Pay && !goldShort
            && !Prefs.Batch(() => GameTools.GameGoldCount -= GameTools.LotteryNeedGold))
        {
            page.RefreshGoldCount();
            return;
        }
        SoundControl.Instance.PlaySound(StickSound, false);
        page.RefreshGoldCount();
        IsStartLoop = true;
        LightNode?.ChangeLightType(ShowLightType.Lottery);

        Node.TweenShake(ShakeSeconds, ShakeStrength, ShakeVibrato);
        var stick = StickBtn!.Node;
        var scale = stick.LocalScale;
        NodeTweens.Chain(stick)
            .Append(stick.TweenScale(scale with { Y = -1 }, StickSeconds))
            .Append(stick.TweenScale(scale with { Y = 1 }, StickSeconds))
            .AppendCallback(() => OnStickBack(page));
    }

    /// <summary>The spin of the tutorial, at its lottery steps.</summary>
    private static bool IsTutorialSpin => GuideStepConfig.IsLotteryStep(GameTools.GuideStepIndex);

    private void OnStickBack(UILotteryPanel page)
    {
        LotteryLoopSound = SoundControl.Instance.PlaySound(LoopSound, true);
        if (page.PanelType == LotteryPanelType.Pay)
        {
            ShowLoop(page);
        }
    }

    private void ShowLoop(UILotteryPanel page)
    {
        page.StartLoop();
        for (var i = 0; i < LotteryItemNode!.ChildCount; i++)
        {
            var reel = Reel(i);
            reel.InitLine(i, this);
            reel.StartLoop();
        }
        BtnAnimLs = [];
        for (var i = 0; i < StopBtnNode!.ChildCount; i++)
        {
            var btn = StopBtnNode.GetChild(i);
            var pulse = NodeTweens.Chain(btn)
                .Append(btn.TweenScale(StopPulseScale, PulseSeconds))
                .Append(btn.TweenScale(1f, PulseSeconds))
                .Repeat(-1);
            BtnAnimLs.Add(pulse);
        }
        if (IsTutorialSpin)
        {
            GameTools.GuideStepIndex = GuideStepConfig.GuideClickLotteryStopBtn;
            var hand = GuideHand.GetGuideItem;
            hand.StartFingerLoopAnim();
            PlaceHandAtFirstStopBtn();
        }
    }

    /// <summary>Puts the tutorial hand under the first stop button, where the spinning machine has it now.</summary>
    public void PlaceHandAtFirstStopBtn()
    {
        var p = StopBtnNode!.GetChild(0).Position;
        GuideHand.GetGuideItem.Node.Position = new Vector3(p.X, p.Y - HandBelowStopBtn, 0);
    }

    private void OnStopBtn(int i)
    {
        var reel = Reel(i);
        if (!reel.IsStartLoop)
        {
            return;
        }
        reel.StopLoop();
        if (i < BtnAnimLs.Count)
        {
            BtnAnimLs[i].Kill();
        }
        StopBtnNode!.GetChild(i).LocalScale = Vector3.One;
        if (GameTools.GuideStepIndex == GuideStepConfig.GuideClickLotteryStopBtn)
        {
            GameTools.GuideStepIndex = GuideStepConfig.GuideEnd;
            GuideHand.GuideItem?.Node.Destroy();
        }
    }

    /// <summary>A reel came to rest; the spin is over when no reel moves any more.</summary>
    public void CheckIsFinishLoop()
    {
        for (var i = 0; i < LotteryItemNode!.ChildCount; i++)
        {
            if (Reel(i).IsStartLoop)
            {
                IsStartLoop = true;
                return;
            }
        }
        IsStartLoop = false;
        LightNode?.ChangeLightType(ShowLightType.Wait);
        UILottery?.StopLoop();
        if (LotteryLoopSound != null)
        {
            LotteryLoopSound.Node.Destroy();
            LotteryLoopSound = null;
        }
    }
}
