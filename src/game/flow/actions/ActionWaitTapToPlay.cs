using System.Collections;
using Vantrel.Core.LevelLoop;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.UI;

namespace Vantrel.LevelLoop;

/// <summary>Waits for the tap-to-play button; unless active every loop, later levels skip this state.</summary>
public sealed class ActionWaitTapToPlay : StateAction
{
    public bool m_IsActiveEveryLoop;
    public bool m_IsTapToPlayPassed;

    public override IEnumerator Action()
    {
        GameManager.Instance!.m_State = GameManager.State.WaitingTapToPlay;
        // The very first level starts without the upgrade offers.
        TapToPlayScreen.Instance?.m_Panel?.SetActive(!PlayerData.Instance!.m_Data.m_FirstTimePlaying);
        while (!m_IsTapToPlayPassed)
            yield return null;
        PlayerData.Instance!.m_Data.m_FirstTimePlaying = false;
        if (m_IsActiveEveryLoop)
            Reset();
        else
            Link(LevelLoopStateDB.WaitPlayerAct);
    }

    /// <summary>Clears the tap flag and points "LevelSetup" back to "WaitTapToPlay".</summary>
    public override void Reset()
    {
        m_IsTapToPlayPassed = false;
        Link(LevelLoopStateDB.WaitTapToPlay);
    }

    private static void Link(string nextName)
    {
        var states = LevelLoopStateDB.Instance;
        var setup = states?.GetItem(LevelLoopStateDB.LevelSetup);
        var next = states?.GetItem(nextName);
        if (setup != null && next != null)
            setup.m_NextState = next;
    }
}
