/*
 * Exercises the named-event bus: order of listeners, changes made during a dispatch, payloads,
 * failures and allocation. The constructor puts a fresh bus into a fresh runtime, and the static
 * EventManager calls then find it through the current instance. Receivers append their names to
 * the shared call list, so comparing that list checks both who ran and in which order.
 */
using Platform;
using Platform.Objects;
using Vantrel.Managers;

namespace GameTests.Core;

public sealed class EventManagerTests
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no listener or recorded
    /// call carries over from another one.
    /// </summary>
    public EventManagerTests()
    {
        _ = new Runtime();
        new SceneObject("EventManager").AddComponent<EventManager>();
    }

    /// <summary>
    /// Gives handlers an identity. Delegates are equal when target and method are equal, so two
    /// separate a.Handle conversions match each other, while the same method on another Receiver
    /// does not.
    /// </summary>
    private sealed class Receiver
    {
        private readonly List<string> _calls;
        private readonly string _name;

        public Receiver(List<string> calls, string name)
        {
            _calls = calls;
            _name = name;
        }

        public void Handle(EventPayload? _) => _calls.Add(_name);
    }

    [Fact]
    public void Listeners_run_in_subscription_order_twice_when_subscribed_twice_and_stop_removes_the_last_occurrence()
    {
        var a = new Receiver(_calls, "a");
        var b = new Receiver(_calls, "b");
        EventManager.StartListening("E", a.Handle);
        EventManager.StartListening("E", b.Handle);
        EventManager.StartListening("E", a.Handle);
        EventManager.TriggerEvent("E");
        Assert.Equal(["a", "b", "a"], _calls);

        _calls.Clear();
        // A listener built afresh from the same receiver and handler matches the subscribed one.
        EventManager.StopListening("E", new Action<EventPayload?>(a.Handle));
        EventManager.TriggerEvent("E");
        Assert.Equal(["a", "b"], _calls);
    }

    [Fact]
    public void A_dispatch_calls_exactly_the_listeners_present_when_it_began()
    {
        var late = new Receiver(_calls, "late");
        // Declared before the lambda is assigned because the lambda refers to itself in order to
        // unsubscribe.
        Action<EventPayload?>? self = null;
        self = _ =>
        {
            _calls.Add("self");
            EventManager.StopListening("E", self!);
            EventManager.StartListening("E", late.Handle);
        };
        var after = new Receiver(_calls, "after");
        EventManager.StartListening("E", self);
        EventManager.StartListening("E", after.Handle);

        // While this dispatch runs, the first handler removes itself and adds late. The handler
        // behind it is still called and late has to wait, so changing the list must not disturb
        // the running dispatch.
        EventManager.TriggerEvent("E");
        Assert.Equal(["self", "after"], _calls);

        _calls.Clear();
        // The list is now after, late. The self handler is gone, so late is not added a second
        // time.
        EventManager.TriggerEvent("E");
        Assert.Equal(["after", "late"], _calls);
    }

    [Fact]
    public void Unknown_names_empty_entries_and_strangers_change_nothing()
    {
        var a = new Receiver(_calls, "a");
        EventManager.TriggerEvent("Nobody");
        EventManager.StopListening("Nobody", a.Handle);
        EventManager.StartListening("E", a.Handle);
        // Same method but a different target, so nothing matches and the count stays at 1.
        EventManager.StopListening("E", new Receiver(_calls, "stranger").Handle);
        Assert.Equal(1, EventManager.ListenerCount("E"));
        EventManager.StopListening("E", a.Handle);
        // Removing the last listener leaves the name in the dictionary with nobody behind it, and
        // the trigger that follows must cope with that empty entry.
        Assert.True(EventManager.Instance!.EventDictionary!.ContainsKey("E"));
        EventManager.TriggerEvent("E");
        Assert.Empty(_calls);
    }

    [Fact]
    public void Payload_reaches_every_listener_and_a_failing_handler_stops_the_dispatch()
    {
        var seen = new List<long>();
        EventManager.StartListening("E", p => seen.Add(p!.GetLong(EventCatalogue.AmountKey)));
        EventManager.StartListening("E", _ => throw new InvalidOperationException("boom"));
        EventManager.StartListening("E", p => seen.Add(-1));
        var payload = new EventPayload().Set(EventCatalogue.AmountKey, 5L);
        // The exception travels out to whoever raised the event. The first listener has already
        // recorded 5, and the third never gets to add -1.
        Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEvent("E", payload));
        Assert.Equal([5L], seen);
    }

    [Fact]
    public void Stop_listening_without_a_bus_does_nothing_but_raising_requires_one()
    {
        // Replaces the runtime made by the constructor, so there is no bus in the current one.
        _ = new Runtime();
        EventManager.StopListening("E", _ => { });
        Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEvent("E"));
    }

    [Fact]
    public void Dispatch_does_not_allocate()
    {
        var count = 0;
        EventManager.StartListening("E", _ => count++);
        var payload = new EventPayload();
        // One dispatch before measuring keeps first-use allocations out of the numbers. It also
        // counts, which is why the total is 1 + 100 = 101.
        EventManager.TriggerEvent("E", payload.Set(EventCatalogue.IsLastKey, true));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            EventManager.TriggerEvent("E", payload.Set(EventCatalogue.IsLastKey, i % 2 == 0));
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(101, count);
    }
}
