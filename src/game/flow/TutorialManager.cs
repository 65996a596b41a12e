using Vantrel.Core.Utilities;

namespace Vantrel.Managers;

/// <summary>Shows and hides tutorial hints through the event bus; the hints compare the id with their own.</summary>
public sealed class TutorialManager : SingletonComponent<TutorialManager>
{
    private readonly EventPayload _payload = new();

    public void ShowTutorial(string _id) => EventManager.TriggerEvent(EventCatalogue.OnTutorialShow, _payload.Set(EventCatalogue.IdKey, _id));

    public void HideTutorial(string _id) => EventManager.TriggerEvent(EventCatalogue.OnTutorialHide, _payload.Set(EventCatalogue.IdKey, _id));
}
