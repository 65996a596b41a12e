using System.Numerics;
using Platform.Input;
using Platform.Objects;

namespace Platform.Cameras;

/// <summary>
/// A camera's lens, at its object's pose: perspective (vertical <see cref="FieldOfView"/> in degrees) or
/// orthographic (<see cref="OrthographicSize"/> is half the view height). Converts between world and
/// screen positions of the game view (pixels, origin bottom-left, y up; z is the depth along the
/// camera's forward). The first camera tagged "MainCamera" — or else the first enabled — is
/// <see cref="Main"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public bool Orthographic;
    public float OrthographicSize = 5f;

    /// <summary>The current runtime's main camera, if any.</summary>
    public static Camera? Main => Runtime.HasCurrent ? Runtime.Current.Cameras.Main : null;

    public float Aspect => (float)Display.Width / Display.Height;

    protected internal override void OnEnabled() => SceneObject.Runtime.Cameras.Add(this);

    protected internal override void OnDisabled() => SceneObject.Runtime.Cameras.Remove(this);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var v = Vector3.Transform(world - t.Position, Quaternion.Conjugate(t.Rotation));
        HalfExtentsAt(v.Z, out var hw, out var hh);
        var nx = hw > 0f ? v.X / hw : 0f;
        var ny = hh > 0f ? v.Y / hh : 0f;
        return new Vector3((nx + 1f) * 0.5f * Display.Width, (ny + 1f) * 0.5f * Display.Height, v.Z);
    }

    /// <summary>The world point under a screen position, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        HalfExtentsAt(screen.Z, out var hw, out var hh);
        var nx = screen.X / Display.Width * 2f - 1f;
        var ny = screen.Y / Display.Height * 2f - 1f;
        var t = Transform;
        return t.Position + Vector3.Transform(new Vector3(nx * hw, ny * hh, screen.Z), t.Rotation);
    }

    /// <summary>The ray from the camera through a screen position (origin on the near plane).</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
        var far = ScreenToWorldPoint(new Vector3(screen, NearClip + 1f));
        direction = Vector3.Normalize(far - origin);
    }

    /// <summary>Half the width and height of the view at a depth.</summary>
    private void HalfExtentsAt(float depth, out float halfWidth, out float halfHeight)
    {
        halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * depth;
        halfWidth = halfHeight * Aspect;
        if (!Orthographic && depth <= 0f)
            halfWidth = halfHeight = 0f;
    }
}
