using Vantrel.Core.UI;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>A hint that the tutorial events show and hide when they name its id.</summary>
public sealed class TutorialObject : Tutorial
{
    private readonly Action<EventPayload?> _show;
    private readonly Action<EventPayload?> _hide;
    private bool _listening;

    public TutorialObject()
    {
        _show = OnShow;
        _hide = OnHide;
    }

    // The hint keeps listening for its whole life; set up again on a later enable it must not listen twice.
    public override void Setup()
    {
        base.Setup();
        if (_listening)
            return;
        _listening = true;
        EventManager.StartListening(EventCatalogue.OnTutorialShow, _show);
        EventManager.StartListening(EventCatalogue.OnTutorialHide, _hide);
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
