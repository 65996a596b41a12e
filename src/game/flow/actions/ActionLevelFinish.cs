using System.Collections;
using System.Globalization;
using Platform.Timing;
using Vantrel.Core;
using Vantrel.Core.LevelLoop;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>
/// Waits out the finishing state, then chooses the complete or the fail state to follow. Nothing in play
/// writes a result after the finishing state (the debug END button leaves it there), so the wait is bounded:
/// a level still finishing after <see cref="m_DecideSeconds"/> ends without a win.
/// </summary>
public sealed class ActionLevelFinish : StateAction
{
    public const string LogTag = "LevelFinish";

    public State? m_CompleteState;
    public State? m_FailState;

    /// <summary>Seconds of game time a result may still arrive in once play has ended.</summary>
    public float m_DecideSeconds = 1f;

    public override IReadOnlyList<State?> ChosenNextStates => [m_CompleteState, m_FailState];

    public override IEnumerator Action()
    {
        var gm = GameManager.Instance!;
        var waited = 0f;
        while (gm.m_State == GameManager.State.Finishing && waited < m_DecideSeconds)
        {
            yield return null;
            waited += Time.Delta;
        }
        if (gm.m_State == GameManager.State.Finishing)
            Logger.Log(LogTag, "no result came within " + m_DecideSeconds.ToString(CultureInfo.InvariantCulture) + " s of the level's end; it ends as not won");
        var completed = gm.m_State == GameManager.State.Completed;
        // The completed card shows and pays the level's coins: none may still be on their way to the counter.
        if (completed)
            PlayerData.Instance?.LandCoinsInFlight();
        Choose(completed ? m_CompleteState : m_FailState);
        yield return null;
    }
}
