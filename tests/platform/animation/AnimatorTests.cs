/*
 * Exercises the Animator by stepping a Runtime in sixtieths of a second and watching what reaches
 * the scene. Rig puts a Gun and an Animator on one object, and clip events call the Gun's methods
 * by name, so its counters show how often an event fired. Run advances time, during which the
 * animator plays clips, raises events, writes poses and follows transitions. The last two tests
 * measure allocation, and both warm up first so that one-time growth is not counted. The Runtime
 * has to be made before the scene objects.
 */
using Platform;
using Platform.Animation;
using Platform.Objects;

namespace PlatformTests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Receives the clip events: the strings "Shoot" and "Recycle" in the clips must match these
    /// method names, which the compiler does not check.
    /// </summary>
    private sealed class Gun : Behaviour
    {
        public int Shots;
        public int Recycled;

        public void Shoot() => Shots++;
        public void Recycle() => Recycled++;
    }

    /// <summary>
    /// The Gun has to sit on the same object as the Animator for the clip events to reach it.
    /// </summary>
    private static (Animator Animator, Gun Gun) Rig(AnimatorController controller)
    {
        var obj = new SceneObject("gun");
        var gun = obj.AddComponent<Gun>();
        var animator = obj.AddComponent(new Animator { Controller = controller });
        return (animator, gun);
    }

    /// <summary>
    /// One shot at the middle of each half-second loop. The FireRate parameter scales the playback
    /// speed and starts at 1, giving two shots a second.
    /// </summary>
    private static AnimatorController Firing() => new AnimatorController()
        .Parameter("FireRate", AnimatorParameterType.Float, 1f)
        .State(new AnimatorState("Fire", new AnimationClip("fire", 0.5f, loop: true).Event(0.25f, "Shoot"), speedParameter: "FireRate"));

    /// <summary>
    /// The small margin keeps rounding in the summed frame times from adding an extra frame, so 1
    /// second is 60 steps.
    /// </summary>
    private static void Run(Runtime rt, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
            rt.Step(Frame);
    }

    /// <summary>
    /// Expected shots are 4 s × rate / 0.5 s, so rate 4.5 gives 36. At that rate a frame covers
    /// 0.075 s of the clip and cycles do not line up with frames, yet no event may be lost.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 8)]
    [InlineData(2f, 16)]
    [InlineData(4.5f, 36)]
    public void Looping_clip_raises_its_event_at_a_rate_proportional_to_the_speed_parameter(float fireRate, int shots)
    {
        var rt = new Runtime();
        var (animator, gun) = Rig(Firing());
        animator.SetFloat("FireRate", fireRate);
        Run(rt, 4f); // 0.5 s cycles: 8 cycles per 4 s at rate 1

        // One shot fewer is accepted, because rounding may leave the last event just beyond the
        // final frame.
        Assert.InRange(gun.Shots, shots - 1, shots);
    }

    [Fact]
    public void Disabled_animator_stops_and_events_reach_listeners()
    {
        var rt = new Runtime();
        var (animator, gun) = Rig(Firing());
        var heard = new List<string>();
        animator.EventRaised += (_, name) => heard.Add(name);
        Run(rt, 1f);
        var shots = gun.Shots;
        animator.Enabled = false;
        Run(rt, 1f);

        // In one second the events fall at 0.25 s and 0.75 s, hence two. The second run, with the
        // animator disabled, must add none.
        Assert.Equal(2, shots);
        Assert.Equal(shots, gun.Shots);
        Assert.Equal(["Shoot", "Shoot"], heard);
    }

    /// <summary>
    /// The event sits at the very end of the clip, at 0.5 s, so it must fire although a clip that
    /// does not loop never passes that point.
    /// </summary>
    [Fact]
    public void One_shot_clip_raises_its_end_event_once_and_holds_its_last_pose()
    {
        var rt = new Runtime();
        var rise = new AnimationClip("rise", 0.5f, loop: false)
            .Track("", AnimatedProperty.LocalPositionY, Platform.Animation.Curve.Linear(0f, 0f, 0.5f, 2f))
            .Event(0.5f, "Recycle");
        var (animator, gun) = Rig(new AnimatorController().State(new AnimatorState("Rise", rise)));
        Run(rt, 0.25f);
        // Halfway through the 0.5 s rise from 0 to 2, so about 1; one decimal of precision leaves
        // room for frame rounding.
        Assert.Equal(1f, animator.Transform.LocalPosition.Y, 1);
        Run(rt, 1f);

        // The clip ended long before this point, so a second Recycle would mean the end event
        // repeats while the last pose is held.
        Assert.Equal(1, gun.Recycled);
        Assert.Equal(2f, animator.Transform.LocalPosition.Y, 4);
        Assert.Equal(1f, animator.NormalizedTime, 4);

        // Switched off and on again (taken from a pool), it plays from the start.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Run(rt, 1f);
        // The count goes from 1 to 2, which shows that the restart also makes the end event ready
        // to fire again.
        Assert.Equal(2, gun.Recycled);
    }

    [Theory]
    [InlineData(0, "Float0")]
    [InlineData(1, "Float1")]
    [InlineData(2, "Float2")]
    public void Int_parameter_and_trigger_select_the_state(int index, string expected)
    {
        var rt = new Runtime();
        var controller = new AnimatorController()
            .Parameter("Index", AnimatorParameterType.Int)
            .Parameter("Trigger", AnimatorParameterType.Trigger)
            .State(new AnimatorState("Idle", null));
        for (var i = 0; i < 3; i++)
        {
            controller.State(new AnimatorState("Float" + i, new AnimationClip("float" + i, 1f, loop: false)));
            // With no source state the transition can start from any state. All three share one
            // trigger, so both conditions must hold and the index decides between them.
            controller.Transition(new AnimatorTransition(null, "Float" + i,
                new AnimatorCondition("Trigger", AnimatorConditionMode.If),
                new AnimatorCondition("Index", AnimatorConditionMode.Equals, i)));
        }
        var (animator, _) = Rig(controller);
        rt.Step(Frame);
        // Index starts at 0, which already matches Float0, so it is the missing trigger that keeps
        // the animator in Idle.
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetInteger("Index", index);
        animator.SetTrigger("Trigger");
        rt.Step(Frame);

        Assert.Equal(expected, animator.CurrentStateName);
        Assert.False(animator.GetBool("Trigger")); // consumed
    }

    [Fact]
    public void Exit_time_and_bool_conditions_move_between_states()
    {
        var rt = new Runtime();
        var controller = new AnimatorController()
            .Parameter("Home", AnimatorParameterType.Bool)
            .State(new AnimatorState("Intro", new AnimationClip("intro", 0.2f, loop: false)))
            .State(new AnimatorState("Menu", new AnimationClip("menu", 1f, loop: true)))
            .State(new AnimatorState("Home", new AnimationClip("home", 1f, loop: true)))
            .Transition(new AnimatorTransition("Intro", "Menu") { ExitTime = 1f })
            .Transition(new AnimatorTransition("Menu", "Home", new AnimatorCondition("Home", AnimatorConditionMode.If)));
        var (animator, _) = Rig(controller);
        // 0.1 s is half of Intro, too early to leave. The next 0.3 s carries it past the end and
        // into Menu.
        Run(rt, 0.1f);
        Assert.Equal("Intro", animator.CurrentStateName);
        Run(rt, 0.3f);
        Assert.Equal("Menu", animator.CurrentStateName);
        animator.SetBool("Home", true);
        rt.Step(Frame);
        Assert.Equal("Home", animator.CurrentStateName);
    }

    [Fact]
    public void A_prepared_animator_shown_for_the_first_time_allocates_nothing()
    {
        var rt = new Runtime();
        var controller = new AnimatorController()
            .Parameter("FireRate", AnimatorParameterType.Float, 1f)
            .State(new AnimatorState("Fire", new AnimationClip("fire", 0.5f, loop: true)
                .Track("Barrel", AnimatedProperty.LocalPositionZ, Platform.Animation.Curve.Linear(0f, 0f, 0.5f, -0.2f))
                .Event(0.25f, "Shoot"), speedParameter: "FireRate"));
        // One shown and hidden first, so the runtime's own lists have room for the second.
        foreach (var shownBefore in new[] { true, false })
        {
            var obj = new SceneObject("gun");
            // Switched off before the animator is added, so the first activation is the one
            // measured below and not part of the set-up.
            obj.SetActive(false);
            // The clip's track names "Barrel", so the child must exist before Prepare for the
            // track to have a target.
            new SceneObject("Barrel", obj.Transform);
            var gun = obj.AddComponent<Gun>();
            var animator = obj.AddComponent(new Animator { Controller = controller });
            if (shownBefore)
            {
                obj.SetActive(true);
                obj.SetActive(false);
                continue;
            }
            // Prepare does the allocating work ahead of time, while the object is still hidden,
            // and leaves none for the first activation.
            animator.Prepare();
            var before = GC.GetAllocatedBytesForCurrentThread();
            obj.SetActive(true);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Run(rt, 1f);
            // Shots are due at 0.25 s and 0.75 s; accepting one as well as two tolerates rounding.
            // This shows that the prepared animator really plays.
            Assert.InRange(gun.Shots, 1, 2);
        }
    }

    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        var rt = new Runtime();
        var (animator, _) = Rig(Firing());
        animator.SetFloat("FireRate", 3f);
        // The first second plays several loops and events, so lists and caches reach their working
        // size before the measured second.
        Run(rt, 1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(rt, 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
