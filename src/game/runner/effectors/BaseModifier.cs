using System.Collections;
using Platform.Objects;
using Platform.Timing;
using Platform.Splines;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A component on the runner's hierarchy that changes its motion itself, driven by a parameter map with the
/// keys "Speed", "Height", "Duration" and "Recover". Nothing in the game starts one; authored bindings do.
/// </summary>
public abstract class BaseModifier : Behaviour
{
    public const string SpeedKey = "Speed";
    public const string HeightKey = "Height";
    public const string DurationKey = "Duration";
    public const string RecoverKey = "Recover";

    [NotCloned] public SplineFollower? m_SplineController;
    [NotCloned] public SceneObject? m_MovementContainer;
    [NotCloned] public SceneObject? m_RotationContainer;
    [NotCloned] public Runner? m_Runner;
    [NotCloned] private Routine? _running;
    [NotCloned] private readonly EventPayload _parameters = new();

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

    /// <summary>Runs the change; a change still under way is dropped, so two never pull the runner at once.</summary>
    public virtual void StartModify(EventPayload parameters, Action? callback)
    {
        StopRoutine(_running);
        _running = StartRoutine(DOModify(parameters, callback));
    }

    public abstract IEnumerator DOModify(EventPayload parameters, Action? callback);

    /// <summary>
    /// The modifier's own map, emptied, for its typed starts: starting stops the change under way first, so
    /// nothing still reads the map when it is filled again.
    /// </summary>
    protected EventPayload FreshParameters()
    {
        _parameters.Clear();
        return _parameters;
    }

    protected EventPayload Map(float height, float duration) =>
        FreshParameters().Set(HeightKey, height).Set(DurationKey, duration);

    /// <summary>Sets the runner's animation state, when there is a runner.</summary>
    protected void SetAnimation(Runner.AnimationState state)
    {
        if (m_Runner != null)
            m_Runner.m_AnimState = state;
    }
}
