using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Core;

// Value helpers: vector copies with one component replaced, approximate comparisons, clamping, wrapping,
// range and rectangle tests, and the extremes of a keyed curve.
public static partial class EngineExtensionMethods
{
    public static Vector3 Set(this Vector3 vector, float x, float y, float z) => new(x, y, z);

    public static Vector3 SetX(this Vector3 vector, float value) => vector with { X = value };
    public static Vector3 SetY(this Vector3 vector, float value) => vector with { Y = value };
    public static Vector3 SetZ(this Vector3 vector, float value) => vector with { Z = value };
    public static Vector2 SetX(this Vector2 vector, float value) => vector with { X = value };
    public static Vector2 SetY(this Vector2 vector, float value) => vector with { Y = value };

    public static bool Approximately(this Vector3 vector, float x, float y, float z)
        => Mathf.Approximately(vector.X, x) && Mathf.Approximately(vector.Y, y) && Mathf.Approximately(vector.Z, z);

    public static bool Approximately(this Vector2 vector, float x, float y)
        => Mathf.Approximately(vector.X, x) && Mathf.Approximately(vector.Y, y);

    public static bool Approximately(this Vector2 vector, Vector2 other) => vector.Approximately(other.X, other.Y);

    /// <summary>The upper bound first, then the lower one: when min &gt; max, min wins.</summary>
    public static float Clamp(this float value, float min, float max)
    {
        if (value > max) value = max;
        if (value < min) value = min;
        return value;
    }

    /// <summary>One wrapping step: above max comes down by the span, then below min goes up by it.</summary>
    public static float Warp(this float value, float min, float max)
    {
        if (value > max) value -= max - min;
        if (value < min) value += max - min;
        return value;
    }

    /// <summary>Brought into [min, max] by whole spans (max − min). An empty span (max ≤ min) gives min.</summary>
    public static int WrapInclusive(this int value, int min, int max)
    {
        if (max <= min) return min;
        long span = (long)max - min, v = value;
        if (v > max) v -= CeilDiv(v - max, span) * span;
        else if (v < min) v += CeilDiv(min - v, span) * span;
        return (int)v;
    }

    /// <summary>Brought into [min, max) by whole spans (max − min). An empty span (max ≤ min) gives min.</summary>
    public static int WrapExclusive(this int value, int min, int max)
    {
        if (max <= min) return min;
        long span = (long)max - min, v = value;
        if (v >= max) v -= ((v - max) / span + 1) * span;
        else if (v < min) v += CeilDiv(min - v, span) * span;
        return (int)v;
    }

    private static long CeilDiv(long amount, long span) => (amount + span - 1) / span;

    /// <summary>Between the bounds, given in either order, ends included; NaN is never in range.</summary>
    public static bool IsInRange(this float value, float min, float max)
        => MathF.Min(min, max) <= value && value <= MathF.Max(min, max);

    public static bool IsInRange(this int value, int min, int max)
        => Math.Min(min, max) <= value && value <= Math.Max(min, max);

    public static bool IsInRange(this float value, Vector2 range) => value.IsInRange(range.X, range.Y);

    /// <summary>The range truncated to whole numbers; unlike the other forms, the upper bound is excluded.</summary>
    public static bool IsInRange(this int value, Vector2 range)
    {
        int a = (int)range.X, b = (int)range.Y;
        return Math.Min(a, b) <= value && value < Math.Max(a, b);
    }

    /// <summary>Inside the rectangle given by its corners, corner 0 lower-left and corner 2 upper-right, edges included.</summary>
    public static bool IsInRect(this Vector2 point, Vector2[] corners)
        => corners[0].X <= point.X && point.X <= corners[2].X && corners[0].Y <= point.Y && point.Y <= corners[2].Y;

    /// <summary>As the 2D form; z is ignored.</summary>
    public static bool IsInRect(this Vector3 point, Vector3[] corners)
        => corners[0].X <= point.X && point.X <= corners[2].X && corners[0].Y <= point.Y && point.Y <= corners[2].Y;

    /// <summary>Inside the rectangle, all edges included (unlike <see cref="Rect.Contains"/>).</summary>
    public static bool IsInRect(this Vector2 point, Rect rectangle)
    {
        float xMin = rectangle.X, yMin = rectangle.Y, xMax = xMin + rectangle.Width, yMax = yMin + rectangle.Height;
        return point.IsInRect([new Vector2(xMin, yMin), new Vector2(xMin, yMax), new Vector2(xMax, yMax), new Vector2(xMax, yMin)]);
    }

    public static bool IsInRect(this Vector3 point, Rect rectangle) => new Vector2(point.X, point.Y).IsInRect(rectangle);

    /// <summary>The largest key value (values between keys are not considered); minus infinity without keys.</summary>
    public static float GetMaxValue(this AnimationCurve curve)
    {
        float max = float.NegativeInfinity;
        for (int i = 0; i < curve.Length; i++) max = MathF.Max(max, curve[i].Value);
        return max;
    }

    /// <summary>The smallest key value; plus infinity without keys.</summary>
    public static float GetMinValue(this AnimationCurve curve)
    {
        float min = float.PositiveInfinity;
        for (int i = 0; i < curve.Length; i++) min = MathF.Min(min, curve[i].Value);
        return min;
    }
}
