using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Services;

namespace Vantrel.Core.Utilities;

public static partial class Utilities
{
    /// <summary>Axis of a 3-vector.</summary>
    public enum Axis
    {
        x = 0,
        y = 1,
        z = 2,
    }

    /// <summary>The interface's reference resolution.</summary>
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static Vector3 Vector3Clamp(Vector3 _pos, Vector3 _minPos, Vector3 _maxPos) =>
        new(ClampAxis(_pos.X, _minPos.X, _maxPos.X), ClampAxis(_pos.Y, _minPos.Y, _maxPos.Y), ClampAxis(_pos.Z, _minPos.Z, _maxPos.Z));

    private static float ClampAxis(float v, float min, float max) => v < min ? min : v > max ? max : v;

    /// <summary>
    /// Per axis, for angles in degrees: above 180 the value is read as negative and kept within
    /// min + 360 to 361; at 180 or less it is kept within −1 to max.
    /// </summary>
    public static Vector3 EulerAngleClamp(Vector3 _pos, Vector3 _minPos, Vector3 _maxPos) =>
        new(ClampAngle(_pos.X, _minPos.X, _maxPos.X), ClampAngle(_pos.Y, _minPos.Y, _maxPos.Y), ClampAngle(_pos.Z, _minPos.Z, _maxPos.Z));

    private static float ClampAngle(float v, float min, float max) =>
        v > 180f ? Math.Clamp(v, min + 360f, 361f) : Math.Clamp(v, -1f, max);

    public static void LerpPosition(Transform target, Vector3 _targetPos, float _t) =>
        target.Position = Vector3.Lerp(target.Position, _targetPos, MathX.Clamp01(_t));

    public static void LerpLocalPosition(Transform target, Vector3 _targetPos, float _t) =>
        target.LocalPosition = Vector3.Lerp(target.LocalPosition, _targetPos, MathX.Clamp01(_t));

    public static void LerpLocalRotation(Transform target, Vector3 _eulerAngles, float _t)
    {
        var t = MathX.Clamp01(_t);
        var now = target.LocalEulerAngles;
        target.LocalEulerAngles = new Vector3(
            MathX.LerpUnclamped(Wrap360(now.X), _eulerAngles.X, t),
            MathX.LerpUnclamped(Wrap360(now.Y), _eulerAngles.Y, t),
            MathX.LerpUnclamped(Wrap360(now.Z), _eulerAngles.Z, t));
    }

    private static float Wrap360(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    public static void LerpRotation(Transform target, Vector3 _eulerAngles, float _t) =>
        target.Rotation = Quaternion.Slerp(target.Rotation, MathX.Euler(_eulerAngles), MathX.Clamp01(_t));

    public static Vector3 RandomVector3(Vector3 _min, Vector3 _max) =>
        new(UniformRandom.Range(_min.X, _max.X), UniformRandom.Range(_min.Y, _max.Y), UniformRandom.Range(_min.Z, _max.Z));

    public static Vector3 EditAxis(Vector3 target, Axis _axis, float _value) => _axis switch
    {
        Axis.x => target with { X = _value },
        Axis.y => target with { Y = _value },
        _ => target with { Z = _value },
    };

    public static float GetPercent(float _count, float _totalCount) => _count * 100f / _totalCount;

    /// <summary>Replaces the material at <paramref name="index"/> of the renderer's material list.</summary>
    public static Renderer ChangeMaterial(Renderer target, Material _mat, int index)
    {
        target.SetSharedMaterial(index, _mat);
        return target;
    }

    /// <summary>Sets the local scale so that the world scale becomes <paramref name="globalScale"/>.</summary>
    public static void SetGlobalSpace(Transform transform, Vector3 globalScale)
    {
        transform.LocalScale = Vector3.One;
        var world = transform.LossyScale;
        transform.LocalScale = new Vector3(globalScale.X / world.X, globalScale.Y / world.Y, globalScale.Z / world.Z);
    }

    public static double SystemTimeInMilliseconds => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>Width of the main camera's orthographic view in world units (0 without a main camera).</summary>
    public static float WorldWidth => WorldHeight * (Camera.Main?.Aspect ?? 0f);

    /// <summary>Height of the main camera's orthographic view in world units (0 without a main camera).</summary>
    public static float WorldHeight => 2f * (Camera.Main?.OrthographicSize ?? 0f);

    public static float XScale => Display.Width / ReferenceWidth;

    public static float YScale => Display.Height / ReferenceHeight;
}
