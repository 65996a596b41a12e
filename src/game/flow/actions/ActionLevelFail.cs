using System.Collections;
using Vantrel.Core.LevelLoop;
using Vantrel.Data;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>Reports the failure and holds the failed state until the failed screen restarts the level.</summary>
public sealed class ActionLevelFail : StateAction
{
    public override IEnumerator Action()
    {
        var gm = GameManager.Instance!;
        Analytics.ReportLevelFailed(GameManager.m_CurrentLevelIndex + 1, GameManager.Instance!.GetCurrentLevel());
        while (gm.m_State == GameManager.State.Failed)
            yield return null;
    }
}
