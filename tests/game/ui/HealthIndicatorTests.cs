/*
 * Covers the health label of an interactable, first the rounding on its own and then a placed
 * hexagon whose label is read after stepped frames.
 */
using Platform.Objects;
using Vantrel.UI;

namespace GameTests.UI;

public sealed class HealthIndicatorTests : IDisposable
{
    private readonly SquadRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(2.1f, 3)]
    [InlineData(0.2f, 1)]
    [InlineData(0f, 0)]
    [InlineData(8f, 8)]
    public void The_label_shows_the_health_rounded_up(float health, int shown) =>
        Assert.Equal(shown, InteractableHealthIndicator.Shown(health));

    [Fact]
    public void The_hexagon_reads_its_health_as_it_drops_and_stops_when_it_is_gone()
    {
        var hexagon = _rig.Place("Hexagon");
        _rig.Step(2);
        var indicator = hexagon.GetComponentInChildren<InteractableHealthIndicator>()!;
        var module = indicator.interactable!.m_ModuleDamageable!;
        Assert.Equal(InteractableHealthIndicator.Shown(module.m_Health).ToString(System.Globalization.CultureInfo.InvariantCulture), indicator.m_TxtValue!.Text);
        // Written straight to the field with no damage call, so the label can only change by
        // reading the health itself.
        module.m_Health = 0.2f;
        _rig.Step();
        Assert.Equal("1", indicator.m_TxtValue.Text);
        SceneObject.Destroy(hexagon);
        _rig.Step(2);
        // The destroyed object's label is still referenced here and must keep its last text.
        Assert.Equal("1", indicator.m_TxtValue.Text);
    }
}
