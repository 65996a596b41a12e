using System.Numerics;

namespace Platform.Feedback;

/// <summary>Holds back the steps after it in its sequence by <see cref="PauseDuration"/> seconds.</summary>
public sealed class FeedbackPause : FeedbackStep
{
    public float PauseDuration = 0.5f;

    public override float Duration
    {
        get => ApplyTimeMultiplier(PauseDuration);
        set => PauseDuration = value;
    }

    protected override void OnPlay(Vector3 position, float intensity) { }
}
