using System.Collections;
using Vantrel.Core.LevelLoop;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>When active, waits for the player to confirm on the wait-player-act screen.</summary>
public sealed class ActionWaitPlayerAct : StateAction
{
    public bool m_IsActive;

    public override IEnumerator Action()
    {
        if (!m_IsActive)
            yield break;
        var gm = GameManager.Instance!;
        while (!gm.m_IsPlayerAct)
            yield return null;
        gm.m_IsPlayerAct = false;
    }
}
