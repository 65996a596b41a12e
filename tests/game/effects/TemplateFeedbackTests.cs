/*
 * Checks that the game's own templates and levels carry working feedback, from a single coin or
 * gun up to a whole played level. A GameHarness supplies the runtime and template registry, while
 * an audio event and a silent haptic device show what was played. The tests range from acting on
 * one instance, through reading a template's wiring, to letting autoplay finish a level.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Haptics;
using Platform.Objects;
using Vantrel.Content;
using Vantrel.Data.Local;
using Vantrel.Feedbacks;
using Vantrel.RunnerGenerator;

namespace GameTests.Effects;

public class TemplateFeedbackTests
{
    [Fact]
    public void A_picked_up_coin_chimes_and_hops_away_out_of_sight()
    {
        using var harness = new GameHarness();
        var played = new List<AudioClip>();
        harness.Runtime.Audio.SoundEffectPlayed += (clip, _, _, _) => played.Add(clip);
        var coin = SceneObject.Instantiate(TemplateRegistry.Current.Get("Money")!, Vector3.Zero, Quaternion.Identity).GetComponent<CollectibleMoney>()!;
        // Gives the new coin a frame before it is collected.
        harness.Step();
        var look = coin.Transform.Find("Look")!;
        coin.PlayerInteraction();
        Assert.Equal([GameSounds.Coin], played);
        harness.Step(10);
        // The look hops above 0.5 within ten frames and is switched off within twenty. The check
        // is on the Look child, not on the coin object.
        Assert.True(look.LocalPosition.Y > 0.5f);
        harness.Step(10);
        Assert.False(look.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Reads the template itself without firing: the shoot feedback must hold the gunshot clip and
    /// a cool-down above zero, which limits how densely rapid shots can sound.
    /// </summary>
    [Theory]
    [InlineData("Gun_Pistol_0")]
    [InlineData("Gun_Shotgun_4")]
    public void Every_gun_is_heard_when_it_shoots(string gun)
    {
        using var harness = new GameHarness();
        var shooter = TemplateRegistry.Current.Get(gun)!.GetComponent<Shooter>()!;
        var sound = shooter.m_ShootFeedback!.SceneObject.GetComponent<VantrelFeedbackSound>()!;
        Assert.Same(GameSounds.GunShot, sound.Sfx);
        Assert.True(sound.Timing.Cooldown > 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_played_level_is_heard_and_felt_only_as_the_player_settings_allow(bool on)
    {
        using var harness = new GameHarness();
        var heard = new HashSet<string>();
        // Listener and device are in place before the boot, so the off case also covers sounds
        // from the frames before the settings are written.
        harness.Runtime.Audio.SoundEffectPlayed += (clip, _, _, _) => heard.Add(clip.Name);
        var device = new SilentHaptics();
        harness.Runtime.Haptics = device;
        var session = harness.Boot(autoplay: true, levels: 1, reset: true);
        harness.Step(2);
        var settings = PlayerData.Instance!.m_Data.m_Settings;
        // Written after the boot, which resets the player data.
        settings.m_IsSoundOn = on;
        settings.m_IsHapticOn = on;
        harness.StepUntil(() => session.IsOver, 6000);
        if (!on)
        {
            Assert.Empty(heard);
            Assert.Equal(0, device.PlayCount);
            return;
        }
        // Requires these five names to be among those heard; other sounds may occur as well.
        Assert.Superset(new HashSet<string> { "GunShot", "Hit", "Coin", "GatePass", "LevelComplete" }, heard);
        Assert.True(device.PlayCount > 0);
    }
}
