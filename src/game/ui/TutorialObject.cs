using Platform.Objects;
using Vantrel.Core.UI;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>A hint that the tutorial events show and hide when they name its id.</summary>
public sealed class TutorialObject : Tutorial
{
    [NotCloned] private EventBindings? _events;

    // The hint keeps listening for its whole life; set up again on a later enable it listens once still.
    public override void Setup()
    {
        base.Setup();
        (_events ??= new EventBindings()
            .On(EventCatalogue.OnTutorialShow, OnShow)
            .On(EventCatalogue.OnTutorialHide, OnHide)).Listen();
    }

    private void OnShow(EventPayload? payload)
    {
        if (Names(payload))
            Show();
    }

    private void OnHide(EventPayload? payload)
    {
        if (Names(payload))
            Hide();
    }

    private bool Names(EventPayload? payload) => payload?.Get<string>(EventCatalogue.IdKey) is { } id && id == m_Id;
}
