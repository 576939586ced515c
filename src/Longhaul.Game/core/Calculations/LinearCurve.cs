using System.Numerics;
using System.Text.Json.Serialization;

namespace Longhaul.Core;

/// <summary>
/// A straight value mapping over a time range that designers tune in settings. It never extrapolates: outside
/// the range it holds the nearer end's value.
/// </summary>
[Serializable]
public sealed class LinearCurve
{
    [JsonInclude, JsonPropertyName("timeRange")] internal Vector2 timeRange;
    [JsonInclude, JsonPropertyName("valueRange")] internal Vector2 valueRange;
    [JsonInclude, JsonPropertyName("startValueMultiplier")] internal float startValueMultiplier = 1f;
    [JsonInclude, JsonPropertyName("endValueMultiplier")] internal float endValueMultiplier = 1f;

    public LinearCurve() : this(0f, 0f, 1f, 1f) { }

    public LinearCurve(float xTime, float xValue, float yTime, float yValue)
    {
        timeRange = new Vector2(xTime, yTime);
        valueRange = new Vector2(xValue, yValue);
    }

    [JsonIgnore] public Vector2 TimeRange { get => timeRange; set => timeRange = value; }
    [JsonIgnore] public Vector2 ValueRange { get => valueRange; set => valueRange = value; }
    [JsonIgnore] public float StartTime { get => timeRange.X; set => timeRange.X = value; }
    [JsonIgnore] public float EndTime { get => timeRange.Y; set => timeRange.Y = value; }
    [JsonIgnore] public float StartValue { get => valueRange.X; set => valueRange.X = value; }
    [JsonIgnore] public float EndValue { get => valueRange.Y; set => valueRange.Y = value; }
    [JsonIgnore] public float StartValueMultiplier { get => startValueMultiplier; set => startValueMultiplier = value; }
    [JsonIgnore] public float EndValueMultiplier { get => endValueMultiplier; set => endValueMultiplier = value; }

    /// <summary>
    /// The value at <paramref name="time"/>, clamped between the two (multiplied) end values. With equal start and
    /// end times the curve is a step there: the start value before it, the end value from it on.
    /// </summary>
    public float Evaluate(float time)
    {
        float a = startValueMultiplier * valueRange.X;
        float b = endValueMultiplier * valueRange.Y;
        float span = timeRange.Y - timeRange.X;
        if (span == 0f) return time < timeRange.X ? a : b;
        float v = a + (time - timeRange.X) / span * (b - a);
        return Math.Clamp(v, MathF.Min(a, b), MathF.Max(a, b));
    }
}
