using Platform.Objects;
using Platform.Timing;

namespace Platform.Cameras;

/// <summary>
/// Drives the camera it sits with: after every frame's updates it picks the live view (highest priority),
/// has it moved to its targets (once a frame, however many rigs there are; views that are not live stand
/// still) and, when the live view changes, blends from the pose
/// drawn so far to the new view over <see cref="BlendTime"/>, following the new view while it moves; when the
/// view it showed was destroyed (its scene unloaded) it cuts to the new one instead.
/// The result is <see cref="Pose"/>, also written to this object's transform and to the
/// <see cref="Camera"/> on it: that is what the window draws with.
/// </summary>
public sealed class CameraRig : Behaviour
{
    public float BlendTime = 1f;
    public CameraBlendStyle BlendStyle = CameraBlendStyle.EaseInOut;

    [NotCloned] private CameraView? _live;
    [NotCloned] private CameraPose _from;
    [NotCloned] private float _blendElapsed = -1f;
    [NotCloned] private bool _hasPose;

    public CameraPose Pose { get; private set; }
    public CameraView? LiveView => _live;
    public bool IsBlending => _blendElapsed >= 0f;

    protected internal override void OnEnabled() => SceneObject.Runtime.Cameras.Rig = this;

    protected internal override void OnDisabled()
    {
        var cameras = SceneObject.Runtime.Cameras;
        if (ReferenceEquals(cameras.Rig, this))
            cameras.Rig = null;
    }

    protected internal override void OnAfterFrame() => Advance(Time.Delta);

    /// <summary>One update of the views and the blend (the after-frame hook calls this with the frame time).</summary>
    public void Advance(float deltaTime)
    {
        var cameras = SceneObject.Runtime.Cameras;
        var live = cameras.Live();
        if (live == null)
            return;
        live.UpdatePose(deltaTime, SceneObject.Runtime.TimeState.FrameCount);
        if (!ReferenceEquals(live, _live))
        {
            // A view destroyed (with the scene it belonged to) leaves nothing to fly from: the next one is cut to.
            var first = _live == null || !_hasPose || _live.IsDestroyed;
            _live = live;
            if (first || BlendStyle == CameraBlendStyle.Cut || BlendTime <= 0f)
            {
                _blendElapsed = -1f;
            }
            else
            {
                _from = Pose;
                _blendElapsed = 0f;
            }
        }
        var target = live.Pose;
        if (_blendElapsed >= 0f)
        {
            _blendElapsed += deltaTime;
            var t = MathX.Clamp01(_blendElapsed / BlendTime);
            var eased = BlendStyle == CameraBlendStyle.EaseInOut ? t * t * (3f - 2f * t) : t;
            target = CameraPose.Lerp(_from, target, eased);
            if (t >= 1f)
                _blendElapsed = -1f;
        }
        Pose = target;
        _hasPose = true;
        Transform.SetPositionAndRotation(target.Position, target.Rotation);
        if (GetComponent<Camera>() is { } camera)
            camera.FieldOfView = target.FieldOfView;
    }
}
