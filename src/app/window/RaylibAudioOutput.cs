/*
 * Plays audio clips as numbered voices on raylib sounds. Start picks an idle copy of the clip from
 * SoundsFor, plays it and returns an id. Stop, SetVolume and SetPitch look that id up in _voices
 * and ignore ids no longer there. Update has to run regularly: it replays looping voices and drops
 * finished ones from the table.
 */
using Platform.Audio;
using Raylib_cs;

namespace App.Window;

/// <summary>
/// Plays clips through the window library's sound device. Each clip is loaded once; a few aliases of it
/// let it overlap itself. Looping voices are restarted when they run out (call <see cref="Update"/> each
/// frame). Playback always starts at the clip's beginning and plays forward.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    /// <summary>
    /// Keyed by clip identity, so two clip objects with equal contents get separate sounds.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound[]> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private int _next;

    public int Start(AudioClip clip, int startSample, float volume, float pitch, bool loop)
    {
        var set = SoundsFor(clip);
        // Falls back to the main sound when all four copies are busy, which restarts that one from
        // its beginning.
        var sound = set[0];
        foreach (var s in set)
        {
            if (!Raylib.IsSoundPlaying(s))
            {
                sound = s;
                break;
            }
        }
        Raylib.SetSoundVolume(sound, volume);
        // Sign is dropped and the rate floored: -1 plays as 1, and 0 plays as 0.05. SetPitch
        // applies the same rule.
        Raylib.SetSoundPitch(sound, MathF.Max(0.05f, MathF.Abs(pitch)));
        Raylib.PlaySound(sound);
        var id = ++_next;
        _voices[id] = new Voice(sound, loop);
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
            Raylib.StopSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
            Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
            Raylib.SetSoundPitch(v.Sound, MathF.Max(0.05f, MathF.Abs(pitch)));
    }

    /// <summary>Restarts looping voices that ended and forgets finished ones.</summary>
    public void Update()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Sound))
                continue;
            if (v.Loop)
                Raylib.PlaySound(v.Sound);
            else
                _ended.Add(id);
        }
        // Removal waits until the loop above is done, so the table isn't changed while it is being
        // walked.
        foreach (var id in _ended)
            _voices.Remove(id);
    }

    private Sound[] SoundsFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var set))
            return set;
        var wave = new Wave
        {
            SampleCount = (uint)clip.SampleCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = 1,
        };
        Sound main;
        fixed (float* samples = clip.Samples)
        {
            // The samples are pinned only for this call, which is enough because raylib copies
            // them into its own buffer.
            wave.Data = samples;
            main = Raylib.LoadSoundFromWave(wave);
        }
        set = new Sound[VoicesPerClip];
        set[0] = main;
        for (var i = 1; i < set.Length; i++)
            set[i] = Raylib.LoadSoundAlias(main);
        _sounds[clip] = set;
        return set;
    }

    public void Dispose()
    {
        foreach (var set in _sounds.Values)
        {
            // Aliases go before the main sound because they play from its sample data.
            for (var i = 1; i < set.Length; i++)
                Raylib.UnloadSoundAlias(set[i]);
            Raylib.UnloadSound(set[0]);
        }
        _sounds.Clear();
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
