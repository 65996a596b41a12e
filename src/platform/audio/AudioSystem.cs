namespace Platform.Audio;

/// <summary>
/// The audio of one runtime: the output device (silent until a host sets one), a master volume, and
/// the global sound-effect channel that plays a clip once, without a source.
/// </summary>
public sealed class AudioSystem
{
    private float _master = 1f;

    public IAudioOutput Output { get; set; } = new SilentAudioOutput();
    public bool Muted { get; set; }

    public float MasterVolume
    {
        get => _master;
        set => _master = MathX.Clamp01(value);
    }

    /// <summary>Every sound effect played through <see cref="PlaySoundEffect"/>: clip, group, volume, pitch.</summary>
    public event Action<AudioClip, AudioMixerGroup?, float, float>? SoundEffectPlayed;

    /// <summary>Plays a clip once on the global sound-effect channel.</summary>
    public void PlaySoundEffect(AudioClip clip, AudioMixerGroup? group = null, float volume = 1f, float pitch = 1f)
    {
        SoundEffectPlayed?.Invoke(clip, group, volume, pitch);
        var start = pitch < 0f ? clip.SampleCount - 1 : 0;
        Output.Start(clip, start, FinalVolume(volume, group), pitch, loop: false);
    }

    /// <summary>A source volume after its group, the master volume and muting.</summary>
    public float FinalVolume(float volume, AudioMixerGroup? group) =>
        Muted ? 0f : MathX.Clamp01(volume) * _master * (group?.EffectiveVolume ?? 1f);
}
