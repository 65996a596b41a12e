using System.Numerics;
using Platform.Rendering;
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
        var text = new TextContent();
        GateDefault.WriteValue(text, op, value, indicator);
        Assert.Equal(expected, text.ToString());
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
        // Value times multiplier is divided by the deck's damage: 10 * 0.1 / 2 = 0.5. A submachine
        // gun divides that by 3 more and a shotgun by 6.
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
        // Whole division held between 1 and 36: 20 / 40 would be 0 and becomes 1, 100 / 1 becomes
        // 36, and zero health gives 1 instead of a division error.
        Assert.Equal(splash, Gate.SplashCount(bricks, health));
    }

    // A gate at distance 50 on the centre line, lanes 3 apart (one each side), rows 4.5 apart back towards the squad.
    private static CloneLandings Grid()
    {
        var landings = new CloneLandings();
        landings.Reset(50f, 0f, 3f, 1, 4.5f, 6);
        return landings;
    }

    [Theory]
    // wished distance and offset, thrower's distance, nearest the squad allows → spot taken
    [InlineData(48f, 0f, 50f, -100f, 45.5f, -3f)] // the gate's own lane is kept clear a row behind it
    [InlineData(48f, 4.5f, 50f, -100f, 45.5f, 3f)] // wished off the road: the outer lane on its side
    [InlineData(48f, -2f, 50f, -100f, 45.5f, -3f)]
    [InlineData(43f, 0f, 45.5f, -100f, 41f, 0f)] // thrown by a copy: behind that copy, two rows behind the gate
    [InlineData(48f, 1f, 50f, 40f, 45.5f, 3f)]
    [InlineData(30f, 1f, 50f, 40f, 41f, 0f)] // rows closer to the squad than it can steer to stay empty
    public void A_copy_takes_the_free_spot_nearest_where_it_was_thrown(float wishD, float wishO, float thrower, float nearest, float d, float o)
    {
        Assert.True(Grid().TryTake(wishD, wishO, thrower, nearest, out var distance, out var offset));
        Assert.Equal(d, distance, 3);
        Assert.Equal(o, offset, 3);
    }

    [Fact]
    public void Copies_thrown_together_land_a_lane_or_two_rows_apart_until_the_road_ahead_of_the_squad_is_full()
    {
        var landings = Grid();
        var spots = new List<(float D, float O)>();
        // The squad sees clearly from 35 on: rows 45.5, 41 and 36.5, each lane every other row, the gate's own
        // lane first free two rows behind it: 2 + 1 + 2 spots.
        // A grid that hands out a spot twice would never fill: the count stops it.
        while (spots.Count < 20 && landings.TryTake(47f, 0.5f, 50f, 35f, out var d, out var o))
            spots.Add((d, o));
        Assert.Equal(5, spots.Count);
        for (var i = 0; i < spots.Count; i++)
        {
            Assert.InRange(spots[i].D, 35f, 50f);
            Assert.InRange(spots[i].O, -3f, 3f);
            for (var j = i + 1; j < spots.Count; j++)
                Assert.True(MathF.Abs(spots[i].D - spots[j].D) >= 8.99f || MathF.Abs(spots[i].O - spots[j].O) >= 2.99f, $"{spots[i]} and {spots[j]} hide each other");
        }
    }
}
