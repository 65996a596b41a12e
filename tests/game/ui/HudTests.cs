/*
 * Plays a real level from its start and checks that the bars show what the game objects behind
 * them hold. Capacity is added to the deck by hand, while the level bar and the range text are
 * left to the running level.
 */
using Vantrel.UI;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.UI;

/// <summary>The bars of the in-run screen on a real level, fed by the deck, the squad and the runner weapon.</summary>
public sealed class HudTests : IDisposable
{
    private readonly ScreenFixture _f = new(placeholders: false);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void In_the_run_the_deck_drives_the_capacity_bar_and_the_level_bar_follows_the_squad()
    {
        _f.PlayFromTheStart();
        var screen = GameScreen.Instance!;
        var capacity = screen.m_SliderUITwoInput!;
        var deck = ShooterController.Instance!;
        // The label shows the capacity cut to a whole number.
        Assert.Equal(((int)deck.m_CapacityInGame).ToString(System.Globalization.CultureInfo.InvariantCulture), capacity.m_ValueText!.Content);

        deck.AddCapacity(0.5f);
        // No frame is stepped after adding, so the deck must update the bar within the call.
        Assert.Equal(deck.CapacityBar.Progress, capacity.m_TargetValue, 3);
        // Together with the earlier half this passes a full bar and forces a level-up.
        deck.AddCapacity(1f);
        Assert.True(capacity.m_IsLevelUp);
        Assert.Equal(deck.CapacityBar.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), capacity.m_ValueText.Content);

        var level = screen.GetComponentInChildren<LevelProgress>()!.m_Slider!;
        Assert.Equal("Lv1", level.m_ValueText!.Content);
        _f.H.Step(240);
        Assert.True(level.m_TargetValue > 0.02f && level.m_TargetValue < 1f, $"level bar target {level.m_TargetValue}");
        Assert.True(level.FillAmount > 0f);

        var info = screen.GetComponentInChildren<Vantrel.Game.ShootInfo>()!;
        Assert.NotEqual("0.0", info.m_RangeText!.Content);
    }
}
