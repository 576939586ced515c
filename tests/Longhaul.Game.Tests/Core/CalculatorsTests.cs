/*
 * Fixes the numeric behaviour of the rounding, time, curve, random and rotation helpers by worked
 * values. Most cases call a static helper directly, while the curve tests build a LinearCurve
 * through its constructor, its setters or JSON. The random test swaps shared generators, so it has
 * to put them back for the tests that run later.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

public class CalculatorsTests
{
    /// <summary>
    /// ToDigit cuts towards zero, so -7 in steps of 5 gives -5 and 17 gives 15. ToNearestDigit
    /// takes the closest multiple: 18 / 5 = 3.6 goes to 4, hence 20.
    /// </summary>
    [Theory]
    [InlineData("ToDigit", 17f, 5f, 15f)]
    [InlineData("ToDigit", -7f, 5f, -5f)]
    [InlineData("ToNearestDigit", 17f, 5f, 15f)]
    [InlineData("ToNearestDigit", 18f, 5f, 20f)]
    [InlineData("ToNearestDigit", -7f, 5f, -5f)]
    [InlineData("WithAccuracy", 7.5f, 5f, 5f)]      // the half goes to the even neighbour
    [InlineData("WithAccuracy", 8f, 5f, 10f)]
    [InlineData("WithAccuracy", 17.5f, 5f, 15f)]    // a half step above the lower multiple always rounds down to it
    public void Rounding(string kind, float value, float digit, float expected)
    {
        float actual = kind switch
        {
            "ToDigit" => MathematicalCalculator.RoundValueToDigit(value, digit),
            "ToNearestDigit" => MathematicalCalculator.RoundValueToNearestDigit(value, digit),
            _ => MathematicalCalculator.RoundValueWithAccuracy(value, digit),
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(125.37f, 2, 5, 37)]
    [InlineData(61.5f, 1, 1, 50)]
    [InlineData(59.99f, 0, 59, 99)]
    public void Formatted_time(float time, int minutes, int seconds, int hundredths)
    {
        MathematicalCalculator.GetFormattedTime(time, out int m, out int s, out int h);
        Assert.Equal((minutes, seconds, hundredths), (m, s, h));
    }

    /// <summary>
    /// Multipliers scale the end values before interpolation: 300 * 0.5 = 150, so halfway from 100
    /// gives 125. Times outside the range hold the nearer end value, also on a falling curve.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 100f, 300f, 1f, 0.5f, 0f, 100f)]
    [InlineData(0f, 10f, 100f, 300f, 1f, 0.5f, 5f, 125f)]
    [InlineData(0f, 10f, 100f, 300f, 1f, 0.5f, 10f, 150f)]
    [InlineData(0f, 10f, 100f, 300f, 1f, 0.5f, 50f, 150f)]
    [InlineData(0f, 10f, 200f, 100f, 1f, 1f, 5f, 150f)]
    [InlineData(0f, 10f, 200f, 100f, 1f, 1f, -3f, 200f)]
    [InlineData(0f, 10f, 200f, 100f, 1f, 1f, 12f, 100f)]
    [InlineData(4f, 4f, 1f, 2f, 1f, 1f, 3f, 1f)]     // no time span: a step at the start time
    [InlineData(4f, 4f, 1f, 2f, 1f, 1f, 4f, 2f)]
    public void Linear_curve(float t0, float t1, float v0, float v1, float m0, float m1, float time, float expected)
    {
        // The constructor takes time and value in pairs, unlike the test data, which lists both
        // times and then both values.
        var curve = new LinearCurve(t0, v0, t1, v1) { StartValueMultiplier = m0, EndValueMultiplier = m1 };
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Linear_curve_defaults_and_component_setters()
    {
        var curve = new LinearCurve();
        Assert.Equal((new Vector2(0f, 1f), new Vector2(0f, 1f), 1f, 1f),
            (curve.TimeRange, curve.ValueRange, curve.StartValueMultiplier, curve.EndValueMultiplier));
        // Setting one component must leave the other half of its range as it was.
        curve.EndTime = 4f;
        curve.StartValue = 2f;
        Assert.Equal(new Vector2(0f, 4f), curve.TimeRange);
        Assert.Equal(new Vector2(2f, 1f), curve.ValueRange);
    }

    [Fact]
    public void Linear_curve_loads_from_settings_json()
    {
        const string json = """{ "timeRange": { "X": 0, "Y": 10 }, "valueRange": { "X": 100, "Y": 300 }, "endValueMultiplier": 0.5 }""";
        var curve = System.Text.Json.JsonSerializer.Deserialize<LinearCurve>(json, SettingsAssets.JsonOptions)!;
        Assert.Equal(125f, curve.Evaluate(5f), 4);
        // The start multiplier is absent from the JSON and keeps its default of 1, while the end
        // multiplier of 0.5 gives 125 at the midpoint.
        Assert.Equal(1f, curve.StartValueMultiplier);
    }

    [Fact]
    public void Random_ranges()
    {
        // The generator is static, so it is saved here and restored in the finally block even when
        // an assertion fails.
        Random saved = MathematicalCalculator.CurrentSystemRandom;
        try
        {
            MathematicalCalculator.CurrentSystemRandom = new Random(3);
            Assert.Equal(5, MathematicalCalculator.SystemRandom(5, 5));
            // An upper bound at or below the lower one gives back the lower bound instead of
            // throwing.
            Assert.Equal(9, MathematicalCalculator.SystemRandom(9, 2));
            // The limit 1.9999999f is the largest float below 2, so this checks that the upper
            // bound is excluded.
            for (int i = 0; i < 100; i++) Assert.InRange(MathematicalCalculator.SystemRandom(1f, 2f), 1f, 1.9999999f);
        }
        finally
        {
            MathematicalCalculator.CurrentSystemRandom = saved;
        }

        // The scripted fractions are used up in x, y, z order: 0 + 4 * 1 = 4, -1 + 2 * 0 = -1 and
        // 0 + 1 * 0.5 = 0.5.
        using var random = new ScriptedRandom().Values(1f, 0f, 0.5f).Ints(0);
        Assert.Equal(0, MathematicalCalculator.EngineRandom(0, 1));
        Assert.Equal(new Vector3(4f, -1f, 0.5f), MathematicalCalculator.Vector3RandomRange(new Vector3(0f, -1f, 0f), new Vector3(4f, 1f, 1f)));
    }

    [Fact]
    public void Frames_keep_the_fixed_axis()
    {
        Vector3 up = Vector3.Normalize(new Vector3(0.2f, 1f, 0.1f));
        Quaternion q = MathematicalCalculator.GetRotationWithFixedForward(up, new Vector3(0f, 0.5f, 1f));
        // The first argument is kept exactly as the up axis; the second only guides where forward
        // points, so it is checked loosely.
        Assert.True(Vector3.Distance(up, q.Up()) < 1e-4f);
        Assert.True(Vector3.Dot(q.Forward(), Vector3.UnitZ) > 0.9f);

        Vector3 forward = Vector3.Normalize(new Vector3(1f, 0.5f, 0f));
        q = MathematicalCalculator.GetRotationWithFixedUp(forward);
        // Here forward is the kept axis and up only leans towards +Y as far as forward allows.
        Assert.True(Vector3.Distance(forward, q.Forward()) < 1e-4f);
        Assert.True(q.Up().Y > 0.8f);
        Assert.Equal(1f, MathematicalCalculator.GetRotationWithFixedUp(Vector3.UnitY).Length(), 4);   // straight up: still a rotation

        Vector3 root = new(5f, 0f, 5f), local = new(1f, 2f, 3f);
        Vector3 world = MathematicalCalculator.TransformPoint(root, Vector3.UnitX, Vector3.UnitY, local);
        Assert.True(Vector3.Distance(new Vector3(8f, 2f, 4f), world) < 1e-4f);   // facing +X, local forward 3 → +3 x, local right 1 → −1 z
        Assert.True(Vector3.Distance(local, MathematicalCalculator.InverseTransformPoint(root, Vector3.UnitX, Vector3.UnitY, world)) < 1e-4f);

        // The second argument sets the length of the result; the input's own length of 4 plays no
        // part.
        Assert.Equal(new Vector3(0f, 0f, 2f), MathematicalCalculator.GetPerpendicularVector(new Vector3(4f, 0f, 0f), 2f));
    }
}
