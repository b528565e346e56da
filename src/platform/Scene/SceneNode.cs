using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace HerdPush.Platform.Scene;

/// <summary>
/// A node of the scene tree: name, tag, parent, ordered children, active flag, transform and layout rectangle.
/// Every node has a rectangle; with centred anchors and pivot (the default) it behaves like a plain transform.
/// World space is the virtual screen: 1080 x 1920 units, origin bottom-left, y up.
/// </summary>
public sealed partial class SceneNode
{
    private readonly List<SceneNode> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private float _localZ;

    public SceneNode(string name = "Node")
        : this(name, Engine.Current.Scene)
    {
    }

    internal SceneNode(string name, SceneTree scene, bool startActive = true)
    {
        Name = name;
        Scene = scene;
        _activeSelf = startActive;
        ActiveInHierarchy = startActive;
        scene.AddRoot(this);
    }

    /// <summary>Makes a root node that starts inactive, so that a tree can be built and configured before any component wakes.</summary>
    public static SceneNode CreateInactive(string name) => new(name, Engine.Current.Scene, startActive: false);

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Name of the template this node was made from, or null.</summary>
    public string? TemplateName { get; internal set; }

    public SceneTree Scene { get; }

    public SceneNode? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    internal IReadOnlyList<Component> ComponentList => _components;

    internal List<SceneNode> ChildList => _children;

    /// <summary>
    /// Goes up when a child joins or leaves, moves among its siblings or is switched on or off: a layout that depends
    /// on these alone can skip the frames in which changes happened elsewhere in the tree.
    /// </summary>
    internal int ChildrenVersion { get; private set; }

    public SceneNode GetChild(int index) => _children[index];

    /// <summary>The direct child with this name (first in child order), active or not.</summary>
    public SceneNode? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Follows a relative path of direct-child names separated by '/'; "#N" selects the child at index N.</summary>
    public SceneNode? Find(string path)
    {
        // Walked segment by segment over the path itself: units and the bot look nodes up by path when they deploy.
        var node = this;
        var rest = path.AsSpan();
        while (node != null && !rest.IsEmpty)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (!segment.IsEmpty)
            {
                node = node.ChildBySegment(segment);
            }
        }
        return node;
    }

    internal SceneNode? ChildBySegment(string segment) => ChildBySegment(segment.AsSpan());

    private SceneNode? ChildBySegment(ReadOnlySpan<char> segment)
    {
        if (segment.Length > 1 && segment[0] == '#' && int.TryParse(segment[1..], out var index))
        {
            return index >= 0 && index < _children.Count ? _children[index] : null;
        }
        foreach (var c in _children)
        {
            if (segment.SequenceEqual(c.Name))
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Finds a node anywhere below this one (depth-first, in child order), active or not.</summary>
    public SceneNode? FindDescendant(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name)
            {
                return c;
            }
            var found = c.FindDescendant(name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // ----- active state -----

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        ChildSwitched();
        RefreshHierarchyActive();
    }

    private void ChildSwitched()
    {
        if (Parent != null)
        {
            Parent.ChildrenVersion++;
        }
    }

    internal void RefreshHierarchyActive()
    {
        var shouldBe = _activeSelf && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);
        if (shouldBe == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = shouldBe;
        Scene.TouchStructure();
        // Walk by index rather than over copies: switching nodes on and off is frequent in a busy scene (pooled nodes),
        // and a callback that adds a component or child only appends, which the re-read count picks up.
        for (var i = 0; i < _components.Count; i++)
        {
            if (shouldBe)
            {
                // Parents wake before their children, as templates expect when children look up their parents.
                _components[i].HandleNodeActivated();
            }
            else
            {
                _components[i].HandleNodeDeactivated();
            }
        }
        if (!shouldBe)
        {
            Scene.Engine.Coroutines.StopAllOn(this);
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.RefreshHierarchyActive();
            if (i < _children.Count && _children[i] != child)
            {
                // A callback moved this child away; the next one has slid into its place.
                i--;
            }
        }
    }

    // ----- hierarchy -----

    /// <summary>Moves the node under a new parent (null: the scene root). By default the world placement stays.</summary>
    public void SetParent(SceneNode? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent || IsDestroyed)
        {
            return;
        }
        for (var p = newParent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant '{newParent!.Name}'");
            }
        }
        Matrix3x2 world = default;
        var worldZ = 0f;
        if (worldPositionStays)
        {
            world = WorldMatrix;
            worldZ = Position.Z;
        }
        DetachFromParent();
        Parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            newParent.ChildrenVersion++;
            Scene.TouchStructure();
        }
        else
        {
            Scene.AddRoot(this);
        }
        if (worldPositionStays)
        {
            ApplyWorldMatrix(world, worldZ);
        }
        RefreshHierarchyActive();
    }

    private void DetachFromParent()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent.ChildrenVersion++;
            Scene.TouchStructure();
        }
        else
        {
            Scene.RemoveRoot(this);
        }
        Parent = null;
        ForgetLayoutCache();
    }

    private List<SceneNode> SiblingList => Parent?._children ?? Scene.RootList;

    public int GetSiblingIndex() => SiblingList.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList;
        // A node already in its place stays, and the tree's structure with it: the host keeps its overlays last
        // every frame, and each change of structure has the renderer and the layouts look again.
        var place = Math.Clamp(index, 0, list.Count - 1);
        if (place >= 0 && ReferenceEquals(list[place], this))
        {
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        ChildSwitched();
        Scene.TouchStructure();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    // ----- components -----

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Node != null)
        {
            throw new InvalidOperationException($"component {component.GetType().Name} already belongs to '{component.Node.Name}'");
        }
        component.Attach(this);
        _components.Add(component);
        Scene.TouchStructure();
        component.HandleAdded();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            // The exact type first: a generic type test costs a call into the runtime, and a node's components are
            // nearly always looked up by their own sealed types (a unit's on every lane's walk over its herd).
            var c = _components[i];
            if (c.GetType() == typeof(T))
            {
                return Unsafe.As<T>(c);
            }
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>The component, or an error naming the node: a missing component in shipped data is a packaging fault.</summary>
    public T Require<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"node '{Path}' has no {typeof(T).Name}");

    /// <summary>The child at a relative path, or an error naming the path.</summary>
    public SceneNode Require(string path) =>
        Find(path) ?? throw new InvalidOperationException($"node '{Path}' has no child '{path}'");

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    // ----- destruction -----

    /// <summary>Destroys the node and its subtree at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued)
        {
            return;
        }
        DestroyQueued = true;
        Scene.QueueDestroy(this);
    }

    /// <summary>Destroys the node and its subtree now, within the call.</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (ActiveInHierarchy)
        {
            _activeSelf = false;
            ChildSwitched();
            RefreshHierarchyActive();
        }
        MarkDestroyedRecursive();
        DetachFromParent();
    }

    private void MarkDestroyedRecursive()
    {
        // The hooks may add or remove components and children, so each list is walked as it was; the copies are
        // borrowed, since sound effects and units are destroyed in the middle of battles.
        var componentCount = _components.Count;
        var components = Borrow(_components);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                components[i].HandleDestroyed();
            }
        }
        finally
        {
            GiveBack(components);
        }
        IsDestroyed = true;
        Scene.Engine.Coroutines.StopAllOn(this);
        var childCount = _children.Count;
        var children = Borrow(_children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                children[i].MarkDestroyedRecursive();
            }
        }
        finally
        {
            GiveBack(children);
        }
    }

    private static T[] Borrow<T>(List<T> items)
    {
        if (items.Count == 0)
        {
            return [];
        }
        var copy = ArrayPool<T>.Shared.Rent(items.Count);
        items.CopyTo(copy);
        return copy;
    }

    private static void GiveBack<T>(T[] copy)
    {
        if (copy.Length > 0)
        {
            ArrayPool<T>.Shared.Return(copy, clearArray: true);
        }
    }

    public override string ToString() => Path;
}
