/*
 * Runs GameManager's level loop over small hand-built states and compares a trace of what happened
 * and when. For each state the loop waits the start delay, raises the start event, runs the
 * action, waits the end delay, raises the end event and then follows the link to the next state.
 * Event listeners and the recording actions write into one shared trace, stamped with game time to
 * two decimals. The harness supplies the runtime, the frame steps and the captured log.
 */
using System.Collections;
using Platform;
using Platform.Objects;
using Platform.Services;
using Platform.Timing;
using Vantrel.Core.LevelLoop;
using Vantrel.Managers;
using Time = Platform.Timing.Time;

namespace GameTests.Core;

public sealed class LevelLoopTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the harness's runtime exists by the
    /// time the body creates scene objects.
    /// </summary>
    private readonly GameHarness _h = new();
    private readonly List<string> _trace = new();
    private readonly GameManager _gm;

    public LevelLoopTests()
    {
        new SceneObject("EventManager").AddComponent<EventManager>();
        _gm = new SceneObject("GameManager").AddComponent<GameManager>();
        // Only the loop runs: no start-up, no periodic save.
        _gm.Enabled = false;
    }

    public void Dispose() => _h.Dispose();

    /// <summary>Records its runs and waits a number of frames; may rewire its state's link.</summary>
    private sealed class RecordingAction : StateAction
    {
        public List<string>? Trace;
        public int Frames;
        public State? Owner;
        public State? RewireTo;

        /// <summary>
        /// As an iterator, the body does not start when Action is called but when the routine is
        /// first advanced, so the stamp shows when the loop really ran it. With Frames at 0 it
        /// finishes without waiting a frame.
        /// </summary>
        public override IEnumerator Action()
        {
            Trace!.Add($"{Name} {Time.Now:0.00}");
            // The link changes while the action runs, before the loop has moved on from this
            // state.
            if (RewireTo != null)
                Owner!.m_NextState = RewireTo;
            for (var i = 0; i < Frames; i++)
                yield return null;
        }
    }

    /// <summary>
    /// Builds a state, registers it under its name and traces both its events. The names feed the
    /// trace: state A gives AStart and AEnd, and its action, registered as AAction, writes its own
    /// entry between them.
    /// </summary>
    private State NewState(string name, float startDelay = 0f, float endDelay = 0f, RecordingAction? action = null)
    {
        var s = _h.Runtime.Assets.Add(new State { m_StartDelay = startDelay, m_EndDelay = endDelay, m_Action = action }, name);
        if (action != null)
        {
            _h.Runtime.Assets.Add(action, name + "Action");
            action.Trace = _trace;
            action.Owner = s;
        }
        EventManager.StartListening(s.StartEventName, _ => _trace.Add($"{s.StartEventName} {Time.Now:0.00}"));
        EventManager.StartListening(s.EndEventName, _ => _trace.Add($"{s.EndEventName} {Time.Now:0.00}"));
        return s;
    }

    /// <summary>
    /// Starts the loop as a routine on the manager and steps the given number of 1/60 s frames. The
    /// first state has to be set before the routine starts.
    /// </summary>
    private void Run(State first, int frames)
    {
        _gm.m_CurrentLevelState = first;
        _gm.StartRoutine(_gm.DoLevelLoop());
        _h.Step(frames);
    }

    [Fact]
    public void Start_delay_comes_before_the_start_event_and_end_delay_after_the_action()
    {
        var a = NewState("A", startDelay: 0.5f, endDelay: 0.25f, action: new RecordingAction { Frames = 0 });
        // 60 frames cover one second, more than the 0.5 + 0.25 s of delays. The action waits no
        // frame, so it shares the start event's stamp.
        Run(a, 60);
        Assert.Equal(3, _trace.Count);
        Assert.Equal("AStart 0.50", _trace[0]);
        Assert.Equal("AAction 0.50", _trace[1]);
        Assert.Equal("AEnd 0.75", _trace[2]);
    }

    [Fact]
    public void Negative_delays_are_no_wait_and_a_state_without_action_logs_once_per_visit_and_goes_on()
    {
        var a = NewState("A", startDelay: -1f, endDelay: -3f, action: new RecordingAction { Frames = 1 });
        var b = NewState("B");
        a.m_NextState = b;
        b.m_NextState = a;
        // A's action waits one frame, so AEnd is at 1/60 s, shown as 0.02, and B starts in that
        // same frame. B has no action yet still takes a frame, ending at 2/60 s, shown as 0.03,
        // where A begins again.
        Run(a, 4);
        Assert.Equal("AStart 0.00", _trace[0]);
        Assert.Equal("AAction 0.00", _trace[1]);
        Assert.Equal("AEnd 0.02", _trace[2]);
        Assert.Equal("BStart 0.02", _trace[3]);
        Assert.Equal("BEnd 0.03", _trace[4]);
        Assert.Equal("AStart 0.03", _trace[5]);
        // The number of visits depends on the frames stepped, so it is counted from the trace and
        // the error must appear exactly that often.
        var visits = _trace.FindAll(t => t.StartsWith("BStart", StringComparison.Ordinal)).Count;
        Assert.True(visits >= 2);
        Assert.Equal(visits, _h.Lines.FindAll(l => l.Level == LogLevel.Error && l.Text == "[B] Action Can Not Be Null").Count);
    }

    [Fact]
    public void A_link_rewired_by_the_action_takes_effect_at_once_and_a_missing_next_state_ends_the_loop()
    {
        var c = NewState("C", action: new RecordingAction());
        var b = NewState("B", action: new RecordingAction());
        var a = NewState("A", action: new RecordingAction { RewireTo = c });
        a.m_NextState = b;
        Run(a, 10);
        // B never shows up although A was linked to it at first, because the link is read after
        // the action. C has no next state, so the trace stops at six entries with frames to spare.
        Assert.Equal(["AStart 0.00", "AAction 0.00", "AEnd 0.00", "CStart 0.00", "CAction 0.00", "CEnd 0.00"], _trace);
    }

    [Fact]
    public void The_loop_ends_before_its_first_state_when_the_game_is_not_ready()
    {
        var a = NewState("A", action: new RecordingAction());
        // Linked to itself, the state would offer the loop a next state each time, so the empty
        // trace comes from the ready flag alone.
        a.m_NextState = a;
        _gm.m_IsGameReady = false;
        Run(a, 3);
        Assert.Empty(_trace);
    }

    [Fact]
    public void Loop_events_carry_the_level_index_read_when_raised()
    {
        var seen = new List<int>();
        var a = NewState("A", action: new RecordingAction());
        // The start handler notes the index and then changes it to 7. The end event must report 7,
        // which shows its payload is filled when raised and not once per state.
        EventManager.StartListening("AStart", p => { seen.Add(p!.GetInt(EventCatalogue.LevelIndexKey)); GameManager.m_CurrentLevelIndex = 7; });
        EventManager.StartListening("AEnd", p => seen.Add(p!.GetInt(EventCatalogue.LevelIndexKey)));
        Run(a, 1);
        Assert.Equal([0, 7], seen);
    }
}
