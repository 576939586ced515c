/*
 * Checks gradient evaluation in blended and stepped mode, and conversions between colour, HSV,
 * linear and byte forms. Results that pass through float arithmetic are compared with AssertNear,
 * byte colours exactly.
 */
namespace Longhaul.Engine.Tests.Maths;

public class ColorAndGradientTests
{
    private static void AssertNear(Color expected, Color actual)
    {
        for (int i = 0; i < 4; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The colour keys are listed out of time order, so evaluation has to sort them: red at 0,
    /// green at 0.5, blue at 1.
    /// </summary>
    private static Gradient RedToBlue(GradientMode mode) => new()
    {
        Mode = mode,
        ColorKeys = [new(Color.Blue, 1f), new(Color.Red, 0f), new(Color.Green, 0.5f)],
        AlphaKeys = [new(1f, 0f), new(0f, 1f)],
    };

    /// <summary>
    /// Blend at 0.25 is halfway from red to green, with alpha 0.75. Fixed takes the first key at or
    /// after the time, for alpha separately, so 0.25 already reads green with alpha 0. Times past
    /// the last key keep its value.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(GradientMode.Blend, 0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(GradientMode.Blend, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Blend, 7f, 0f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.25f, 0f, 1f, 0f, 0f)]   // a key's colour holds up to its own time
    [InlineData(GradientMode.Fixed, 0.5f, 0f, 1f, 0f, 0f)]
    [InlineData(GradientMode.Fixed, 0.75f, 0f, 0f, 1f, 0f)]
    public void Gradient_keys(GradientMode mode, float time, float r, float g, float b, float a)
        => AssertNear(new Color(r, g, b, a), RedToBlue(mode).Evaluate(time));

    [Fact]
    public void Empty_gradient_is_opaque_white()
        => Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));

    /// <summary>
    /// HSV carries no alpha, so the round trip comes back opaque. In bytes, 0.5 becomes 127.5 and
    /// rounds to 128, while -1 and 3 are clamped to 0 and 255. Hue 1 is the same red as hue 0.
    /// </summary>
    [Fact]
    public void Conversions_round_trip()
    {
        var c = new Color(0.9f, 0.3f, 0.6f, 0.5f);
        Color.RGBToHSV(c, out float h, out float s, out float v);
        AssertNear(c.WithAlpha(1f), Color.HSVToRGB(h, s, v));
        AssertNear(c, c.Linear.Gamma);
        Assert.Equal(new Color32(255, 128, 0, 255), (Color32)new Color(1f, 0.5f, 0f));
        Assert.Equal(new Color32(0, 0, 255, 0), (Color32)new Color(-1f, 0f, 3f, 0f));
        AssertNear(new Color(1f, 0f, 0f, 1f), Color.HSVToRGB(1f, 1f, 1f));
        Assert.Equal(new Color32(100, 50, 25, 255), Color32.Lerp(new Color32(0, 0, 0, 255), new Color32(200, 100, 50, 255), 0.5f));
    }
}
