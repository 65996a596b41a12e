using System.Numerics;
using Platform.Objects;

namespace Platform.Cameras;

/// <summary>
/// A virtual camera. While enabled it is a candidate for the <see cref="CameraRig"/>: the one with the
/// highest <see cref="Priority"/> is live (on a tie, the one switched on last). Its pose: with
/// <see cref="Follow"/>, the target's position plus <see cref="FollowOffset"/> turned by the target's
/// heading (world up stays up), eased by <see cref="FollowDamping"/>; otherwise its own transform.
/// With <see cref="LookAt"/> it turns to the target's position plus <see cref="LookAtOffset"/>; otherwise
/// it keeps its own rotation. The pose is written to the view's transform; the noise stage (a
/// <see cref="CameraNoise"/> on its object) shakes the pose handed to the rig, not the transform. Only the
/// live view is moved; one that goes live after standing by goes straight to its targets.
/// </summary>
public sealed class CameraView : Behaviour
{
    public int Priority;
    public Transform? Follow;
    public Transform? LookAt;
    public Vector3 FollowOffset = new(0f, 6f, -10f);
    public Vector3 LookAtOffset;
    public float FieldOfView = 60f;

    /// <summary>Seconds to close most of the gap to the follow point (0: rigidly attached).</summary>
    public float FollowDamping;

    [NotCloned] internal int ActivationOrder;
    [NotCloned] private bool _placed;
    [NotCloned] private int _movedFrame = int.MinValue;

    /// <summary>The noise stage, if the view has one.</summary>
    public CameraNoise? Noise => GetComponent<CameraNoise>();

    /// <summary>Adds a noise stage with a profile and a gain of 0, or returns the existing one unchanged.</summary>
    public CameraNoise AddNoise(NoiseProfile? profile)
    {
        var existing = Noise;
        if (existing != null)
            return existing;
        return SceneObject.AddComponent(new CameraNoise { Profile = profile, AmplitudeGain = 0f });
    }

    /// <summary>The pose the view would hand over now, shake included.</summary>
    public CameraPose Pose
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            if (Noise is { } noise)
            {
                noise.Sample(out var dp, out var dr);
                position += Vector3.Transform(dp, rotation);
                rotation = Quaternion.Normalize(rotation * MathX.Euler(dr));
            }
            return new CameraPose(position, rotation, FieldOfView);
        }
    }

    protected internal override void OnEnabled()
    {
        _placed = false;
        SceneObject.Runtime.Cameras.Add(this);
    }

    protected internal override void OnDisabled() => SceneObject.Runtime.Cameras.Remove(this);

    /// <summary>Moves the view's transform to its follow and look-at targets, once in frame <paramref name="frame"/>.</summary>
    internal void UpdatePose(float deltaTime, int frame)
    {
        if (_movedFrame == frame)
            return;
        if (_movedFrame != frame - 1)
            _placed = false; // stood by while another view was live: no damping from where it was left
        _movedFrame = frame;
        var t = Transform;
        Noise?.Advance(deltaTime);
        if (Follow != null && !Follow.SceneObject.IsDestroyed)
        {
            var heading = MathX.LookRotation(Flat(Follow.Forward), Vector3.UnitY);
            var goal = Follow.Position + Vector3.Transform(FollowOffset, heading);
            if (FollowDamping > 0f && _placed)
                goal = Vector3.Lerp(t.Position, goal, 1f - MathF.Exp(-deltaTime * 3f / FollowDamping));
            t.Position = goal;
            _placed = true;
        }
        if (LookAt != null && !LookAt.SceneObject.IsDestroyed)
        {
            var dir = LookAt.Position + LookAtOffset - t.Position;
            if (dir.LengthSquared() > 1e-8f)
                t.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : v;
    }
}
