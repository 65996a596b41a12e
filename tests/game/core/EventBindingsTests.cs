/*
 * Checks how EventBindings ties a set of handlers to the EventManager bus: On collects name and
 * handler pairs, Listen subscribes them and Unlisten removes them. The Listener component drives
 * this from its enable and disable callbacks, as a game component would. Tests call Bus to create
 * the manager, and one does so late on purpose.
 */
using Platform;
using Platform.Objects;
using Vantrel.Managers;

namespace GameTests.Core;

public sealed class EventBindingsTests
{
    private readonly Runtime _runtime = new();

    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// The handlers are bound to this component. A copy has to start with null so that
        /// OnEnabled builds bindings to its own Hear; sharing these would raise the first
        /// listener's count instead.
        /// </summary>
        [NotCloned] private EventBindings? _events;

        public int Heard;

        protected override void OnEnabled() => (_events ??= new EventBindings().On("A", Hear).On("B", Hear)).Listen();

        protected override void OnDisabled() => _events?.Unlisten();

        private void Hear(EventPayload? _) => Heard++;
    }

    private static void Bus() => new SceneObject("EventManager").AddComponent<EventManager>();

    [Fact]
    public void Listening_twice_subscribes_once_and_letting_go_removes_every_binding()
    {
        Bus();
        var calls = new List<string>();
        var events = new EventBindings().On("A", _ => calls.Add("a")).On("B", _ => calls.Add("b")).On("A", _ => calls.Add("a2"));
        events.Listen();
        events.Listen();
        EventManager.TriggerEvent("A");
        EventManager.TriggerEvent("B");
        // The second Listen added nothing, or "a" and "a2" would appear twice; handlers of one
        // event run in the order they were bound.
        Assert.Equal(["a", "a2", "b"], calls);
        events.Unlisten();
        Assert.False(events.IsListening);
        Assert.Equal(0, EventManager.ListenerCount("A") + EventManager.ListenerCount("B"));
        events.Listen();
        Assert.Equal(2, EventManager.ListenerCount("A"));
    }

    [Fact]
    public void Without_a_bus_nothing_is_subscribed_and_a_later_enable_listens()
    {
        var template = SceneObject.CreateDetached("Ear");
        template.AddComponent<Listener>();
        var early = SceneObject.Instantiate(template).GetComponent<Listener>()!;
        // It was first enabled with no bus to subscribe to, so it is switched off and on again to
        // make OnEnabled call Listen a second time.
        early.Enabled = false;
        Bus();
        early.Enabled = true;
        EventManager.TriggerEvent("A");
        Assert.Equal(1, early.Heard);
    }

    [Fact]
    public void A_copy_of_a_listening_component_hears_with_its_own_handlers_and_stops_when_disabled()
    {
        Bus();
        var first = new SceneObject("Ear").AddComponent<Listener>();
        var copy = SceneObject.Instantiate(first.SceneObject).GetComponent<Listener>()!;
        EventManager.TriggerEvent("A");
        Assert.Equal(1, first.Heard);
        Assert.Equal(1, copy.Heard);
        copy.SceneObject.SetActive(false);
        EventManager.TriggerEvent("B");
        Assert.Equal(2, first.Heard);
        Assert.Equal(1, copy.Heard);
        Assert.Equal(1, EventManager.ListenerCount("B"));
    }
}
