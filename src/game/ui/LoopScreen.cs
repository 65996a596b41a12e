using Platform.Objects;
using Vantrel.Core.UI;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// A screen that follows one state of the level loop: shown on one event, hidden on another, subscribed
/// while its component is enabled. The payloads are not read.
/// </summary>
public abstract class LoopScreen<T> : Screen<T> where T : LoopScreen<T>
{
    [NotCloned] private EventBindings? _events;

    protected abstract string ShowEvent { get; }
    protected abstract string HideEvent { get; }

    /// <summary>Adds the screen's own subscriptions after its show and hide events.</summary>
    protected virtual void Bind(EventBindings events) { }

    protected override void OnEnabled()
    {
        if (_events == null)
        {
            _events = new EventBindings().On(ShowEvent, Show).On(HideEvent, Hide);
            Bind(_events);
        }
        _events.Listen();
    }

    protected override void OnDisabled() => _events?.Unlisten();

    private void Show(EventPayload? _) => Show();

    private void Hide(EventPayload? _) => Hide();
}
