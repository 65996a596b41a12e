using Platform.Objects;

namespace Platform.Audio;

/// <summary>
/// Plays a clip through the runtime's audio device and keeps its playback position: <see cref="TimeSamples"/>
/// moves by real time × sample rate × pitch each frame (backward for a negative pitch); a clip that is not
/// looping stops at its end. <see cref="PlayOneShot"/> fires a clip on top without touching the source's own.
/// Switching the source off stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public AudioMixerGroup? OutputGroup;
    public bool Loop;
    public bool PlayOnEnable;
    public bool Mute;

    private float _volume = 1f;
    private float _pitch = 1f;

    [NotCloned] private int _voice;
    [NotCloned] private bool _playing;
    [NotCloned] private double _position;
    [NotCloned] private float _sentVolume = -1f;

    public float Volume
    {
        get => _volume;
        set => _volume = MathX.Clamp01(value);
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            if (_playing)
                Audio.Output.SetPitch(_voice, value);
        }
    }

    public bool IsPlaying => _playing;

    /// <summary>Playback position in samples of the clip.</summary>
    public int TimeSamples
    {
        get => (int)_position;
        set => _position = Clip == null ? 0 : Math.Clamp(value, 0, Math.Max(0, Clip.SampleCount - 1));
    }

    /// <summary>Playback position in seconds.</summary>
    public float Time => Clip == null ? 0f : (float)(_position / Clip.SampleRate);

    private AudioSystem Audio => SceneObject.Runtime.Audio;

    public void Play()
    {
        if (Clip == null)
            return;
        StopVoice();
        _playing = true;
        _sentVolume = CurrentVolume();
        _voice = Audio.Output.Start(Clip, TimeSamples, _sentVolume, _pitch, Loop);
    }

    public void Stop()
    {
        StopVoice();
        _playing = false;
    }

    /// <summary>Plays a clip once over whatever the source plays, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var start = _pitch < 0f ? clip.SampleCount - 1 : 0;
        Audio.Output.Start(clip, start, Audio.FinalVolume(Mute ? 0f : _volume * volumeScale, OutputGroup), _pitch, loop: false);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnFrame()
    {
        if (!_playing || Clip == null)
            return;
        var volume = CurrentVolume();
        if (volume != _sentVolume)
        {
            _sentVolume = volume;
            Audio.Output.SetVolume(_voice, volume);
        }
        _position += Platform.Timing.Time.UnscaledDelta * Clip.SampleRate * _pitch;
        var count = Clip.SampleCount;
        if (_position >= 0 && _position < count)
            return;
        if (Loop && count > 0)
        {
            _position = ((_position % count) + count) % count;
            return;
        }
        _position = _pitch < 0f ? 0 : count - 1;
        _playing = false;
        StopVoice();
    }

    private float CurrentVolume() => Audio.FinalVolume(Mute ? 0f : _volume, OutputGroup);

    private void StopVoice()
    {
        if (_voice != 0)
            Audio.Output.Stop(_voice);
        _voice = 0;
    }
}
