namespace Platform.Animation;

/// <summary>A named moment of a clip: when playback passes <see cref="Time"/> (seconds), the animator raises <see cref="Name"/>.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string name)
    {
        Time = time;
        Name = name;
    }

    public float Time { get; }
    public string Name { get; }
}
