using System.Collections;
using Vantrel.Core.LevelLoop;
using Vantrel.Data;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>Resets the level's coins, reports the start and waits while the game is playing.</summary>
public sealed class ActionPlay : StateAction
{
    public override bool PlaysLevel => true;

    public override IEnumerator Action()
    {
        var player = PlayerData.Instance!;
        player.CreateInGameCurrencies();
        Analytics.ReportLevelStarted(GameManager.m_CurrentLevelIndex + 1, GameManager.Instance!.GetCurrentLevel());
        var gm = GameManager.Instance!;
        while (gm.m_State == GameManager.State.Playing)
            yield return null;
    }
}
