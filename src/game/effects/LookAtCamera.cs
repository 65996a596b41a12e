using System.Numerics;
using Platform;
using Platform.Objects;

/// <summary>
/// After every frame's updates (so the camera has moved), turns its object to the main camera, away from it,
/// or parallel to the camera's forward axis (either way round), as <see cref="_lookAtMode"/> says.
/// </summary>
public sealed class LookAtCamera : Behaviour
{
    public enum LookAtMode
    {
        LookAt = 0,
        LookAtInverted = 1,
        CameraForward = 2,
        CameraForwardInverted = 3,
    }

    public LookAtMode _lookAtMode;

    protected override void OnAfterFrame()
    {
        var camera = SceneObject.Runtime.Cameras.Main;
        if (camera == null)
            return;
        var t = Transform;
        var cam = camera.Transform;
        var forward = _lookAtMode switch
        {
            LookAtMode.LookAt => cam.Position - t.Position,
            LookAtMode.LookAtInverted => t.Position - cam.Position,
            LookAtMode.CameraForward => cam.Forward,
            _ => -cam.Forward,
        };
        if (forward.LengthSquared() > 1e-8f)
            t.Rotation = MathX.LookRotation(forward, Vector3.UnitY);
    }
}
