using System.Numerics;
using HerdPush.Platform.Input;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Tests.Platform.UI;

/// <summary>
/// A masked viewport centred at (540, 960) over a content whose left and bottom edges sit on the viewport's, scrolled
/// by a scroll view on the viewport's own node, in an engine of its own that takes pointer events.
/// </summary>
internal sealed class ScrollScene
{
    /// <param name="onScaledScreen">
    /// Puts the viewport on a screen scaled to a window that is not a whole multiple, as the game's is, so that the
    /// transforms round positions in their last bits.
    /// </param>
    /// <param name="beforeScroll">Adds components to the viewport that must come before the scroll view.</param>
    public ScrollScene(Vector2 viewSize, Vector2 contentSize, bool onScaledScreen = false, Action<SceneNode>? beforeScroll = null)
    {
        Engine = new Engine();
        Events = new EventSystem(Engine.Scene);
        Engine.Input = Events;
        View = new SceneNode("View");
        if (onScaledScreen)
        {
            var screen = new SceneNode("Screen");
            screen.LocalPosition = new Vector3(3.7f, -1.3f, 0);
            screen.LocalScale = new Vector3(0.937f, 0.937f, 1);
            View.SetParent(screen, false);
        }
        View.SetSize(viewSize.X, viewSize.Y);
        View.LocalPosition = new Vector3(540, 960, 0);
        View.AddComponent<Image>();
        View.AddComponent<RectMask>();
        Content = new SceneNode("Content");
        Content.SetParent(View, false);
        Content.Pivot = Vector2.Zero;
        Content.SetSize(contentSize.X, contentSize.Y);
        Content.LocalPosition = new Vector3(-viewSize.X / 2, -viewSize.Y / 2, 0);
        beforeScroll?.Invoke(View);
        Scroll = View.AddComponent<ScrollRect>();
        Scroll.Content = Content;
    }

    public Engine Engine { get; }

    public EventSystem Events { get; }

    public SceneNode View { get; }

    public SceneNode Content { get; }

    public ScrollRect Scroll { get; }
}
