using System.Numerics;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Feedback;

/// <summary>
/// One step of a <see cref="FeedbackSequence"/>, a component on the sequence's object. The sequence
/// calls, in this order over a step's life: <see cref="OnSetup"/> (once), <see cref="OnInitialise"/>
/// (with the owner), then <see cref="OnPlay"/> for each play its <see cref="Timing"/> lets through
/// (after the initial delay, then once per repeat), <see cref="OnStop"/> and <see cref="OnReset"/>.
/// Overrides run the base initialise first and the base reset last. An inactive step (<see cref="Active"/>
/// false) never plays. Delays and repeats are counted every frame while the step's object is active;
/// steps do their per-frame work in <see cref="OnUpdate"/>. A step with no play due and nothing under way
/// (<see cref="IsBusy"/>) leaves the frame walk until its next play or <see cref="Wake"/>.
/// </summary>
public abstract class FeedbackStep : Behaviour
{
    public bool Active = true;
    public string Label = string.Empty;
    public FeedbackTiming Timing = new();

    [NotCloned] private FeedbackSequence? _sequence;
    [NotCloned] private int _playsLeft;
    [NotCloned] private double _nextPlayAt;
    [NotCloned] private Vector3 _playPosition;
    [NotCloned] private float _playIntensity;
    [NotCloned] private double _lastPlayAt = double.NegativeInfinity;

    /// <summary>The sequence playing this step (set when the sequence sets its steps up).</summary>
    public FeedbackSequence? Sequence => _sequence;

    /// <summary>The object the step acts for, given when the sequence is initialised.</summary>
    public SceneObject? Owner { get; private set; }

    /// <summary>Length of one play in seconds; steps that take time report (and may accept) it.</summary>
    public virtual float Duration
    {
        get => 0f;
        set { }
    }

    /// <summary>From the sequence's play to the end of the step's last repeat.</summary>
    public float TotalDuration => Timing.InitialDelay + (Timing.NumberOfRepeats + 1) * Duration + Timing.NumberOfRepeats * Timing.DelayBetweenRepeats;

    public bool PlaysBackward => Timing.Direction switch
    {
        FeedbackStepDirection.AlwaysForward => false,
        FeedbackStepDirection.AlwaysBackward => true,
        FeedbackStepDirection.OppositeSequence => _sequence?.Direction != FeedbackDirection.Backward,
        _ => _sequence?.Direction == FeedbackDirection.Backward,
    };

    public FeedbackDirection PlayDirection => PlaysBackward ? FeedbackDirection.Backward : FeedbackDirection.Forward;

    /// <summary>Where a normalised animation ends: 1 forward, 0 backward.</summary>
    public float FinalNormalizedTime => PlaysBackward ? 0f : 1f;

    /// <summary>This frame's time on the step's clock (scaled or unscaled as its timing says).</summary>
    public float FeedbackDeltaTime => Timing.TimeScale == FeedbackTimeScale.Unscaled ? Time.UnscaledDelta : Time.Delta;

    public double FeedbackTime => Timing.TimeScale == FeedbackTimeScale.Unscaled ? Time.UnscaledNow : Time.NowPrecise;

    /// <summary>The sequence's duration multiplier applied to a duration (steps opt in by calling this).</summary>
    public float ApplyTimeMultiplier(float duration) => duration * (_sequence?.DurationMultiplier ?? 1f);

    /// <summary>The intensity a play uses: 1 with constant intensity, else the one played with.</summary>
    public float ResolveIntensity(float intensity) => Timing.ConstantIntensity ? 1f : intensity;

    /// <summary>True while a play would be ignored because the last one is too recent.</summary>
    public bool InCooldown => Timing.Cooldown > 0f && FeedbackTime - _lastPlayAt < Timing.Cooldown;

    /// <summary>Whether the host sequence plays itself when enabled.</summary>
    public bool HostPlaysOnEnable => _sequence?.PlayOnEnable ?? false;

    /// <summary>True while delayed plays or repeats are still due.</summary>
    public bool HasPendingPlays => _playsLeft > 0;

    internal void SetUp(FeedbackSequence sequence)
    {
        _sequence = sequence;
        OnSetup();
    }

    internal void Initialise(SceneObject owner)
    {
        Owner = owner;
        OnInitialise(owner);
    }

    internal void Play(Vector3 position, float intensity, float extraDelay)
    {
        if (!Active || InCooldown)
            return;
        _lastPlayAt = FeedbackTime;
        _playPosition = position;
        _playIntensity = intensity;
        _playsLeft = Timing.NumberOfRepeats + 1;
        _nextPlayAt = FeedbackTime + Timing.InitialDelay + extraDelay;
        Wake();
        RunDuePlays();
    }

    internal void Stop(Vector3 position, float intensity)
    {
        _playsLeft = 0;
        OnStop(position, intensity);
    }

    internal void ResetStep()
    {
        _playsLeft = 0;
        OnReset();
    }

    /// <summary>Once, when the sequence first gathers its steps, before any initialise.</summary>
    protected virtual void OnSetup() { }

    /// <summary>Base initialise: forgets pending plays and the cool-down. Overrides call it first.</summary>
    protected virtual void OnInitialise(SceneObject owner)
    {
        _playsLeft = 0;
        _lastPlayAt = double.NegativeInfinity;
    }

    protected abstract void OnPlay(Vector3 position, float intensity);

    protected virtual void OnStop(Vector3 position, float intensity) { }

    /// <summary>Base reset: nothing beyond dropping pending plays. Overrides call it last.</summary>
    protected virtual void OnReset() { }

    /// <summary>Per-frame work of the step, after due plays ran.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>
    /// Whether <see cref="OnUpdate"/> has work under way. A step that overrides <see cref="OnUpdate"/> counts as
    /// always busy unless it overrides this too (and calls <see cref="Wake"/> when work starts outside a play).
    /// </summary>
    protected virtual bool IsBusy => UpdatesEveryFrame.Of(GetType());

    /// <summary>Brings the step back into the frame walk: work has started that its frames must carry on.</summary>
    protected void Wake() => SetFrameIdle(false);

    protected internal sealed override void OnFrame()
    {
        RunDuePlays();
        OnUpdate();
        if (_playsLeft == 0 && !IsBusy)
            SetFrameIdle(true);
    }

    private void RunDuePlays()
    {
        while (_playsLeft > 0 && FeedbackTime >= _nextPlayAt)
        {
            _playsLeft--;
            _nextPlayAt += Duration + Timing.DelayBetweenRepeats;
            OnPlay(_playPosition, _playIntensity);
        }
    }
}
