using System.Numerics;
using HerdPush.Platform.Scene;
using HerdPush.Services;

namespace HerdPush.Screens;

/// <summary>
/// The page manager on the UI node. A page is built from its template on first open, then only hidden and
/// shown again, until it is destroyed on request.
/// </summary>
public sealed class UIControl : Component
{
    /// <summary>The page manager; set when its component starts.</summary>
    public static UIControl Instance = null!;

    /// <summary>The pages that exist now, shown or hidden.</summary>
    private readonly Dictionary<string, GameViewBase> _openViewDic = [];

    /// <summary>Goes up each time a page is made or destroyed: a page looked up at one count still exists while it stays.</summary>
    public int PagesChanged { get; private set; }

    protected override void Start() => Instance = this;

    /// <summary>Makes the page exist, brings it in front of the other pages and shows it.</summary>
    public GameViewBase OpenPage(string uiDicKey)
    {
        if (_openViewDic.TryGetValue(uiDicKey, out var existing))
        {
            existing.PageObj.SetAsLastSibling();
        }
        else
        {
            var item = UIConfig.UIItemDic.TryGetValue(uiDicKey, out var found)
                ? found
                : throw new KeyNotFoundException($"'{uiDicKey}' is not a page key");
            var node = ResManager.Instance.LoadPrefab(item.UIPageName);
            node.SetParent(Node, worldPositionStays: false);
            FillParent(node);
            node.LocalScale = new Vector3(1, 1, 0);
            var view = item.CreateView(uiDicKey);
            _openViewDic[uiDicKey] = view;
            PagesChanged++;
            view.InitPage(node);
        }
        _openViewDic[uiDicKey].ShowPage();
        return _openViewDic[uiDicKey];
    }

    /// <summary>The existing page object of the key.</summary>
    public GameViewBase GetPage(string pageName) =>
        _openViewDic.TryGetValue(pageName, out var view) ? view : throw new KeyNotFoundException($"page '{pageName}' is not open");

    /// <summary>Hides the page's nodes; the page object keeps its state for the next open.</summary>
    public void ClosePage(string pageName) => GetPage(pageName).PageObj.SetActive(false);

    /// <summary>Destroys the page; nothing happens for a page that does not exist.</summary>
    public void DestroyPage(string pageName)
    {
        if (_openViewDic.Remove(pageName, out var view))
        {
            PagesChanged++;
            view.DestroyPage();
        }
    }

    /// <summary>Whether the page exists, shown or hidden.</summary>
    public bool HasPage(string pageName) => _openViewDic.ContainsKey(pageName);

    private static void FillParent(SceneNode node)
    {
        node.SetInsetAndSizeFromParentEdge(RectEdge.Bottom, 0, 0);
        node.SetInsetAndSizeFromParentEdge(RectEdge.Left, 0, 0);
        node.SetInsetAndSizeFromParentEdge(RectEdge.Right, 0, 0);
        node.SetInsetAndSizeFromParentEdge(RectEdge.Top, 0, 0);
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.One;
        node.OffsetMin = Vector2.Zero;
        node.OffsetMax = Vector2.Zero;
    }
}
