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

    private const float Width = 900f;
    private const float LineHeight = 58f;
    private const float Padding = 30f;

    private static readonly Color4 TextColor = new(0.35f, 0.23f, 0.12f, 1f);

    public static SceneNode AddTo(SceneNode setPanel)
    {
        if (setPanel.FindChild(NodeName) is { } existing)
        {
            return existing;
        }
        var height = (LangKeys.Length * LineHeight) + (2 * Padding);
        var frame = new SceneNode(NodeName);
        frame.SetParent(setPanel, worldPositionStays: false);
        frame.SetSize(Width, height);
        // Under the settings frame (820 x 620 around y = 60), a gap between the two.
        frame.AnchoredPosition = new Vector2(0, -280 - (height / 2));
        var bg = frame.AddComponent<Image>();
        bg.Sprite = ResManager.Instance.LoadSprite(SpriteNames.PanelBg);
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        for (var i = 0; i < LangKeys.Length; i++)
        {
            var line = new SceneNode(LangKeys[i]);
            line.SetParent(frame, worldPositionStays: false);
            line.SetSize(Width - (2 * Padding), LineHeight);
            line.AnchoredPosition = new Vector2(0, (height / 2) - Padding - (LineHeight * (i + 0.5f)));
            var label = line.AddComponent<Label>();
            label.Text = GameTools.GetLangItemValue(LangKeys[i]);
            label.FontSize = i == 0 ? 44 : 30;
            label.Bold = i == 0;
            label.Color = TextColor;
            label.Alignment = i == 0 ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
            label.ShrinkToFit = true;
            label.RaycastTarget = false;
        }
        return frame;
    }
}
