namespace HerdPush.Screens;

/// <summary>One page of the registry: its template's name, how its page object is made, and the last one made.</summary>
public sealed class UIItemData(string pageName)
{
    /// <summary>The page object last made for this key; null until the first open.</summary>
    public GameViewBase? PagePrefab;

    /// <summary>The page's node template, named like the page key.</summary>
    public string UIPageName = pageName;

    /// <summary>Makes the page object; set by the part of the game that owns the page.</summary>
    public Func<GameViewBase>? ViewFactory;

    /// <summary>Makes a new page object of this key's class and keeps it as <see cref="PagePrefab"/>.</summary>
    public GameViewBase CreateView(string pageName)
    {
        var factory = ViewFactory ?? throw new InvalidOperationException($"no page class is registered for '{pageName}'");
        PagePrefab = factory();
        return PagePrefab;
    }
}
