using System.Numerics;
using Platform;
using Platform.Objects;

/// <summary>
/// Turns its object every frame so that its forward axis points away from the main camera (world up kept
/// up): text and sprites then read the right way round from the camera.
/// </summary>
public sealed class LookCamera : Behaviour
{
    protected override void OnFrame()
    {
        var camera = SceneObject.Runtime.Cameras.Main;
        if (camera == null)
            return;
        var away = Transform.Position - camera.Transform.Position;
        if (away.LengthSquared() > 1e-8f)
            Transform.Rotation = MathX.LookRotation(away, Vector3.UnitY);
    }
}
