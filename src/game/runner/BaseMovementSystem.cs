/*
 * Holds the runner's parts and an on/off flag for forward travel, which goes through the runner's
 * base speed request. Setup must find the runner before StartMove can have any effect on speed.
 * HorizontalMovementSystem builds on this and glides and tilts only while the flag is set.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Splines;

namespace Vantrel.RunnerGenerator;

/// <summary>Starts and stops the runner's forward travel; the tuning values are read from the remote parameters, never written.</summary>
public class BaseMovementSystem : Behaviour
{
    public bool m_Active;
    public SplineFollower? m_SplineController;
    public SceneObject? m_MovementContainer;
    public SceneObject? m_RotationContainer;
    public Runner? m_Runner;

    public float m_MoveSpeed => RunnerSpeed.RunSpeed;

    public float m_HorizontalMoveSpeed => MovementParameters.Current.m_RunnerHorizontalMoveSpeed;

    /// <summary>
    /// Fraction of the remaining gap closed per frame, clamped to 0–1 by Move: at 0.25, a gap of 4
    /// shrinks to 3.
    /// </summary>
    public float m_HorizontalSmoothing => MovementParameters.Current.m_RunnerHorizontalSmoothing;

    /// <summary>x = left bound, y = right bound.</summary>
    public Vector2 m_HorizontalLimits => MovementParameters.Current.m_RunnerHorizontalLimits;

    public bool m_RotateActive => MovementParameters.Current.m_RunnerRotateActive;

    public float m_RotateSpeed => MovementParameters.Current.m_RunnerRotateSpeed;

    public float m_MaxRotateAngle => MovementParameters.Current.m_RunnerRotateAngle;

    /// <summary>
    /// Setup ends stopped, so a StartMove made before this hook is undone.
    /// </summary>
    protected override void OnFirstFrame() => Setup();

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
        // The speed is read once here; without a runner only the flag changes.
        m_Runner?.Speed.Set(SpeedRequest.Base, m_MoveSpeed);
        m_Active = true;
    }

    public virtual void StopMove()
    {
        m_Runner?.Speed.Set(SpeedRequest.Base, 0f);
        m_Active = false;
    }
}
