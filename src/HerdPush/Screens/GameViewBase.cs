using HerdPush.Platform.Scene;

namespace HerdPush.Screens;

/// <summary>
/// A page's logic: a plain object over the page's node tree. The page manager calls InitPage once, when it
/// builds the page, and ShowPage on every open; overrides run the base behaviour first.
/// </summary>
public class GameViewBase
{
    protected SceneNode _pageObj = null!;

    /// <summary>The page's root node.</summary>
    public SceneNode PageObj
    {
        get => _pageObj;
        set => _pageObj = value;
    }

    public virtual void InitPage(SceneNode page) => _pageObj = page;

    public virtual void ShowPage() => _pageObj.SetActive(true);

    public virtual void ClosePage() => _pageObj.SetActive(false);

    /// <summary>Destroys the page's nodes within the call, so a new page of the same key can be built at once.</summary>
    public virtual void DestroyPage() => _pageObj.DestroyImmediate();
}
