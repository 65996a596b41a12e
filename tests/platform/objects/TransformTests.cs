/*
 * Checks transforms and the Euler helpers against values worked out by hand or with
 * System.Numerics: a parent's pose applied to a child, points taken into and out of local space,
 * angles turned into rotations and back, and LookAt. Vectors are compared by distance through
 * Near.
 */
using System.Numerics;
using Platform.Objects;

namespace PlatformTests.Objects;

public class TransformTests
{
    /// <summary>
    /// Allows a distance of 0.0001, since rotations in floats rarely land on exact numbers.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_through_parents()
    {
        _ = new Runtime();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +X
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(1, 0, 0), parent.Transform.Forward);
        Near(new Vector3(0, 0, -1), parent.Transform.Right);
        // Local (0, 0, 1) doubled is (0, 0, 2), the 90 degree yaw makes it (2, 0, 0), and adding
        // the parent's position gives (2, 0, 10).
        Near(new Vector3(2, 0, 10), child.Transform.Position);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // This is the parent's own world position, so the setter has to work the local position
        // back to zero.
        child.Transform.Position = new Vector3(0, 0, 10);
        Near(Vector3.Zero, child.Transform.LocalPosition);
    }

    // Scale first, then rotation, then position; each local axis keeps its own scale.
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-0.5f, 2f, 3f)]
    public void Local_point_is_scaled_per_axis_then_turned_then_moved(float x, float y, float z)
    {
        _ = new Runtime();
        var t = new SceneObject("t").Transform;
        // Uneven, with one negative axis: an equal scale gives the same point before or after the
        // turn and would hide a wrong order.
        t.LocalScale = new Vector3(2f, 3f, -4f);
        t.LocalEulerAngles = new Vector3(20f, 70f, -35f);
        t.LocalPosition = new Vector3(10f, -1f, 5f);
        var local = new Vector3(x, y, z);

        var expected = Vector3.Transform(local * t.LocalScale, t.LocalRotation) + t.LocalPosition;

        Near(expected, t.TransformPoint(local));
        Near(local, t.InverseTransformPoint(expected));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 90f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares the rotations and not the angles, as different triples can name one turn: 350
        // degrees and -10 degrees are the same.
        Assert.True(MathX.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        _ = new Runtime();
        var t = new SceneObject("eye").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 13));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(4, 6, 3));
        // Target minus eye is (3, 4, 0), of length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
        // Forward alone leaves the roll open; this rules out looking at the target upside down.
        Assert.True(Vector3.Dot(t.Up, Vector3.UnitY) > 0f);
    }
}
