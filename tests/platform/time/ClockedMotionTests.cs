using System.Globalization;
using Platform.Objects;
using Platform.Timing;

namespace PlatformTests.Routines;

/// <summary>A clocked motion begins, shows, ends and leaves the routine queue on the right frames.</summary>
public class ClockedMotionTests
{
    private sealed class Host : Behaviour
    {
    }

    public enum Reading { FromStart, ToEnd, Through }

    private static MotionClock Clock(Reading reading, float duration) => reading switch
    {
        Reading.FromStart => MotionClock.FromStart(duration),
        Reading.ToEnd => MotionClock.ToEnd(duration),
        _ => MotionClock.Through(duration),
    };

    /// <summary>Writes what it is asked to do into a trace, each entry marked with the frame it came in (an end also with its leg).</summary>
    private sealed class Traced : ClockedMotion
    {
        private readonly List<string> _trace = new();
        private MotionClock? _secondLeg;
        private bool _refuses;
        private int _goneFrame;

        public int Frame;

        public IReadOnlyList<string> Trace => _trace;

        public Traced Arm(MotionClock clock, float delay = -1f, MotionClock? secondLeg = null, bool refuses = false, int goneFrame = -1)
        {
            _trace.Clear();
            _secondLeg = secondLeg;
            _refuses = refuses;
            _goneFrame = goneFrame;
            if (delay < 0f)
                Rearm(clock);
            else
                Rearm(clock, delay);
            return this;
        }

        protected override bool Begin()
        {
            _trace.Add($"{Frame}:begin");
            return !_refuses;
        }

        protected override bool Gone => Frame == _goneFrame;

        protected override void Show(float fraction) =>
            _trace.Add(string.Create(CultureInfo.InvariantCulture, $"{Frame}:{fraction:0.##}"));

        protected override void End()
        {
            _trace.Add($"{Frame}:end{Leg}");
            if (_secondLeg is { } leg && Leg == 0)
                Then(leg);
        }
    }

    private const float FrameSeconds = 0.25f;

    /// <summary>Starts the motion on a host at frame 0 (after one frame has set the frame time) and steps until it is over.</summary>
    private static (Traced Motion, int DoneFrame) Run(Runtime rt, Func<Traced, Traced> arm)
    {
        rt.Step(FrameSeconds);
        var motion = rt.Routines.Take<Traced>();
        var host = new SceneObject("host").AddComponent<Host>();
        var routine = host.StartRoutine(arm(motion));
        var frame = 0;
        while (!routine.IsDone && frame < 20)
        {
            Assert.Equal(1, rt.Routines.Count);
            motion.Frame = ++frame;
            rt.Step(FrameSeconds);
        }
        // A finished motion is out of the walk and its body is free for the next start.
        Assert.Equal(0, rt.Routines.Count);
        Assert.Same(motion, rt.Routines.Take<Traced>());
        return (motion, frame);
    }

    [Theory]
    [InlineData(Reading.FromStart, 1f, -1f, 0f, -1, false, "0:begin 0:0 1:0.25 2:0.5 3:0.75 4:end0", 4)]
    [InlineData(Reading.ToEnd, 1f, -1f, 0f, -1, false, "0:begin 0:0.25 1:0.5 2:0.75 3:1 4:end0", 4)]
    [InlineData(Reading.Through, 0.5f, -1f, 0f, -1, false, "0:begin 0:0 1:0.5 2:1 3:end0", 3)]
    // No duration: Through still shows the start once; the others end on their first step.
    [InlineData(Reading.Through, 0f, -1f, 0f, -1, false, "0:begin 0:0 1:end0", 1)]
    [InlineData(Reading.FromStart, 0f, -1f, 0f, -1, false, "0:begin 0:end0", 0)]
    // A wait of half a second first: the motion begins on the step the wait is over.
    [InlineData(Reading.FromStart, 0.5f, 0.5f, 0f, -1, false, "2:begin 2:0 3:0.5 4:end0", 4)]
    [InlineData(Reading.Through, 0.5f, 0f, 0f, -1, false, "1:begin 1:0 2:0.5 3:1 4:end0", 4)]
    // A second leg (its end marked 1) shows its first fraction in the step the first one ends.
    [InlineData(Reading.FromStart, 0.5f, -1f, 0.5f, -1, false, "0:begin 0:0 1:0.5 2:end0 2:0 3:0.5 4:end1", 4)]
    [InlineData(Reading.ToEnd, 0.5f, -1f, 0.25f, -1, false, "0:begin 0:0.5 1:1 2:end0 2:1 3:end1", 3)]
    // Refused at its beginning: nothing shown, over at once.
    [InlineData(Reading.FromStart, 1f, -1f, 0f, -1, true, "0:begin", 0)]
    // What it moves is gone: it stops there, its end not set, whether mid-way or on the step it would end.
    [InlineData(Reading.FromStart, 1f, -1f, 0f, 2, false, "0:begin 0:0 1:0.25", 2)]
    [InlineData(Reading.FromStart, 0.5f, -1f, 0f, 2, false, "0:begin 0:0 1:0.5", 2)]
    public void A_motion_begins_shows_ends_and_leaves_the_walk_on_its_frames(
        Reading reading, float duration, float delay, float secondLeg, int goneFrame, bool refuses, string expected, int doneFrame)
    {
        var rt = new Runtime();
        var (motion, done) = Run(rt, m => m.Arm(Clock(reading, duration), delay,
            secondLeg > 0f ? Clock(reading, secondLeg) : null, refuses, goneFrame));
        Assert.Equal(expected, string.Join(' ', motion.Trace));
        Assert.Equal(doneFrame, done);
    }

    public enum Interruption { StoppedMidWay, StoppedInItsWait, StoppedOnItsSecondLeg, Gone }

    [Theory]
    [InlineData(Interruption.StoppedMidWay)]
    [InlineData(Interruption.StoppedInItsWait)]
    [InlineData(Interruption.StoppedOnItsSecondLeg)]
    [InlineData(Interruption.Gone)]
    public void Arming_a_body_again_after_an_interrupted_run_starts_it_from_its_first_step(Interruption interruption)
    {
        var rt = new Runtime();
        rt.Step(FrameSeconds);
        var host = new SceneObject("host").AddComponent<Host>();
        var motion = rt.Routines.Take<Traced>();
        var first = host.StartRoutine(interruption switch
        {
            Interruption.StoppedInItsWait => motion.Arm(MotionClock.FromStart(1f), delay: 10f),
            Interruption.StoppedOnItsSecondLeg => motion.Arm(MotionClock.FromStart(0.25f), secondLeg: MotionClock.FromStart(10f)),
            Interruption.Gone => motion.Arm(MotionClock.FromStart(1f), goneFrame: 2),
            _ => motion.Arm(MotionClock.FromStart(1f)),
        });
        for (motion.Frame = 1; motion.Frame <= 2; motion.Frame++)
            rt.Step(FrameSeconds);
        first.Stop();
        Assert.Same(motion, rt.Routines.Take<Traced>());

        // Started again with no wait, on a fresh clock, at frame 10.
        motion.Frame = 10;
        var again = host.StartRoutine(motion.Arm(MotionClock.FromStart(0.5f)));
        motion.Frame++;
        rt.Step(FrameSeconds);
        motion.Frame++;
        rt.Step(FrameSeconds);
        Assert.Equal("10:begin 10:0 11:0.5 12:end0", string.Join(' ', motion.Trace));
        Assert.True(again.IsDone);
        Assert.Equal(0, rt.Routines.Count);
    }

    /// <summary>Counts its steps; each waits for the next physics step.</summary>
    private sealed class PhysicsStepped : ClockedMotion
    {
        public int Shown;

        public PhysicsStepped() : base(WaitPhysicsStep.Instance) { }

        public PhysicsStepped Arm(MotionClock clock)
        {
            Shown = 0;
            Rearm(clock);
            return this;
        }

        protected override void Show(float fraction) => Shown++;
    }

    [Fact]
    public void A_motion_that_waits_for_physics_steps_shows_once_a_physics_step()
    {
        var rt = new Runtime();
        rt.TimeState.PhysicsStep = 0.02f;
        var host = new SceneObject("host").AddComponent<Host>();
        var motion = rt.Routines.Take<PhysicsStepped>();
        host.StartRoutine(motion.Arm(MotionClock.FromStart(10f)));
        Assert.Equal(1, motion.Shown);
        rt.Step(0.1f);
        Assert.Equal(6, motion.Shown);
    }
}
