/*
 * Checks what sound and haptic steps send to their devices when a sequence plays. The fixture's
 * audio output records the sounds started, and a silent haptic device records the count and the
 * last pattern, so nothing needs to be heard or felt. Both kinds of step depend on the player's
 * settings, which live in shared player data, so tests set them through SetSettings after creating
 * the fixture.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Feedback;
using Platform.Haptics;
using Vantrel.Data.Local;
using Vantrel.Feedbacks;

namespace GameTests.Effects;

public class SoundAndHapticsStepTests
{
    /// <summary>
    /// One hundred samples at 1000 per second last 0.1 s, and the last sample has index 99.
    /// </summary>
    private static readonly AudioClip Beep = new("Beep", new float[100], 1000);

    /// <summary>
    /// Writes into the shared PlayerData instance, which must already exist, so callers create
    /// their fixture first.
    /// </summary>
    private static void SetSettings(bool sound, bool haptics)
    {
        var settings = PlayerData.Instance!.m_Data.m_Settings;
        settings.m_IsSoundOn = sound;
        settings.m_IsHapticOn = haptics;
    }

    /// <summary>
    /// The intensity of 0.5 scales the volume but leaves the pitch at 1.5. With sound off, the
    /// output receives no start at all rather than a silent one.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_sound_step_plays_on_the_effect_channel_only_while_sound_is_on(bool soundOn, int plays)
    {
        var f = new EffectsFixture();
        SetSettings(soundOn, true);
        var step = f.Add<VantrelFeedbackSound>();
        step.Sfx = Beep;
        step.MinVolume = 0.4f;
        step.MaxVolume = 0.6f;
        step.MinPitch = step.MaxPitch = 1.5f;
        f.Step();
        f.Sequence.Play(Vector3.Zero, 0.5f);
        Assert.Equal(plays, f.Output.Started.Count);
        if (plays == 1)
        {
            var (clip, start, volume, pitch) = f.Output.Started[0];
            Assert.Same(Beep, clip);
            Assert.Equal(0, start);
            Assert.InRange(volume, 0.2f, 0.3f); // the volume range times the intensity
            Assert.Equal(1.5f, pitch);
        }
        // Puts both settings back on, because the player data is reached through a static instance
        // and the sound-off case has changed it.
        SetSettings(true, true);
    }

    /// <summary>
    /// The cool-down of 0.1 s is six frames. The play after three is dropped, and the one after
    /// seven is accepted although it comes only four frames after the dropped one. The wait is
    /// therefore counted from the last play that sounded, not from the last attempt.
    /// </summary>
    [Fact]
    public void A_cool_down_drops_plays_that_come_too_soon()
    {
        var f = new EffectsFixture();
        SetSettings(true, true);
        var step = f.Add<VantrelFeedbackSound>();
        step.Sfx = Beep;
        step.Timing.Cooldown = 0.1f;
        f.Step();
        f.Sequence.Play();
        f.Step(3);
        f.Sequence.Play();
        Assert.Single(f.Output.Started);
        f.Step(4);
        f.Sequence.Play();
        Assert.Equal(2, f.Output.Started.Count);
    }

    /// <summary>
    /// The step's own direction setting reverses it while the sequence itself plays forward. A
    /// reversed clip has to begin at its end, index 99 of 100 samples, and the minus sign on the
    /// pitch makes it run back from there.
    /// </summary>
    [Fact]
    public void Played_backward_the_clip_starts_at_its_last_sample_with_the_pitch_negated()
    {
        var f = new EffectsFixture();
        SetSettings(true, true);
        var step = f.Add<VantrelFeedbackSound>();
        step.Sfx = Beep;
        step.MinPitch = step.MaxPitch = 1.2f;
        step.Timing.Direction = FeedbackStepDirection.AlwaysBackward;
        f.Step();
        f.Sequence.Play();
        var played = Assert.Single(f.Output.Started);
        Assert.Equal(99, played.Start);
        Assert.Equal(-1.2f, played.Pitch);
    }

    [Fact]
    public void Without_any_clip_nothing_plays_and_the_duration_is_zero_while_random_clips_report_the_longest()
    {
        var f = new EffectsFixture();
        var step = f.Add<VantrelFeedbackSound>();
        f.Step();
        f.Sequence.Play();
        Assert.Empty(f.Output.Started);
        Assert.Equal(0f, step.Duration);
        // The null entry must be skipped. Of the others, 100 samples last 0.1 s and 300 last 0.3
        // s, so the reported duration is 0.3, whichever clip a play would pick.
        step.RandomSfx = [Beep, null, new AudioClip("Long", new float[300], 1000)];
        Assert.Equal(0.3f, step.Duration, 4);
    }

    /// <summary>
    /// All eleven plays fall in the same frame, so no source can finish and become free. The
    /// eleventh is dropped: it neither interrupts a playing source nor enlarges the pool.
    /// </summary>
    [Fact]
    public void A_pool_holds_numbered_sources_and_drops_a_sound_when_all_are_busy()
    {
        var f = new EffectsFixture();
        SetSettings(true, true);
        var step = f.Add<VantrelFeedbackSound>();
        step.Sfx = Beep;
        step.PlayMethod = VantrelFeedbackSound.PlayMethods.Pool;
        step.PoolSize = 10;
        f.Step();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => "PooledAudioSource" + i), step.Pool.Select(s => s.Name));
        for (var i = 0; i < 11; i++)
            f.Sequence.Play();
        Assert.Equal(10, f.Output.Started.Count);
        Assert.All(step.Pool, s => Assert.True(s.IsPlaying));
    }

    /// <summary>
    /// The silent output replaces the recording one, so a growing list of started sounds does not
    /// count as allocation. The unequal pitch limits keep the random choice of pitch inside the
    /// measured work.
    /// </summary>
    [Fact]
    public void Playing_sounds_and_haptics_allocates_nothing()
    {
        var f = new EffectsFixture();
        SetSettings(true, true);
        f.Runtime.Audio.Output = new SilentAudioOutput();
        var sound = f.Add<VantrelFeedbackSound>();
        sound.Sfx = Beep;
        sound.MinPitch = 0.9f;
        sound.MaxPitch = 1.1f;
        f.Add<VantrelFeedbackHaptics>();
        f.Step();
        // One play before the first reading keeps one-time work, such as compiling methods and
        // filling caches, out of the measurement.
        f.Sequence.Play();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            f.Sequence.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The last case casts a number that is outside the named types in this table and expects
    /// Selection, so an unknown value still gives feedback instead of failing.
    /// </summary>
    [Theory]
    [InlineData(VantrelFeedbackHaptics.HapticTypes.Warning, HapticPattern.Warning)]
    [InlineData(VantrelFeedbackHaptics.HapticTypes.Success, HapticPattern.Success)]
    [InlineData(VantrelFeedbackHaptics.HapticTypes.Fail, HapticPattern.Failure)]
    [InlineData(VantrelFeedbackHaptics.HapticTypes.Light, HapticPattern.LightImpact)]
    [InlineData(VantrelFeedbackHaptics.HapticTypes.Medium, HapticPattern.MediumImpact)]
    [InlineData(VantrelFeedbackHaptics.HapticTypes.Heavy, HapticPattern.HeavyImpact)]
    [InlineData(VantrelFeedbackHaptics.HapticTypes.Selection, HapticPattern.Selection)]
    [InlineData((VantrelFeedbackHaptics.HapticTypes)42, HapticPattern.Selection)]
    public void Each_haptic_type_reaches_the_device_as_its_pattern(VantrelFeedbackHaptics.HapticTypes type, HapticPattern pattern)
    {
        var f = new EffectsFixture();
        SetSettings(true, true);
        var device = new SilentHaptics();
        f.Runtime.Haptics = device;
        f.Add<VantrelFeedbackHaptics>().HapticType = type;
        f.Step();
        f.Sequence.Play();
        Assert.Equal(pattern, device.LastPattern);
    }

    /// <summary>
    /// The setting is read at play time, since it changes after the step has been initialised. The
    /// suppressed play is lost and not queued: after switching on, one play brings the count to 1,
    /// not 2.
    /// </summary>
    [Fact]
    public void Haptics_stay_still_while_the_player_has_switched_them_off_and_resume_at_the_next_play()
    {
        var f = new EffectsFixture();
        var device = new SilentHaptics();
        f.Runtime.Haptics = device;
        f.Add<VantrelFeedbackHaptics>();
        f.Step();
        SetSettings(true, false);
        f.Sequence.Play();
        Assert.Equal(0, device.PlayCount);
        SetSettings(true, true);
        f.Sequence.Play();
        Assert.Equal(1, device.PlayCount);
    }
}
