using System.Numerics;
using HerdPush.Actions;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Audio;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens.Lottery;

/// <summary>
/// The lottery machine: the stick starts a spin (paid, unless it is free), each stop button stops its own reel,
/// and the machine counts as spinning until the last reel has come to rest.
/// </summary>
public sealed class LotteryBox : Component
{
    public const string BoxSprite = SpriteNames.LotteryBox;
    public const string StickSound = SoundNames.LotteryClickStick;
    public const string LoopSound = SoundNames.LotteryLoopSound;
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

    /// <summary>What the page sells with; the page sets it.</summary>
    public LotteryPanelType PanelType = LotteryPanelType.Pay;

    /// <summary>Gold from an animal won again follows halfway through its marker's rise.</summary>
    public const float OwnedGoldDelay = UILotteryPanel.AddTipsSeconds / 2;

    // The spin the machine is running, and the spin each reel was stopped for, as the record of owed prizes numbers them.
    private int _spin;
    private readonly int[] _reelSpin = new int[LotterySpins.ReelCount];

    /// <summary>The stick was pulled while spinning, or without the gold: the page points at the way to more gold.</summary>
    public event Action? GoldShort;

    /// <summary>The gold changed: a spin was paid, a charge refused, or an owned animal paid its gold.</summary>
    public event Action? GoldChanged;

    /// <summary>The reels start.</summary>
    public event Action? SpinStarted;

    /// <summary>The last reel came to rest.</summary>
    public event Action? SpinEnded;

    /// <summary>A reel won an animal owned already: its picture, where the "+100" rises.</summary>
    public event Action<LotteryAnimalHead>? OwnedAnimalWon;

    /// <summary>A reel won an animal for the first time: its picture, for the new-animal panel.</summary>
    public event Action<LotteryAnimalHead>? NewAnimalWon;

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
        for (var i = 0; i < LotteryItemNode.ChildCount; i++)
        {
            var reel = Reel(i);
            reel.CameToRest += _ => CheckIsFinishLoop();
            reel.PrizeDue += OnPrizeDue;
        }
    }

    /// <summary>Every reel back to its start layout; the page calls it each time it is shown.</summary>
    public void InitBoxPanel()
    {
        LotteryItemNode = Node.Require("LotteryItemNode");
        for (var i = 0; i < LotteryItemNode.ChildCount; i++)
        {
            Reel(i).InitLine(i);
        }
    }

    public LotteryItemControl Reel(int i) => LotteryItemNode!.GetChild(i).Require<LotteryItemControl>();

    /// <summary>The stick's action.</summary>
    public void StartLoop()
    {
        var goldShort = !LotterySpins.CanPay;
        if (IsStartLoop || (goldShort && PanelType != LotteryPanelType.Free && !IsTutorialSpin))
        {
            GoldShort?.Invoke();
            return;
        }
        // Only a spin of the paying machine turns the reels, so only that one owes prizes. The tutorial's spin must
        // never strand a player who cannot pay: it is taken for free when the gold is short. A charge the disk refuses
        // is no charge, and no spin either: the player has been told it was not saved.
        _spin = 0;
        if (PanelType == LotteryPanelType.Pay)
        {
            var paid = !goldShort;
            _spin = LotterySpins.Pull(paid);
            if (_spin == 0 && paid)
            {
                GoldChanged?.Invoke();
                return;
            }
        }
        SoundControl.Instance.PlaySound(StickSound, false);
        GoldChanged?.Invoke();
        IsStartLoop = true;
        LightNode?.ChangeLightType(ShowLightType.Lottery);

        Node.TweenShake(ShakeSeconds, ShakeStrength, ShakeVibrato);
        var stick = StickBtn!.Node;
        var scale = stick.LocalScale;
        NodeTweens.Chain(stick)
            .Append(stick.TweenScale(scale with { Y = -1 }, StickSeconds))
            .Append(stick.TweenScale(scale with { Y = 1 }, StickSeconds))
            .AppendCallback(OnStickBack);
    }

    /// <summary>The spin of the tutorial, at its lottery steps.</summary>
    private static bool IsTutorialSpin => GuideStepConfig.IsLotteryStep(GameTools.GuideStepIndex);

    private void OnStickBack()
    {
        LotteryLoopSound = SoundControl.Instance.PlaySound(LoopSound, true);
        if (PanelType == LotteryPanelType.Pay)
        {
            ShowLoop();
        }
    }

    private void ShowLoop()
    {
        SpinStarted?.Invoke();
        for (var i = 0; i < LotteryItemNode!.ChildCount; i++)
        {
            var reel = Reel(i);
            reel.InitLine(i);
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
            Tutorial.MoveTo(GuideStepConfig.GuideClickLotteryStopBtn);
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
        _reelSpin[i] = _spin;
        reel.StopLoop(LotterySpins.Stop(_spin, i));
        if (i < BtnAnimLs.Count)
        {
            BtnAnimLs[i].Kill();
        }
        StopBtnNode!.GetChild(i).LocalScale = Vector3.One;
        if (Tutorial.MoveOn(GuideStepConfig.GuideClickLotteryStopBtn, GuideStepConfig.GuideEnd))
        {
            GuideHand.GuideItem?.Node.Destroy();
        }
    }

    // A reel has snapped onto its animal: the prize is paid and shown. An owned animal's gold follows its marker.
    private void OnPrizeDue(SkinBtnData prize, LotteryAnimalHead won)
    {
        var i = prize.groupIndex;
        var spin = (uint)i < (uint)_reelSpin.Length ? _reelSpin[i] : 0;
        var id = prize.pageIndex;
        if (LotterySpins.PrizeOf(i, id) == LotteryPrize.OwnedAnimal)
        {
            OwnedAnimalWon?.Invoke(won);
            GameTimerControl.Instance.DelayTodo(OwnedGoldDelay, () =>
            {
                // Each prize is saved as its own commit, the moment the player is shown it.
                LotterySpins.Award(spin, i, id);
                GoldChanged?.Invoke();
            });
            SoundControl.Instance.PlaySound(LotteryItemControl.OwnedPrizeSound, false);
        }
        else
        {
            NewAnimalWon?.Invoke(won);
            LotterySpins.Award(spin, i, id);
        }
        won.ShowSelectFrame();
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
        SpinEnded?.Invoke();
        if (LotteryLoopSound != null)
        {
            LotteryLoopSound.Node.Destroy();
            LotteryLoopSound = null;
        }
    }
}
