using System.Numerics;

namespace Longhaul.Engine;

/// <summary>Where <see cref="EngineRandom"/> draws from; tests swap in a scripted one.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1], both ends included.</summary>
    float NextValue();

    /// <summary>An integer in [min, max); only called with min &lt; max.</summary>
    int NextInt(int min, int max);
}

/// <summary>A deterministic source from a seed: the same seed gives the same sequence on every run.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    // 2^24 + 1 equally likely steps so that both 0 and 1 can be drawn with full float precision.
    private const int Steps = 1 << 24;
    private readonly Random _random;

    public SeededRandomSource(int seed) => _random = new Random(seed);

    public float NextValue() => _random.Next(Steps + 1) / (float)Steps;

    public int NextInt(int min, int max) => _random.Next(min, max);
}

/// <summary>
/// The engine's global random generator. Float ranges include both ends; integer ranges exclude the maximum.
/// It starts from a seed taken from the clock; <see cref="InitState"/> reseeds it, <see cref="Source"/> replaces it.
/// </summary>
public static class EngineRandom
{
    private static IRandomSource _source = new SeededRandomSource(Environment.TickCount);

    public static IRandomSource Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void InitState(int seed) => _source = new SeededRandomSource(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => _source.NextValue();

    /// <summary>A float in [min, max], both ends included (the order of the two does not matter).</summary>
    public static float Range(float min, float max) => min + (max - min) * _source.NextValue();

    /// <summary>An integer in [min, max). When max is not above min there is nothing to choose: min comes back.</summary>
    public static int Range(int min, int max) => max <= min ? min : _source.NextInt(min, max);

    /// <summary>A point spread evenly over the unit disc.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * 2f * MathF.PI;
            float radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A direction spread evenly over the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Value * 2f * MathF.PI;
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, z);
        }
    }

    /// <summary>A point spread evenly through the unit ball.</summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>A rotation spread evenly over all orientations.</summary>
    public static Quaternion Rotation
    {
        get
        {
            float u1 = Value, u2 = Value * 2f * MathF.PI, u3 = Value * 2f * MathF.PI;
            float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
            return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
        }
    }
}
