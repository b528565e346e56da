using System.Numerics;
using HerdPush.Data;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>The keys, listed in the player's language on a card of its own below the settings panel's frame.</summary>
public static class KeysHelp
{
    public const string NodeName = "KeysFrame";

    /// <summary>The title first, then one line each: battle cards, battle lanes, panels, hub, window, gamepad.</summary>
    public static readonly string[] LangKeys = ["KeysTitle", "KeysBattle", "KeysLane", "KeysPanel", "KeysHub", "KeysWindow", "KeysPad"];

    // At 540 x 960 a unit is half a pixel: lines 37 px apart, the text 17 px (Chinese 22 px) high, kept clear of
    // the card's golden rim on every side.
    private const float Width = 960f;
    private const float TitleHeight = 70f;
    private const float LineHeight = 74f;
    private const float SidePadding = 56f;
    private const float EndPadding = 36f;
    private const float TitleFontSize = 44f;
    private const float LineFontSize = 34f;
    private const float WideLineFontSize = 44f;

    private static readonly Color4 TextColor = new(0.35f, 0.23f, 0.12f, 1f);

    public static SceneNode AddTo(SceneNode setPanel)
    {
        if (setPanel.FindChild(NodeName) is { } existing)
        {
            return existing;
        }
        var height = TitleHeight + ((LangKeys.Length - 1) * LineHeight) + (2 * EndPadding);
        var frame = new SceneNode(NodeName);
        frame.SetParent(setPanel, worldPositionStays: false);
        frame.SetSize(Width, height);
        // Under the settings frame (820 x 620 around y = 60), a gap between the two.
        frame.AnchoredPosition = new Vector2(0, -280 - (height / 2));
        var bg = frame.AddComponent<Image>();
        bg.Sprite = ResManager.Instance.LoadSprite(SpriteNames.PanelBg);
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        var top = (height / 2) - EndPadding;
        for (var i = 0; i < LangKeys.Length; i++)
        {
            var title = i == 0;
            var lineHeight = title ? TitleHeight : LineHeight;
            var line = new SceneNode(LangKeys[i]);
            line.SetParent(frame, worldPositionStays: false);
            line.SetSize(Width - (2 * SidePadding), lineHeight);
            line.AnchoredPosition = new Vector2(0, top - (lineHeight / 2));
            top -= lineHeight;
            var label = line.AddComponent<Label>();
            label.Text = GameTools.GetLangItemValue(LangKeys[i]);
            // Chinese is drawn narrower than its size: it takes a larger one to read as large as the English.
            label.FontSize = title ? TitleFontSize : TextWrap.HasWideText(label.Text) ? WideLineFontSize : LineFontSize;
            label.Bold = title;
            label.Color = TextColor;
            label.Alignment = title ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
            label.ShrinkToFit = true;
            label.RaycastTarget = false;
        }
        return frame;
    }
}
