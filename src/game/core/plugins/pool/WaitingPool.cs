using Platform.Objects;

namespace Vantrel.Plugins.Pool;

/// <summary>The container of a pool's objects: a scene object named after the pool and the list it shares.</summary>
public sealed class WaitingPool : Behaviour
{
    [NotCloned] public readonly List<SceneObject> PooledGameObjects = new();
}
