/*
 * Checks that fade and scroll tweens advance with engine frames and stop when their node kills its
 * tweens. Each test starts linear tweens, steps the engine and compares the values with the share
 * of the duration that has passed.
 */
using HerdPush.Platform.Scene;
using HerdPush.Platform.Tweens;
using HerdPush.Platform.UI;
using HerdPush.Tests.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.UI;

public sealed class UiTweenTests
{
    [Fact]
    public void Fades_run_over_their_duration_of_game_time_from_the_value_at_start()
    {
        var engine = new Engine();
        var node = new SceneNode("Panel");
        var image = node.AddComponent<Image>();
        var group = node.AddComponent<CanvasGroup>();
        image.Alpha = 0.2f;
        image.TweenFade(1f, 0.5f).SetEase(Ease.Linear);
        group.TweenFade(0f, 1f).SetEase(Ease.Linear);

        // The first step only starts the tweens, so the values have not moved yet; time counts
        // from the next frame.
        engine.Step(1);
        Assert.Equal(0.2f, image.Alpha, 3);
        Assert.Equal(1f, group.Alpha, 3);
        // Fifteen frames are 0.25 s: half of the image's fade, 0.2 + 0.8 / 2 = 0.6, and a quarter
        // of the group's.
        engine.Step(15);
        Assert.Equal(0.6f, image.Alpha, 2);
        Assert.Equal(0.75f, group.Alpha, 2);
        engine.Step(15);
        Assert.Equal(1f, image.Alpha);
        Assert.Equal(0.5f, group.Alpha, 2);
        engine.Step(31);
        Assert.Equal(0f, group.Alpha, 4);
    }

    [Fact]
    public void Fades_and_scrolls_stop_when_their_node_kills_its_tweens()
    {
        var engine = new Engine();
        var node = new SceneNode("View");
        node.SetSize(100, 100);
        var content = new SceneNode("Content");
        content.SetParent(node, false);
        content.SetSize(300, 100);
        // Puts the content's left edge on the view's, at 100 - 150 = -50, so scrolling starts from
        // 0.
        content.LocalPosition = new System.Numerics.Vector3(100, 0, 0);
        var scroll = node.AddComponent<ScrollRect>();
        scroll.Content = content;
        var image = node.AddComponent<Image>();

        image.TweenFade(0f, 1f).SetEase(Ease.Linear);
        scroll.TweenHorizontalPosition(1f, 1f).SetEase(Ease.Linear);
        // One frame to start and thirty to run, half of each one-second tween.
        engine.Step(31);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 2);
        node.KillTweens();
        // Long enough for both tweens to have finished, had they lived on.
        engine.Step(60);
        Assert.Equal(0.5f, image.Alpha, 2);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 2);
    }
}
