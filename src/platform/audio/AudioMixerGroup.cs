namespace Platform.Audio;

/// <summary>An output group sounds are routed through; its volume (and its parents') scales them.</summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    public AudioMixerGroup(string name, AudioMixerGroup? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public bool Muted { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = MathX.Clamp01(value);
    }

    /// <summary>The volume after this group and its parents.</summary>
    public float EffectiveVolume
    {
        get
        {
            var v = 1f;
            for (var g = this; g != null; g = g.Parent)
                v *= g.Muted ? 0f : g._volume;
            return v;
        }
    }
}
