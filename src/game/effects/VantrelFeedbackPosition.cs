using System.Numerics;
using Platform.Animation;
using Platform.Feedback;
using Platform.Objects;
using Platform.Services;
using Platform.Timing;
using Platform.UI;

namespace Vantrel.Feedbacks;

/// <summary>
/// Moves one or more targets: from A to B, along per-axis curves, to a destination, or to and between random
/// points, in world, local or anchored-UI coordinates. Targets start one after another,
/// <see cref="AnimateDurationBetweenTargets"/> apart. Each move advances one step per frame on the step's
/// clock, forward from 0 or backward from its duration, and ends once the clock leaves that range. Moves
/// are kept in reused slots rather than routines, so a play allocates nothing.
/// </summary>
public class VantrelFeedbackPosition : FeedbackStep
{
    public enum Modes
    {
        AtoB = 0,
        AlongCurve = 1,
        ToDestination = 2,
        RandomDestination = 3,
        RandomAtoB = 4,
    }

    public enum Spaces
    {
        World = 0,
        Local = 1,
        UIRect = 2,
    }

    public SceneObject?[] AnimatePositionTargets = [];
    public Modes Mode = Modes.AtoB;
    public FeedbackTimeScale TimeScale = FeedbackTimeScale.Scaled;
    public Spaces Space = Spaces.World;
    public float AnimatePositionDuration = 0.2f;
    public float AnimateDurationBetweenTargets = 0.2f;
    public Curve AnimatePositionCurve = Curve.Flat((0f, 0f), (0.1f, 0.05f), (0.9f, 0.95f), (1f, 1f));
    public float RemapCurveZero;
    public float RemapCurveOne = 1f;
    public bool AnimateX;
    public Curve AnimatePositionCurveX = AxisCurve();
    public bool AnimateY;
    public Curve AnimatePositionCurveY = AxisCurve();
    public bool AnimateZ;
    public Curve AnimatePositionCurveZ = AxisCurve();
    public bool AllowAdditivePlays;
    public bool SetInactiveOnFinish;
    public bool ResetPositionOnFinish;
    public bool RelativePosition = true;
    public Vector3 InitialPosition;
    public Vector3 DestinationPosition = Vector3.One;
    public Vector3 MinPosition = Vector3.One;
    public Vector3 MaxPosition = Vector3.One;
    public Transform? InitialPositionTransform;
    public Transform? DestinationPositionTransform;
    /// <summary>Raised once per target, when its move has started and the gap to the next has passed.</summary>
    public Action? OnObjReached;

    [NotCloned] public Vector3[] NewPositions = [];
    [NotCloned] public UiRect?[] UIRects = [];
    [NotCloned] public Vector3[] InitialPositions = [];
    [NotCloned] public Vector3[] DestinationPositions = [];
    /// <summary>Per target: whether a guarded move (A to B, along the curve, random A to B) is running.</summary>
    [NotCloned] public bool[] MoveRoutines = [];

    // Sized when the copy is made, so a first play does not grow them.
    [NotCloned] private readonly List<Motion> _motions = new(2);
    [NotCloned] private readonly List<Sequencer> _sequencers = new(1);

    private enum MotionKind { FromTo, AlongCurve }

    private struct Motion
    {
        public MotionKind Kind;
        public int Index;
        public Vector3 A;
        public Vector3 B;
        public Curve? Curve;
        public FeedbackClock Clock;
        public float Duration;
        public float Intensity;
        public bool Guarded;
    }

    // One run of the start-targets-in-turn loop of a play.
    private struct Sequencer
    {
        public int Next;
        public bool Waiting;
        public double ResumeAt;
        public float Intensity;
    }

    public override float Duration
    {
        get => ApplyTimeMultiplier(AnimatePositionDuration);
        set => AnimatePositionDuration = value;
    }

    /// <summary>Moves running now (for tests and diagnostics).</summary>
    public int RunningMoveCount => _motions.Count;

    private float FrameTime => TimeScale == FeedbackTimeScale.Unscaled ? Time.UnscaledDelta : FeedbackDeltaTime;

    private static Curve AxisCurve() => Curve.Flat((0f, 0f), (0.3f, 1f), (0.6f, -1f), (1f, 0f));

    protected override void OnInitialise(SceneObject owner)
    {
        base.OnInitialise(owner);
        var n = AnimatePositionTargets.Length;
        NewPositions = new Vector3[n];
        UIRects = new UiRect?[n];
        InitialPositions = new Vector3[n];
        DestinationPositions = new Vector3[n];
        MoveRoutines = new bool[n];
        _motions.Clear();
        _sequencers.Clear();
        if (!Active)
            return;
        if (n == 0)
        {
            Log.Warning("The animate position target for " + Name + " is null, you have to define it in the inspector");
            return;
        }
        if (Space == Spaces.UIRect)
        {
            for (var i = 0; i < n; i++)
                UIRects[i] = AnimatePositionTargets[i]?.GetComponent<UiRect>();
        }
        if (Mode == Modes.ToDestination)
            return;
        if (InitialPositionTransform != null)
            InitialPosition = GetPosition(InitialPositionTransform);
        if (DestinationPositionTransform != null)
            DestinationPosition = GetPosition(DestinationPositionTransform);
        for (var i = 0; i < n; i++)
        {
            var target = AnimatePositionTargets[i];
            InitialPositions[i] = InitialPosition.LengthSquared() < 1e-10f && target != null ? GetPosition(target.Transform) : InitialPosition;
        }
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (!Active || AnimatePositionTargets.Length == 0 || MoveRoutines.Length != AnimatePositionTargets.Length)
            return;
        if (!IsActiveAndEnabled && !HostPlaysOnEnable)
            return;
        var run = new Sequencer { Intensity = intensity };
        if (!DoAnimate(ref run))
            return;
        _sequencers.Add(run);
        Wake();
    }

    protected override void OnReset()
    {
        if (ResetPositionOnFinish)
        {
            for (var i = 0; i < InitialPositions.Length; i++)
                SetPosition(i, InitialPositions[i]);
        }
        base.OnReset();
    }

    protected override void OnDisabled()
    {
        Array.Clear(MoveRoutines);
        // Switching the object off ends its moves where they stand, as it ends any timed work of the object.
        if (!SceneObject.ActiveInHierarchy)
        {
            _motions.Clear();
            _sequencers.Clear();
        }
    }

    protected override bool IsBusy => _sequencers.Count > 0 || _motions.Count > 0;

    protected override void OnUpdate()
    {
        for (var i = _sequencers.Count - 1; i >= 0; i--)
        {
            var run = _sequencers[i];
            if (!DoAnimate(ref run))
                _sequencers.RemoveAt(i);
            else
                _sequencers[i] = run;
        }
        var dt = FrameTime;
        for (var i = _motions.Count - 1; i >= 0; i--)
        {
            var m = _motions[i];
            m.Clock.Step(dt);
            if (Advance(ref m))
                _motions[i] = m;
            else
                _motions.RemoveAt(i);
        }
    }

    /// <summary>
    /// Starts the targets in turn from <see cref="Sequencer.Next"/>: switches each on and moves it, then waits the
    /// gap (with two or more targets) before raising <see cref="OnObjReached"/>. False once every target is done.
    /// </summary>
    private bool DoAnimate(ref Sequencer run)
    {
        var n = AnimatePositionTargets.Length;
        var gap = AnimateDurationBetweenTargets > 0f && n >= 2;
        while (run.Next < n)
        {
            if (run.Waiting)
            {
                if (Time.NowPrecise < run.ResumeAt)
                    return true;
                run.Waiting = false;
                OnObjReached?.Invoke();
                run.Next++;
                continue;
            }
            AnimatePositionTargets[run.Next]?.SetActive(true);
            Animate(run.Next, run.Intensity);
            if (gap)
            {
                run.Waiting = true;
                run.ResumeAt = Time.NowPrecise + AnimateDurationBetweenTargets;
                return true;
            }
            OnObjReached?.Invoke();
            run.Next++;
        }
        return false;
    }

    private void Animate(int i, float intensity)
    {
        var k = ResolveIntensity(intensity);
        var target = AnimatePositionTargets[i];
        var duration = Duration;
        switch (Mode)
        {
            case Modes.AtoB:
                if (AllowAdditivePlays || !MoveRoutines[i])
                    MoveFromTo(i, InitialPositions[i], DestinationPosition, duration, AnimatePositionCurve, guarded: true);
                break;
            case Modes.AlongCurve:
                if (AllowAdditivePlays || !MoveRoutines[i])
                    MoveAlongCurve(i, InitialPositions[i], duration, k);
                break;
            case Modes.ToDestination:
                if (target == null)
                    return;
                InitialPositions[i] = GetPosition(target.Transform);
                DestinationPositions[i] = RelativePosition ? InitialPositions[i] + DestinationPosition : DestinationPosition;
                if (DestinationPositionTransform != null)
                    DestinationPositions[i] = GetPosition(DestinationPositionTransform);
                MoveFromTo(i, InitialPositions[i], DestinationPositions[i], duration, AnimatePositionCurve, guarded: false);
                break;
            case Modes.RandomDestination:
                if (target == null)
                    return;
                InitialPositions[i] = GetPosition(target.Transform);
                DestinationPositions[i] = RelativePosition ? InitialPositions[i] + RandomPoint() : RandomPoint();
                MoveFromTo(i, InitialPositions[i], DestinationPositions[i], duration, AnimatePositionCurve, guarded: false);
                break;
            case Modes.RandomAtoB:
                if (AllowAdditivePlays || !MoveRoutines[i])
                    MoveFromTo(i, RandomPoint(), RandomPoint(), duration, AnimatePositionCurve, guarded: true);
                break;
        }
    }

    private Vector3 RandomPoint() => new(
        UniformRandom.Cosmetic.Range(MinPosition.X, MaxPosition.X),
        UniformRandom.Cosmetic.Range(MinPosition.Y, MaxPosition.Y),
        UniformRandom.Cosmetic.Range(MinPosition.Z, MaxPosition.Z));

    /// <summary>Starts moving target <paramref name="i"/> from <paramref name="a"/> to <paramref name="b"/> along <paramref name="curve"/>.</summary>
    public virtual void MoveFromTo(int i, Vector3 a, Vector3 b, float duration, Curve? curve, bool guarded)
    {
        if (guarded)
            MoveRoutines[i] = true;
        var m = new Motion { Kind = MotionKind.FromTo, Index = i, A = a, B = b, Curve = curve, Duration = duration, Guarded = guarded };
        Begin(ref m);
    }

    /// <summary>Starts moving target <paramref name="i"/> about <paramref name="initial"/> by the per-axis curves at intensity <paramref name="k"/>.</summary>
    public virtual void MoveAlongCurve(int i, Vector3 initial, float duration, float k)
    {
        MoveRoutines[i] = true;
        var m = new Motion { Kind = MotionKind.AlongCurve, Index = i, A = initial, Duration = duration, Intensity = k, Guarded = true };
        Begin(ref m);
    }

    /// <summary>Writes target <paramref name="i"/> at progress <paramref name="p"/> of the per-axis curves.</summary>
    public virtual void ComputeNewCurvePosition(int i, Vector3 initial, float p, float k)
    {
        var zero = RemapCurveZero * k;
        var one = RemapCurveOne * k;
        var x = Axis(AnimateX, AnimatePositionCurveX, initial.X, p, zero, one);
        var y = Axis(AnimateY, AnimatePositionCurveY, initial.Y, p, zero, one);
        var z = Axis(AnimateZ, AnimatePositionCurveZ, initial.Z, p, zero, one);
        NewPositions[i] = new Vector3(x, y, z);
        SetPosition(i, NewPositions[i]);
    }

    private float Axis(bool animated, Curve curve, float initial, float p, float zero, float one)
    {
        if (!animated)
            return initial;
        var r = zero + curve.Evaluate(p) * (one - zero);
        return RelativePosition ? initial + r : r;
    }

    /// <summary>The target's position in the step's space: world, local, or (anchored x, anchored y, 0).</summary>
    public virtual Vector3 GetPosition(Transform _target)
    {
        switch (Space)
        {
            case Spaces.Local:
                return _target.LocalPosition;
            case Spaces.UIRect:
                var rect = _target.SceneObject.GetComponent<UiRect>();
                return rect == null ? Vector3.Zero : new Vector3(rect.AnchoredPosition, 0f);
            default:
                return _target.Position;
        }
    }

    /// <summary>Writes target <paramref name="_index"/>'s position in the step's space (UI rects take x and y).</summary>
    public virtual void SetPosition(int _index, Vector3 _newPosition)
    {
        if (Space == Spaces.UIRect)
        {
            if (UIRects.Length > 0 && UIRects[_index] is { } rect)
                rect.AnchoredPosition = new Vector2(_newPosition.X, _newPosition.Y);
            return;
        }
        var target = AnimatePositionTargets[_index];
        if (target == null)
            return;
        if (Space == Spaces.Local)
            target.Transform.LocalPosition = _newPosition;
        else
            target.Transform.Position = _newPosition;
    }

    // The first step runs at once, as a timed routine does when it starts.
    private void Begin(ref Motion m)
    {
        m.Clock = FeedbackClock.Start(m.Duration, PlaysBackward);
        if (!Advance(ref m))
            return;
        _motions.Add(m);
        Wake();
    }

    /// <summary>Writes the move at its clock, or its end once the clock has left [0, duration]; false when over.</summary>
    private bool Advance(ref Motion m)
    {
        if (m.Clock.IsRunning)
        {
            var p = m.Clock.Progress;
            if (m.Kind == MotionKind.AlongCurve)
            {
                ComputeNewCurvePosition(m.Index, m.A, p, m.Intensity);
            }
            else if (m.Curve != null)
            {
                NewPositions[m.Index] = m.A + (m.B - m.A) * m.Curve.Evaluate(p);
                SetPosition(m.Index, NewPositions[m.Index]);
            }
            return true;
        }
        if (m.Kind == MotionKind.AlongCurve)
            ComputeNewCurvePosition(m.Index, m.A, m.Clock.End, m.Intensity);
        else
            SetPosition(m.Index, m.Clock.Backward ? m.A : m.B);
        AnimatePositionTargets[m.Index]?.SetActive(!SetInactiveOnFinish);
        if (m.Guarded)
            MoveRoutines[m.Index] = false;
        return false;
    }
}
