using Platform;
using Platform.Audio;
using Platform.Feedback;
using Platform.Objects;

namespace GameTests.Effects;

/// <summary>A bare runtime with a sequence to hang steps on, stepped at a fixed 1/60 s, and a device that records what it is asked to play.</summary>
internal sealed class EffectsFixture
{
    public const float Frame = 1f / 60f;

    public EffectsFixture()
    {
        Runtime = new Runtime();
        Runtime.Audio.Output = Output;
        Host = new SceneObject("Feedbacks");
        Sequence = Host.AddComponent<FeedbackSequence>();
    }

    public Runtime Runtime { get; }
    public SceneObject Host { get; }
    public FeedbackSequence Sequence { get; }
    public RecordingOutput Output { get; } = new();

    public T Add<T>() where T : FeedbackStep, new() => Host.AddComponent<T>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/>.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    internal sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<(AudioClip Clip, int Start, float Volume, float Pitch)> Started = new();

        public int Start(AudioClip clip, int startSample, float volume, float pitch, bool loop)
        {
            Started.Add((clip, startSample, volume, pitch));
            return Started.Count;
        }

        public void Stop(int voice) { }

        public void SetVolume(int voice, float volume) { }

        public void SetPitch(int voice, float pitch) { }
    }
}
