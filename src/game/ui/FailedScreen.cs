using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>Shown when a level is lost; its button plays the level again.</summary>
public sealed class FailedScreen : LoopScreen<FailedScreen>
{
    protected override string ShowEvent => EventCatalogue.LevelFailStart;
    protected override string HideEvent => EventCatalogue.LevelFailEnd;

    public void OnClickRestartBtn() => GameManager.Instance!.RestartLevel();
}
