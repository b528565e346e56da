/*
 * Exercises the page life cycle of UIControl (open, close, destroy, look up) and the button wiring
 * of GameTools.AddBtnEvent. The constructor registers two test pages in the static
 * UIConfig.UIItemDic, and each page's factory makes a CountingView that writes its calls to the
 * shared Calls list. Tests compare that list with the exact sequence expected, which tells a
 * rebuilt page from one merely shown again. Calls and the dictionary outlive a test, so the
 * constructor clears the first and Dispose takes the test pages out of the second.
 */
using System.Numerics;
using HerdPush.Audio;
using HerdPush.Data;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Screens;
using HerdPush.Tests.Harness;
using Xunit;

namespace HerdPush.Tests.Screens;

/// <summary>
/// xUnit creates a new instance for each test, so the constructor and Dispose enclose every single
/// one.
/// </summary>
public sealed class PageFrameworkTests : IDisposable
{
    private const string PageA = "UITestPageA";
    private const string PageB = "UITestPageB";
    /// <summary>
    /// Static because the views are made by a factory and hold no reference to the test; the
    /// entries keep the order of the calls across all views.
    /// </summary>
    private static readonly List<string> Calls = [];
    private readonly GameWorld _world;

    public PageFrameworkTests()
    {
        Calls.Clear();
        _world = GameWorld.WithBundles();
        // Test pages made from a real template, so the framework's own path is what runs.
        foreach (var key in new[] { PageA, PageB })
        {
            // The dictionary key identifies the page while UIPageName selects the template, so
            // both pages are built from UI_START and their nodes bear that name. The factory
            // returns a new view for each build, which lets a rebuilt page be told from the old
            // one.
            UIConfig.UIItemDic[key] = new UIItemData(key) { UIPageName = UIConfig.UI_START, ViewFactory = () => new CountingView() };
        }
    }

    private static UIControl Pages => UIControl.Instance;

    public void Dispose()
    {
        // The entries also hold the built view in PagePrefab, so one left behind would carry a
        // page of this world into a later test.
        UIConfig.UIItemDic.Remove(PageA);
        UIConfig.UIItemDic.Remove(PageB);
        _world.Dispose();
    }

    [Fact]
    public void Opening_twice_builds_once_and_shows_twice()
    {
        var first = Pages.OpenPage(PageA);
        var second = Pages.OpenPage(PageA);

        Assert.Same(first, second);
        Assert.Equal(["init", "show", "show"], Calls);
        // The view is kept in the page's own dictionary entry, and GetPage must return that same
        // object.
        Assert.Same(first, UIConfig.UIItemDic[PageA].PagePrefab);
        Assert.Same(first, Pages.GetPage(PageA));
    }

    [Fact]
    public void A_new_page_fills_the_ui_node_exactly_with_a_flat_scale()
    {
        var page = Pages.OpenPage(PageA).PageObj;

        Assert.Same(Pages.Node, page.Parent);
        Assert.Equal(UIConfig.UI_START, page.Name);
        // Anchors on the parent's corners with zero offsets give the page its parent's size, here
        // 1080 x 1920.
        Assert.Equal((Vector2.Zero, Vector2.One), (page.AnchorMin, page.AnchorMax));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (page.OffsetMin, page.OffsetMax));
        Assert.Equal(new Vector3(1, 1, 0), page.LocalScale);
        Assert.Equal(new Vector2(1080, 1920), page.Size);
    }

    [Fact]
    public void Opening_one_page_leaves_the_other_shown_and_draws_the_opened_one_in_front()
    {
        var a = Pages.OpenPage(PageA).PageObj;
        var b = Pages.OpenPage(PageB).PageObj;
        // A later sibling is drawn over an earlier one, so the index stands for the drawing order.
        Assert.True(b.GetSiblingIndex() > a.GetSiblingIndex());

        Pages.OpenPage(PageA);

        Assert.True(a.ActiveSelf && b.ActiveSelf);
        // Reopening must move the page to the last index, ChildCount - 1, although it was already
        // shown.
        Assert.Equal(Pages.Node.ChildCount - 1, a.GetSiblingIndex());
    }

    [Fact]
    public void A_closed_page_keeps_its_object_and_comes_back_without_a_new_build()
    {
        var view = Pages.OpenPage(PageA);
        Pages.ClosePage(PageA);

        Assert.False(view.PageObj.ActiveSelf);
        Assert.Same(view, Pages.OpenPage(PageA));
        Assert.True(view.PageObj.ActiveSelf);
        // Closing records nothing, and reopening adds a show but no second init.
        Assert.Equal(["init", "show", "show"], Calls);
    }

    [Fact]
    public void A_destroyed_page_is_gone_at_once_and_the_next_open_builds_it_anew()
    {
        var old = Pages.OpenPage(PageA);
        Pages.DestroyPage(PageA);

        // No frame is stepped after DestroyPage, so a removal put off to the end of the frame
        // would fail here.
        Assert.True(old.PageObj.IsDestroyed);
        Assert.False(Pages.HasPage(PageA));
        var fresh = Pages.OpenPage(PageA);

        Assert.NotSame(old, fresh);
        Assert.False(fresh.PageObj.IsDestroyed);
        Assert.Equal(["init", "show", "init", "show"], Calls);
    }

    [Fact]
    public void Destroying_a_page_that_does_not_exist_does_nothing_but_other_misuse_fails()
    {
        // PageB is registered but was never opened, whereas UINoSuchPage further down is not
        // registered at all.
        Pages.DestroyPage(PageB);

        Assert.Throws<KeyNotFoundException>(() => Pages.GetPage(PageB));
        Assert.Throws<KeyNotFoundException>(() => Pages.ClosePage(PageB));
        Assert.Throws<KeyNotFoundException>(() => Pages.OpenPage("UINoSuchPage"));
        // None of these calls may have built or shown a view on its way to failing.
        Assert.Empty(Calls);
    }

    [Fact]
    public void Button_handlers_add_up_in_order_and_the_click_sound_starts_before_its_handler()
    {
        var button = new SceneNode("Btn").AddComponent<Button>();
        var sounds = SoundControl.Instance.Node;
        var heard = new List<string>();
        // A click sound that started has its own node under the sound service.
        void Note(string what) => heard.Add($"{what}:{sounds.ChildCount}");

        GameTools.AddBtnEvent(button, () => Note("loud"), true);
        GameTools.AddBtnEvent(button, () => Note("quiet"), false);
        button.Press();
        _world.StepSeconds(0.3f);
        button.Press();

        // On the first press the sound's node exists before the loud handler runs, giving 1 rather
        // than 0, and the quiet handler adds none. After 0.3 s that node is still there, so the
        // second press counts 2.
        Assert.Equal(["loud:1", "quiet:1", "loud:2", "quiet:2"], heard);
    }

    [Fact]
    public void A_button_without_the_click_sound_makes_none()
    {
        var button = new SceneNode("Btn").AddComponent<Button>();
        var ran = 0;
        GameTools.AddBtnEvent(button, () => ran++, false);

        button.Press();

        Assert.Equal(1, ran);
        Assert.Equal(0, SoundControl.Instance.Node.ChildCount);
    }

    /// <summary>
    /// Each override records its call after the base method returns, so an entry also means that
    /// the base work went through without an exception.
    /// </summary>
    private sealed class CountingView : GameViewBase
    {
        public override void InitPage(SceneNode page)
        {
            base.InitPage(page);
            Calls.Add("init");
        }

        public override void ShowPage()
        {
            base.ShowPage();
            Calls.Add("show");
        }
    }
}
