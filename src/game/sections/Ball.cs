using System.Collections;
using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Pools;
using Platform.Splines;
using Platform.Timing;
using Vantrel.Content;
using Vantrel.Plugins;

/// <summary>
/// A ball out of the machine: it rolls along the machine's short track, jumps onto the next capacity point
/// and grows there; later it opens into a card that flies to the gate of its weapon level.
/// </summary>
public sealed class Ball : Behaviour
{
    public const float TrackEnd = 0.99f;
    public const float ToJumpPointSeconds = 0.2f;
    public const float JumpSeconds = 0.5f;
    public const float JumpHeight = 3f;
    public const float RestHeight = 0.6f;
    public const float GrownScale = 2.25f;
    public const float OpenDelay = 0.2f;
    public const float CardFlightDelay = 0.5f;
    public const float CardShrinkSeconds = 1f;

    public SplineFollower? m_SplineController;
    public float m_Speed = 4f;
    [NotCloned] public FirstSection? m_FirstSection;
    public int m_Level;
    public TemplateReference? m_CardGO;
    public FeedbackSequence? m_BallOpeningFB;

    public void StartJourney() => StartRoutine(IE_Journey());

    public void CardTransformation() => StartRoutine(IE_CardTransformation());

    public IEnumerator IE_Journey()
    {
        if (m_SplineController != null && m_SplineController.Track != null)
        {
            m_SplineController.Speed = m_Speed;
            m_SplineController.Enabled = true;
            while (m_SplineController.RelativePosition < TrackEnd)
                yield return null;
            m_SplineController.Enabled = false;
        }
        if (m_FirstSection?.m_JumpPoint != null)
            yield return TalvoUtilities.IE_GoToViaTransform(Transform, m_FirstSection.m_JumpPoint, ToJumpPointSeconds);
        var point = m_FirstSection?.GetCapacityPoint();
        if (point == null)
            yield break;
        var rest = point.Position + Vector3.UnitY * RestHeight;
        StartRoutine(TalvoUtilities.IE_JumpToViaVector(Transform, rest, JumpSeconds, JumpHeight));
        var clock = MotionClock.ToEnd(JumpSeconds);
        while (clock.Next(out var grown))
        {
            Transform.LocalScale = Vector3.One * (1f + (GrownScale - 1f) * MathX.Clamp01(grown));
            yield return null;
        }
        Transform.SetPositionAndRotation(rest, Quaternion.Identity);
    }

    /// <summary>The ball opens; its card shows the piece drawn for it and flies to the gate of its level.</summary>
    public IEnumerator IE_CardTransformation()
    {
        m_BallOpeningFB?.Play();
        yield return WaitSeconds.For(OpenDelay);
        var template = m_CardGO?.Get();
        if (template == null)
            yield break;
        var card = Pool.Spawn(template, Transform.Position, Quaternion.Identity).GetComponent<CardCollectable>();
        if (card == null)
            yield break;
        card.SetCard(m_Level);
        card.Transform.LocalScale = Vector3.Zero;
        card.m_SpawnFeedback?.Play();
        yield return WaitSeconds.For(CardFlightDelay);
        var gates = m_FirstSection?.m_SimulationArea?.m_FillableGateController?.m_FillableGateList;
        if (gates == null || m_Level >= gates.Count)
            yield break;
        var gate = gates[m_Level];
        StartRoutine(TalvoUtilities.IE_JumpToViaVector(card.Transform, gate.Transform.Position + Vector3.UnitY, JumpSeconds, JumpHeight));
        yield return TalvoUtilities.IE_ScaleDownDisappear(card.Transform, CardShrinkSeconds);
        gate.UpdateGate();
    }
}
