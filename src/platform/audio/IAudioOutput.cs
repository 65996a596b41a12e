namespace Platform.Audio;

/// <summary>
/// The sound device. The runtime tracks what plays and where; the device only makes it heard. Volumes
/// are final (0..1, groups and master applied); a negative pitch plays backward.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip at a sample; returns a voice number for the calls below.</summary>
    int Start(AudioClip clip, int startSample, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);
}
