using Platform.Animation;
using Platform.Objects;

namespace Platform.Feedback;

/// <summary>
/// Base of the steps that animate a value over <see cref="TweenDuration"/> seconds (times the sequence's
/// multiplier) along <see cref="Curve"/>: a <see cref="FeedbackClock"/> runs from 0 forward, or from the end
/// backward, one step per frame, and the value is written with the curve at the clock's fraction; when the
/// clock leaves the range the final value (curve at 1, or 0 backward) is written. A new play restarts the
/// animation.
/// </summary>
public abstract class FeedbackTween : FeedbackStep
{
    public float TweenDuration = 0.2f;
    public Curve Curve = Curve.Linear(0f, 0f, 1f, 1f);

    [NotCloned] private FeedbackClock _clock;
    [NotCloned] private bool _running;
    [NotCloned] private float _intensity;

    public override float Duration
    {
        get => ApplyTimeMultiplier(TweenDuration);
        set => TweenDuration = value;
    }

    public bool IsAnimating => _running;

    protected override bool IsBusy => _running;

    /// <summary>Starts the animation at the current values; false when there is nothing to animate.</summary>
    protected abstract bool Begin();

    /// <summary>Writes the animated value for curve value <paramref name="curveValue"/> (at intensity <paramref name="intensity"/>).</summary>
    protected abstract void Apply(float curveValue, float intensity);

    protected override void OnPlay(System.Numerics.Vector3 position, float intensity)
    {
        if (!Begin())
            return;
        _intensity = ResolveIntensity(intensity);
        _clock = FeedbackClock.Start(Duration, PlaysBackward);
        if (!_clock.IsRunning)
        {
            Finish();
            return;
        }
        _running = true;
        Apply(Curve.Evaluate(_clock.Progress), _intensity);
    }

    protected override void OnStop(System.Numerics.Vector3 position, float intensity) => _running = false;

    protected override void OnReset()
    {
        _running = false;
        base.OnReset();
    }

    protected override void OnUpdate()
    {
        if (!_running)
            return;
        // The duration is read every frame, so a change of the sequence's multiplier shows at once.
        _clock.Duration = Duration;
        _clock.Step(FeedbackDeltaTime);
        if (!_clock.IsRunning)
        {
            Finish();
            return;
        }
        Apply(Curve.Evaluate(_clock.Progress), _intensity);
    }

    private void Finish()
    {
        _running = false;
        Apply(Curve.Evaluate(_clock.End), _intensity);
    }
}
