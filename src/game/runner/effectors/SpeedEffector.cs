/*
 * Turns a collider's entry and exit into speed requests for the runner found from it. Both paths
 * compute a speed with Apply from the runner's current speed and the pad's fields, then hand it to
 * the runner's speed system with the shared effect duration. Exit does not restore what entry
 * changed; it computes afresh.
 */
using Platform.Physics;
using Vantrel.Data.Remote;

namespace Vantrel.RunnerGenerator;

/// <summary>A pad that changes the runner's speed on entry and again on exit, by an operator on the current speed.</summary>
public sealed class SpeedEffector : BaseEffector
{
    public enum Operator
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
        Divide = 3,
        Equality = 4,
        /// <summary>
        /// Ignores the configured value and asks for RunnerSpeed.RunSpeed.
        /// </summary>
        Original = 5,
    }

    public float m_SpeedEnter = 2f;
    public bool m_ContinuousEnter;
    public Operator m_OperatorEnter = Operator.Multiply;
    public float m_SpeedExit = 1f;
    public bool m_ContinuousExit;
    /// <summary>
    /// With the defaults, a runner at 5 is asked for 10 on entry; leaving at 10 asks for 10 * 1 =
    /// 10, so the boost stays. Original, or Divide by 2, would bring it down.
    /// </summary>
    public Operator m_OperatorExit = Operator.Multiply;

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        var runner = FindRunner(collider);
        // Without a runner or speed system the chain stops before GetEnterSpeed runs, so it never
        // receives null.
        runner?.m_SpeedSystem?.ChangeSpeed(GetEnterSpeed(runner), m_EffectDuration, !m_ContinuousEnter, null);
    }

    public override void OnExitInteraction(Collider collider)
    {
        // Only the state reset and exit feedback depend on a prior interaction; the speed request
        // below goes out regardless.
        if (m_State == State.Interacted)
        {
            m_State = State.None;
            m_InteractionExitFeedback?.Play();
        }
        var runner = FindRunner(collider);
        runner?.m_SpeedSystem?.ChangeSpeed(GetExitSpeed(runner), m_EffectDuration, !m_ContinuousExit, null);
    }

    public float GetEnterSpeed(Runner runner) => Apply(m_OperatorEnter, CurrentSpeed(runner), m_SpeedEnter, OriginalSpeed);

    public float GetExitSpeed(Runner runner) => Apply(m_OperatorExit, CurrentSpeed(runner), m_SpeedExit, OriginalSpeed);

    /// <summary>The requested speed; the speed system clamps it to its bounds (so dividing by 0 asks for its maximum).</summary>
    public static float Apply(Operator op, float current, float value, float original) => op switch
    {
        Operator.Add => current + value,
        Operator.Subtract => current - value,
        Operator.Multiply => current * value,
        Operator.Divide => current / value,
        Operator.Equality => value,
        Operator.Original => original,
        _ => 0f,
    };

    private static float CurrentSpeed(Runner runner) => runner.Speed.Value;

    private static float OriginalSpeed => RunnerSpeed.RunSpeed;
}
