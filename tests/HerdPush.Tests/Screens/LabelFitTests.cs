using System.Numerics;
using System.Text.RegularExpressions;
using HerdPush.Data;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using Xunit;
using Xunit.Abstractions;

namespace HerdPush.Tests.Screens;

/// <summary>
/// Every text of the language table, in both languages, as the game's pages show it in a 540 x 960 window: no label's
/// ink reaches past its own rectangle. The pages are opened as the player opens them, so texts the screens set, wrap
/// or format are checked as they really are, and a key no page shows is reported rather than skipped.
/// </summary>
public sealed partial class LabelFitTests(ITestOutputHelper output)
{
    // A 540 x 960 window shows the 1080 x 1920 screen at half size.
    private const float PixelsPerUnit = 0.5f;

    // One window pixel: glyph boxes are whole pixels of the raster font, partly inked at their edges.
    private const float Slack = 2f;

    // The ad tip carries its own fixed words ("Ad loading...", checked with the rest); no page asks for this key.
    private const string UnusedKey = "ADLoading";

    [Theory]
    [InlineData("en")]
    [InlineData("zh-CN")]
    public void No_text_overflows_its_label(string language)
    {
        using var fonts = new FontLibrary(FontLibrary.DefaultFolder);
        using var hub = HubWorld.Boot(language).PastLogo();
        var check = new FitCheck(fonts, hub.World.Engine.Scene);

        // The hub's star tips take turns, a few seconds each.
        for (var second = 0; second < 12; second++)
        {
            check.Look();
            hub.StepSeconds(1);
        }
        foreach (var page in new[] { UIConfig.UI_SHOP, UIConfig.UI_LOTTERY, UIConfig.UI_BATTLE })
        {
            UIControl.Instance.OpenPage(page);
        }
        // Panels not up yet get their words as they would when shown: template texts on waking, the save note on a failed write.
        check.Scene.Walk(node =>
        {
            if (node.GetComponent<LangText>() is { } langText && node.GetComponent<Label>() is { } label)
            {
                label.Text = GameTools.GetLangItemValue(langText.Key);
            }
        });
        check.Scene.Find("/UIRoot/" + SaveFailTipsControl.NodeName)!.Require<SaveFailTipsControl>().Show();
        HerdPush.Ads.ADTipsControl.Instance.ShowTips();
        check.Look();
        HerdPush.Ads.ADTipsControl.Instance.ShowLoadFailed();
        check.Look();

        var unshown = GameTools.LangInfoDic
            .Where(entry => entry.Key != UnusedKey && !check.Shown.Any(text => Shows(text, Normalised(entry.Value))))
            .Select(entry => entry.Key)
            .ToList();
        output.WriteLine($"{check.Checked} label texts checked; keys no page shows: {string.Join(", ", unshown)}");
        Assert.True(check.Overflows.Count == 0, string.Join("\n", check.Overflows));
        Assert.Empty(unshown);
    }

    private sealed class FitCheck(FontLibrary fonts, SceneTree scene)
    {
        public SceneTree Scene => scene;

        public HashSet<string> Shown { get; } = [];

        public SortedSet<string> Overflows { get; } = new(StringComparer.Ordinal);

        public int Checked { get; private set; }

        /// <summary>Every label with text in the scene, shown or not: a page's hidden panels keep their place.</summary>
        public void Look() => scene.Walk(node =>
        {
            if (node.GetComponent<Label>() is not { Text.Length: > 0 } label || !Shown.Add(Normalised(label.Text) + "\0" + PathOf(node)))
            {
                return;
            }
            Checked++;
            Shown.Add(Normalised(label.Text));
            if (LabelInk.Bounds(label, fonts, PixelsPerUnit) is not var (min, max))
            {
                return;
            }
            var (rectMin, rectSize) = node.LocalRect;
            var rectMax = rectMin + rectSize;
            if (min.X < rectMin.X - Slack || min.Y < rectMin.Y - Slack || max.X > rectMax.X + Slack || max.Y > rectMax.Y + Slack)
            {
                Overflows.Add($"{PathOf(node)} \"{label.Text.Replace("\n", "\\n", StringComparison.Ordinal)}\" at {label.FontSize:F0}: ink {Box(min, max)} in rect {Box(rectMin, rectMax)}");
            }
        });
    }

    // Screens wrap long texts by turning spaces into line breaks (or adding breaks between Chinese characters).
    private static string Normalised(string text) => Regex.Replace(text, @"\s+", "");

    // A key with "{0}" matches any text with something in its place.
    private static bool Shows(string text, string pattern) =>
        pattern.Contains("{0}", StringComparison.Ordinal)
            ? Regex.IsMatch(text, "^" + Regex.Escape(pattern).Replace(@"\{0}", ".+", StringComparison.Ordinal) + "$")
            : text == pattern;

    private static string PathOf(SceneNode node) => node.Parent == null ? node.Name : PathOf(node.Parent) + "/" + node.Name;

    private static string Box(Vector2 min, Vector2 max) => $"({min.X:F0},{min.Y:F0})-({max.X:F0},{max.Y:F0})";
}
