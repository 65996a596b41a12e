using System.Numerics;
using App.Window;

namespace AppTests;

public class ViewFrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(0f, 0f, -3f, 0.5f, false)]     // behind the camera
    [InlineData(0f, 0f, -0.4f, 0.5f, true)]    // behind, but reaching past the eye
    [InlineData(0f, 0f, 120f, 1f, false)]      // past the far plane
    [InlineData(8f, 0f, 10f, 0.5f, false)]     // far off to the right (narrow portrait view)
    [InlineData(8f, 0f, 10f, 5f, true)]        // same place, big enough to poke in
    [InlineData(0f, 9f, 10f, 0.5f, false)]     // above the view
    public void Spheres_outside_the_view_are_skipped(float x, float y, float z, float radius, bool visible)
    {
        var camera = new ViewCamera
        {
            Position = Vector3.Zero,
            Rotation = Quaternion.Identity,
            FieldOfView = 60f,
            Near = 0.3f,
            Far = 100f,
        };
        var frustum = new ViewFrustum(camera, 9f / 16f);
        Assert.Equal(visible, frustum.MaySee(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Bounds_follow_the_transform_and_its_largest_scale()
    {
        var world = Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 2f);
        ViewFrustum.Bound(Platform.Rendering.Meshes.Cube, world, deformed: false, out var centre, out var radius);
        Assert.Equal(new Vector3(5f, 0f, 2f), centre);
        Assert.Equal(MathF.Sqrt(0.75f) * 3f, radius, 4);
    }

    [Theory]
    [InlineData(0f, 0.5f)]        // level: the horizon halves the view
    [InlineData(15f, 0.268f)]     // looking down, as the level cameras do: the sky keeps the top
    [InlineData(-15f, 0.732f)]    // looking up
    [InlineData(30f, 0f)]         // half the field of view down: the horizon sits on the top edge
    [InlineData(89.9f, 0f)]       // straight down: no sky at all
    public void The_sky_ends_where_the_horizon_crosses_the_view(float pitchDown, float row)
    {
        var camera = new ViewCamera
        {
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDown * MathF.PI / 180f),
            FieldOfView = 60f,
            Near = 0.3f,
            Far = 100f,
        };
        Assert.Equal(row, camera.HorizonRow(), 3);
    }
}
