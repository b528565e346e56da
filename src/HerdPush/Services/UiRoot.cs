using HerdPush.Platform.Scene;

namespace HerdPush.Services;

/// <summary>
/// The pages' root node ("UIRoot"), for the parts below the pages that size things by its scale (the lanes, the
/// battle's effects): they find it by name, kept until the scene is a new one.
/// </summary>
public static class UiRoot
{
    private static SceneNode? _node;

    public static SceneNode Node
    {
        get
        {
            if (_node == null || _node.IsDestroyed || _node.Scene != Engine.Current.Scene)
            {
                _node = Engine.Current.Scene.Find(SceneNames.UIRootPath)
                    ?? throw new InvalidOperationException($"the scene has no \"{SceneNames.UIRoot}\"");
            }
            return _node;
        }
    }
}
