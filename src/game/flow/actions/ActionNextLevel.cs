using System.Collections;
using Vantrel.Core.LevelLoop;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>Reports the completed level, advances the index and the loop counter, and banks the level's coins.</summary>
public sealed class ActionNextLevel : StateAction
{
    public override IEnumerator Action()
    {
        Analytics.ReportLevelCompleted(GameManager.m_CurrentLevelIndex + 1, GameManager.Instance!.GetCurrentLevel());
        GameManager.m_CurrentLevelIndex += 1;
        var data = PlayerData.Instance!.m_Data;
        data.m_LevelCounterForMoney += 1;
        var remote = RemoteVariables.Instance!;
        data.m_LevelLoopCount = NextLoopCount(remote.m_LevelOrderData.m_LevelList.Count, remote.m_Parameters.m_StartLoopLevel, data.m_LevelLoopCount, data.m_CurrentLevelIndex);
        yield return null;
        PlayerData.Instance!.SaveInGameCurrencies();
    }

    /// <summary>
    /// The loop counter after reaching level index <paramref name="i"/>: one more where the play order of
    /// <paramref name="n"/> levels with start-loop level <paramref name="s"/> begins a loop.
    /// </summary>
    public static int NextLoopCount(int n, int s, int L, int i) => new PlayOrder(n, s).StartsLoop(i) ? L + 1 : L;
}
