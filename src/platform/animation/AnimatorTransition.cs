namespace Platform.Animation;

/// <summary>
/// A switch from one state (or from any state, when <see cref="From"/> is null) to another, taken at once
/// when all conditions hold and, with an exit time, once the clip has played that fraction of its length.
/// Triggers among the conditions are consumed when it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Conditions = conditions;
    }

    public string? From { get; }
    public string To { get; }
    public AnimatorCondition[] Conditions { get; }

    /// <summary>Normalised time (1 = the clip's end) before which the transition waits; null for none.</summary>
    public float? ExitTime { get; init; }

    /// <summary>Whether an any-state transition may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}
