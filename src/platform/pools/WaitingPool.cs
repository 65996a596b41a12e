using Platform.Objects;

namespace Platform.Pools;

/// <summary>The container of a pooler's objects: a scene object named after the pool, holding the list poolers of that name share.</summary>
public sealed class WaitingPool : Component
{
    public List<SceneObject> PooledObjects = new();

    /// <summary>
    /// A new container named <paramref name="name"/> in the active scene or, when <paramref name="share"/>, the
    /// first live one of that name in any loaded scene if there is one.
    /// </summary>
    public static WaitingPool Named(Runtime runtime, string name, bool share)
    {
        if (share)
        {
            foreach (var scene in runtime.Scenes.LoadedScenes)
            {
                foreach (var root in scene.RootObjects)
                {
                    var found = Search(root, name);
                    if (found != null)
                        return found;
                }
            }
        }
        return new SceneObject(name).AddComponent<WaitingPool>();
    }

    private static WaitingPool? Search(SceneObject obj, string name)
    {
        if (obj.Name == name && obj.GetComponent<WaitingPool>() is { } pool)
            return pool;
        foreach (var child in obj.Transform.Children)
        {
            var found = Search(child.SceneObject, name);
            if (found != null)
                return found;
        }
        return null;
    }
}
