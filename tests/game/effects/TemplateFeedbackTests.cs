using System.Numerics;
using Platform.Audio;
using Platform.Objects;
using Vantrel.Content;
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
        harness.Step();
        var look = coin.Transform.Find("Look")!;
        coin.PlayerInteraction();
        Assert.Equal([GameSounds.Coin], played);
        harness.Step(10);
        Assert.True(look.LocalPosition.Y > 0.5f);
        harness.Step(10);
        Assert.False(look.SceneObject.ActiveSelf);
    }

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
}
