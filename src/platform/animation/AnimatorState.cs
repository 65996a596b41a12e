namespace Platform.Animation;

/// <summary>A state of a controller: the clip it plays and its speed, optionally multiplied by a float parameter.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }

    /// <summary>Float parameter multiplied into the speed (a firing clip runs at its fire rate).</summary>
    public string? SpeedParameter { get; }
}
