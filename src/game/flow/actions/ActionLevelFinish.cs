using System.Collections;
using Vantrel.Core.LevelLoop;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>Waits out the finishing state, then points the loop to the complete or the fail state.</summary>
public sealed class ActionLevelFinish : StateAction
{
    public State? m_CompleteState;
    public State? m_FailState;

    public override IEnumerator Action()
    {
        var gm = GameManager.Instance!;
        while (gm.m_State == GameManager.State.Finishing)
            yield return null;
        var completed = gm.m_State == GameManager.State.Completed;
        // The completed card shows and pays the level's coins: none may still be on their way to the counter.
        if (completed)
            PlayerData.Instance?.LandCoinsInFlight();
        if (gm.m_CurrentLevelState != null)
            gm.m_CurrentLevelState.m_NextState = completed ? m_CompleteState : m_FailState;
        yield return null;
    }

    /// <summary>"Finish" gets no next state until an outcome is seen.</summary>
    public override void Reset()
    {
        var finish = LevelLoopStateDB.Instance?.GetItem(LevelLoopStateDB.Finish);
        if (finish != null)
            finish.m_NextState = null;
    }
}
