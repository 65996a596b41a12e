namespace Platform.Animation;

/// <summary>
/// Authored motion: a length, whether it loops, transform tracks and named events. Clips are shared
/// data; every animator that plays one keeps its own time.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = MathF.Max(length, 1e-4f);
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<AnimationTrack> Tracks { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    public AnimationClip Track(string path, AnimatedProperty property, Curve curve)
    {
        Tracks.Add(new AnimationTrack(path, property, curve));
        return this;
    }

    /// <summary>Adds an event at a time in seconds; an event at the clip's length fires when a one-shot clip ends.</summary>
    public AnimationClip Event(float time, string name)
    {
        Events.Add(new AnimationEvent(time, name));
        return this;
    }
}
