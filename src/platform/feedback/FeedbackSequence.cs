using System.Numerics;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Feedback;

/// <summary>
/// An ordered set of <see cref="FeedbackStep"/>s (the step components on this object) played together:
/// <see cref="Play(Vector3, float)"/> starts every step at once, except that steps after a
/// <see cref="FeedbackPause"/> start that much later. The sequence sets its steps up and initialises them
/// with its owner (itself unless told otherwise) before its first frame, or at the first play if that
/// comes earlier. With <see cref="PlayOnEnable"/> it plays each time it is enabled.
/// </summary>
public sealed class FeedbackSequence : Behaviour
{
    private const int StepsMostSequencesHave = 4;

    public FeedbackDirection Direction;
    /// <summary>Multiplies the durations of the steps that opt in.</summary>
    public float DurationMultiplier = 1f;
    public bool PlayOnEnable;

    // Room from the start for the few steps a sequence has, so a copy first played in play finds its steps
    // without growing the list.
    [NotCloned] private readonly List<FeedbackStep> _steps = new(StepsMostSequencesHave);
    [NotCloned] private bool _setUp;
    [NotCloned] private bool _initialised;
    [NotCloned] private double _endsAt = double.NegativeInfinity;

    public IReadOnlyList<FeedbackStep> Steps
    {
        get
        {
            SetUp();
            return _steps;
        }
    }

    public bool IsInitialised => _initialised;

    /// <summary>True from a play until its longest step has had its time.</summary>
    public bool IsPlaying => Time.NowPrecise < _endsAt;

    /// <summary>Seconds from a play to the end of the last step, pauses included.</summary>
    public float TotalDuration
    {
        get
        {
            SetUp();
            var offset = 0f;
            var total = 0f;
            foreach (var step in _steps)
            {
                if (!step.Active)
                    continue;
                if (step is FeedbackPause pause)
                {
                    offset += pause.Duration;
                    total = MathF.Max(total, offset);
                    continue;
                }
                total = MathF.Max(total, offset + step.TotalDuration);
            }
            return total;
        }
    }

    /// <summary>Initialises every step for <paramref name="owner"/> (this sequence's object when null).</summary>
    public void Initialise(SceneObject? owner = null)
    {
        SetUp();
        _initialised = true;
        var who = owner ?? SceneObject;
        foreach (var step in _steps)
            step.Initialise(who);
    }

    public void Play() => Play(Transform.Position, 1f);

    public void Play(Vector3 position, float intensity = 1f)
    {
        if (!_initialised)
            Initialise();
        var offset = 0f;
        foreach (var step in _steps)
        {
            if (step.IsDestroyed)
                continue;
            step.Play(position, intensity, offset);
            if (step is FeedbackPause { Active: true } pause)
                offset += pause.Duration;
        }
        _endsAt = Time.NowPrecise + TotalDuration;
    }

    public void Stop() => Stop(Transform.Position, 1f);

    public void Stop(Vector3 position, float intensity = 1f)
    {
        SetUp();
        foreach (var step in _steps)
            step.Stop(position, intensity);
        _endsAt = double.NegativeInfinity;
    }

    /// <summary>Resets every step (each puts back what its reset restores).</summary>
    public void ResetSteps()
    {
        SetUp();
        foreach (var step in _steps)
            step.ResetStep();
    }

    /// <summary>Flips the direction of the next plays.</summary>
    public void Revert() => Direction = Direction == FeedbackDirection.Forward ? FeedbackDirection.Backward : FeedbackDirection.Forward;

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnFirstFrame()
    {
        if (!_initialised)
            Initialise();
    }

    private void SetUp()
    {
        if (_setUp)
            return;
        _setUp = true;
        SceneObject.GetComponents(_steps);
        foreach (var step in _steps)
            step.SetUp(this);
    }
}
