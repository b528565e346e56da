/*
 * Covers the path from template JSON to a live node tree. NodeTemplate.Parse checks the text and
 * reports faults as a TemplateException, and Instantiate then builds nodes and components in the
 * scene of the engine made by the constructor. The tests look at layout, value conversion,
 * references between nodes, waking order, error positions and the component registry. The sprite
 * resolver and the WakeProbe journal are static, so the constructor clears the journal and Dispose
 * drops the resolver to keep tests from affecting one another.
 */
using System.Numerics;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.Templates;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Platform.Templates;

public sealed class NodeTemplateTests : IDisposable
{
    /// <summary>
    /// Instantiate takes no scene argument, yet its roots turn up in this engine's scene, so an
    /// engine must exist before any template is instantiated.
    /// </summary>
    private readonly Engine _engine;

    public NodeTemplateTests()
    {
        // Creating the engine comes before the tests instantiate anything; the probe types must
        // likewise be registered before a template names them, or Parse rejects the type.
        _engine = new Engine();
        Probes.Register();
        WakeProbe.Journal.Clear();
    }

    /// <summary>
    /// Left set, the resolver would reach later tests, and the missing-sprite test relies on
    /// starting without one.
    /// </summary>
    public void Dispose() => TemplateContext.SpriteResolver = null;

    /// <summary>
    /// Panel has a fixed anchor point, Footer stretches across x, and Fill stretches both ways. The
    /// "name" at the root loses to the name passed to Parse.
    /// </summary>
    private const string Page = """
        {
          "name": "ignored",
          "tag": "Page",
          "size": [1080, 1920],
          "pos": [540, 960],
          "children": [
            {
              "name": "Panel",
              "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1],
              "pos": [40, -100], "size": [400, 300], "z": -2, "rot": 90, "scale": [2, 3],
              "children": [
                { "name": "Fill", "stretch": true, "offsetMin": [10, 20], "offsetMax": [-30, -40] },
                { "name": "Badge", "scale": [1, 2, 3], "components": [ { "type": "Image" } ] }
              ]
            },
            { "name": "Footer", "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "size": [-100, 200] }
          ]
        }
        """;

    [Fact]
    public void Nested_children_get_their_names_rectangles_and_transforms()
    {
        var root = NodeTemplate.Parse("UIPage", Page).Instantiate();

        Assert.Equal("UIPage", root.Name);
        Assert.Equal("UIPage", root.TemplateName);
        Assert.Equal("Page", root.Tag);
        Assert.Contains(root, _engine.Scene.Roots);
        Assert.Null(root.Parent);
        Assert.Equal(new Vector2(1080, 1920), root.Size);
        Assert.Equal(new Vector3(540, 960, 0), root.LocalPosition);

        // The page's local origin is its centre, so its top-left corner is (-540, 960). Panel's
        // pivot therefore lands at x -540 + 40 = -500 and y 960 - 100 = 860, and "z" supplies the
        // -2.
        var panel = root.Require("Panel");
        Assert.Equal(new Vector2(400, 300), panel.Size);
        // Top-left corner pinned 40 right of and 100 below the page's top-left corner.
        Assert.Equal(new Vector3(-540 + 40, 960 - 100, -2), panel.LocalPosition);
        // A single "rot" number turns the node about the z axis.
        Assert.Equal(90f, panel.LocalEulerAngles.Z);
        // Two scale numbers leave z at 1; Badge gives three and sets z as well.
        Assert.Equal(new Vector3(2, 3, 1), panel.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), root.Require("Panel/Badge").LocalScale);

        var footer = root.Require("Footer");
        // Where anchors differ, size is added to the span between them: 1080 - 100 = 980 wide.
        // Both y anchors are 0, so the height is just 200.
        Assert.Equal(new Vector2(980, 200), footer.Size);
        // Children keep the order of the template's list.
        Assert.Equal(["Panel", "Footer"], [root.GetChild(0).Name, root.GetChild(1).Name]);
        Assert.Equal(["Fill", "Badge"], [panel.GetChild(0).Name, panel.GetChild(1).Name]);
        Assert.True(root.ActiveInHierarchy && panel.ActiveInHierarchy && footer.ActiveInHierarchy);
    }

    [Fact]
    public void Stretched_child_fills_its_parent_inside_the_given_insets()
    {
        var fill = NodeTemplate.Parse("UIPage", Page).Instantiate().Require("Panel/Fill");

        Assert.Equal(Vector2.Zero, fill.AnchorMin);
        Assert.Equal(Vector2.One, fill.AnchorMax);
        Assert.Equal(new Vector2(10, 20), fill.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), fill.OffsetMax);
        // The insets shrink the parent's 400 by 300 to 360 by 240; the negative offsetMax moves
        // the upper right corner inwards.
        Assert.Equal(new Vector2(400 - 10 - 30, 300 - 20 - 40), fill.Size);
        // LocalRect is measured from Fill's own pivot, so adding LocalPosition moves its lower
        // left corner into Panel's space, giving x 0 + 10 and y -300 + 20.
        var (min, size) = fill.LocalRect;
        // Panel's pivot is its top-left corner, so its rectangle spans x 0..400 and y -300..0 in its own space.
        var corner = new Vector2(fill.LocalPosition.X, fill.LocalPosition.Y) + min;
        Assert.Equal(new Vector2(10, -280), corner);
        Assert.Equal(new Vector2(360, 240), size);
    }

    /// <summary>
    /// Member names and enum names are spelled in mixed case on purpose of matching: "count",
    /// "SPEED" and "grumpy" must still find Count, Speed and Grumpy.
    /// </summary>
    private const string Values = """
        {
          "components": [
            {
              "type": "ValueProbe",
              "Flag": true, "count": 7, "SPEED": 2.5, "Weight": 0.125, "Title": "Herd", "Mood": "grumpy",
              "Offset": [3, -4], "Spin": [0, 0, 45], "Tint": "#FF800040", "Shade": [0.25, 0.5, 0.75, 1],
              "Icon": "Cow", "Optional": null, "Steps": [1, 2, 3], "Words": ["a", "b"], "Points": [[1, 2], [3, 4]],
              "Enabled": false
            }
          ]
        }
        """;

    [Fact]
    public void Component_settings_of_every_value_kind_are_converted_and_set()
    {
        var cow = Sprite.FromTexture(new Texture("Cow", 2, 2, new byte[16]));
        // Set before Instantiate, which is when a sprite name is turned into a sprite.
        TemplateContext.SpriteResolver = name => name == "Cow" ? cow : null;

        var p = NodeTemplate.Parse("Values", Values).Instantiate().Require<ValueProbe>();

        Assert.True(p.Flag);
        Assert.Equal(7, p.Count);
        Assert.Equal(2.5f, p.Speed);
        Assert.Equal(0.125, p.Weight);
        Assert.Equal("Herd", p.Title);
        Assert.Equal(ProbeMood.Grumpy, p.Mood);
        Assert.Equal(new Vector2(3, -4), p.Offset);
        Assert.Equal(new Vector3(0, 0, 45), p.Spin);
        // Hex colours read as red, green, blue, alpha: 80 is 128 and 40 is 64, each divided by
        // 255. The list form below is taken as it stands.
        Assert.Equal(new Color4(1, 128 / 255f, 0, 64 / 255f), p.Tint);
        Assert.Equal(new Color4(0.25f, 0.5f, 0.75f, 1), p.Shade);
        Assert.Same(cow, p.Icon);
        Assert.Null(p.Optional);
        Assert.Equal([1, 2, 3], p.Steps);
        Assert.Equal(["a", "b"], p.Words);
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4)], p.Points);
        // Enabled is set from the template like the probe's other members.
        Assert.False(p.Enabled);
    }

    /// <summary>
    /// Paths start at the node that owns the component: "." is that node, ".." its parent, and "#0"
    /// its first child by position.
    /// </summary>
    private const string Refs = """
        {
          "components": [ { "type": "ValueProbe", "Target": "Body/Head", "Peer": "Body", "Graphic": "Body/Head" } ],
          "children": [
            {
              "name": "Body",
              "components": [
                { "type": "ValueProbe", "Target": ".", "Peer": "../Tail", "Nodes": ["Head", "..", "../Tail", "#0"] }
              ],
              "children": [ { "name": "Head", "components": [ { "type": "Label" }, { "type": "Image" } ] } ]
            },
            { "name": "Tail", "components": [ { "type": "ValueProbe", "Peer": "../Body" } ] }
          ]
        }
        """;

    [Fact]
    public void Node_and_component_references_resolve_by_relative_path_inside_the_instance()
    {
        var root = NodeTemplate.Parse("Refs", Refs).Instantiate();
        var body = root.Require("Body");
        var head = root.Require("Body/Head");
        var tail = root.Require("Tail");

        // The root's references point down to nodes listed after it, so they can be filled in only
        // once those nodes and their components exist.
        var top = root.Require<ValueProbe>();
        Assert.Same(head, top.Target);
        Assert.Same(body.Require<ValueProbe>(), top.Peer);
        // A base-typed member takes the first component of that kind: the label, not the image.
        Assert.Same(head.Require<Label>(), top.Graphic);

        var mid = body.Require<ValueProbe>();
        Assert.Same(body, mid.Target);
        Assert.Same(tail.Require<ValueProbe>(), mid.Peer);
        // From Body, "Head" and "#0" reach the same child, so it appears twice; the list keeps the
        // template's order.
        Assert.Equal([head, root, tail, head], mid.Nodes);
        // Body and Tail point at each other, so neither could be completed before the other was
        // created.
        Assert.Same(body.Require<ValueProbe>(), tail.Require<ValueProbe>().Peer);
    }

    [Fact]
    public void Two_instances_are_distinct_trees_that_share_no_lists_or_references()
    {
        var template = NodeTemplate.Parse("Refs", Refs);
        var a = template.Instantiate();
        var b = template.Instantiate();

        Assert.NotSame(a, b);
        // The second instance keeps the plain template name, with no suffix to tell it from the
        // first.
        Assert.Equal("Refs", b.Name);
        var pa = a.Require("Body").Require<ValueProbe>();
        var pb = b.Require("Body").Require<ValueProbe>();
        Assert.NotSame(pa, pb);
        Assert.NotSame(pa.Nodes, pb.Nodes);
        // References must lead into the second tree itself, not back to the first.
        Assert.Same(b.Require("Body/Head"), pb.Nodes[0]);
        Assert.Same(b.Require("Tail").Require<ValueProbe>(), pb.Peer);

        // Emptying one instance's list must affect neither the existing sibling nor instances made
        // afterwards, so the template's own data is not handed out.
        pa.Nodes.Clear();
        Assert.Equal(4, pb.Nodes.Count);
        Assert.Equal(4, template.Instantiate().Require("Body").Require<ValueProbe>().Nodes.Count);
    }

    [Fact]
    public void Components_wake_after_configuration_parents_first_and_start_on_the_next_frame()
    {
        const string json = """
            {
              "components": [ { "type": "WakeProbe", "Id": "root", "Other": "Child/Grandchild" } ],
              "children": [
                {
                  "name": "Child",
                  "components": [ { "type": "WakeProbe", "Id": "child", "Other": ".." } ],
                  "children": [ { "name": "Grandchild", "components": [ { "type": "WakeProbe", "Id": "grandchild" } ] } ]
                }
              ]
            }
            """;

        NodeTemplate.Parse("Wake", json).Instantiate();

        // The root already sees Grandchild in its Awake, so references are set before anything
        // wakes. Each node is awakened and enabled before its child, which finds its parent's
        // count at 1; the dash stands where the parent has no probe.
        Assert.Equal(
            [
                "awake root other=Grandchild parentAwake=-", "enable root",
                "awake child other=Wake parentAwake=1", "enable child",
                "awake grandchild other=none parentAwake=1", "enable grandchild",
            ],
            WakeProbe.Journal);
        // Cleared so that the next check sees just what the tick adds.
        WakeProbe.Journal.Clear();
        _engine.Tick(1f / 60);
        Assert.Equal(["start root", "start child", "start grandchild"], WakeProbe.Journal);
    }

    [Fact]
    public void Inactive_child_sleeps_until_activated_while_its_siblings_wake()
    {
        const string json = """
            {
              "children": [
                { "name": "Awake", "components": [ { "type": "WakeProbe", "Id": "on" } ] },
                { "name": "Hidden", "active": false, "children": [
                  { "name": "Inner", "components": [ { "type": "WakeProbe", "Id": "inner" } ] } ] }
              ]
            }
            """;

        var root = NodeTemplate.Parse("Sleepy", json).Instantiate();
        _engine.Tick(1f / 60);

        var hidden = root.Require("Hidden");
        Assert.False(hidden.ActiveSelf);
        // ActiveSelf is the node's own flag and stays true beneath an inactive parent.
        Assert.True(root.Require("Hidden/Inner").ActiveSelf);
        // Inner logs nothing even after a tick, because its parent is inactive.
        Assert.Equal(["awake on other=none parentAwake=-", "enable on", "start on"], WakeProbe.Journal);

        WakeProbe.Journal.Clear();
        hidden.SetActive(true);
        // Activation wakes the subtree at once, but start is absent because no tick has followed.
        Assert.Equal(["awake inner other=none parentAwake=-", "enable inner"], WakeProbe.Journal);
    }

    [Fact]
    public void Inactive_root_comes_back_inactive_and_wakes_when_activated()
    {
        const string json = """{ "active": false, "components": [ { "type": "WakeProbe", "Id": "r" } ] }""";

        var root = NodeTemplate.Parse("Off", json).Instantiate();
        Assert.False(root.ActiveSelf);
        // The component exists and can be fetched while its node is inactive; it has simply not
        // been awakened.
        Assert.Equal(0, root.Require<WakeProbe>().AwakeCount);

        root.SetActive(true);
        Assert.Equal(1, root.Require<WakeProbe>().AwakeCount);
    }

    /// <summary>
    /// Paths begin with the template's name. A child without a name is reported by position, as in
    /// T/A/children[0], and a bad list item by its index, as in Steps[1]. Mood "1" is refused
    /// although Enum.Parse would accept a number in text.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenTemplates => new()
    {
        // json, node path, key, words in the message
        { """{ "children": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }""", "T/A", "components[0].type", "unknown component type 'Nope'" },
        { """{ "components": [ { "type": "ValueProbe", "Colour": "#fff" } ] }""", "T", "Colour", "no property or field 'Colour'" },
        { """{ "components": [ { "type": "ValueProbe", "Derived": "x" } ] }""", "T", "Derived", "cannot be set" },
        { """{ "components": [ { "type": "ValueProbe", "Count": 1.5 } ] }""", "T", "Count", "not a whole number" },
        { """{ "components": [ { "type": "ValueProbe", "Count": "7" } ] }""", "T", "Count", "not a number" },
        { """{ "components": [ { "type": "ValueProbe", "Flag": 1 } ] }""", "T", "Flag", "not true or false" },
        { """{ "components": [ { "type": "ValueProbe", "Mood": "Sleepy" } ] }""", "T", "Mood", "Calm, Grumpy" },
        { """{ "components": [ { "type": "ValueProbe", "Mood": "1" } ] }""", "T", "Mood", "not one of ProbeMood" },
        { """{ "components": [ { "type": "ValueProbe", "Offset": [1] } ] }""", "T", "Offset", "2 numbers" },
        { """{ "components": [ { "type": "ValueProbe", "Tint": "#12345" } ] }""", "T", "Tint", "#RRGGBB" },
        { """{ "components": [ { "type": "ValueProbe", "Tint": "#GG0000" } ] }""", "T", "Tint", "#RRGGBB" },
        { """{ "components": [ { "type": "ValueProbe", "Speed": null } ] }""", "T", "Speed", "null" },
        { """{ "components": [ { "type": "ValueProbe", "Steps": [1, "x"] } ] }""", "T", "Steps[1]", "not a number" },
        { """{ "children": [ { "name": "B", "components": [ { "type": "ValueProbe", "Target": "Missing" } ] } ] }""", "T/B", "Target", "no child 'Missing'" },
        { """{ "components": [ { "type": "ValueProbe", "Target": "../Up" } ] }""", "T", "Target", "above the template's root" },
        { """{ "components": [ { "type": "ValueProbe", "Peer": "" } ] }""", "T", "Peer", "empty path" },
        { """{ "children": [ { "name": "C" } ], "components": [ { "type": "ValueProbe", "Graphic": "C" } ] }""", "T", "Graphic", "node 'T/C' has no Graphic" },
        { """{ "children": [ { "name": "A", "children": [ { "size": [1, 1] } ] } ] }""", "T/A/children[0]", "name", "needs a name" },
        { """{ "children": [ { "name": "A", "sise": [1, 1] } ] }""", "T/A", "sise", "unknown node key" },
        { """{ "children": [ { "name": "A", "scale": 2 } ] }""", "T/A", "scale", "2 to 3 numbers" },
        { """{ "components": [ { "Count": 1 } ] }""", "T", "components[0].type", "needs a \"type\"" },
        { """{ "children": { "name": "A" } }""", "T", "children", "must be a list" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void Broken_template_names_template_node_path_and_key(string json, string path, string key, string words)
    {
        // The call stops at Parse, so wrong types, values and reference paths must be found before
        // any node is built.
        var ex = Assert.Throws<TemplateException>(() => NodeTemplate.Parse("T", json));

        Assert.Equal("T", ex.TemplateName);
        Assert.Equal(path, ex.NodePath);
        Assert.Equal(key, ex.Key);
        Assert.Contains(words, ex.Message);
        Assert.Contains($"template 'T', node '{path}', key '{key}'", ex.Message);
    }

    [Theory]
    // json, line and column of the fault as an editor shows them
    [InlineData("{\n  \"name\": \"x\",\n  \"size\": [1, }", 3, 15)]
    // Columns count characters: the two letters before the fault take four bytes.
    [InlineData("{ \"tag\": \"ßü\" 1 }", 1, 15)]
    [InlineData("", 1, 1)]
    public void Malformed_json_names_the_template_and_the_line_and_column_once(string json, int line, int column)
    {
        var ex = Assert.Throws<TemplateException>(() => NodeTemplate.Parse("Bad", json));

        Assert.Equal(("Bad", line, column), (ex.TemplateName, ex.Line, ex.Column));
        Assert.StartsWith($"template 'Bad', line {line}, column {column}: not valid JSON: ", ex.Message);
        // The JSON library ends its own message with a LineNumber part, which would give the
        // position a second time in another numbering.
        Assert.DoesNotContain("LineNumber", ex.Message);
    }

    [Fact]
    public void Missing_sprite_fails_the_instantiation_naming_the_key_and_leaves_nothing_behind()
    {
        const string json = """{ "children": [ { "name": "Icon", "components": [ { "type": "Image", "Sprite": "Nowhere" } ] } ] }""";
        // Parsing succeeds, since a sprite name is not looked up until Instantiate.
        var template = NodeTemplate.Parse("Icons", json);
        // Taken before both failing attempts, so a half-built tree left by either would raise the
        // count.
        var rootsBefore = _engine.Scene.Roots.Count;

        var noResolver = Assert.Throws<TemplateException>(template.Instantiate);
        Assert.Contains("resolver", noResolver.Message);

        // A resolver that finds nothing is a different failure from having none, and its message
        // must name the sprite.
        TemplateContext.SpriteResolver = _ => null;
        var ex = Assert.Throws<TemplateException>(template.Instantiate);
        Assert.Equal(("Icons/Icon", "Sprite"), (ex.NodePath, ex.Key));
        Assert.Contains("'Nowhere'", ex.Message);
        Assert.Equal(rootsBefore, _engine.Scene.Roots.Count);
    }

    [Fact]
    public void Number_built_values_take_a_list_in_constructor_order_or_named_parts()
    {
        const string json = """
            {
              "children": [
                { "name": "Row", "components": [ { "type": "HorizontalLayoutGroup", "Padding": [1, 2, 3, 4], "Spacing": 8 } ] },
                { "name": "Column", "components": [ { "type": "VerticalLayoutGroup", "Padding": { "left": 5, "Top": 6 } } ] }
              ]
            }
            """;

        var root = NodeTemplate.Parse("Layouts", json).Instantiate();

        var row = root.Require("Row").Require<HorizontalLayoutGroup>();
        // The list fills left, right, top, bottom in that order.
        Assert.Equal((new RectPadding(1, 2, 3, 4), 8f), (row.Padding, row.Spacing));
        // Named parts ignore case and those left out are 0, so left 5 and top 6 give (5, 0, 6, 0).
        Assert.Equal(new RectPadding(5, 0, 6, 0), root.Require("Column").Require<VerticalLayoutGroup>().Padding);

        var tooFew = Assert.Throws<TemplateException>(() => NodeTemplate.Parse("L", """{ "components": [ { "type": "VerticalLayoutGroup", "Padding": [1, 2] } ] }"""));
        Assert.Contains("takes 4 numbers (Left, Right, Top, Bottom)", tooFew.Message);
        var unknown = Assert.Throws<TemplateException>(() => NodeTemplate.Parse("L", """{ "components": [ { "type": "VerticalLayoutGroup", "Padding": { "lft": 1 } } ] }"""));
        // The key reported is the member, Padding; the unknown part appears in the message
        // instead.
        Assert.Equal("Padding", unknown.Key);
        Assert.Contains("no 'lft'", unknown.Message);
    }

    [Fact]
    public void Platform_components_are_registered_by_their_class_names()
    {
        foreach (var name in new[]
        {
            "Image", "Label", "Button", "CanvasGroup", "RectMask", "AudioSource", "RigidBody2D", "BoxCollider2D", "ScrollRect",
            "HorizontalLayoutGroup", "VerticalLayoutGroup",
        })
        {
            // The name doubles as the failure message, telling which registration is missing.
            Assert.True(ComponentRegistry.IsRegistered(name), name);
        }
        Assert.Equal(typeof(Image), ComponentRegistry.Find("Image"));
        // Component type names are case-sensitive, unlike the member names inside a component.
        Assert.Null(ComponentRegistry.Find("image"));
        // Registering a different class under a name already taken throws rather than replacing
        // the first.
        Assert.Throws<InvalidOperationException>(() => ComponentRegistry.Register<ValueProbe>("Image"));
    }
}
