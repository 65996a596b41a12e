namespace Platform.Audio;

/// <summary>The device of headless runs: accepts everything, plays nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int _next;

    public int Start(AudioClip clip, int startSample, float volume, float pitch, bool loop) => ++_next;

    public void Stop(int voice) { }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch) { }
}
