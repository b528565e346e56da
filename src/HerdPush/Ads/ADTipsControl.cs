using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Ads;

/// <summary>
/// The short "ad is loading" note shown when a rewarded ad was asked for but none is ready.
/// It lives on the page manager's child "ADTips", hides itself when it starts and after 1.5 s on screen.
/// </summary>
public sealed class ADTipsControl : Component
{
    public const float ShowSeconds = 1.5f;
    public const string ChineseLoadingText = "广告加载中...";
    public const string DefaultLoadingText = "Ad loading...";

    private static readonly LiveInstance<ADTipsControl> Live = new(static () =>
        UiRoot.Node.Require("ADTips").Require<ADTipsControl>());
    private Label? _label;
    private bool _dressed;
    private bool _showing;

    /// <summary>The tip's label, the child "ADTipsLab".</summary>
    public Label ADTipsLab => _label ??= Node.Require("ADTipsLab").Require<Label>();

    public static ADTipsControl Instance => Live.Value;

    protected override void Start()
    {
        _ = ADTipsLab;
        // The tip first wakes when it is first shown; that showing must not be undone here.
        if (!_showing)
        {
            Node.SetActive(false);
        }
    }

    /// <summary>The label's own text, which players outside Simplified Chinese see.</summary>
    public void ApplyText()
    {
        var label = ADTipsLab;
        label.Text = DefaultLoadingText;
        label.Color = Color4.White;
        label.Bold = true;
        label.OutlineWidth = 4;
        label.OutlineColor = Color4.FromHex("#3B2A3F");
    }

    /// <summary>Shows the tip for 1.5 s; a press while it shows neither restarts nor lengthens it.</summary>
    public void ShowTips()
    {
        if (Node.ActiveSelf)
        {
            return;
        }
        Dress();
        Node.SetActive(true);
        Node.SetAsLastSibling();
        if (GameTools.ImgAppendLang.Length == 0)
        {
            ADTipsLab.Text = ChineseLoadingText;
        }
        _showing = true;
        GameTimerControl.Instance.DelayTodo(ShowSeconds, () =>
        {
            _showing = false;
            Node.SetActive(false);
        });
    }

    // The plate's picture comes from a bundle, which is not loaded yet when the scene is built.
    private void Dress()
    {
        if (_dressed)
        {
            return;
        }
        _dressed = true;
        if (Node.GetComponent<Image>() is { } plate && plate.Sprite == null)
        {
            plate.Sprite = ResManager.Instance.LoadSprite(SpriteNames.ADTipsBg);
            plate.Type = ImageType.Sliced;
        }
    }
}
