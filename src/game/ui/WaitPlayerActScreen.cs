using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>The last prompt before the run: its button lets the squad go.</summary>
public sealed class WaitPlayerActScreen : LoopScreen<WaitPlayerActScreen>
{
    protected override string ShowEvent => EventCatalogue.WaitPlayerActStart;
    protected override string HideEvent => EventCatalogue.WaitPlayerActEnd;

    public void OnClickPlayBtn() => GameManager.Instance!.m_IsPlayerAct = true;
}
