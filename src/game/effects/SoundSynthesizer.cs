using Platform.Audio;

namespace Vantrel.Feedbacks;

/// <summary>
/// Builds short clips from a few parts: tones that glide between two pitches (sine, square, triangle or
/// saw), noise bursts (optionally dulled by a low-pass), each under an attack-and-decay envelope, mixed into
/// one buffer and normalised. Deterministic: the same recipe always gives the same samples.
/// </summary>
public sealed class SoundSynthesizer
{
    public enum Wave
    {
        Sine,
        Square,
        Triangle,
        Saw,
    }

    public const int SampleRate = 22050;

    private readonly float[] _samples;

    public SoundSynthesizer(float seconds) => _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>A tone from <paramref name="start"/> seconds for <paramref name="length"/>, gliding exponentially from one frequency to another.</summary>
    public SoundSynthesizer Tone(float start, float length, float fromHz, float toHz, Wave wave, float volume, float attack = 0.005f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min(_samples.Length - first, (int)(length * SampleRate));
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var u = t / length;
            var hz = fromHz * MathF.Pow(toHz / fromHz, u);
            if (vibratoHz > 0f)
                hz *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            _samples[first + i] += Shape(wave, p) * Envelope(t, length, attack) * volume;
        }
        return this;
    }

    /// <summary>A noise burst; <paramref name="dullness"/> in [0, 1) keeps that share of the last sample (a one-pole low-pass).</summary>
    public SoundSynthesizer Noise(float start, float length, float volume, float dullness = 0f, float attack = 0.001f, uint seed = 1)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min(_samples.Length - first, (int)(length * SampleRate));
        var state = seed == 0 ? 1u : seed;
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state >> 8) * (2f / 16777215f) - 1f;
            last = last * dullness + white * (1f - dullness);
            var t = (float)i / SampleRate;
            _samples[first + i] += last * Envelope(t, length, attack) * volume;
        }
        return this;
    }

    /// <summary>The mix scaled so its loudest sample reaches <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in _samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < _samples.Length; i++)
                _samples[i] *= k;
        }
        return new AudioClip(name, _samples, SampleRate);
    }

    /// <summary>Rises linearly over <paramref name="attack"/>, then falls away exponentially to silence at the end.</summary>
    public static float Envelope(float t, float length, float attack)
    {
        if (t < attack)
            return t / attack;
        var u = (t - attack) / MathF.Max(1e-4f, length - attack);
        return MathF.Exp(-5f * u) * (1f - u);
    }

    public static float Shape(Wave wave, float p) => wave switch
    {
        Wave.Square => p < 0.5f ? 0.6f : -0.6f,
        Wave.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
        Wave.Saw => (2f * p - 1f) * 0.7f,
        _ => MathF.Sin(MathF.Tau * p),
    };
}
