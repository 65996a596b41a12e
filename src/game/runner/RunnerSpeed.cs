using System.Collections;
using Platform;
using Platform.Splines;
using Platform.Timing;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// The runner's forward speed, written in one place. Movement, pads, the modifier and the ball machine ask
/// by name (<see cref="SpeedRequest"/>); the latest request holds the speed until another one speaks, and
/// <see cref="Holder"/> says whose it is, except that a stop (the base request at 0: the end of play, a win,
/// a death) holds over the pads and the modifier until the runner moves again. The ball machine stops the run
/// and then drives the runner at its own speed, so its request passes a stop. Ramps are one formula for every
/// caller. Tuning is only read.
/// </summary>
public sealed class RunnerSpeed
{
    private readonly Runner _runner;
    private bool _stopped;

    internal RunnerSpeed(Runner runner) => _runner = runner;

    private SplineFollower? Follower => _runner.m_SplineController;

    /// <summary>The speed along the track now (0 without a follower).</summary>
    public float Value => Follower?.Speed ?? 0f;

    /// <summary>The request that set the speed last.</summary>
    public SpeedRequest Holder { get; private set; }

    /// <summary>The tuned run speed, read from the parameters each time (never written back).</summary>
    public static float RunSpeed => MovementParameters.Current.m_RunnerSpeed;

    public static float SimulationSpeed => MovementParameters.Current.m_SimulationSpeed;

    public void Set(SpeedRequest who, float speed)
    {
        if (who == SpeedRequest.Base)
            _stopped = speed == 0f;
        else if (_stopped && who != SpeedRequest.Simulation)
            return;
        var follower = Follower;
        if (follower == null)
            return;
        follower.Speed = speed;
        Holder = who;
    }

    /// <summary>
    /// A linear ramp from the current speed to <paramref name="target"/>, <paramref name="rate"/> of the way per
    /// second, written at the end of each frame; the last value set is the one before the ramp fraction passes
    /// 1.1, so it reaches the target only if a step lands between 1 and 1.1. Run it inside the caller's routine.
    /// </summary>
    public IEnumerator Ramp(SpeedRequest who, float target, float rate) =>
        Runtime.Current.Routines.Take<RampMotion>().Arm(this, who, target, rate);

    /// <summary>Makes the bodies of <paramref name="count"/> ramps running at once, at set-up.</summary>
    public static void PrepareRamps(Runtime runtime, int count) => runtime.Routines.Prepare<RampMotion>(count);

    /// <summary>The body of <see cref="Ramp"/>, kept for reuse: every speed pad runs two.</summary>
    private sealed class RampMotion : ClockedMotion
    {
        // The ramp runs until its fraction passes this, so a step landing between 1 and here sets the target.
        private const float RampLimit = 1.1f;

        private RunnerSpeed? _speed;
        private SpeedRequest _who;
        private float _target;
        private float _start;

        public RampMotion() : base(WaitEndOfFrame.Instance) { }

        public RampMotion Arm(RunnerSpeed speed, SpeedRequest who, float target, float rate)
        {
            _speed = speed;
            _who = who;
            _target = target;
            Rearm(MotionClock.Ramp(rate, RampLimit));
            return this;
        }

        protected override bool Begin()
        {
            if (_speed!.Follower == null)
                return false;
            _start = _speed.Value;
            return true;
        }

        protected override void Show(float t) => _speed!.Set(_who, _start + (_target - _start) * MathX.Clamp01(t));

        protected override void OnEnded() => _speed = null;
    }
}
