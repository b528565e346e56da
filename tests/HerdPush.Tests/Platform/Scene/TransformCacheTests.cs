/*
 * Compares two trees built alike: one is changed before anything is read from it, the other after
 * its leaf and middle node have been read. Build makes the trees, ChangeByName holds the changes,
 * and Read takes the values to compare. Since both trees go through the same arithmetic, the
 * results must match exactly, and a difference points to a cached value that the change did not
 * clear. A second test checks that changing a sibling does not alter the leaf.
 */
using System.Numerics;
using HerdPush.Platform.Scene;
using Xunit;

namespace HerdPush.Tests.Platform.Scene;

/// <summary>
/// World matrices, sizes, anchor points and scale-and-turn matrices are cached on the nodes. Each case changes something
/// at or above a leaf after the leaf's placement was read once, and the leaf must then read as in a tree that had the
/// change before anything was read.
/// </summary>
public sealed class TransformCacheTests
{
    /// <summary>
    /// Other is a root of its own, there as a new parent for the cases that move a node to another
    /// branch.
    /// </summary>
    private sealed record Tree(SceneNode Root, SceneNode Mid, SceneNode Leaf, SceneNode Other);

    /// <summary>
    /// This must stay a computed property. Static initializers run in textual order, so an
    /// initialized one would read ChangeByName while it is still null. The theory passes only
    /// names, which keeps each case readable in the test results.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeByName.Keys);

    /// <summary>
    /// An entry added here becomes a test case by itself. Each action should change a tree through
    /// its nodes only, because it runs on two separate trees and must do the same to both.
    /// </summary>
    private static readonly Dictionary<string, Action<Tree>> ChangeByName = new()
    {
        ["root moved"] = t => t.Root.LocalPosition = new Vector3(300, 50, 2),
        ["root turned"] = t => t.Root.LocalEulerAngles = new Vector3(0, 0, 30),
        ["root scaled"] = t => t.Root.LocalScale = new Vector3(2, 0.5f, 1),
        ["root resized"] = t => t.Root.SizeDelta = new Vector2(900, 700),
        ["mid anchored elsewhere"] = t => t.Mid.AnchoredPosition = new Vector2(-40, 10),
        ["mid's pivot"] = t => t.Mid.Pivot = new Vector2(0, 1),
        ["mid stretched"] = t => t.Mid.StretchToParent(),
        ["mid laid on an edge"] = t => t.Mid.SetInsetAndSizeFromParentEdge(RectEdge.Top, 20, 100),
        ["mid's world position"] = t => t.Mid.Position = new Vector3(10, 20, 0),
        ["leaf moved under other, world kept"] = t => t.Leaf.SetParent(t.Other),
        ["leaf moved under other, local kept"] = t => t.Leaf.SetParent(t.Other, worldPositionStays: false),
        ["mid moved under other"] = t => t.Mid.SetParent(t.Other, worldPositionStays: false),
        ["leaf made a root"] = t => t.Leaf.SetParent(null, worldPositionStays: false),
        ["mid resized"] = t => t.Mid.SizeDelta = new Vector2(60, -10),
        ["leaf resized"] = t => t.Leaf.SizeDelta = new Vector2(11, 13),
        ["leaf turned"] = t => t.Leaf.LocalEulerAngles = new Vector3(0, 0, 75),
        ["leaf scaled"] = t => t.Leaf.LocalScale = new Vector3(0.5f, 2, 1),
        ["leaf's anchors"] = t => t.Leaf.AnchorMax = new Vector2(0.5f, 1),
        ["leaf's pivot"] = t => t.Leaf.Pivot = new Vector2(1, 0),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_a_read_leaf_reaches_it(string change)
    {
        // The engine is made before the nodes and is never ticked, so the changes must show
        // through plain reads without a frame in between.
        _ = new Engine();
        var expected = Build();
        ChangeByName[change](expected);
        var (world, size, z) = Read(expected.Leaf);

        var tree = Build();
        // These reads fill the caches. Without them the second tree would be computed fresh, just
        // like the first, and a stale cache would go unnoticed.
        _ = Read(tree.Leaf);
        _ = Read(tree.Mid);
        ChangeByName[change](tree);

        Assert.Equal((world, size, z), Read(tree.Leaf));
    }

    [Fact]
    public void A_change_to_a_sibling_leaves_the_leaf_as_it_was()
    {
        _ = new Engine();
        var tree = Build();
        var sibling = new SceneNode("sibling");
        sibling.SetParent(tree.Mid, worldPositionStays: false);
        // Reading first gives the leaf cached values, which the changes under the same parent must
        // leave equal.
        var before = Read(tree.Leaf);
        sibling.LocalPosition = new Vector3(999, 999, 9);
        sibling.SizeDelta = new Vector2(5, 5);
        Assert.Equal(before, Read(tree.Leaf));
    }

    /// <summary>
    /// Z is read separately because a Matrix3x2 describes only the plane, while some changes also
    /// move a node in depth.
    /// </summary>
    private static (Matrix3x2 World, Vector2 Size, float Z) Read(SceneNode node) => (node.WorldMatrix, node.Size, node.Position.Z);

    /// <summary>
    /// Turns, scale, pivot and uneven anchors are all set away from neutral values, so that a
    /// factor left out or out of date shows in the leaf. Other differs from Mid in size, place,
    /// turn and depth, so a leaf moved under it should read differently.
    /// </summary>
    private static Tree Build()
    {
        var root = new SceneNode("root");
        root.SizeDelta = new Vector2(1080, 1920);
        root.LocalPosition = new Vector3(540, 960, 0);
        var mid = new SceneNode("mid");
        mid.SetParent(root, worldPositionStays: false);
        mid.AnchorMin = new Vector2(0.2f, 0.1f);
        mid.AnchorMax = new Vector2(0.8f, 0.5f);
        mid.SizeDelta = new Vector2(-20, 30);
        mid.LocalEulerAngles = new Vector3(0, 0, 10);
        var leaf = new SceneNode("leaf");
        leaf.SetParent(mid, worldPositionStays: false);
        leaf.AnchorMin = Vector2.Zero;
        leaf.AnchorMax = new Vector2(1, 0.5f);
        leaf.Pivot = new Vector2(0.25f, 0.75f);
        leaf.AnchoredPosition = new Vector2(7, -3);
        leaf.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var other = new SceneNode("other");
        other.SizeDelta = new Vector2(200, 400);
        other.LocalPosition = new Vector3(100, 100, 1);
        other.LocalEulerAngles = new Vector3(0, 0, -45);
        return new Tree(root, mid, leaf, other);
    }
}
