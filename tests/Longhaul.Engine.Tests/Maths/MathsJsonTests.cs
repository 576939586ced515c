/*
 * Round-trips the engine's maths types through System.Text.Json and compares the copy with the
 * source. RoundTrip writes and reads with one shared Options, so both directions follow the same
 * field rule. Plain values are compared by their data, the curve and the gradient by a sampled
 * result and their mode.
 */
using System.Numerics;
using System.Text.Json;

namespace Longhaul.Engine.Tests.Maths;

// Settings assets hold colours, curves and gradients: derived properties must stay out of the JSON (Color.Linear
// is itself a Color, which once sent the serializer round in circles).
public class MathsJsonTests
{
    /// <summary>
    /// System.Text.Json skips public fields by default, and Vector3 keeps X, Y and Z as fields;
    /// without this setting a vector would come back as zeros.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    private static T RoundTrip<T>(T value) => JsonSerializer.Deserialize<T>(JsonSerializer.Serialize(value, Options), Options)!;

    [Fact]
    public void Value_types_round_trip()
    {
        var color = new Color(1f, 0.5f, 0.25f, 0.75f);
        Assert.Equal(color, RoundTrip(color));
        Assert.Equal(new Color32(1, 2, 3, 4), RoundTrip(new Color32(1, 2, 3, 4)));
        Assert.Equal(new Rect(1f, 2f, 3f, 4f), RoundTrip(new Rect(1f, 2f, 3f, 4f)));
        var bounds = new Bounds(new Vector3(1f, 2f, 3f), new Vector3(4f, 6f, 8f));
        Assert.Equal(bounds, RoundTrip(bounds));
        var plane = new Plane(Vector3.UnitY, 2f);
        Assert.Equal((plane.Normal, plane.Distance), (RoundTrip(plane).Normal, RoundTrip(plane).Distance));
    }

    [Fact]
    public void Curves_and_gradients_round_trip()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, 2f), new Keyframe(2f, 3f)) { PostWrapMode = WrapMode.Loop };
        AnimationCurve curveBack = RoundTrip(curve);
        Assert.Equal(WrapMode.Loop, curveBack.PostWrapMode);
        // 2.5 lies past the last key at 2, so the sample depends on the restored wrap mode as well
        // as on the keys.
        Assert.Equal(curve.Evaluate(2.5f), curveBack.Evaluate(2.5f));

        var gradient = new Gradient
        {
            Mode = GradientMode.Fixed,
            ColorKeys = [new(Color.Red, 0.2f), new(Color.Blue, 0.8f)],
            AlphaKeys = [new(0.5f, 1f)],
        };
        Gradient gradientBack = RoundTrip(gradient);
        Assert.Equal(gradient.Evaluate(0.5f), gradientBack.Evaluate(0.5f));
        Assert.Equal(GradientMode.Fixed, gradientBack.Mode);
    }
}
