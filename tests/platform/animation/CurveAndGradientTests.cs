/*
 * Pins down the arithmetic of keyed curves and colour gradients with values worked out by hand.
 * The curve tests cover tangents, behaviour outside the keys and the order of keys. The gradient
 * tests cover blended and fixed modes, with colour and alpha keyed separately.
 */
using Platform;
using Platform.Animation;

namespace PlatformTests.Animation;

public class CurveAndGradientTests
{
    [Theory]
    // Flat keys (0,0) and (1,1): the smoothstep 3s² − 2s³.
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.75f, 0.84375f)]
    // Outside the keys the ends hold.
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Flat_keys_ease_in_and_out(float t, float expected)
    {
        // At 0.25 the formula gives 3 · 0.0625 − 2 · 0.015625 = 0.15625.
        var c = Curve.Flat((0f, 0f), (1f, 1f));
        Assert.Equal(expected, c.Evaluate(t), 5);
    }

    [Fact]
    public void Tangents_shape_the_segment()
    {
        // Keys (0, 0) out-slope 2 and (2, 1) in-slope 0; at s = 0.5 (t = 1), with dt = 2:
        // h00·0 + h10·(2·2) + h01·1 + h11·0 = 0.125·4 + 0.5 = 1.0
        var c = new Curve(new CurveKey(0f, 0f, 0f, 2f), new CurveKey(2f, 1f, 0f, 0f));
        Assert.Equal(1f, c.Evaluate(1f), 5);
        // At s = 0.25 (t = 0.5): h10 = 0.140625, h01 = 0.15625 → 0.5625 + 0.15625 = 0.71875
        Assert.Equal(0.71875f, c.Evaluate(0.5f), 5);

        // Linear takes start time, start value, end time, end value. The slope here is (3 − 1) / 4
        // = 0.5, so time 1 gives 1.5.
        var line = Curve.Linear(0f, 1f, 4f, 3f);
        Assert.Equal(2f, line.Evaluate(2f), 5);
        Assert.Equal(1.5f, line.Evaluate(1f), 5);

        // An infinite out-slope marks a step: the value holds at 5 until the next key instead of
        // being blended. A curve with no keys evaluates to 0.
        var step = new Curve(new CurveKey(0f, 5f, 0f, float.PositiveInfinity), new CurveKey(1f, 9f));
        Assert.Equal(5f, step.Evaluate(0.99f));
        Assert.Equal(0f, new Curve().Evaluate(3f));
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_time_is_held_once()
    {
        var c = new Curve();
        // AddKey returns the index where the key landed, so an earlier time added later gets 0. A
        // time already present returns −1 and leaves the old value, 10, in place.
        Assert.Equal(0, c.AddKey(1f, 10f));
        Assert.Equal(0, c.AddKey(0f, 0f));
        Assert.Equal(-1, c.AddKey(1f, 99f));
        Assert.Equal(2, c.Length);
        Assert.Equal([0f, 1f], c.Keys.Select(k => k.Time));
        Assert.Equal(10f, c.Evaluate(1f));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1.5f, 0f, 0f, 1f, 0.5f)]
    public void Gradient_blends_colour_and_alpha_keys_apart(float t, float r, float g, float b, float a)
    {
        // Three colours are spread over times 0, 0.5 and 1, so 0.25 is half red and half green.
        // Alpha keys take the alpha first, then the time: 1 at time 0 and 0.5 at time 0.5. That
        // gives 0.75 at 0.25, and 0.5 from the last alpha key onward.
        var gradient = Gradient.Through(Color.Red, Color.Green, Color.Blue);
        gradient.AlphaKeys.Add(new GradientAlphaKey(1f, 0f));
        gradient.AlphaKeys.Add(new GradientAlphaKey(0.5f, 0.5f));

        var c = gradient.Evaluate(t);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void Fixed_gradient_holds_each_key_up_to_its_time_and_empty_is_opaque_white()
    {
        // The keys sit at 0 and 1. In fixed mode a time takes the colour of the next key at or
        // after it, so 0.4 is already blue and only 0 gives red.
        var g = Gradient.Through(Color.Red, Color.Blue);
        g.Mode = GradientMode.Fixed;
        Assert.Equal(Color.Blue, g.Evaluate(0.4f));
        Assert.Equal(Color.Red, g.Evaluate(0f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
