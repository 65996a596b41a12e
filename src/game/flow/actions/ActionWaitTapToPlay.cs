using System.Collections;
using Vantrel.Core.LevelLoop;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.UI;

namespace Vantrel.LevelLoop;

/// <summary>
/// Waits for the tap to play (<see cref="GameManager.PassTapToPlay"/>); unless active every loop, the state is
/// passed by once the first tap came.
/// </summary>
public sealed class ActionWaitTapToPlay : StateAction
{
    public bool m_IsActiveEveryLoop;
    public bool m_IsTapToPlayPassed;

    public override bool IsSkipped => !m_IsActiveEveryLoop && m_IsTapToPlayPassed;

    public override IEnumerator Action()
    {
        while (!m_IsTapToPlayPassed)
            yield return null;
        PlayerData.Instance!.m_Data.m_FirstTimePlaying = false;
        if (m_IsActiveEveryLoop)
            Reset();
    }

    /// <summary>Clears the tap flag, so the next turn waits for a tap again.</summary>
    public override void Reset() => m_IsTapToPlayPassed = false;
}
