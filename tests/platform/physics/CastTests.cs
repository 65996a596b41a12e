/*
 * Checks the static ray, sphere, box and overlap queries against small scenes of box and ball
 * targets. Each test creates a Runtime first, places colliders through Target and then queries,
 * often through CastFirst or CastAll so that one test body covers three cast shapes. Most tests
 * discard the runtime, since the static queries take no handle to it; the one that steps the world
 * keeps it. Targets have half size 1 and the helpers' swept shapes 0.5, and the expected distances
 * follow from these numbers.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Casts = Platform.Physics.Physics;

namespace PlatformTests.Physics;

public class CastTests
{
    /// <summary>
    /// Public because the public theory methods take it as a parameter; a private enum would not
    /// compile there.
    /// </summary>
    public enum Shape { Ray, Sphere, Box }

    /// <summary>
    /// Builds an object with one collider and no body. Box and ball both reach 1 from their centre,
    /// so either one placed at z = 10 has its front at z = 9 and the tests can share expected
    /// values.
    /// </summary>
    private static Collider Target(bool box, Vector3 at, int layer = 0, bool trigger = false)
    {
        var obj = new SceneObject(box ? "box" : "ball") { Layer = layer };
        obj.Transform.Position = at;
        if (box)
            return obj.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = trigger });
        return obj.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = trigger });
    }

    /// <summary>
    /// Gives the three casts one signature. The sphere's 0.5 is a radius and the box's 0.5 a half
    /// extent, so both reach equally far ahead along an axis; a change to either also changes the
    /// 8.5 expected of head-on casts.
    /// </summary>
    private static bool CastFirst(Shape shape, Vector3 origin, Vector3 dir, float max, out RaycastHit hit, int mask = Casts.AllLayers) => shape switch
    {
        Shape.Ray => Casts.Raycast(origin, dir, out hit, max, mask),
        Shape.Sphere => Casts.SphereCast(origin, 0.5f, dir, out hit, max, mask),
        _ => Casts.BoxCast(origin, new Vector3(0.5f), dir, out hit, Quaternion.Identity, max, mask),
    };

    /// <summary>
    /// Returns the number of hits written to the buffer, which also caps it. There is no mask here,
    /// so layers are filtered only in tests that use CastFirst.
    /// </summary>
    private static int CastAll(Shape shape, Vector3 origin, Vector3 dir, float max, RaycastHit[] buffer) => shape switch
    {
        Shape.Ray => Casts.RaycastAll(origin, dir, buffer, max),
        Shape.Sphere => Casts.SphereCastAll(origin, 0.5f, dir, buffer, max),
        _ => Casts.BoxCastAll(origin, new Vector3(0.5f), dir, buffer, Quaternion.Identity, max),
    };

    // Target of half size 1 at z = 10; the cast goes along +z from the origin. The cast shape's own
    // half size (0 for the ray, 0.5 for sphere and box) shortens the distance to the first touch.
    [Theory]
    [InlineData(Shape.Ray, true, 9f)]
    [InlineData(Shape.Ray, false, 9f)]
    [InlineData(Shape.Sphere, true, 8.5f)]
    [InlineData(Shape.Sphere, false, 8.5f)]
    [InlineData(Shape.Box, true, 8.5f)]
    [InlineData(Shape.Box, false, 8.5f)]
    public void Head_on_cast_reports_distance_point_and_normal(Shape shape, bool boxTarget, float distance)
    {
        _ = new Runtime();
        var target = Target(boxTarget, new Vector3(0f, 0f, 10f));

        Assert.True(CastFirst(shape, Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(target, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new VectorComparer(1e-3f));
        // The point lies on the target's surface, not at the centre of the cast shape: a swept
        // sphere stops with its centre at 8.5, yet touches at z = 9 just as the ray does.
        Assert.Equal(new Vector3(0f, 0f, 9f), hit.Point, new VectorComparer(1e-3f));
    }

    [Theory]
    [InlineData(Shape.Ray, true)]
    [InlineData(Shape.Ray, false)]
    [InlineData(Shape.Sphere, true)]
    [InlineData(Shape.Sphere, false)]
    [InlineData(Shape.Box, true)]
    [InlineData(Shape.Box, false)]
    public void Misses_when_short_aside_or_pointing_away(Shape shape, bool boxTarget)
    {
        _ = new Runtime();
        Target(boxTarget, new Vector3(0f, 0f, 10f));

        // A reach of 8 falls short of both first touches, 9 for the ray and 8.5 for the swept
        // shapes.
        Assert.False(CastFirst(shape, Vector3.Zero, Vector3.UnitZ, 8f, out _));             // too short
        // Target and swept shape together reach 1 + 0.5 = 1.5 sideways, so an offset of 1.6 leaves
        // a gap of 0.1.
        Assert.False(CastFirst(shape, new Vector3(1.6f, 0f, 0f), Vector3.UnitZ, 100f, out _)); // passes beside
        Assert.False(CastFirst(shape, Vector3.Zero, -Vector3.UnitZ, 100f, out _));          // away
    }

    [Theory]
    [InlineData(Shape.Ray)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Box)]
    public void All_hits_come_nearest_first_and_first_hit_is_the_nearest(Shape shape)
    {
        _ = new Runtime();
        // Created far, near, middle, so neither creation order nor its reverse can pass for
        // sorting by distance.
        var far = Target(true, new Vector3(0f, 0f, 30f));
        var near = Target(false, new Vector3(0f, 0f, 10f));
        var middle = Target(true, new Vector3(0f, 0f, 20f));
        var buffer = new RaycastHit[8];

        Assert.Equal(3, CastAll(shape, Vector3.Zero, Vector3.UnitZ, 100f, buffer));
        Assert.Equal([near, middle, far], buffer.Take(3).Select(h => h.Collider));
        Assert.True(buffer[0].Distance < buffer[1].Distance && buffer[1].Distance < buffer[2].Distance);
        Assert.True(CastFirst(shape, Vector3.Zero, Vector3.UnitZ, 100f, out var first));
        Assert.Same(near, first.Collider);

        // With room for two of three hits, the nearest two must be kept. The far box was created
        // first, so filling the buffer in creation order and stopping when full would fail here.
        var small = new RaycastHit[2];
        Assert.Equal(2, CastAll(shape, Vector3.Zero, Vector3.UnitZ, 100f, small));
        Assert.Equal([near, middle], small.Select(h => h.Collider));
    }

    [Theory]
    [InlineData(Shape.Ray)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.Box)]
    public void Layer_mask_filters_targets(Shape shape)
    {
        _ = new Runtime();
        // This box stands in front and would be the first hit if the mask, which has one bit per
        // layer, did not leave layer 8 out.
        Target(true, new Vector3(0f, 0f, 10f), layer: 8);
        var behind = Target(true, new Vector3(0f, 0f, 20f), layer: 9);

        Assert.True(CastFirst(shape, Vector3.Zero, Vector3.UnitZ, 100f, out var hit, mask: 1 << 9));
        Assert.Same(behind, hit.Collider);
        Assert.False(CastFirst(shape, Vector3.Zero, Vector3.UnitZ, 100f, out _, mask: 1 << 3));
    }

    [Fact]
    public void Oblique_and_turned_targets_give_surface_normals()
    {
        _ = new Runtime();
        var box = Target(true, new Vector3(0f, 0f, 10f));
        box.Transform.Rotation = Platform.MathX.Euler(0f, 45f, 0f);

        // The turned box presents an edge to the ray: the hit is nearer than the face would be.
        Assert.True(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        // Half size 1 turned by 45 degrees puts the edge at the square root of 2, about 1.414,
        // from the centre, so the hit is at 8.586 instead of 9.
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);

        // A sphere passing just over an unturned box grazes its top front edge: later than head-on, normal tilted up.
        box.Transform.Rotation = Quaternion.Identity;
        Casts.SyncTransforms(); // queries see poses as of the last step unless told to look again
        // The centre passes 0.4 above the edge at y = 1, z = 9. With radius 0.5 it touches 0.3
        // before the edge, at distance 8.7, with a normal whose y is 0.4 / 0.5 = 0.8; the bounds
        // below are looser than that.
        Assert.True(Casts.SphereCast(new Vector3(0f, 1.4f, 0f), 0.5f, Vector3.UnitZ, out var graze, 100f));
        Assert.True(graze.Distance > 9f - 0.5f);
        Assert.True(Vector3.Dot(graze.Normal, Vector3.UnitY) > 0.2f);
    }

    [Fact]
    public void Sweeps_that_start_touching_report_distance_zero_but_rays_from_inside_do_not_hit()
    {
        _ = new Runtime();
        Target(true, Vector3.Zero);

        // The sphere reaches z = -0.7 while the box begins at z = -1, so they overlap by 0.3
        // before any movement.
        Assert.True(Casts.SphereCast(new Vector3(0f, 0f, -1.2f), 0.5f, Vector3.UnitZ, out var hit, 5f));
        Assert.Equal(0f, hit.Distance);
        // The ray is long enough to leave through the far face at z = 1, so this also shows that a
        // way out does not count as a hit.
        Assert.False(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5f));
    }

    [Fact]
    public void Overlap_sphere_and_trigger_option()
    {
        _ = new Runtime();
        var solid = Target(true, new Vector3(2f, 0f, 0f));
        var trigger = Target(false, new Vector3(-2f, 0f, 0f), trigger: true);
        Target(true, new Vector3(20f, 0f, 0f));
        var found = new Collider[4];

        // The sphere reaches 1.5 and the two near targets begin 1 from the origin on either side;
        // the third begins at x = 19. Triggers count unless switched off by the argument.
        Assert.Equal(2, Casts.OverlapSphere(Vector3.Zero, 1.5f, found));
        Assert.Contains(solid, found);
        Assert.Contains(trigger, found);
        Assert.Equal(1, Casts.OverlapSphere(Vector3.Zero, 1.5f, found, hitTriggers: false));
        Assert.Same(solid, found[0]);
        // Runs straight through the middle of the trigger ball, the only collider in its way.
        Assert.False(Casts.SphereCast(new Vector3(-2f, 0f, -10f), 0.2f, Vector3.UnitZ, out _, 20f, hitTriggers: false));
    }

    [Fact]
    public void Switched_off_colliders_and_moved_objects_are_seen_as_they_are()
    {
        var rt = new Runtime();
        var box = Target(true, new Vector3(0f, 0f, 10f));
        Assert.True(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));

        // No step or sync comes between the switch and the query: being switched off must show at
        // once, unlike the move below, which is followed by a step.
        box.Enabled = false;
        Assert.False(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        box.Enabled = true;
        box.SceneObject.SetActive(false);
        Assert.False(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));

        box.SceneObject.SetActive(true);
        box.Transform.Position = new Vector3(50f, 0f, 10f);
        rt.Step(1f / 60f);
        Assert.False(Casts.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f));
        // Looks where the box went, so the miss above cannot come from the collider having been
        // lost.
        Assert.True(Casts.Raycast(new Vector3(50f, 0f, 0f), Vector3.UnitZ, out _, 100f));
    }

    // A box of NaN or endless reach must neither hit anything nor walk cells without end.
    [Theory]
    [InlineData(Shape.Ray, float.NaN, 0f, 1f)]
    [InlineData(Shape.Sphere, 0f, float.NaN, 1f)]
    [InlineData(Shape.Box, float.NaN, float.NaN, 1f)]
    [InlineData(Shape.Sphere, 0f, 0f, float.NaN)]
    public void Casts_from_nan_hit_nothing(Shape shape, float x, float y, float dirY)
    {
        _ = new Runtime();
        Target(true, Vector3.Zero);
        Target(false, new Vector3(0f, 0f, 10f));

        // Comparisons with NaN are false, so a check that only rejects distances beyond the
        // maximum would let such a cast through.
        Assert.False(CastFirst(shape, new Vector3(x, y, -5f), new Vector3(0f, dirY, 1f), 100f, out _));
        Assert.Equal(0, CastAll(shape, new Vector3(x, y, -5f), new Vector3(0f, dirY, 1f), 100f, new RaycastHit[4]));
    }

    [Fact]
    public void Overlaps_of_nan_find_nothing_and_endless_ones_find_all()
    {
        _ = new Runtime();
        Target(true, Vector3.Zero);
        Target(false, new Vector3(0f, 0f, 1e5f));
        var found = new Collider[4];

        Assert.Equal(0, Casts.OverlapSphere(new Vector3(float.NaN, 0f, 0f), 1f, found));
        Assert.Equal(0, Casts.OverlapSphere(Vector3.Zero, float.NaN, found));
        Assert.False(Casts.CheckSphere(new Vector3(0f, float.NaN, 0f), 1f));
        // Only NaN is turned away: an infinite radius is a valid question and must find even the
        // ball 100000 away.
        Assert.Equal(2, Casts.OverlapSphere(Vector3.Zero, float.PositiveInfinity, found));
    }
}
