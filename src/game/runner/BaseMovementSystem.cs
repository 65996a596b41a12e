/*
 * Holds what steering and forward travel share: the parts copied from the parent runner, the
 * active flag and the tuning values. Setup runs on the first frame and leaves the runner standing;
 * StartMove and StopMove then switch the follower's speed and m_Active together. The tuning
 * properties store nothing here, so a write changes the shared parameters object for its other
 * readers too.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Splines;

namespace Vantrel.RunnerGenerator;

/// <summary>Starts and stops the runner's forward travel; the tuning values are the remote parameters themselves.</summary>
public class BaseMovementSystem : Behaviour
{
    /// <summary>
    /// While this is false the steering subclass still gathers input but neither moves nor tilts
    /// the containers.
    /// </summary>
    public bool m_Active;
    public SplineFollower? m_SplineController;
    public SceneObject? m_MovementContainer;
    public SceneObject? m_RotationContainer;
    public Runner? m_Runner;

    public float m_MoveSpeed
    {
        get => MovementParameters.Current.m_RunnerSpeed;
        set => MovementParameters.Current.m_RunnerSpeed = value;
    }

    public float m_HorizontalMoveSpeed
    {
        get => MovementParameters.Current.m_RunnerHorizontalMoveSpeed;
        set => MovementParameters.Current.m_RunnerHorizontalMoveSpeed = value;
    }

    public float m_HorizontalSmoothing
    {
        get => MovementParameters.Current.m_RunnerHorizontalSmoothing;
        set => MovementParameters.Current.m_RunnerHorizontalSmoothing = value;
    }

    /// <summary>x = left bound, y = right bound.</summary>
    public Vector2 m_HorizontalLimits
    {
        get => MovementParameters.Current.m_RunnerHorizontalLimits;
        set => MovementParameters.Current.m_RunnerHorizontalLimits = value;
    }

    public bool m_RotateActive
    {
        get => MovementParameters.Current.m_RunnerRotateActive;
        set => MovementParameters.Current.m_RunnerRotateActive = value;
    }

    public float m_RotateSpeed
    {
        get => MovementParameters.Current.m_RunnerRotateSpeed;
        set => MovementParameters.Current.m_RunnerRotateSpeed = value;
    }

    public float m_MaxRotateAngle
    {
        get => MovementParameters.Current.m_RunnerRotateAngle;
        set => MovementParameters.Current.m_RunnerRotateAngle = value;
    }

    protected override void OnFirstFrame() => Setup();

    /// <summary>
    /// Ends with the runner stopped, so a StartMove made before the first frame is undone here.
    /// </summary>
    public virtual void Setup()
    {
        m_Active = false;
        m_Runner = GetComponentInParent<Runner>();
        if (m_Runner != null)
        {
            m_SplineController = m_Runner.m_SplineController;
            m_MovementContainer = m_Runner.m_MovementContainer;
            m_RotationContainer = m_Runner.m_RotationContainer;
        }
        StopMove();
    }

    public virtual void StartMove()
    {
        // The speed is copied once: a later change of m_MoveSpeed reaches the follower at the next
        // StartMove.
        if (m_SplineController != null)
            m_SplineController.Speed = m_MoveSpeed;
        m_Active = true;
    }

    public virtual void StopMove()
    {
        if (m_SplineController != null)
            m_SplineController.Speed = 0f;
        m_Active = false;
    }
}
