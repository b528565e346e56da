using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// What a walk of the scene meets, in drawing order, kept until the tree's structure changes
/// (<see cref="SceneTree.StructureVersion"/>): the nodes whose group alpha or mask narrows what is below them, and the
/// graphics, each pointing at the group and mask slots that hold for it. A frame then evaluates the slots (alphas and
/// masks may change every frame) and draws the graphics without walking nodes that have nothing to draw.
/// </summary>
internal sealed class DrawList
{
    private readonly List<Step> _steps = [];
    private SceneTree? _scene;
    private int _version;
    private int _slots;

    public enum Kind
    {
        /// <summary>The node's live canvas groups multiply the alpha of <see cref="Step.Group"/> into <see cref="Step.Into"/>.</summary>
        Group,

        /// <summary>The node's rectangle narrows the clip of <see cref="Step.Mask"/> into <see cref="Step.Into"/>.</summary>
        Mask,

        /// <summary>The graphic is drawn with the alpha of <see cref="Step.Group"/> and the clip of <see cref="Step.Mask"/>.</summary>
        Graphic,
    }

    public IReadOnlyList<Step> Steps => _steps;

    /// <summary>Slots the steps use: slot 0 for the whole screen at full alpha, and one per group or mask step.</summary>
    public int Slots => _slots;

    /// <summary>Walks the scene again if its structure changed since the last walk (or it is another scene).</summary>
    public void Refresh(SceneTree scene)
    {
        if (ReferenceEquals(scene, _scene) && scene.StructureVersion == _version)
        {
            return;
        }
        _scene = scene;
        _version = scene.StructureVersion;
        _steps.Clear();
        _slots = 1;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], 0, 0);
        }
    }

    private void Walk(SceneNode node, int group, int mask)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }
        Graphic? graphic = null;
        var grouped = false;
        var masked = false;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (c)
            {
                case Graphic g when graphic == null:
                    graphic = g;
                    break;
                case CanvasGroup:
                    grouped = true;
                    break;
                case RectMask:
                    masked = true;
                    break;
            }
        }
        if (grouped)
        {
            _steps.Add(new Step(Kind.Group, node, null, group, mask, _slots));
            group = _slots++;
        }
        if (masked)
        {
            _steps.Add(new Step(Kind.Mask, node, null, group, mask, _slots));
            mask = _slots++;
        }
        if (graphic != null)
        {
            _steps.Add(new Step(Kind.Graphic, node, graphic, group, mask, -1));
        }
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], group, mask);
        }
    }

    /// <summary>One step: the group and mask slots in force at the node when it is reached, and the slot a group or mask step writes.</summary>
    internal readonly record struct Step(Kind Kind, SceneNode Node, Graphic? Graphic, int Group, int Mask, int Into);
}
