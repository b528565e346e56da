using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Ads;

/// <summary>
/// The short "ad is loading" note shown when a rewarded ad was asked for but none is ready; when the load it waits
/// for fails, it says so instead for a little longer. It lives on the page manager's child "ADTips", hides itself when
/// it starts and after 1.5 s on screen.
/// </summary>
public sealed class ADTipsControl : Component
{
    public const float ShowSeconds = 1.5f;
    public const string ChineseLoadingText = "广告加载中...";
    public const string DefaultLoadingText = "Ad loading...";
    public const string LoadFailedKey = TextKeys.ADLoadFailed;
    public const float FailedSeconds = 2.5f;

    // Before the language table is read the note still says something.
    private const string FallbackFailedText = "The video could not be loaded";

    private static readonly LiveInstance<ADTipsControl> Live = new(static () =>
        UiRoot.Node.Require("ADTips").Require<ADTipsControl>());
    private Label? _label;
    private bool _dressed;
    private bool _showing;
    private int _shownSerial;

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
        else
        {
            ADTipsLab.Text = DefaultLoadingText;
        }
        _showing = true;
        HideAfter(ShowSeconds);
    }

    /// <summary>
    /// The load the tip waits for failed: the tip says so and stays a little longer. A failure nobody waits for
    /// (the load at start, one after the tip has gone) shows nothing.
    /// </summary>
    public void ShowLoadFailed()
    {
        if (!_showing)
        {
            return;
        }
        ADTipsLab.Text = GameTools.LangInfoDic.TryGetValue(LoadFailedKey, out var text) ? text : FallbackFailedText;
        HideAfter(FailedSeconds);
    }

    private void HideAfter(float seconds)
    {
        var serial = ++_shownSerial;
        GameTimerControl.Instance.DelayTodo(seconds, () =>
        {
            if (serial == _shownSerial)
            {
                _showing = false;
                Node.SetActive(false);
            }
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
