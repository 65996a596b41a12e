using System.Collections;
using Vantrel.Core.LevelLoop;
using Vantrel.Managers;

namespace Vantrel.LevelLoop;

/// <summary>Holds the completed state until the completed screen moves on.</summary>
public sealed class ActionLevelComplete : StateAction
{
    public override IEnumerator Action()
    {
        var gm = GameManager.Instance!;
        while (gm.m_State == GameManager.State.Completed)
            yield return null;
    }
}
