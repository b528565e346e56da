using HerdPush.Platform.Templates;

namespace HerdPush.Platform.Scene;

public sealed partial class SceneNode
{
    /// <summary>
    /// Makes a new, independent copy of this node and its subtree, placed under <paramref name="parent"/> as its last
    /// child (a new root when null). With <paramref name="worldPositionStays"/> the copy keeps this node's world
    /// placement; otherwise it takes this node's local position, rotation and scale under its new parent.
    /// <para>What is carried: every node's name, tag, template name, active flag, rectangle (anchors, pivot, size
    /// delta, anchored position), z, rotation and scale, in the same child order.</para>
    /// <para>Components: each is a fresh instance of the same type, so private state, caches and handler lists start
    /// as on a node made from a template. It then gets the source's settings as they stand now: the public fields and
    /// public read/write properties a template can set (a read-only list member is refilled in place), and the
    /// source's enabled flag. Values are carried by kind: value types, strings and immutable assets (sprites,
    /// textures, sounds, text assets, templates) as they are; a node or component inside the copied subtree becomes
    /// its copy, one outside it stays the same; lists and arrays of these are copied element by element into a new
    /// list. Nothing else is copied: delegates, event objects such as a button's click handlers (the copy's button
    /// must not run the source's listeners), data objects and anything else a template cannot set keep the values a
    /// fresh instance has. References are set before other settings, so a setting derived from a reference (a scroll
    /// position) already sees the copy's nodes.</para>
    /// <para>Only when all of that is in place does the copy wake, as a template instance does: Awake and OnEnable
    /// for what is active in the hierarchy, parents before children, and Start at the next start pass. A fault while
    /// copying removes the half-made copy, which never woke, and rethrows.</para>
    /// </summary>
    public SceneNode Clone(SceneNode? parent = null, bool worldPositionStays = false)
    {
        if (IsDestroyed || parent is { IsDestroyed: true })
        {
            throw new InvalidOperationException($"cannot clone '{Name}'{(IsDestroyed ? "" : $" under '{parent!.Name}'")}: the node is destroyed");
        }
        var map = new CloneMap();
        // The nodes are copied while the copy is still a loose root, so that a copy placed inside its own source
        // does not copy itself.
        var root = CopyNodes(null, map);
        try
        {
            if (parent != null)
            {
                root.SetParent(parent, worldPositionStays: false);
            }
            if (worldPositionStays)
            {
                root.ApplyWorldMatrix(WorldMatrix, Position.Z);
            }
            // Made after the tree is in place, so that settings which read sizes see the copy's final rectangles.
            foreach (var (source, copy) in map.NodePairs)
            {
                source.CopyComponentsTo(copy, map);
            }
            foreach (var (source, copy) in map.ComponentPairs)
            {
                SettingsCopy.Copy(source, copy, map);
                copy.Enabled = source.Enabled;
            }
        }
        catch
        {
            root.DestroyImmediate();
            throw;
        }
        root.SetActive(_activeSelf);
        return root;
    }

    private SceneNode CopyNodes(SceneNode? copyParent, CloneMap map)
    {
        // Made inactive so nothing below wakes before the whole copy is configured.
        var copy = CreateInactive(Name);
        if (copyParent != null)
        {
            copy.SetParent(copyParent, worldPositionStays: false);
            copy.SetActive(_activeSelf);
        }
        copy.Tag = Tag;
        copy.TemplateName = TemplateName;
        copy._anchorMin = _anchorMin;
        copy._anchorMax = _anchorMax;
        copy._pivot = _pivot;
        copy._sizeDelta = _sizeDelta;
        copy._anchoredPosition = _anchoredPosition;
        copy._localZ = _localZ;
        copy._localEuler = _localEuler;
        copy._localScale = _localScale;
        copy.TouchLayout();
        map.Add(this, copy);
        foreach (var child in _children)
        {
            child.CopyNodes(copy, map);
        }
        return copy;
    }

    private void CopyComponentsTo(SceneNode copy, CloneMap map)
    {
        foreach (var component in _components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }
            var type = component.GetType();
            var factory = ComponentRegistry.FactoryFor(type)
                ?? throw new InvalidOperationException($"cannot clone '{Path}': {type.Name} has no parameterless constructor");
            map.Add(component, copy.AddComponent(factory()));
        }
    }
}
