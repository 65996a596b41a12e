/*
 * Drives a ball's two timed sequences, each a resumable state machine taken from the runtime's
 * store of reusable routines. StartJourney runs the track, the glide, the jump and the growth;
 * CardTransformation later plays the opening, spawns a card from the pool and sends it to a gate.
 * Each motion keeps its place in a stage number between calls to MoveNext and reads its settings
 * from the ball it was armed with. The section and level must be set on the ball before these
 * stages read them.
 */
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
    /// <summary>
    /// Not cloned, so a copied ball needs it assigned. Without it the journey ends after the track,
    /// and an opened card gets no gate to fly to.
    /// </summary>
    [NotCloned] public FirstSection? m_FirstSection;
    /// <summary>
    /// Zero-based: it chooses both the card's weapon level and the index of the gate that receives
    /// it.
    /// </summary>
    public int m_Level;
    public TemplateReference? m_CardGO;
    public FeedbackSequence? m_BallOpeningFB;

    public void StartJourney() => StartRoutine(SceneObject.Runtime.Routines.Take<JourneyMotion>().Arm(this));

    public void CardTransformation() => StartRoutine(SceneObject.Runtime.Routines.Take<CardMotion>().Arm(this));

    /// <summary>Makes the journeys and openings of <paramref name="balls"/> balls out at once, at set-up.</summary>
    public static void PrepareMotions(Runtime runtime, int balls)
    {
        runtime.Routines.Prepare<JourneyMotion>(balls);
        runtime.Routines.Prepare<CardMotion>(balls);
    }

    /// <summary>Rolls to the end of the machine's track, glides to the jump point, jumps onto a capacity point and grows there.</summary>
    private sealed class JourneyMotion : ReusableRoutine
    {
        private Ball? _ball;
        private int _stage;
        private Vector3 _rest;
        private MotionClock _clock;

        public JourneyMotion Arm(Ball ball)
        {
            _ball = ball;
            _stage = 0;
            return this;
        }

        /// <summary>
        /// A break goes round the loop into the next stage within the same call; only a return true
        /// hands control back to wait on Current.
        /// </summary>
        public override bool MoveNext()
        {
            var ball = _ball!;
            var spline = ball.m_SplineController;
            while (true)
            {
                switch (_stage)
                {
                    case 0:
                        // Presumes there is no track and skips to the glide; stage 1 is chosen
                        // only with a spline present, which is why it can use it unchecked.
                        _stage = 2;
                        if (spline != null && spline.Track != null)
                        {
                            spline.Speed = ball.m_Speed;
                            spline.Enabled = true;
                            _stage = 1;
                        }
                        break;
                    case 1:
                        if (spline!.RelativePosition < TrackEnd)
                        {
                            Current = null;
                            return true;
                        }
                        // Stops the follower first, so that it and the glide do not both move the
                        // ball.
                        spline.Enabled = false;
                        _stage = 2;
                        break;
                    case 2:
                        _stage = 3;
                        if (ball.m_FirstSection?.m_JumpPoint != null)
                        {
                            Current = TalvoUtilities.IE_GoToViaTransform(ball.Transform, ball.m_FirstSection.m_JumpPoint, ToJumpPointSeconds);
                            return true;
                        }
                        break;
                    case 3:
                        // Clears the finished glide from Current, because the growth stage returns
                        // true without setting it and relies on null to wait.
                        Current = null;
                        var point = ball.m_FirstSection?.GetCapacityPoint();
                        if (point == null)
                            return false;
                        _rest = point.Position + Vector3.UnitY * RestHeight;
                        // Runs beside this routine instead of being waited on, so the ball grows
                        // while it jumps; both last JumpSeconds.
                        ball.StartRoutine(TalvoUtilities.IE_JumpToViaVector(ball.Transform, _rest, JumpSeconds, JumpHeight));
                        _clock = MotionClock.ToEnd(JumpSeconds);
                        _stage = 4;
                        break;
                    default:
                        if (_clock.Next(out var grown))
                        {
                            // Grows from 1 to GrownScale: halfway through, 1 + 1.25 × 0.5 = 1.625.
                            ball.Transform.LocalScale = Vector3.One * (1f + (GrownScale - 1f) * MathX.Clamp01(grown));
                            return true;
                        }
                        // Settles the ball exactly on its resting place and clears any rotation
                        // left from rolling.
                        ball.Transform.SetPositionAndRotation(_rest, Quaternion.Identity);
                        return false;
                }
            }
        }

        protected override void OnEnded() => _ball = null;
    }

    /// <summary>The ball opens; its card shows the piece drawn for it and flies to the gate of its level.</summary>
    private sealed class CardMotion : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _wait = new();
        private Ball? _ball;
        private CardCollectable? _card;
        private FillableGate? _gate;
        private int _stage;

        public CardMotion Arm(Ball ball)
        {
            _ball = ball;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var ball = _ball!;
            // The stage advances before its body runs, so each call does one stage and the next
            // resumes after its wait.
            switch (_stage++)
            {
                case 0:
                    ball.m_BallOpeningFB?.Play();
                    Current = _wait.For(OpenDelay);
                    return true;
                case 1:
                    var template = ball.m_CardGO?.Get();
                    if (template == null)
                        return false;
                    _card = Pool.Spawn(template, ball.Transform.Position, Quaternion.Identity).GetComponent<CardCollectable>();
                    if (_card == null)
                        return false;
                    _card.SetCard(ball.m_Level);
                    _card.Transform.LocalScale = Vector3.Zero;
                    _card.m_SpawnFeedback?.Play();
                    Current = _wait.For(CardFlightDelay);
                    return true;
                case 2:
                    var gates = ball.m_FirstSection?.m_SimulationArea?.m_FillableGateController?.m_FillableGateList;
                    // With 5 gates, levels up to 4 pass and level 5 ends here, before any flight
                    // or gate update.
                    if (gates == null || ball.m_Level >= gates.Count)
                        return false;
                    _gate = gates[ball.m_Level];
                    ball.StartRoutine(TalvoUtilities.IE_JumpToViaVector(_card!.Transform, _gate.Transform.Position + Vector3.UnitY, JumpSeconds, JumpHeight));
                    // Waits on the one-second shrink, not the half-second jump, so the gate is
                    // updated only after the card has arrived.
                    Current = TalvoUtilities.IE_ScaleDownDisappear(_card.Transform, CardShrinkSeconds);
                    return true;
                default:
                    _gate!.UpdateGate();
                    return false;
            }
        }

        /// <summary>
        /// Drops the references so that a motion kept for reuse does not hold on to an old ball,
        /// card or gate.
        /// </summary>
        protected override void OnEnded()
        {
            _ball = null;
            _card = null;
            _gate = null;
        }
    }
}
