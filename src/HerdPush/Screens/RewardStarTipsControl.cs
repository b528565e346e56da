using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The speech bubble over the two reward-ball cards. It explains them in turn for ever:
/// grow 0.25 s, stay 5 s, shrink 0.25 s, rest 1 s, then the other tip.
/// </summary>
public sealed class RewardStarTipsControl : Component
{
    public const float ShowTipsTime = 5.0f;
    public const float GrowSeconds = 0.25f;
    public const float PauseSeconds = 1f;

    /// <summary>
    /// Chinese glyphs come out narrower than their font size says, and a Chinese tip has far fewer of them than the
    /// English has letters: at the English size it filled half the bubble with small print. It gets a size of its own.
    /// </summary>
    public const float WideTextFontSize = 52f;

    /// <summary>
    /// While the tutorial hand points at the start button, whose lower edge the bubble's top meets, the bubble sits
    /// this much lower so the hand never covers its words.
    /// </summary>
    public const float HandClearance = 84f;

    private float _latinFontSize;

    public Label? TipsLab;
    public SceneNode? TipsImg;
    public StarTipData[] TipsDataArr = new StarTipData[2];
    public int ShowTipsIndex;
    public float ShowTipsTimer;
    public bool StartShowTimer;

    protected override void Start()
    {
        TipsLab = Node.Require("RewardStarTipsLab").Require<Label>();
        _latinFontSize = TipsLab.FontSize;
        TipsImg = Node.Require("TipsImg");
        TipsDataArr[0] = new StarTipData(new Vector2(-216, -530), GameTools.GetLangItemValue(TextKeys.BombDoc), new Vector2(1, 1), new Vector2(0, 0));
        TipsDataArr[1] = new StarTipData(new Vector2(139, -530), GameTools.GetLangItemValue(TextKeys.MaxStarDoc), new Vector2(-1, 1), new Vector2(1, 0));
        ShowTips();
    }

    protected override void Update()
    {
        // The hand comes and goes on its own steps: the bubble follows at once.
        var y = TipsY();
        if (Node.LocalPosition.Y != y)
        {
            Node.LocalPosition = Node.LocalPosition with { Y = y };
        }
        if (!StartShowTimer)
        {
            return;
        }
        ShowTipsTimer += GameTime.DeltaTime;
        if (ShowTipsTimer > ShowTipsTime)
        {
            HideTips();
        }
    }

    private void ShowTips()
    {
        ShowTipsIndex = (ShowTipsIndex + 1) % TipsDataArr.Length;
        var tip = TipsDataArr[ShowTipsIndex];
        TipsLab!.FontSize = TextWrap.HasWideText(tip.TipsLab) ? WideTextFontSize : _latinFontSize;
        TipsLab.Text = TextWrap.Wrap(tip.TipsLab, TipsLab.Node.Size.X, TipsLab.FontSize);
        TipsImg!.LocalScale = new Vector3(tip.TipsScale.X, tip.TipsScale.Y, 0);
        Node.LocalPosition = new Vector3(tip.TipsNodeLocalPos.X, TipsY(), 0);
        Node.Pivot = tip.Anchor;
        Node.TweenScale(Vector3.One, GrowSeconds).OnComplete(() => StartShowTimer = true);
    }

    private float TipsY() => TipsDataArr[ShowTipsIndex].TipsNodeLocalPos.Y - (HandShowing ? HandClearance : 0f);

    private static bool HandShowing => GuideHand.GuideItem is { Node: { IsDestroyed: false, ActiveInHierarchy: true } };

    private void HideTips()
    {
        StartShowTimer = false;
        ShowTipsTimer = 0;
        Node.TweenScale(Vector3.Zero, GrowSeconds).OnComplete(() => GameTimerControl.Instance.DelayTodo(PauseSeconds, ShowTips));
    }
}
