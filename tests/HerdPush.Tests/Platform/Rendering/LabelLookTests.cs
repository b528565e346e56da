using HerdPush.Platform.Mathx;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Platform.Rendering;

/// <summary>
/// A label's glyph quads are kept until its look changes (text and size are the layout's business): every setting
/// that changes the drawn colours or the glyph copies must change the look, or the label would go on showing its old
/// colours.
/// </summary>
public sealed class LabelLookTests
{
    public static TheoryData<string, Action<Label>> Changes => new()
    {
        { "text colour", l => l.Color = new Color4(1, 0, 0, 1) },
        { "text alpha", l => l.Alpha = 0.5f },
        { "button tint", l => l.Tint = new Color4(0.8f, 0.8f, 0.8f, 1) },
        { "outline colour", l => l.OutlineColor = new Color4(0, 0, 1, 1) },
        { "outline width", l => l.OutlineWidth = 5 },
        { "outline removed", l => l.OutlineWidth = 0 },
        { "shadow offset", l => l.ShadowOffset = new System.Numerics.Vector2(2, -6) },
        { "shadow removed", l => l.ShadowOffset = System.Numerics.Vector2.Zero },
        { "shadow colour", l => l.ShadowColor = new Color4(0, 0, 0, 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_setting_that_shows_changes_the_look(string _, Action<Label> change)
    {
        var label = OutlinedLabel();
        Assert.True(LabelLook.TryOf(label, 1f, out var before));

        change(label);

        Assert.True(LabelLook.TryOf(label, 1f, out var after));
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void The_group_alpha_changes_the_look_and_none_at_all_hides_the_label()
    {
        var label = OutlinedLabel();
        Assert.True(LabelLook.TryOf(label, 1f, out var full));
        Assert.True(LabelLook.TryOf(label, 0.4f, out var faded));

        Assert.NotEqual(full, faded);
        Assert.False(LabelLook.TryOf(label, 0f, out _));
        label.Alpha = 0;
        Assert.False(LabelLook.TryOf(label, 1f, out _));
    }

    [Fact]
    public void Settings_that_do_not_show_leave_the_look_alone()
    {
        var label = OutlinedLabel();
        Assert.True(LabelLook.TryOf(label, 1f, out var before));

        // Without an outline its colour is not drawn; a shadow without an offset is not drawn either.
        label.OutlineWidth = 0;
        label.ShadowOffset = System.Numerics.Vector2.Zero;
        Assert.True(LabelLook.TryOf(label, 1f, out var plain));
        label.OutlineColor = new Color4(0, 1, 0, 1);
        label.ShadowColor = new Color4(1, 1, 1, 1);
        label.Text = "other text";

        Assert.True(LabelLook.TryOf(label, 1f, out var after));
        Assert.NotEqual(before, plain);
        Assert.Equal(plain, after);
    }

    private static Label OutlinedLabel()
    {
        _ = new Engine();
        var label = new SceneNode("text").AddComponent<Label>();
        label.Text = "Lv.12";
        label.OutlineWidth = 3;
        label.OutlineColor = new Color4(0.2f, 0.1f, 0.3f, 1);
        label.ShadowOffset = new System.Numerics.Vector2(0, -4);
        return label;
    }
}
