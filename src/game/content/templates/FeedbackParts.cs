using Platform.Audio;
using Platform.Feedback;
using Platform.Objects;
using Vantrel.Feedbacks;

namespace Vantrel.Content;

/// <summary>
/// The sounds, haptics and shakes the templates add to their feedback sequences. Sounds go through the
/// global sound-effect channel (no source per object) with a cool-down, so a busy moment never stacks up
/// dozens of copies of one clip.
/// </summary>
internal static class FeedbackParts
{
    /// <summary>A sequence on a new child node of <paramref name="parent"/>.</summary>
    public static FeedbackSequence Sequence(Transform parent, string name) =>
        Parts.Node(parent, name, System.Numerics.Vector3.Zero).AddComponent<FeedbackSequence>();

    public static VantrelFeedbackSound Sound(FeedbackSequence sequence, AudioClip clip, float volume, float cooldown,
        float minPitch = 0.95f, float maxPitch = 1.05f)
    {
        var step = sequence.SceneObject.AddComponent<VantrelFeedbackSound>();
        step.Sfx = clip;
        step.MinVolume = volume * 0.85f;
        step.MaxVolume = volume;
        step.MinPitch = minPitch;
        step.MaxPitch = maxPitch;
        step.Timing.Cooldown = cooldown;
        return step;
    }

    public static VantrelFeedbackHaptics Haptic(FeedbackSequence sequence, VantrelFeedbackHaptics.HapticTypes type, float cooldown = 0f)
    {
        var step = sequence.SceneObject.AddComponent<VantrelFeedbackHaptics>();
        step.HapticType = type;
        step.Timing.Cooldown = cooldown;
        return step;
    }

    /// <summary>A shake of whichever camera view is live when the sequence plays.</summary>
    public static VantrelFeedbackVCameraShaker Shake(FeedbackSequence sequence, float intensity, float seconds)
    {
        var step = sequence.SceneObject.AddComponent<VantrelFeedbackVCameraShaker>();
        step.m_Intensity = intensity;
        step.m_Timer = seconds;
        return step;
    }

    /// <summary>A copy of the template <paramref name="template"/> at the sequence's object, raised by <paramref name="offset"/>, from a pool of <paramref name="poolSize"/>.</summary>
    public static VantrelFeedbackInstantiateObject Spawn(FeedbackSequence sequence, string template, int poolSize, System.Numerics.Vector3 offset)
    {
        var step = sequence.SceneObject.AddComponent<VantrelFeedbackInstantiateObject>();
        step.ObjectToInstantiate = TemplateRegistry.Current.Get(template);
        step.PositionMode = VantrelFeedbackInstantiateObject.PositionModes.FeedbackPosition;
        step.VfxPositionOffset = offset;
        step.VfxCreateObjectPool = true;
        step.VfxObjectPoolSize = poolSize;
        return step;
    }

    /// <summary>Scales <paramref name="target"/> to <paramref name="scale"/> over <paramref name="seconds"/>: a thing growing in or shrinking away.</summary>
    public static VantrelFeedbackScale ScaleTo(FeedbackSequence sequence, Transform target, float scale, float seconds)
    {
        var step = sequence.SceneObject.AddComponent<VantrelFeedbackScale>();
        step.Mode = VantrelFeedbackScale.Modes.ToDestination;
        step.AnimateScaleTarget = target;
        step.DestinationScale = new System.Numerics.Vector3(scale);
        step.AnimateScaleDuration = seconds;
        return step;
    }
}
