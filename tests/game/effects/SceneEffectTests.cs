/*
 * Tests the components that act on the scene over time: camera shake, rotation, recycling,
 * camera-facing labels and pooled spawning, plus the range of the game's sounds. The timed tests
 * build an EffectsFixture and count its fixed 1/60 s frames, so a duration becomes a frame count
 * and is checked just before and just after its end. Feedback steps are added to the fixture's
 * host object and started through its Sequence.
 */
using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Objects;
using Platform.Pools;
using Vantrel.Feedbacks;
using Vantrel.Game;

namespace GameTests.Effects;

public class SceneEffectTests
{
    private static CameraView View(string name, int priority = 10)
    {
        var view = new SceneObject(name).AddComponent<CameraView>();
        view.Priority = priority;
        return view;
    }

    [Fact]
    public void A_camera_shake_step_holds_its_amplitude_for_its_time_then_stills_the_view_and_a_stop_keeps_it()
    {
        var f = new EffectsFixture();
        var view = View("Vcam");
        var step = f.Add<VantrelFeedbackVCameraShaker>();
        step.m_Vcam = view;
        step.m_Intensity = 1.5f;
        step.m_Timer = 0.3f;
        // A frame before Play lets the new step start up, and shows that it leaves the view still
        // until played.
        f.Step();
        Assert.Equal(0f, view.Noise!.AmplitudeGain);
        f.Sequence.Play();
        // 0.3 s is 18 frames. The checks fall at 17 and 19, one frame clear of the end on each
        // side, so float rounding cannot decide them.
        f.Step(17);
        Assert.Equal(1.5f, view.Noise.AmplitudeGain);
        f.Step(2);
        Assert.Equal(0f, view.Noise.AmplitudeGain);

        f.Sequence.Play();
        f.Step(5);
        f.Sequence.Stop();
        // 35 frames in all is well past the 0.3 s, yet the amplitude stays: Stop ends the
        // countdown without resetting the noise.
        f.Step(30);
        Assert.Equal(1.5f, view.Noise.AmplitudeGain);
    }

    [Fact]
    public void Without_an_authored_view_the_step_shakes_the_live_one_and_switching_it_off_stills_the_shake()
    {
        var f = new EffectsFixture();
        // The view with the higher priority is the live one, so 5 must win over 1.
        View("Low", 1);
        var live = View("High", 5);
        var step = f.Add<VantrelFeedbackVCameraShaker>();
        step.m_Intensity = 2f;
        step.m_Timer = 1f;
        f.Step();
        f.Sequence.Play();
        Assert.Same(live.Noise, step.Noise);
        // No frame has been stepped since Play, so the step sets the amplitude during the call
        // itself.
        Assert.Equal(2f, live.Noise!.AmplitudeGain);
        // Deactivating the host resets the amplitude, unlike Sequence.Stop, which leaves it
        // standing.
        f.Host.SetActive(false);
        Assert.Equal(0f, live.Noise.AmplitudeGain);
    }

    [Fact]
    public void Camera_shake_holds_the_intensity_for_the_time_and_a_second_call_restarts_it()
    {
        var f = new EffectsFixture();
        var shake = View("Vcam").SceneObject.AddComponent<CameraShake>();
        Assert.Same(shake, CameraShake.Instance);
        shake.ShakeCamera(2f, 0.5f);
        // 0.5 s is 30 frames, so the second call comes one frame before the first shake would end.
        f.Step(29);
        Assert.Equal(2f, shake.Noise!.AmplitudeGain);
        shake.ShakeCamera(3f, 0.5f);
        // 58 frames after the first call the shake still holds, which it could not do if the
        // second call had kept the old end time.
        f.Step(29);
        Assert.Equal(3f, shake.Noise.AmplitudeGain);
        f.Step(2);
        Assert.Equal(0f, shake.Noise.AmplitudeGain);
    }

    [Fact]
    public void Rotate_turns_about_its_own_axes_at_angles_times_speed_per_second()
    {
        var f = new EffectsFixture();
        var spinner = new SceneObject("Spinner");
        // The starting tilt makes the object's own Y axis differ from the world's, so a spin about
        // the wrong one gives another rotation.
        spinner.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        spinner.AddComponent(new Rotate { eulerAngles = new Vector3(0f, 90f, 0f), speed = 2f });
        // 30 frames are 0.5 s, and 90 degrees times speed 2 over that time is a turn of 90
        // degrees.
        f.Step(30);
        var expected = MathX.Euler(90f, 0f, 0f) * MathX.Euler(0f, 90f, 0f);
        // A quaternion and its negative describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_recycled_object_goes_back_to_its_pool_a_lifetime_after_each_spawn_by_itself()
    {
        var f = new EffectsFixture();
        var template = SceneObject.CreateDetached("Pop");
        template.AddComponent<RecycleObject>().m_LifeTime = 1f;
        var pool = f.Runtime.Pools.For(template);
        // The second round must reuse the first copy and time it afresh; a lifetime that ran only
        // once would leave it active.
        for (var round = 0; round < 2; round++)
        {
            var copy = pool.Spawn(Vector3.Zero, Quaternion.Identity);
            // The lifetime of 1 s is 60 frames, checked at 59 and 61.
            f.Step(59);
            Assert.True(copy.ActiveSelf);
            f.Step(2);
            Assert.False(copy.ActiveSelf);
            Assert.Equal(1, pool.WaitingCount);
        }
        Assert.Equal(1, pool.CreatedCount);
    }

    [Fact]
    public void Look_at_camera_in_camera_forward_mode_stays_parallel_to_the_camera()
    {
        var f = new EffectsFixture();
        var cam = new SceneObject("Main") { Tag = Camera.MainTag };
        cam.AddComponent<Camera>();
        cam.Transform.Rotation = MathX.Euler(30f, 20f, 0f);
        var label = new SceneObject("Label");
        // Placed off the camera's axis, so that a label turned towards the camera's position would
        // fail the parallel check.
        label.Transform.Position = new Vector3(5f, -2f, 9f);
        label.AddComponent<LookAtCamera>()._lookAtMode = LookAtCamera.LookAtMode.CameraForward;
        f.Step();
        Assert.True(Vector3.Dot(cam.Transform.Forward, label.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void A_spawn_step_with_a_pool_names_it_by_default_places_copies_and_reports_none_when_all_are_out()
    {
        var f = new EffectsFixture();
        var template = SceneObject.CreateDetached("Spark");
        var step = f.Add<VantrelFeedbackInstantiateObject>();
        step.ObjectToInstantiate = template;
        step.VfxCreateObjectPool = true;
        step.VfxObjectPoolSize = 2;
        step.PositionMode = VantrelFeedbackInstantiateObject.PositionModes.Script;
        step.m_RotationMode = VantrelFeedbackInstantiateObject.RotationModes.WorldPosition;
        step.VfxPositionOffset = new Vector3(0f, 1f, 0f);
        var spawned = new List<SceneObject?>();
        step.OnSpawn = spawned.Add;
        // The pool has to exist before the first Play; this frame gives the step the chance to
        // build it.
        f.Step();
        Assert.Equal(VantrelFeedbackInstantiateObject.DefaultPoolName, step._objectPool!.Name);
        // Filled once: one container holding the pool's size, nothing left over from a second fill.
        var containers = f.Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Select(o => o.GetComponent<WaitingPool>()).OfType<WaitingPool>().ToList();
        Assert.Equal(2, Assert.Single(containers).PooledObjects.Count);
        for (var i = 0; i < 3; i++)
            f.Sequence.Play(new Vector3(i, 0f, 0f));
        Assert.Equal(3, spawned.Count);
        // Play position (1, 0, 0) plus the offset (0, 1, 0).
        Assert.Equal(new Vector3(1f, 1f, 0f), spawned[1]!.Transform.Position);
        Assert.True(spawned[0]!.ActiveSelf);
        // The pool of two is used up by the third play, which still calls OnSpawn, but with null.
        Assert.Null(spawned[2]);
    }

    [Fact]
    public void Every_game_sound_is_short_audible_and_within_range()
    {
        // Counts distinct names, so a duplicated name fails as well as a missing sound, and adding
        // a sound means changing the 9.
        Assert.Equal(9, GameSounds.All.Select(c => c.Name).Distinct().Count());
        Assert.All(GameSounds.All, clip =>
        {
            Assert.InRange(clip.Length, 0.03f, 1.1f);
            var peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
            // Needs its own check, because Max over floats ranks NaN below every other number and
            // would hide it.
            Assert.DoesNotContain(clip.Samples, float.IsNaN);
        });
    }
}
