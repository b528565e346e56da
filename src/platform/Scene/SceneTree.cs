namespace HerdPush.Platform.Scene;

/// <summary>The one scene of a run: its root nodes in draw order and the nodes waiting to be destroyed.</summary>
public sealed class SceneTree
{
    private readonly List<SceneNode> _roots = [];
    private readonly List<SceneNode> _destroyQueue = [];

    internal SceneTree(Engine engine)
    {
        Engine = engine;
    }

    public Engine Engine { get; }

    public IReadOnlyList<SceneNode> Roots => _roots;

    internal List<SceneNode> RootList => _roots;

    /// <summary>
    /// Bumped whenever what a walk of the tree would meet changes: a node comes, goes or moves among its siblings, a
    /// node turns on or off in the hierarchy, a component is added or turns live or not. Transforms, sizes and a
    /// component's own settings are not part of it.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void TouchStructure() => StructureVersion++;

    internal void AddRoot(SceneNode node)
    {
        _roots.Add(node);
        TouchStructure();
    }

    internal void RemoveRoot(SceneNode node)
    {
        _roots.Remove(node);
        TouchStructure();
    }

    /// <summary>The first active node with this name, depth-first over the roots in order.</summary>
    public SceneNode? FindActive(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActiveBelow(root, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static SceneNode? FindActiveBelow(SceneNode node, string name)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }
        if (node.Name == name)
        {
            return node;
        }
        foreach (var child in node.ChildList)
        {
            var found = FindActiveBelow(child, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Resolves a node path. "/A/B" starts at the root named A; otherwise the first segment is the first active node
    /// of that name anywhere, and each further segment is a direct child (active or not), "#N" meaning child N.
    /// </summary>
    public SceneNode? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0)
        {
            return null;
        }
        SceneNode? node;
        if (path[0] == '/')
        {
            node = null;
            foreach (var root in _roots)
            {
                if (root.Name == segments[0])
                {
                    node = root;
                    break;
                }
            }
        }
        else
        {
            node = FindActive(segments[0]);
        }
        for (var i = 1; i < segments.Length && node != null; i++)
        {
            node = node.ChildBySegment(segments[i]);
        }
        return node;
    }

    internal void QueueDestroy(SceneNode node) => _destroyQueue.Add(node);

    internal void FlushDestroyQueue()
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var node = _destroyQueue[i];
            node.DestroyQueued = false;
            node.DestroyImmediate();
        }
        _destroyQueue.Clear();
    }

    /// <summary>Visits every node depth-first in draw order.</summary>
    public void Walk(Action<SceneNode> visit)
    {
        foreach (var root in _roots.ToArray())
        {
            WalkBelow(root, visit);
        }
    }

    private static void WalkBelow(SceneNode node, Action<SceneNode> visit)
    {
        visit(node);
        foreach (var child in node.ChildList.ToArray())
        {
            WalkBelow(child, visit);
        }
    }
}
