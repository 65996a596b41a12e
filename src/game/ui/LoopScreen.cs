using Vantrel.Core.UI;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// A screen that follows one state of the level loop: shown on one event, hidden on another, subscribed
/// while its component is enabled. The payloads are not read.
/// </summary>
public abstract class LoopScreen<T> : Screen<T> where T : LoopScreen<T>
{
    private readonly Action<EventPayload?> _show;
    private readonly Action<EventPayload?> _hide;

    protected LoopScreen()
    {
        _show = Show;
        _hide = Hide;
    }

    protected abstract string ShowEvent { get; }
    protected abstract string HideEvent { get; }

    protected override void OnEnabled()
    {
        EventManager.StartListening(ShowEvent, _show);
        EventManager.StartListening(HideEvent, _hide);
    }

    protected override void OnDisabled()
    {
        EventManager.StopListening(ShowEvent, _show);
        EventManager.StopListening(HideEvent, _hide);
    }

    private void Show(EventPayload? _) => Show();

    private void Hide(EventPayload? _) => Hide();
}
