using System.Collections;
using Vantrel.Core.LevelLoop;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>Reports the completed level, advances the index and the loop counter, banks the level's coins and saves.</summary>
public sealed class ActionNextLevel : StateAction
{
    public override IEnumerator Action()
    {
        AdvancePastCompletedLevel();
        yield return null;
        BankLevelCoins();
    }

    /// <summary>Reports the completed level and moves the index and the loop counters past it.</summary>
    public static void AdvancePastCompletedLevel()
    {
        Analytics.ReportLevelCompleted(GameManager.m_CurrentLevelIndex + 1, GameManager.Instance!.GetCurrentLevel());
        GameManager.m_CurrentLevelIndex += 1;
        var player = PlayerData.Instance!;
        var data = player.m_Data;
        data.m_LevelCounterForMoney += 1;
        var remote = RemoteVariables.Instance!;
        data.m_LevelLoopCount = NextLoopCount(remote.m_LevelOrderData.m_LevelList.Count, remote.m_Parameters.m_StartLoopLevel, data.m_LevelLoopCount, data.m_CurrentLevelIndex);
        player.KeepInRange();
    }

    /// <summary>Adds the level's coins to the balance and writes the file: the win is kept from here on.</summary>
    public static void BankLevelCoins()
    {
        var player = PlayerData.Instance!;
        player.SaveInGameCurrencies();
        player.SaveData();
    }

    /// <summary>
    /// The loop counter after reaching level index <paramref name="i"/>: one more where the play order of
    /// <paramref name="n"/> levels with start-loop level <paramref name="s"/> begins a loop.
    /// </summary>
    public static int NextLoopCount(int n, int s, int L, int i) => new PlayOrder(n, s).StartsLoop(i) ? L + 1 : L;
}
