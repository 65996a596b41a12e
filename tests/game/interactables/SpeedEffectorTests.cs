/*
 * Checks the arithmetic a speed pad uses to turn the current speed and its own value into a new
 * speed. Apply is called directly, so no bounds are involved and the raw result is compared.
 */
using Vantrel.RunnerGenerator;
using Op = Vantrel.RunnerGenerator.SpeedEffector.Operator;

namespace GameTests.Interactables;

public class SpeedEffectorTests
{
    [Theory]
    [InlineData(Op.Add, 7.5f, 2f, 9.5f)]
    [InlineData(Op.Subtract, 7.5f, 2f, 5.5f)]
    [InlineData(Op.Multiply, 7.5f, 2f, 15f)]
    [InlineData(Op.Divide, 7.5f, 2f, 3.75f)]
    [InlineData(Op.Equality, 7.5f, 2f, 2f)]
    [InlineData(Op.Original, 3f, 2f, 7.5f)]
    [InlineData((Op)42, 7.5f, 2f, 0f)]
    public void Operators_combine_the_current_speed_with_the_pad_value(Op op, float current, float value, float expected)
    {
        // Original ignores both current speed and pad value and returns 7.5, which is why its row
        // starts from 3. An operator outside the enum gives 0.
        Assert.Equal(expected, SpeedEffector.Apply(op, current, value, original: 7.5f), 5);
    }

    [Fact]
    public void Dividing_by_zero_asks_for_an_unbounded_speed()
    {
        // Float division by zero gives infinity and throws nothing, so a caller must be ready to
        // bound the result.
        Assert.True(float.IsPositiveInfinity(SpeedEffector.Apply(Op.Divide, 7.5f, 0f, 7.5f)));
    }
}
