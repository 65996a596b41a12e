using Platform.Objects;

namespace Platform.Pools;

/// <summary>The container of a pooler's objects: a scene object named after the pool, holding the list poolers of that name share.</summary>
public sealed class WaitingPool : Component
{
    public List<SceneObject> PooledObjects = new();
}
