/*
 * Checks the arithmetic and limits of ShootData, the stats a runner's weapon fires with. Each case
 * starts from the same values given by Make, applies one operation and compares the stat it
 * touched. The first two theories call the operations by name through reflection, while the last
 * goes through Change, which picks the stat from a GateType.
 */
using Vantrel.Data;
using Vantrel.Game;

namespace GameTests.Weapons;

public class ShootDataTests
{
    /// <summary>
    /// Expected values in the cases below are worked out from these: damage 5, fire rate 2, range
    /// 10, spread 2.
    /// </summary>
    private static RunnerShooterController.ShootData Make() => new() { m_Damage = 5f, m_FireRate = 2f, m_Range = 10f, m_Spread = 2 };

    /// <summary>
    /// The floors are 0 for damage, 0.1 for fire rate and 1 for range, and only decreases apply
    /// them: SetDamage keeps -4 as given. Increases have no ceiling in the range tried.
    /// </summary>
    [Theory]
    [InlineData("DecreaseDamage", 100f, 0f)]
    [InlineData("DecreaseDamage", 2f, 3f)]
    [InlineData("IncreaseDamage", 1e6f, 1e6f + 5f)]
    [InlineData("SetDamage", -4f, -4f)]
    [InlineData("DecreaseFireRate", 100f, 0.1f)]
    [InlineData("DecreaseFireRate", 1f, 1f)]
    [InlineData("IncreaseFireRate", 500f, 502f)]
    [InlineData("DecreaseRange", 100f, 1f)]
    [InlineData("DecreaseRange", 4f, 6f)]
    [InlineData("IncreaseRange", 200000f, 200010f)]
    public void Float_values_are_bounded_below_only_when_decreased(string operation, float v, float expected)
    {
        var d = Make();
        // The name is looked up at run time, so renaming an operation breaks these cases without a
        // compile error.
        typeof(RunnerShooterController.ShootData).GetMethod(operation)!.Invoke(d, [v]);
        var actual = operation.Contains("Damage") ? d.m_Damage : operation.Contains("FireRate") ? d.m_FireRate : d.m_Range;
        Assert.Equal(expected, actual, 3);
    }

    /// <summary>
    /// Spread is held at both ends by every operation: 2 + 5 stops at 3 and 2 - 5 stops at 1.
    /// </summary>
    [Theory]
    [InlineData("SetSpread", 0, 1)]
    [InlineData("SetSpread", 7, 3)]
    [InlineData("SetSpread", 2, 2)]
    [InlineData("IncreaseSpread", 5, 3)]
    [InlineData("IncreaseSpread", 1, 3)]
    [InlineData("DecreaseSpread", 5, 1)]
    [InlineData("DecreaseSpread", 1, 1)]
    public void Spread_stays_between_one_and_three(string operation, int v, int expected)
    {
        var d = Make();
        typeof(RunnerShooterController.ShootData).GetMethod(operation)!.Invoke(d, [v]);
        Assert.Equal(expected, d.m_Spread);
    }

    /// <summary>
    /// A negative amount meets the same floors as a decrease: -2 takes damage from 5 to 3, and -100
    /// stops at 0. Zero leaves the stat alone.
    /// </summary>
    [Theory]
    [InlineData(GateType.Damage, 2f, 7f)]
    [InlineData(GateType.Damage, -2f, 3f)]
    [InlineData(GateType.Damage, -100f, 0f)]
    [InlineData(GateType.FireRate, 1.5f, 3.5f)]
    [InlineData(GateType.FireRate, -100f, 0.1f)]
    [InlineData(GateType.Range, 0f, 10f)]
    [InlineData(GateType.Range, -100f, 1f)]
    public void A_gate_amount_raises_its_stat_or_lowers_it_by_its_size(GateType stat, float amount, float expected)
    {
        var d = Make();
        d.Change(stat, amount);
        var actual = stat switch { GateType.Damage => d.m_Damage, GateType.FireRate => d.m_FireRate, _ => d.m_Range };
        Assert.Equal(expected, actual, 3);
    }
}
