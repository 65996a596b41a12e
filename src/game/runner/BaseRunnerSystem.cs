using Platform.Objects;
using Platform.Splines;

namespace Vantrel.RunnerGenerator;

/// <summary>Base of the runner's timed systems (speed, jump, fly): finds the runner and copies its parts once.</summary>
public abstract class BaseRunnerSystem : Behaviour
{
    public SplineFollower? m_SplineController;
    public Runner? m_Runner;
    public SceneObject? m_MovementContainer;
    public SceneObject? m_RotationContainer;

    protected override void OnFirstFrame() => Setup();

    public virtual void Setup()
    {
        m_Runner = GetComponentInParent<Runner>();
        if (m_Runner == null)
            return;
        m_SplineController = m_Runner.m_SplineController;
        m_MovementContainer = m_Runner.m_MovementContainer;
        m_RotationContainer = m_Runner.m_RotationContainer;
    }
}
