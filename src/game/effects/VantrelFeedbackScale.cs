using System.Numerics;
using Platform.Animation;
using Platform.Feedback;
using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Feedbacks;

/// <summary>
/// Animates a target's local scale along per-axis curves: absolutely (the curve value remapped between
/// <see cref="RemapCurveZero"/> and <see cref="RemapCurveOne"/>), additively on top of the scale at the start,
/// or towards <see cref="DestinationScale"/>. One step per frame on the step's clock; animations are kept in
/// reused slots rather than routines, so a play allocates nothing.
/// </summary>
public class VantrelFeedbackScale : FeedbackStep
{
    public enum Modes
    {
        Absolute = 0,
        Additive = 1,
        ToDestination = 2,
    }

    public Modes Mode = Modes.Absolute;
    public FeedbackTimeScale TimeScale = FeedbackTimeScale.Scaled;
    public Transform? AnimateScaleTarget;
    public float AnimateScaleDuration = 0.2f;
    public float RemapCurveZero = 1f;
    public float RemapCurveOne = 2f;
    public float Offset;
    public bool AnimateX = true;
    public Curve AnimateScaleX = DefaultCurve();
    public bool AnimateY = true;
    public Curve AnimateScaleY = DefaultCurve();
    public bool AnimateZ = true;
    public Curve AnimateScaleZ = DefaultCurve();
    public bool AllowAdditivePlays;
    public Vector3 DestinationScale = new(0.5f);

    [NotCloned] public Vector3 InitialScale;
    [NotCloned] public Vector3 NewScale;
    /// <summary>Whether an absolute or additive animation is running (a new one waits for it unless additive plays are allowed).</summary>
    [NotCloned] public bool ScaleRoutine;

    // Sized when the copy is made, so a first play does not grow it.
    [NotCloned] private readonly List<Animation> _animations = new(2);

    private struct Animation
    {
        public bool ToDestination;
        public FeedbackClock Clock;
        public float Zero;
        public float One;
        public bool Recorded;
    }

    public override float Duration
    {
        get => ApplyTimeMultiplier(AnimateScaleDuration);
        set => AnimateScaleDuration = value;
    }

    /// <summary>Animations running now (for tests and diagnostics).</summary>
    public int RunningAnimationCount => _animations.Count;

    private float FrameTime => TimeScale == FeedbackTimeScale.Unscaled ? Time.UnscaledDelta : FeedbackDeltaTime;

    private static Curve DefaultCurve() => Curve.Flat((0f, 0f), (0.3f, 1.5f), (1f, 0f));

    private bool HasCurves => AnimateScaleX != null && AnimateScaleY != null && AnimateScaleZ != null;

    protected override void OnInitialise(SceneObject owner)
    {
        base.OnInitialise(owner);
        _animations.Clear();
        ScaleRoutine = false;
        if (Active && AnimateScaleTarget != null)
            InitialScale = AnimateScaleTarget.LocalScale;
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (!Active || AnimateScaleTarget == null)
            return;
        if (!IsActiveAndEnabled && !HostPlaysOnEnable)
            return;
        var k = ResolveIntensity(intensity);
        if (Mode == Modes.ToDestination)
        {
            if (AllowAdditivePlays || !ScaleRoutine)
                ScaleToDestination();
            return;
        }
        if (AllowAdditivePlays || !ScaleRoutine)
            AnimateScale(Duration, k * RemapCurveZero, k * RemapCurveOne);
    }

    protected override void OnReset()
    {
        if (AnimateScaleTarget != null)
            AnimateScaleTarget.LocalScale = InitialScale;
        base.OnReset();
    }

    protected override void OnDisabled()
    {
        ScaleRoutine = false;
        if (!SceneObject.ActiveInHierarchy)
            _animations.Clear();
    }

    protected override bool IsBusy => _animations.Count > 0;

    protected override void OnUpdate()
    {
        var dt = FrameTime;
        for (var i = _animations.Count - 1; i >= 0; i--)
        {
            var a = _animations[i];
            a.Clock.Step(dt);
            if (Advance(ref a))
                _animations[i] = a;
            else
                _animations.RemoveAt(i);
        }
    }

    /// <summary>Starts scaling towards <see cref="DestinationScale"/> from the scale the target has now.</summary>
    public virtual void ScaleToDestination()
    {
        var duration = Duration;
        if (AnimateScaleTarget == null || !HasCurves || duration == 0f)
            return;
        InitialScale = AnimateScaleTarget.LocalScale;
        NewScale = InitialScale;
        Start(new Animation { ToDestination = true }, duration);
    }

    /// <summary>Starts an absolute or additive animation whose curve values map 0 to <paramref name="zero"/> and 1 to <paramref name="one"/>.</summary>
    public virtual void AnimateScale(float duration, float zero, float one)
    {
        if (AnimateScaleTarget == null || !HasCurves || duration == 0f)
            return;
        InitialScale = AnimateScaleTarget.LocalScale;
        ScaleRoutine = true;
        Start(new Animation { Zero = zero, One = one, Recorded = true }, duration);
    }

    // The first step runs at once, as a timed routine does when it starts.
    private void Start(Animation a, float duration)
    {
        a.Clock = FeedbackClock.Start(duration, PlaysBackward);
        if (!Advance(ref a))
            return;
        _animations.Add(a);
        Wake();
    }

    private bool Advance(ref Animation a)
    {
        var target = AnimateScaleTarget;
        if (target == null)
            return false;
        var inRange = a.Clock.IsRunning;
        var p = a.Clock.Progress;
        if (a.ToDestination)
        {
            if (!inRange)
            {
                target.LocalScale = a.Clock.Backward ? InitialScale : DestinationScale;
                return false;
            }
            var s = NewScale;
            if (AnimateX)
                s.X = TowardsDestination(InitialScale.X, DestinationScale.X, AnimateScaleX, p);
            if (AnimateY)
                s.Y = TowardsDestination(InitialScale.Y, DestinationScale.Y, AnimateScaleY, p);
            if (AnimateZ)
                s.Z = TowardsDestination(InitialScale.Z, DestinationScale.Z, AnimateScaleZ, p);
            NewScale = s;
            target.LocalScale = s;
            return true;
        }
        var current = target.LocalScale;
        target.LocalScale = new Vector3(
            AnimateX ? Curved(AnimateScaleX, p, a, InitialScale.X) : current.X,
            AnimateY ? Curved(AnimateScaleY, p, a, InitialScale.Y) : current.Y,
            AnimateZ ? Curved(AnimateScaleZ, p, a, InitialScale.Z) : current.Z);
        if (inRange)
            return true;
        if (a.Recorded)
            ScaleRoutine = false;
        return false;
    }

    private float Curved(Curve curve, float p, in Animation a, float initial)
    {
        var v = a.Zero + (curve.Evaluate(p) + Offset) * (a.One - a.Zero);
        return Mode == Modes.Additive ? v + initial : v;
    }

    private float TowardsDestination(float initial, float destination, Curve curve, float p)
    {
        var s = initial + (destination - initial) * (curve.Evaluate(p) + Offset);
        return RemapCurveZero + s * (RemapCurveOne - RemapCurveZero);
    }
}
