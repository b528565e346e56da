using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Storage;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The short note that progress could not be saved (a full disk, a folder made read-only during play), shown over
/// every page for a few seconds whenever the store refuses a write. The game goes on; the log has the path and reason.
/// </summary>
public sealed class SaveFailTipsControl : Component
{
    public const string NodeName = "SaveFailTips";
    public const string LabelName = "SaveFailTipsLab";
    public const string LangKey = "SaveFailed";
    public const float ShowSeconds = 2.5f;

    // Before the language table is read (a refused first-run write at boot) the note still says something.
    private const string FallbackText = "Your progress could not be saved";

    private bool _dressed;
    private int _shownSerial;

    /// <summary>Listens to the store for the whole run; installing twice still shows one note per failure.</summary>
    public static void Install()
    {
        Prefs.WriteFailed -= OnWriteFailed;
        Prefs.WriteFailed += OnWriteFailed;
    }

    /// <summary>Shows the note for <see cref="ShowSeconds"/>; a failure while it shows keeps it up that long again.</summary>
    public void Show()
    {
        Dress();
        Node.Require(LabelName).Require<Label>().Text = GameTools.LangInfoDic.TryGetValue(LangKey, out var text) ? text : FallbackText;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        var serial = ++_shownSerial;
        GameTimerControl.Instance.DelayTodo(ShowSeconds, () =>
        {
            if (serial == _shownSerial)
            {
                Node.SetActive(false);
            }
        });
    }

    private static void OnWriteFailed(StoreWriteException failure)
    {
        _ = failure; // logged with its path and reason by the store already
        if (Engine.HasCurrent
            && Engine.Current.Scene.Find("/" + SceneNames.UIRoot + "/" + NodeName)?.GetComponent<SaveFailTipsControl>() is { } tips)
        {
            tips.Show();
        }
    }

    // The plate's picture comes from a bundle, which is not loaded yet when the scene is built.
    private void Dress()
    {
        var res = ResManager.Instance;
        if (_dressed || !res.LoadedBundles.Contains(res.SPRITE))
        {
            return;
        }
        _dressed = true;
        if (Node.GetComponent<Image>() is { } plate && plate.Sprite == null)
        {
            plate.Sprite = res.LoadSprite(SpriteNames.ADTipsBg);
            plate.Type = ImageType.Sliced;
        }
        var label = Node.Require(LabelName).Require<Label>();
        label.Color = Color4.White;
        label.Bold = true;
        label.OutlineWidth = 4;
        label.OutlineColor = Color4.FromHex("#3B2A3F");
    }
}
