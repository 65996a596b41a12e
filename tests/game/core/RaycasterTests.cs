/*
 * Checks the raycaster component: hit order, tag filter, cast schedule and allocation. Unit boxes
 * stand on the z axis in front of a caster at the origin, and each test casts by hand or lets
 * frame steps trigger it. Results are read from the caster's hit list and its nearest hit, which
 * later casts overwrite.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Vantrel.Plugins.Raycaster;

namespace GameTests.Core;

public sealed class RaycasterTests
{
    private readonly Runtime _runtime = new();

    private static SceneObject Box(string name, float z, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = new Vector3(0f, 0f, z);
        o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>
    /// The time step of 1000 s keeps the manual schedule from firing during a test, so hits come
    /// from explicit Cast calls unless a test changes the step or the method.
    /// </summary>
    private static Raycaster Caster(Raycaster.Type type, bool multiple)
    {
        var r = new SceneObject("Caster").AddComponent<Raycaster>();
        r.m_Type = type;
        r.m_CastMultiple = multiple;
        r.m_MaxDistance = 20f;
        r.m_HitTags = ["Enemy"];
        r.m_UpdateMethod = Raycaster.UpdateMethod.Manual;
        r.m_UpdateTimeStep = 1000f;
        return r;
    }

    [Theory]
    // Sweeps of half-size 0.5 touch the near box's face half a unit before a ray does.
    [InlineData(Raycaster.Type.Line, 4.5f)]
    [InlineData(Raycaster.Type.Box, 4f)]
    [InlineData(Raycaster.Type.Sphere, 4f)]
    public void Multiple_casts_record_every_hit_nearest_first_without_tag_filter(Raycaster.Type type, float distance)
    {
        // The far box is created first and has the accepted tag, the near one has neither
        // advantage. Near coming first therefore shows sorting by distance, and a count of 2 shows
        // that tags are ignored here.
        Box("Far", 10f, "Enemy");
        Box("Near", 5f);
        var r = Caster(type, multiple: true);
        _runtime.Step(1f / 60f);
        r.Cast();
        Assert.Equal(2, r.m_HitObjects.Count);
        Assert.Equal("Near", r.m_HitObject!.m_Transform!.Name);
        Assert.Equal(distance, r.m_HitObject.m_Distance, 2);
    }

    [Fact]
    public void A_single_cast_keeps_only_a_hit_with_an_accepted_tag()
    {
        var near = Box("Near", 5f);
        var r = Caster(Raycaster.Type.Line, multiple: false);
        _runtime.Step(1f / 60f);
        r.Cast();
        // The untagged box is hit but rejected, which leaves no hit at all.
        Assert.Null(r.m_HitObject);
        near.Tag = "Enemy";
        r.Cast();
        Assert.Equal("Near", r.m_HitObject!.m_Transform!.Name);
        SceneObject.DestroyNow(near);
        r.Cast();
        // The earlier hit must not linger: a cast that finds nothing clears it.
        Assert.Null(r.m_HitObject);
    }

    [Fact]
    public void The_manual_schedule_casts_once_the_accumulated_frame_time_reaches_the_step()
    {
        var target = Box("Target", 5f);
        var r = Caster(Raycaster.Type.Line, multiple: true);
        r.m_UpdateTimeStep = 0.5f;
        var casts = new List<int>();
        for (var frame = 1; frame <= 70; frame++)
        {
            // Emptied before each step, so a filled list afterwards means the cast happened in
            // this very frame.
            r.m_HitObjects.Clear();
            _runtime.Step(0.05f);
            if (r.m_HitObjects.Count > 0)
                casts.Add(frame);
        }
        // 10 frames of 0.05 s reach 0.5 s; the cast happens in the next frame, whose own time counts again.
        Assert.Equal([11, 21, 31, 41, 51, 61], casts);
        _ = target;
    }

    [Fact]
    public void Casting_every_frame_allocates_nothing()
    {
        Box("A", 5f);
        Box("B", 8f);
        var r = Caster(Raycaster.Type.Sphere, multiple: true);
        r.m_UpdateMethod = Raycaster.UpdateMethod.EveryFrame;
        // Lets the hit buffers and other first-use allocations settle before memory is measured.
        // The two boxes make each measured cast record and sort more than one hit.
        for (var i = 0; i < 5; i++)
            _runtime.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            r.Cast();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
