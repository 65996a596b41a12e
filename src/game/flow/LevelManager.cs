using Platform.Cameras;
using Platform.Objects;
using Platform.Rendering;
using Vantrel.Core.Utilities;
using Vantrel.Game;
using Vantrel.RunnerGenerator;

namespace Vantrel.Managers;

/// <summary>
/// One per level scene: the gameplay's way to the level's runner and track, the parent of the level's pooled objects,
/// and the switch between the camera views of the loaded scenes.
/// </summary>
public sealed class LevelManager : SingletonComponent<LevelManager>
{
    public Light? m_Light_1;
    public SceneObject? m_VerticalFog;
    public Runner? m_Runner;

    /// <summary>The level's track: what distances and offsets along the level are measured on.</summary>
    public Platform.Splines.SplineTrack? m_Track;
    public Transform? m_PoolObjectsContainer;
    [NotCloned] public List<CameraView> m_VCamList = new();
    [NotCloned] private Action<CameraView>? _prioritise;

    protected override void OnFirstFrame()
    {
        m_VCamList.Clear();
        SceneObject.Runtime.FindAll(m_VCamList, includeInactive: true);
    }

    /// <summary>After <paramref name="delay"/> seconds, <paramref name="cam"/> gets priority 1 and every other view 0.</summary>
    public void SelectCamera(CameraView cam, float delay) => Utilities.DelayedCall(delay, _prioritise ??= Prioritise, cam);

    private void Prioritise(CameraView cam)
    {
        foreach (var view in m_VCamList)
        {
            if (Component.IsAlive(view))
                view.Priority = 0;
        }
        if (Component.IsAlive(cam))
            cam.Priority = 1;
    }

    public RunnerShooterController? GetRunnerShooterController() => m_Runner?.m_RunnerShooterController;
}
