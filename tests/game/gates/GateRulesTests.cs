using System.Numerics;
using Vantrel.RunnerGenerator;

namespace GameTests.Gates;

public class GateRulesTests
{
    [Theory]
    [InlineData(16f, 1f, "+16")]
    [InlineData(-3f, 1f, "-3")]
    [InlineData(0f, 1f, "0")]
    [InlineData(0.5f, 1f, "+0.5")]
    [InlineData(7.5f, 1f, "+7.5")]
    [InlineData(100f, 1f, "+100")]
    [InlineData(123.456f, 1f, "+123")]
    [InlineData(1234f, 1f, "+1.23E+03")]
    [InlineData(-98765f, 1f, "-9.88E+04")]
    [InlineData(0.0001234f, 1f, "+0.000123")]
    [InlineData(0.00001234f, 1f, "+1.23E-05")]
    [InlineData(5f, 10f, "+50")] // the indicator multiplier scales what is shown
    public void Gate_values_show_three_significant_digits(float value, float indicator, string expected)
    {
        var op = value > 0f ? "+" : string.Empty;
        Assert.Equal(expected, GateDefault.ValueText(op, value, indicator));
    }

    [Theory]
    // total deck damage, weapon, value, collect multiplier, expected amount
    [InlineData(2f, WeaponType.Pistol, 10f, 0.1f, 0.5f)]
    [InlineData(2f, WeaponType.Rifle, 10f, 0.1f, 0.5f)]
    [InlineData(2f, WeaponType.Sniper, 10f, 0.1f, 0.5f)]
    [InlineData(2f, WeaponType.SubMachineGun, 10f, 0.1f, 0.5f / 3f)]
    [InlineData(2f, WeaponType.Shotgun, 10f, 0.1f, 0.5f / 6f)]
    [InlineData(4f, WeaponType.Pistol, -5f, 0.1f, -0.125f)]
    [InlineData(0f, WeaponType.Pistol, 10f, 0.1f, 1f)] // an empty deck counts as one point of damage
    public void Default_gate_amount_shares_the_value_over_the_deck(float total, WeaponType weapon, float value, float multiplier, float expected)
    {
        Assert.Equal(expected, GateDefault.StatAmount(total, weapon, value, multiplier), 5);
    }

    [Theory]
    [InlineData(20, 4, 5)]
    [InlineData(20, 40, 1)]
    [InlineData(100, 1, 36)]
    [InlineData(13, 4, 3)]
    [InlineData(2, 4, 1)]
    [InlineData(20, 0, 1)]
    public void Brick_walls_share_their_bricks_out_over_their_health(int bricks, int health, int splash)
    {
        Assert.Equal(splash, Gate.SplashCount(bricks, health));
    }

    [Theory]
    // start x, side roll, back roll, clamp roll → landing x, z
    [InlineData(0f, 2f, 2f, 0.5f, 2f, 8f)]
    [InlineData(1f, 3f, 1.5f, 0.4f, 1f, 8.5f)] // 4 is off the track: redrawn on the copy's side
    [InlineData(-1f, -4f, 2.5f, 0.2f, -0.5f, 7.5f)]
    public void Clone_copies_land_behind_on_the_ground_within_the_track(float x, float side, float back, float clamp, float endX, float endZ)
    {
        var end = CloneGate.LandingPoint(null, new Vector3(x, 1.2f, 10f), side, back, clamp);
        Assert.Equal(endX, end.X, 4);
        Assert.Equal(0f, end.Y);
        Assert.Equal(endZ, end.Z, 4);
    }
}
