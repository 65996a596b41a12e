using System.Numerics;
using Platform;
using Platform.Cameras;

namespace App.Window;

/// <summary>
/// The pose the 3D view is drawn from: the runtime's main camera (which the camera rig drives), or a fixed
/// view over the start of the track when there is none. Converts our left-handed world to the window
/// library's right-handed one by mirroring Z, which keeps +X on the right of the screen.
/// </summary>
internal struct ViewCamera
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public Vector3 Position;
    public Quaternion Rotation;
    public float FieldOfView;
    public float Near;
    public float Far;
    public bool Orthographic;
    public float OrthographicSize;

    public static ViewCamera From(Runtime runtime)
    {
        if (runtime.Cameras.Main is { } cam)
        {
            var t = cam.Transform;
            return new ViewCamera
            {
                Position = t.Position,
                Rotation = t.Rotation,
                FieldOfView = cam.FieldOfView,
                Near = cam.NearClip,
                Far = cam.FarClip,
                Orthographic = cam.Orthographic,
                OrthographicSize = cam.OrthographicSize,
            };
        }
        var pos = new Vector3(0f, 9f, -11f);
        return new ViewCamera
        {
            Position = pos,
            Rotation = MathX.LookRotation(new Vector3(0f, 0f, 8f) - pos),
            FieldOfView = 60f,
            Near = 0.3f,
            Far = 1000f,
        };
    }

    /// <summary>The projection for a view of <paramref name="aspect"/> (width / height), in the window library's convention.</summary>
    public readonly Matrix4x4 Projection(double aspect)
    {
        if (!Orthographic)
            return Raylib_cs.Raymath.MatrixPerspective(FieldOfView * MathX.Deg2Rad, aspect, Near, Far);
        var hh = (double)OrthographicSize;
        var hw = hh * aspect;
        return Raylib_cs.Raymath.MatrixOrtho(-hw, hw, -hh, hh, Near, Far);
    }

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public readonly Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public readonly Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>
    /// Where the horizon crosses the view, as a fraction of its height from the top (0 when the camera looks
    /// down past the top edge, 1 past the bottom). Roll is ignored: the rigs keep the view upright. An
    /// orthographic view has no horizon of its own, so the sky takes the whole view.
    /// </summary>
    public readonly float HorizonRow()
    {
        if (Orthographic)
            return 1f;
        var f = Forward;
        var level = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (level < 1e-5f)
            return f.Y < 0f ? 0f : 1f;
        var below = -f.Y / level / MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        return Math.Clamp(0.5f - below * 0.5f, 0f, 1f);
    }

    public static Vector3 Mirrored(Vector3 v) => new(v.X, v.Y, -v.Z);
}
