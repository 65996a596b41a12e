using Vantrel.Core.Utilities;

namespace Vantrel.Managers;

/// <summary>
/// The string-keyed event bus. Listeners of a name are kept in an array that is replaced, never edited,
/// when someone subscribes or unsubscribes; a dispatch walks the array it started with, so changes made by
/// handlers take effect from the next raise and dispatching allocates nothing.
/// </summary>
public sealed class EventManager : SingletonComponent<EventManager>
{
    private static readonly Action<EventPayload?>[] NoListeners = [];

    public Dictionary<string, Action<EventPayload?>[]>? EventDictionary;

    protected override void OnCreated()
    {
        base.OnCreated();
        Init();
    }

    /// <summary>Creates the empty map on the live bus if it has none.</summary>
    public static void Init()
    {
        var bus = RequireBus();
        bus.EventDictionary ??= new Dictionary<string, Action<EventPayload?>[]>(StringComparer.Ordinal);
    }

    /// <summary>Appends <paramref name="_listener"/> (duplicates allowed); requires a bus.</summary>
    public static void StartListening(string _eventName, Action<EventPayload?> _listener)
    {
        Init();
        var map = Instance!.EventDictionary!;
        var old = map.GetValueOrDefault(_eventName, NoListeners);
        var next = new Action<EventPayload?>[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = _listener;
        map[_eventName] = next;
    }

    /// <summary>Removes the last occurrence of <paramref name="_listener"/>; does nothing without a live bus.</summary>
    public static void StopListening(string _eventName, Action<EventPayload?> _listener)
    {
        if (!Exists())
            return;
        var map = Instance!.EventDictionary;
        if (map == null || !map.TryGetValue(_eventName, out var old))
            return;
        var at = Array.LastIndexOf(old, _listener);
        if (at < 0)
            return;
        var next = old.Length == 1 ? NoListeners : new Action<EventPayload?>[old.Length - 1];
        Array.Copy(old, 0, next, 0, at);
        Array.Copy(old, at + 1, next, at, old.Length - at - 1);
        map[_eventName] = next;
    }

    /// <summary>Calls every listener of <paramref name="_eventName"/> in subscription order; requires a bus.</summary>
    public static void TriggerEvent(string _eventName, EventPayload? _params = null)
    {
        var map = RequireBus().EventDictionary;
        if (map == null || !map.TryGetValue(_eventName, out var listeners))
            return;
        for (var i = 0; i < listeners.Length; i++)
            listeners[i](_params);
    }

    /// <summary>How many subscriptions <paramref name="_eventName"/> has on the live bus.</summary>
    public static int ListenerCount(string _eventName) =>
        Exists() && Instance!.EventDictionary?.GetValueOrDefault(_eventName) is { } l ? l.Length : 0;

    private static EventManager RequireBus() =>
        Instance ?? throw new InvalidOperationException("There is no EventManager in the loaded scenes.");
}
