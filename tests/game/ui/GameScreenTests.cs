/*
 * Checks the effects of the in-run screen and the reward count of the completed screen, in a game
 * booted to its waiting state. Effects are triggered directly on the screen or through the player
 * data, and their particle state is read straight afterwards; only the reward count needs frames
 * to pass.
 */
using Platform.Objects;
using Platform.UI;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.Plugins.RewardAnimator;
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

public sealed class GameScreenTests : IDisposable
{
    private readonly ScreenFixture _f = new();

    public GameScreenTests() => _f.StepUntil(State.WaitingTapToPlay);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Capacity_bursts_take_the_emitters_in_turn_starting_with_the_second()
    {
        var screen = GameScreen.Instance!;
        Assert.Equal(3, screen.m_CapacityParticles.Count);
        var from = new SceneObject("From").Transform;
        var used = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            screen.PlayCapacityParticle(from);
            used.Add(screen.m_CapacityParticleCounter);
            Assert.True(screen.m_CapacityParticles[screen.m_CapacityParticleCounter].IsPlaying);
        }
        // The counter moves on before it is used and wraps at three emitters, hence 1, 2, 0 and
        // then 1 again.
        Assert.Equal([1, 2, 0, 1], used);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Collected_money_bursts_towards_the_coin_counter_only_when_the_pickup_asks_for_it(bool effect)
    {
        var money = GameScreen.Instance!.m_MoneyParticle!;
        PlayerData.Instance!.IncreaseInGameCoin(5, "test", effect, new SceneObject("Pickup").Transform);
        Assert.Equal(effect, money.IsPlaying);
        // The target is set in both cases, even when no burst plays.
        Assert.NotNull(money.Target);
    }

    [Fact]
    public void A_reward_of_nothing_shows_zero_throughout_and_ends_after_the_delay_and_the_count()
    {
        var animator = CompletedScreen.Instance!.m_RewardAnimator!;
        // The count runs on the animator, which is live while its screen is up.
        CompletedScreen.Instance.Transform.GetChild(0).SceneObject.SetActive(true);
        var started = false;
        // Stays -1 until the end callback stores the frame then being stepped, which also ends the
        // loop below.
        var done = -1;
        var frame = 0;
        animator.ShowAmount(0);
        animator.StartAnim(() => started = true, () => done = frame);
        Assert.True(started);
        Assert.Equal("0", animator.m_CurrencyAmountText!.Content);
        for (frame = 1; frame < 200 && done < 0; frame++)
        {
            _f.H.Step();
            // Frame 60 lies past the 36 frames of delay and inside the count, where a wrong amount
            // would show.
            if (frame == 60)
                Assert.Equal("0", animator.m_CurrencyAmountText.Content);
        }
        // 0.6 s of delay and 1.1 s of counting at one count a second, at 60 frames a second.
        var expected = (int)((animator.m_CurrencyUpdateDelay + 1.1f / animator.m_CurrencyUpdateSpeed) * 60f);
        // (0.6 + 1.1) * 60 gives about 102 frames; two either way absorb rounding and frame order.
        Assert.InRange(done, expected - 2, expected + 2);
    }
}
