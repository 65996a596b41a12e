using Platform.Objects;
using Platform.Rendering;
using Vantrel.Core.Utilities;

namespace Vantrel.Managers;

/// <summary>
/// One per level scene: the gameplay's way to the level's runner, the parent of the level's pooled objects,
/// and the switch between the level's camera views.
/// </summary>
public sealed class LevelManager : SingletonComponent<LevelManager>
{
    public Light? m_Light_1;
    public SceneObject? m_VerticalFog;
    public Transform? m_PoolObjectsContainer;
}
