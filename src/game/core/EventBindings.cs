namespace Vantrel.Managers;

/// <summary>
/// A component's subscriptions to the event bus, declared once and switched on and off together, so what
/// is listened to on enable is exactly what is let go on disable. Built once per component (the listeners
/// are made then), it allocates nothing as it is switched.
/// </summary>
public sealed class EventBindings
{
    private readonly List<(string Event, Action<EventPayload?> Listener)> _bindings = new();
    private bool _listening;

    public bool IsListening => _listening;

    /// <summary>Adds a subscription, in the order listeners are added to the bus.</summary>
    public EventBindings On(string eventName, Action<EventPayload?> listener)
    {
        _bindings.Add((eventName, listener));
        return this;
    }

    /// <summary>Subscribes every binding once; without a live bus nothing is subscribed (and nothing is left to let go).</summary>
    public void Listen()
    {
        if (_listening || EventManager.Instance == null)
            return;
        _listening = true;
        for (var i = 0; i < _bindings.Count; i++)
            EventManager.StartListening(_bindings[i].Event, _bindings[i].Listener);
    }

    /// <summary>Lets go of every binding that <see cref="Listen"/> subscribed.</summary>
    public void Unlisten()
    {
        if (!_listening)
            return;
        _listening = false;
        for (var i = 0; i < _bindings.Count; i++)
            EventManager.StopListening(_bindings[i].Event, _bindings[i].Listener);
    }
}
