/*
 * Checks AnimationCurve evaluation: cubic interpolation between keys, wrap modes outside them, key
 * ordering, and curves with too few keys to interpolate. Each test builds a small curve and
 * compares Evaluate with values worked out by hand.
 */
namespace Longhaul.Engine.Tests.Maths;

public class AnimationCurveTests
{
    // A straight line from (0, 0) to (1, 1), evaluated at keys, between keys and on both sides of the keyed span.
    [Theory]
    [InlineData(WrapMode.Clamp, 0f, 0f)]
    [InlineData(WrapMode.Clamp, 1f, 1f)]
    [InlineData(WrapMode.Clamp, 0.25f, 0.25f)]
    [InlineData(WrapMode.Clamp, -1f, 0f)]
    [InlineData(WrapMode.Clamp, 2.5f, 1f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.Loop, 3.5f, 0.5f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    public void Linear_curve_with_wrap_modes(WrapMode mode, float time, float expected)
    {
        // Both wrap modes are set because the times fall on either side of the keys. At 1.25, Loop
        // starts over and reads 0.25, while PingPong runs backwards and reads 0.75.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void A_flat_span_reads_exactly_its_value_everywhere_between_its_keys()
    {
        // The comparison is exact: over so long a span, rounding in the cubic weights could shift
        // 20 by a tiny amount. The loop takes 127 samples.
        var curve = new AnimationCurve(new Keyframe(0f, 20f), new Keyframe(1_000_000f, 20f));
        for (var amount = 1; amount < 1_000_000; amount += 7919)
            Assert.True(curve.Evaluate(amount) == 20f, $"{curve.Evaluate(amount):R} at {amount}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2.5f)]   // out tangent 2 over a span of 2 lifts the midpoint by 0.125 · 2 · 2
    [InlineData(2f, 4f)]
    [InlineData(3f, 4f)]     // flat tangents into a key of the same value stay flat
    [InlineData(4f, 4f)]
    public void Hermite_between_keys_uses_the_tangents(float time, float expected)
    {
        // Keys built from time and value alone have flat tangents. At time 1 the flat curve would
        // give 2, and the first key's out tangent adds 0.5.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 4f), new Keyframe(4f, 4f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Keys_are_sorted_and_ease_in_out_is_an_s_curve()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal(0f, curve[0].Time);
        // A second key at an occupied time is refused with -1.
        Assert.Equal(-1, curve.AddKey(1f, 99f));

        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // Follows 3t² - 2t³, which at 0.25 is 0.1875 - 0.03125.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
    }

    /// <summary>
    /// An infinite tangent holds the left key's value right up to the next key. An empty curve
    /// reads 0, and a lone key gives its value at any time, even in the looping modes, where the
    /// span to wrap over has zero length.
    /// </summary>
    [Fact]
    public void Infinite_tangent_steps_and_degenerate_curves_are_safe()
    {
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(3f, step.Evaluate(1f));

        Assert.Equal(0f, new AnimationCurve().Evaluate(5f));
        var single = new AnimationCurve(new Keyframe(2f, 7f)) { PreWrapMode = WrapMode.Loop, PostWrapMode = WrapMode.PingPong };
        Assert.Equal(7f, single.Evaluate(-100f));
        Assert.Equal(7f, AnimationCurve.Constant(0f, 1f, 7f).Evaluate(0.3f));
    }
}
