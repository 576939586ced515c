using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Core;

/// <summary>
/// The game's random draws, rounding and a few frame conversions. Two random sources: the engine's global
/// generator (float ranges include both ends) and one shared general-purpose generator (float ranges exclude the
/// maximum). Integer ranges of both exclude the maximum.
/// </summary>
public static class MathematicalCalculator
{
    private static Random _currentSystemRandom = new();

    /// <summary>The shared general-purpose generator; replaceable (tests put a seeded one in).</summary>
    public static Random CurrentSystemRandom
    {
        get => _currentSystemRandom;
        set => _currentSystemRandom = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int EngineRandom(int min, int max) => Engine.EngineRandom.Range(min, max);

    public static float EngineRandom(float min, float max) => Engine.EngineRandom.Range(min, max);

    public static float EngineRandom(Vector2 range) => Engine.EngineRandom.Range(range.X, range.Y);

    /// <summary>An integer in [min, max); min when the range is empty (max ≤ min).</summary>
    public static int SystemRandom(int min, int max) => max <= min ? min : _currentSystemRandom.Next(min, max);

    public static float SystemRandom(float min, float max) => min + (max - min) * (float)_currentSystemRandom.NextDouble();

    public static float SystemRandom(Vector2 range) => SystemRandom(range.X, range.Y);

    public static Vector3 Vector3RandomRange(Vector3 min, Vector3 max)
    {
        float x = EngineRandom(min.X, max.X);
        float y = EngineRandom(min.Y, max.Y);
        float z = EngineRandom(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>The multiple of <paramref name="digit"/> next towards zero.</summary>
    public static float RoundValueToDigit(float value, float digit) => digit * MathF.Truncate(value / digit);

    public static float RoundValueToNearestDigit(float value, float digit)
    {
        float a = digit * MathF.Truncate(value / digit);
        return (value - a) / digit >= 0.5f ? a + digit : a;
    }

    /// <summary>The nearest multiple of <paramref name="accuracy"/>, an exact half going to the even neighbour.</summary>
    public static float RoundValueWithAccuracy(float value, float accuracy)
    {
        float a = accuracy * MathF.Truncate(value / accuracy);
        return a + accuracy * MathF.Round((value - a) / accuracy, MidpointRounding.ToEven);
    }

    /// <summary>Minutes, seconds and hundredths of <paramref name="time"/> seconds (the last output is hundredths, not milliseconds).</summary>
    public static void GetFormattedTime(float time, out int minutes, out int seconds, out int milliseconds)
    {
        minutes = (int)MathF.Floor(time / 60f);
        seconds = (int)MathF.Floor(time % 60f);
        milliseconds = (int)MathF.Floor((time - MathF.Truncate(time)) * 100f);
    }

    public static bool HaveSameDirection(Vector3 a, Vector3 b) => Vector3.Dot(a, b) > 0f;

    /// <summary>A horizontal vector of the given length at right angles to the source's horizontal part.</summary>
    public static Vector3 GetPerpendicularVector(Vector3 source, float resultLenght)
    {
        Vector3 n = EuclideanSpaceCalculator.UnitVector(source) * resultLenght;
        return new Vector3(-n.Z, 0f, n.X);
    }

    /// <summary>A rotation whose up is exactly <paramref name="up"/>, facing <paramref name="forward"/> made perpendicular to it.</summary>
    public static Quaternion GetRotationWithFixedForward(Vector3 up, Vector3 forward)
    {
        Vector3 right = Vector3.Cross(up, forward);
        Vector3 flatForward = Vector3.Cross(right, up);
        return Rotations.LookRotation(flatForward, up);
    }

    /// <summary>
    /// A rotation facing exactly <paramref name="forward"/>, its up as close to world up as can be. Facing straight
    /// up or down, the up is chosen at right angles to the forward so the rotation is still valid.
    /// </summary>
    public static Quaternion GetRotationWithFixedUp(Vector3 forward)
    {
        Vector3 side = Vector3.Cross(forward, Vector3.UnitY);
        Vector3 up = Vector3.Cross(side, forward);
        return Rotations.LookRotation(forward, up);
    }

    public static Vector3 InverseTransformPoint(Vector3 root, Quaternion rotation, Vector3 target)
        => Vector3.Transform(target - root, Quaternion.Inverse(rotation));

    public static Vector3 InverseTransformPoint(Vector3 root, Vector3 direction, Vector3 up, Vector3 target)
        => InverseTransformPoint(root, Rotations.LookRotation(direction, up), target);

    public static Vector3 TransformPoint(Vector3 root, Quaternion rotation, Vector3 local)
        => root + Vector3.Transform(local, rotation);

    public static Vector3 TransformPoint(Vector3 root, Vector3 direction, Vector3 up, Vector3 local)
        => TransformPoint(root, Rotations.LookRotation(direction, up), local);

    /// <summary>
    /// A screen point in the rectangle's local plane as seen by <paramref name="camera"/>, measured from the
    /// rectangle's lower-left corner. A point the engine cannot map counts as the pivot itself.
    /// </summary>
    public static Vector2 ScreenToLocalRectTransformPosition(RectTransform rectTransform, Vector2 screenPosition, Camera? camera)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, screenPosition, camera, out Vector2 local))
            local = Vector2.Zero;
        Rect rect = rectTransform.Rect;
        return local + new Vector2(rect.Width * rectTransform.Pivot.X, rect.Height * rectTransform.Pivot.Y);
    }
}
