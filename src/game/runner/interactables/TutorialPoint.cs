using Platform.Physics;
using Vantrel.Data.Local;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A line across the first level's track: as the squad crosses it, one tutorial hint goes and the next
/// comes. Only a new player's first level teaches; later levels pass these lines silently.
/// </summary>
public sealed class TutorialPoint : Interactable
{
    public string m_HideId = string.Empty;
    public string m_ShowId = string.Empty;

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        var tutorials = TutorialManager.Instance;
        if (tutorials == null || !IsFirstLevel)
            return;
        if (m_HideId.Length > 0)
            tutorials.HideTutorial(m_HideId);
        if (m_ShowId.Length > 0)
            tutorials.ShowTutorial(m_ShowId);
    }

    private static bool IsFirstLevel => PlayerData.Instance?.m_Data.m_CurrentLevelIndex == 0;
}
