/*
 * Checks where horizontal and vertical layout groups put their children, and when they do so
 * again. Box builds the engine, the parent and its children; a test then adds a group, calls
 * LayoutNow or ticks the engine, and reads the result through Corner. The box's pivot is at its
 * centre, so its space runs from -250 to 250 across and from -150 to 150 upwards, and the expected
 * numbers are measured there.
 */
using System.Numerics;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Platform.UI;

public sealed class LayoutGroupTests
{
    /// <summary>A 500 x 300 box at the origin with children of the given sizes.</summary>
    private static (Engine Engine, SceneNode Box, SceneNode[] Children) Box(params (float W, float H)[] sizes)
    {
        var engine = new Engine();
        var box = new SceneNode("Box");
        box.SetSize(500, 300);
        var children = new SceneNode[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            children[i] = new SceneNode($"C{i}");
            children[i].SetParent(box, false);
            children[i].SetSize(sizes[i].W, sizes[i].H);
        }
        return (engine, box, children);
    }

    /// <summary>Bottom-left corner of a child's rectangle in the box's space.</summary>
    private static Vector2 Corner(SceneNode child)
    {
        var p = child.LocalPosition;
        // LocalPosition is where the pivot sits; adding LocalRect.Min steps from the pivot to the
        // corner, so children with different pivots can be compared.
        return new Vector2(p.X, p.Y) + child.LocalRect.Min;
    }

    // Row of a 100x50 and a 60x80 child, spacing 10, padding L20 R30 T5 B15: left edges and bottoms.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, false, -230f, -120f, 95f, 65f)]
    [InlineData(TextAnchor.MiddleCenter, false, -90f, 20f, -20f, -35f)]
    [InlineData(TextAnchor.LowerRight, false, 50f, 160f, -135f, -135f)]
    [InlineData(TextAnchor.UpperLeft, true, -160f, -230f, 95f, 65f)]
    public void Row_places_children_left_to_right_with_spacing_padding_and_alignment(
        TextAnchor align, bool reverse, float x0, float x1, float y0, float y1)
    {
        // For MiddleCenter, padding leaves -230 to 220 across, with its middle at -5. The row is
        // 100 + 10 + 60 = 170 wide, so it starts at -90 and the second child at 20. Upwards, -135
        // to 145 has its middle at 5, which gives bottoms of -20 and -35.
        var (_, box, c) = Box((100, 50), (60, 80));
        var row = box.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.Padding = new RectPadding(20, 30, 5, 15);
        row.ChildAlignment = align;
        // Reversing swaps the order along the row but not the alignment: the second child takes
        // the left edge at -230 and the first follows at -230 + 60 + 10 = -160.
        row.ReverseArrangement = reverse;
        row.LayoutNow();

        Assert.Equal(new Vector2(x0, y0), Corner(c[0]));
        Assert.Equal(new Vector2(x1, y1), Corner(c[1]));
    }

    // Column of a 100x50 and a 60x80 child, spacing 10, padding L20 R30 T5 B15.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -230f, -230f, 95f, 5f)]
    [InlineData(TextAnchor.MiddleCenter, -55f, -35f, 25f, -65f)]
    [InlineData(TextAnchor.LowerRight, 120f, 160f, -45f, -135f)]
    public void Column_places_children_top_to_bottom(TextAnchor align, float x0, float x1, float y0, float y1)
    {
        // For LowerRight, both right edges lie at 250 - 30 = 220, so the left edges are 120 and
        // 160. The last child rests on the bottom padding at -135, and the first sits above it at
        // -135 + 80 + 10 = -45.
        var (_, box, c) = Box((100, 50), (60, 80));
        var column = box.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.Padding = new RectPadding(20, 30, 5, 15);
        column.ChildAlignment = align;
        column.LayoutNow();

        Assert.Equal(new Vector2(x0, y0), Corner(c[0]));
        Assert.Equal(new Vector2(x1, y1), Corner(c[1]));
    }

    /// <summary>
    /// With no spacing or padding the row starts in the top left corner, so the corners are (-250,
    /// 150 - 50) and (-150, 150 - 80) whatever the pivots are.
    /// </summary>
    [Fact]
    public void Children_with_other_pivots_still_land_by_their_rectangles()
    {
        var (_, box, c) = Box((100, 50), (60, 80));
        c[0].Pivot = Vector2.Zero;
        c[1].Pivot = new Vector2(1, 1);
        box.AddComponent<HorizontalLayoutGroup>().LayoutNow();

        Assert.Equal(new Vector2(-250, 100), Corner(c[0]));
        Assert.Equal(new Vector2(-150, 70), Corner(c[1]));
    }

    [Fact]
    public void Lays_out_again_at_the_end_of_a_frame_where_a_child_hid_or_resized()
    {
        var (engine, box, c) = Box((100, 50), (60, 80), (40, 40));
        box.AddComponent<HorizontalLayoutGroup>();
        engine.Tick(1f / 60);
        Assert.Equal(-90f, Corner(c[2]).X);

        // A hidden child gives up its room: the third child's left edge goes from -250 + 100 + 60
        // = -90 to -250 + 100 = -150. Shrinking the first to 10 then brings it to -240.
        c[1].SetActive(false);
        engine.Tick(1f / 60);
        Assert.Equal(-150f, Corner(c[2]).X);

        c[0].SetSize(10, 50);
        engine.Tick(1f / 60);
        Assert.Equal(-240f, Corner(c[2]).X);
    }

    public static TheoryData<string> ChildChanges => new(ChildChangeByName.Keys);

    private static readonly Dictionary<string, Action<SceneNode, SceneNode[]>> ChildChangeByName = new()
    {
        ["a child joins"] = (box, _) =>
        {
            var joined = new SceneNode("joined");
            joined.SetParent(box, false);
            joined.SetSize(30, 30);
        },
        ["a child leaves"] = (_, c) => c[0].SetParent(null),
        ["a child moves to the front"] = (_, c) => c[2].SetAsFirstSibling(),
        ["a child is destroyed"] = (_, c) => c[1].DestroyImmediate(),
        ["a child is switched back on"] = (_, c) =>
        {
            // Off and on again leaves C1 shown as before, so it is hiding C0 that makes the final
            // arrangement differ.
            c[1].SetActive(false);
            c[1].SetActive(true);
            c[0].SetActive(false);
        },
    };

    // Only the box's own children changed, so the frame's check must see it without a change anywhere else in the tree.
    [Theory]
    [MemberData(nameof(ChildChanges))]
    public void Lays_out_again_after_its_children_changed_and_nothing_else(string change)
    {
        // The expected places come from a second box that is changed before its first layout, so
        // the box under test, changed after a layout, must end up as if it had been laid out from
        // scratch.
        var (fresh, freshBox, freshChildren) = Box((100, 50), (60, 80), (40, 40));
        freshBox.AddComponent<HorizontalLayoutGroup>();
        ChildChangeByName[change](freshBox, freshChildren);
        fresh.Tick(1f / 60);
        var expected = Placed(freshBox);

        var (engine, box, children) = Box((100, 50), (60, 80), (40, 40));
        box.AddComponent<HorizontalLayoutGroup>();
        engine.Tick(1f / 60);
        ChildChangeByName[change](box, children);
        engine.Tick(1f / 60);

        Assert.Equal(expected, Placed(box));
    }

    // A hidden child keeps wherever it was; only the shown ones are laid out.
    private static Vector2[] Placed(SceneNode box) => [.. box.ChildList.Where(static c => c.ActiveSelf).Select(Corner)];

    [Fact]
    public void Fitting_to_contents_sizes_the_node_along_its_axis()
    {
        var (_, box, _) = Box((100, 50), (60, 80));
        var row = box.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.Padding = new RectPadding(20, 30, 0, 0);
        row.FitToContents = true;
        row.LayoutNow();

        // Across, 20 + 100 + 10 + 60 + 30 = 220. The height keeps its 300 because a row fits only
        // its own axis.
        Assert.Equal(new Vector2(220, 300), box.Size);
    }
}
