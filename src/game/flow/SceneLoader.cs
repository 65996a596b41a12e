using Platform.Objects;

namespace Vantrel.Managers;

/// <summary>The loader scene's one job: load the start-up scene alone, which restarts the game.</summary>
public sealed class SceneLoader : Behaviour
{
    public string m_SceneName = string.Empty;

    protected override void OnFirstFrame() => SceneObject.Runtime.Scenes.LoadAlone(m_SceneName);
}
