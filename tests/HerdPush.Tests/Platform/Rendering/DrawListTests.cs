/*
 * Checks that a DrawList refreshed after a change holds the same steps as one built from nothing,
 * and that it is left alone when nothing in its order changed. Each test builds the nested Scene,
 * refreshes a list from its tree, and compares the steps, mostly as text made by Describe. The
 * Scene constructor creates the engine before any node, since nodes take no engine and join the
 * current one's tree.
 */
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Platform.Rendering;

/// <summary>
/// The renderer's kept drawing order must follow every change to the tree that a fresh walk would see; a change it
/// missed would draw a stale frame.
/// </summary>
public sealed class DrawListTests
{
    /// <summary>
    /// Each row must alter the described steps of the scene, because the theory also asserts a
    /// difference. The last row ignores its argument: a node made without a parent becomes a root
    /// of the tree by itself.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a node switched off", s => s.Card.SetActive(false) },
        { "a node switched on", s => s.Hidden.SetActive(true) },
        { "a sibling moved to the front", s => s.Panel.SetAsFirstSibling() },
        { "a node moved under another parent", s => s.Badge.SetParent(s.Viewport) },
        { "a root moved behind the others", s => s.Popup.SetAsFirstSibling() },
        { "a graphic switched off", s => s.Card.GetComponent<Image>()!.Enabled = false },
        { "a graphic added", s => s.Viewport.AddComponent<Image>() },
        { "a canvas group added", s => s.Card.AddComponent<CanvasGroup>() },
        { "a mask switched off", s => s.Viewport.GetComponent<RectMask>()!.Enabled = false },
        { "a node destroyed", s => s.Badge.DestroyImmediate() },
        { "a new root", s => new SceneNode("late").AddComponent<Label>() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_list_is_what_a_fresh_walk_finds(string _, Action<Scene> change)
    {
        var scene = new Scene();
        // The first refresh fills the list, so the second one has old steps it could wrongly keep.
        var kept = new DrawList();
        kept.Refresh(scene.Tree);
        var before = Describe(kept);

        change(scene);
        kept.Refresh(scene.Tree);
        // A list that has never been refreshed has nothing to reuse, so its result serves as the
        // truth for the kept one.
        var fresh = new DrawList();
        fresh.Refresh(scene.Tree);

        Assert.Equal(Describe(fresh), Describe(kept));
        // Guards the test itself: if the change made no difference, a list that never noticed
        // anything would pass the comparison above.
        Assert.NotEqual(before, Describe(kept));
    }

    [Fact]
    public void Groups_and_masks_give_their_subtree_its_slots()
    {
        var scene = new Scene();
        var list = new DrawList();
        list.Refresh(scene.Tree);

        // Groups and masks draw their numbers from one sequence, with 0 for the outermost level:
        // Panel's group opens 1, Viewport's mask opens 2, so Row has group 1 and mask 2. Popup
        // lies outside Panel and is back at 0 and 0. Hud has nothing to draw and Hidden is
        // switched off, so neither appears.
        Assert.Equal(
            [
                "Graphic Card group 0 mask 0",
                "Graphic Badge group 0 mask 0",
                "Group Panel group 0 mask 0 into 1",
                "Graphic Panel group 1 mask 0",
                "Mask Viewport group 1 mask 0 into 2",
                "Graphic Row group 1 mask 2",
                "Graphic Popup group 0 mask 0",
            ],
            Describe(list));
    }

    [Fact]
    public void Moving_or_recolouring_a_node_keeps_the_list()
    {
        var scene = new Scene();
        var list = new DrawList();
        list.Refresh(scene.Tree);
        var steps = list.Steps;

        scene.Card.LocalPosition = new System.Numerics.Vector3(40, 50, 0);
        scene.Card.GetComponent<Image>()!.Color = new HerdPush.Platform.Mathx.Color4(1, 0, 0, 1);
        scene.Panel.GetComponent<CanvasGroup>()!.Alpha = 0.5f;
        list.Refresh(scene.Tree);

        // Compares the reference, not the contents: a new list holding equal steps would fail. The
        // seven are five graphics, one group and one mask.
        Assert.Same(steps, list.Steps);
        Assert.Equal(7, list.Steps.Count);
    }

    /// <summary>
    /// Into is printed only when it is not negative, which here means only for the group and mask
    /// steps that open a slot.
    /// </summary>
    private static List<string> Describe(DrawList list) =>
        list.Steps.Select(s => $"{s.Kind} {s.Node.Name} group {s.Group} mask {s.Mask}" + (s.Into >= 0 ? $" into {s.Into}" : "")).ToList();

    /// <summary>
    /// A card with a badge, a faded panel with a scrolling viewport and a row in it, a hidden node, and a popup root.
    /// </summary>
    public sealed class Scene
    {
        /// <summary>
        /// The order of creation is the drawing order the tests expect: Card, Panel and Hidden
        /// under Hud, then Popup as the later root. Reordering these lines changes the expected
        /// steps and may turn a sibling move into no change.
        /// </summary>
        public Scene()
        {
            var engine = new Engine();
            Tree = engine.Scene;
            var hud = new SceneNode("Hud");
            Card = Child(hud, "Card");
            Card.AddComponent<Image>();
            Badge = Child(Card, "Badge");
            Badge.AddComponent<Label>();
            Panel = Child(hud, "Panel");
            Panel.AddComponent<CanvasGroup>();
            Panel.AddComponent<Image>();
            Viewport = Child(Panel, "Viewport");
            Viewport.AddComponent<RectMask>();
            Child(Viewport, "Row").AddComponent<Image>();
            Hidden = Child(hud, "Hidden");
            Hidden.AddComponent<Image>();
            Hidden.SetActive(false);
            Popup = new SceneNode("Popup");
            Popup.AddComponent<Image>();
        }

        public SceneTree Tree { get; }

        public SceneNode Card { get; }

        public SceneNode Badge { get; }

        public SceneNode Panel { get; }

        public SceneNode Viewport { get; }

        public SceneNode Hidden { get; }

        public SceneNode Popup { get; }

        private static SceneNode Child(SceneNode parent, string name)
        {
            var node = new SceneNode(name);
            node.SetParent(parent, worldPositionStays: false);
            return node;
        }
    }
}
