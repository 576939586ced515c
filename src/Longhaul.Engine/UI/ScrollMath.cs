namespace Longhaul.Engine.UI;

/// <summary>The arithmetic of a scroll view along one axis, in the viewport's space.</summary>
public static class ScrollMath
{
    /// <summary>
    /// Content smaller than the viewport is treated as if it filled the viewport, grown about its pivot, so short
    /// lists stay at the edge their pivot names.
    /// </summary>
    public static void AdjustBounds(float viewMin, float viewMax, float pivot, ref float contentMin, ref float contentMax)
    {
        float excess = (viewMax - viewMin) - (contentMax - contentMin);
        if (excess <= 0) return;
        contentMin -= excess * pivot;
        contentMax += excess * (1 - pivot);
    }

    /// <summary>0 at the content's low end (left, bottom), 1 at its high end (right, top).</summary>
    public static float NormalizedPosition(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        float range = (contentMax - contentMin) - (viewMax - viewMin);
        if (MathF.Abs(range) < 0.001f) return viewMin > contentMin + 0.001f ? 1f : 0f;
        return (viewMin - contentMin) / range;
    }

    /// <summary>How far the content must move so that it shows <paramref name="normalized"/>.</summary>
    public static float MoveForNormalized(float viewMin, float viewMax, float contentMin, float contentMax, float normalized)
    {
        float range = (contentMax - contentMin) - (viewMax - viewMin);
        float targetMin = viewMin - normalized * range;
        return targetMin - contentMin;
    }

    /// <summary>The move that brings content moved by <paramref name="delta"/> back inside the viewport (0 when inside).</summary>
    public static float OffsetToBounds(float viewMin, float viewMax, float contentMin, float contentMax, float delta)
    {
        float min = contentMin + delta, max = contentMax + delta;
        if (min > viewMin + 0.001f) return viewMin - min;
        if (max < viewMax - 0.001f) return viewMax - max;
        return 0f;
    }

    /// <summary>A drag past the edge moves the content less the further it goes, never more than the viewport.</summary>
    public static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>Critically damped approach to a target, as used for the elastic spring back.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }
}
