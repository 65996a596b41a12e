namespace Platform.Animation;

/// <summary>One curve of a clip driving one transform value of the animator's object or a descendant.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, Curve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }

    /// <summary>Child names joined by '/', from the animator's object; empty for the object itself.</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Curve Curve { get; }
}
