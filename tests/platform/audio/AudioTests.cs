/*
 * Plays synthesized clips through a recording output instead of a sound device, then checks the
 * source's position and the exact calls the output received. Setup links the runtime, the output
 * and one source. Clips have 1000 samples per second, so a step of 0.01 s moves ten samples at
 * pitch 1.
 */
using Platform;
using Platform.Audio;
using Platform.Objects;

namespace PlatformTests.Audio;

public class AudioTests
{
    /// <summary>
    /// Turns each call into a line of text, so a test can compare the whole sequence at once.
    /// Voices are numbered from 1 in the order they start, so "stop 1" refers to the first start.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        private int _next;

        public int Start(AudioClip clip, int startSample, float volume, float pitch, bool loop)
        {
            Calls.Add($"start {clip.Name} @{startSample} v{volume:0.##} p{pitch:0.##}{(loop ? " loop" : "")}");
            return ++_next;
        }

        public void Stop(int voice) => Calls.Add($"stop {voice}");
        public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
        public void SetPitch(int voice, float pitch) => Calls.Add($"pitch {voice} {pitch:0.##}");
    }

    /// <summary>
    /// At 1000 samples per second one sample is one millisecond; the default clip runs from sample
    /// 0 to 999.
    /// </summary>
    private static AudioClip Beep(float seconds = 1f) => AudioClip.Synthesize("beep", seconds, t => MathF.Sin(t * 440f * MathF.Tau), sampleRate: 1000);

    private static (Runtime Rt, RecordingOutput Output, AudioSource Source) Setup()
    {
        var rt = new Runtime();
        var output = new RecordingOutput();
        rt.Audio.Output = output;
        var source = new SceneObject("speaker").AddComponent(new AudioSource { Clip = Beep() });
        return (rt, output, source);
    }

    [Fact]
    public void Clip_knows_its_length_and_samples()
    {
        var clip = Beep(0.5f);
        Assert.Equal(500, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void Source_plays_advances_in_samples_and_stops_at_the_end()
    {
        var (rt, output, source) = Setup();
        source.Play();
        Assert.True(source.IsPlaying);
        // Thirty steps of 0.01 s make 300 samples; 299 is accepted because of float rounding.
        for (var i = 0; i < 30; i++)
            rt.Step(0.01f);
        Assert.InRange(source.TimeSamples, 299, 300);
        Assert.Equal(0.3f, source.Time, 2);

        // Eighty more steps reach 1.1 s, past the end of the one-second clip. The source then
        // stops its voice without being asked.
        for (var i = 0; i < 80; i++)
            rt.Step(0.01f);
        Assert.False(source.IsPlaying);
        Assert.Equal(["start beep @0 v1 p1", "stop 1"], output.Calls);
    }

    [Fact]
    public void Negative_pitch_plays_backward_from_the_last_sample()
    {
        var (rt, output, source) = Setup();
        source.Pitch = -2f;
        // The start position is set before Play, which hands it to the output. Ten steps at pitch
        // −2 go back 200 samples, from 999 to 799.
        source.TimeSamples = source.Clip!.SampleCount - 1;
        source.Play();
        for (var i = 0; i < 10; i++)
            rt.Step(0.01f);

        Assert.InRange(source.TimeSamples, 999 - 200 - 1, 999 - 200);
        Assert.Equal("start beep @999 v1 p-2", output.Calls[0]);
    }

    [Fact]
    public void Looping_source_wraps_and_stops_when_switched_off()
    {
        var (rt, output, source) = Setup();
        source.Loop = true;
        source.Play();
        // 1.5 s through a one-second loop leaves the position near sample 500.
        for (var i = 0; i < 150; i++)
            rt.Step(0.01f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.TimeSamples, 499, 500);

        // Deactivating the object stops the voice at once; no step is needed.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal("stop 1", output.Calls[^1]);
    }

    [Fact]
    public void Volume_follows_group_master_and_mute()
    {
        var (rt, output, source) = Setup();
        var sfx = new AudioMixerGroup("sfx") { Volume = 0.5f };
        source.OutputGroup = sfx;
        source.Volume = 0.8f;
        // The output receives the product of source, group and master volume: 0.8 × 0.5 × 0.5 =
        // 0.2.
        rt.Audio.MasterVolume = 0.5f;
        source.Play();
        // Muting the group after the start reaches the running voice on the next step, as "volume
        // 1 0". The one-shot then starts at 0, because it goes through the same group.
        sfx.Muted = true;
        rt.Step(0.01f);
        source.PlayOneShot(Beep(), 0.5f);

        Assert.Equal(["start beep @0 v0.2 p1", "volume 1 0", "start beep @0 v0 p1"], output.Calls);
    }

    [Fact]
    public void Sound_effect_channel_announces_and_plays()
    {
        var (rt, output, _) = Setup();
        var heard = new List<(string, float, float)>();
        rt.Audio.SoundEffectPlayed += (clip, _, volume, pitch) => heard.Add((clip.Name, volume, pitch));
        // No start sample is given, so the channel itself has to begin a backward sound at the
        // last sample, 999. Listeners receive the volume and pitch as passed in.
        rt.Audio.PlaySoundEffect(Beep(), null, 0.7f, -1f);

        Assert.Equal([("beep", 0.7f, -1f)], heard);
        Assert.Equal(["start beep @999 v0.7 p-1"], output.Calls);
    }
}
