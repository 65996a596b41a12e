using Platform.Audio;
using W = Vantrel.Feedbacks.SoundSynthesizer.Wave;

namespace Vantrel.Feedbacks;

/// <summary>
/// The game's sound effects, synthesised once per process at start-up or the first time any is asked for
/// (clips are shared data, so every runtime and every template uses the same buffers).
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<Set> Clips = new(Build);

    public static AudioClip GunShot => Clips.Value.GunShot;
    public static AudioClip Hit => Clips.Value.Hit;
    public static AudioClip Break => Clips.Value.Break;
    public static AudioClip Coin => Clips.Value.Coin;
    public static AudioClip GatePass => Clips.Value.GatePass;
    public static AudioClip JumpBack => Clips.Value.JumpBack;
    public static AudioClip ButtonClick => Clips.Value.ButtonClick;
    public static AudioClip LevelComplete => Clips.Value.LevelComplete;
    public static AudioClip Fail => Clips.Value.Fail;

    /// <summary>Makes the clips now if they are not made yet (the game does this at start-up).</summary>
    public static void Synthesise() => _ = Clips.Value;

    /// <summary>Every clip.</summary>
    public static IReadOnlyList<AudioClip> All => Clips.Value.All;

    private sealed record Set(AudioClip GunShot, AudioClip Hit, AudioClip Break, AudioClip Coin, AudioClip GatePass,
        AudioClip JumpBack, AudioClip ButtonClick, AudioClip LevelComplete, AudioClip Fail)
    {
        public AudioClip[] All { get; } = [GunShot, Hit, Break, Coin, GatePass, JumpBack, ButtonClick, LevelComplete, Fail];
    }

    private static Set Build() => new(
        // A sharp crack over a short falling thump.
        GunShot: new SoundSynthesizer(0.11f).Noise(0f, 0.07f, 0.9f, 0.25f, seed: 7).Tone(0f, 0.11f, 190f, 55f, W.Sine, 0.8f, 0.001f).Build("GunShot", 0.8f),
        // A dry tick.
        Hit: new SoundSynthesizer(0.06f).Tone(0f, 0.06f, 900f, 420f, W.Square, 0.5f, 0.001f).Noise(0f, 0.025f, 0.4f, 0.1f, seed: 11).Build("Hit", 0.7f),
        // A crunch: dull noise and a dropping growl.
        Break: new SoundSynthesizer(0.38f).Noise(0f, 0.38f, 1f, 0.6f, seed: 23).Tone(0f, 0.3f, 240f, 70f, W.Saw, 0.6f, 0.002f).Noise(0.05f, 0.15f, 0.5f, 0.2f, seed: 29).Build("Break"),
        // Two bright notes up a fourth.
        Coin: new SoundSynthesizer(0.26f).Tone(0f, 0.08f, 988f, 988f, W.Square, 0.5f).Tone(0.07f, 0.19f, 1319f, 1319f, W.Square, 0.6f).Build("Coin", 0.7f),
        // A soft rising sweep.
        GatePass: new SoundSynthesizer(0.32f).Tone(0f, 0.32f, 380f, 1250f, W.Triangle, 0.8f, 0.03f, 14f, 0.03f).Tone(0f, 0.32f, 760f, 2500f, W.Sine, 0.25f, 0.03f).Build("GatePass", 0.75f),
        // A bump and a wobbling fall.
        JumpBack: new SoundSynthesizer(0.36f).Noise(0f, 0.05f, 0.8f, 0.7f, seed: 41).Tone(0f, 0.36f, 520f, 140f, W.Sine, 0.9f, 0.002f, 18f, 0.08f).Build("JumpBack"),
        ButtonClick: new SoundSynthesizer(0.045f).Tone(0f, 0.045f, 1600f, 1200f, W.Sine, 1f, 0.001f).Build("ButtonClick", 0.6f),
        // A rising major arpeggio that rings out.
        LevelComplete: new SoundSynthesizer(1f)
            .Tone(0f, 0.2f, 523f, 523f, W.Triangle, 0.7f).Tone(0.14f, 0.2f, 659f, 659f, W.Triangle, 0.7f)
            .Tone(0.28f, 0.2f, 784f, 784f, W.Triangle, 0.7f).Tone(0.42f, 0.58f, 1047f, 1047f, W.Triangle, 0.8f, 0.01f, 6f, 0.01f)
            .Tone(0.42f, 0.58f, 523f, 523f, W.Sine, 0.4f, 0.01f).Build("LevelComplete", 0.8f),
        // Falling minor steps that sag at the end.
        Fail: new SoundSynthesizer(0.9f)
            .Tone(0f, 0.22f, 392f, 380f, W.Saw, 0.6f).Tone(0.2f, 0.22f, 311f, 300f, W.Saw, 0.6f)
            .Tone(0.4f, 0.5f, 262f, 180f, W.Saw, 0.7f, 0.01f, 5f, 0.02f).Build("Fail", 0.75f));
}
