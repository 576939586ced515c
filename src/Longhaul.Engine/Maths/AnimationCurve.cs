using System.Text.Json.Serialization;
namespace Longhaul.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes going in and out.</summary>
public struct Keyframe
{
    [JsonInclude]
    public float Time;
    [JsonInclude]
    public float Value;
    /// <summary>Slope arriving at this key (value per unit of time). Infinite means the curve steps.</summary>
    [JsonInclude]
    public float InTangent;
    /// <summary>Slope leaving this key (value per unit of time). Infinite means the curve holds until the next key.</summary>
    [JsonInclude]
    public float OutTangent;

    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent;
    }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}

/// <summary>How a curve goes on before its first key or after its last.</summary>
public enum WrapMode
{
    /// <summary>Holds the end key's value.</summary>
    Clamp,
    /// <summary>Repeats the keyed span.</summary>
    Loop,
    /// <summary>Plays the keyed span forwards, then backwards, and so on.</summary>
    PingPong,
}

/// <summary>
/// A curve through keys, cubic Hermite between neighbours using the keys' out and in tangents. Keys are kept
/// sorted by time. Outside the keyed span the pre and post wrap modes apply. No keys evaluates to 0.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (Keyframe key in keys) AddKey(key);
    }

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;
    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    [JsonIgnore]
    public int Length => _keys.Count;
    public Keyframe this[int index] => _keys[index];

    /// <summary>A copy of the keys; assigning replaces them all (sorted by time).</summary>
    public Keyframe[] Keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            foreach (Keyframe key in value) AddKey(key);
        }
    }

    /// <summary>Adds a key in time order and returns its index, or -1 when a key already sits at that time (kept).</summary>
    public int AddKey(Keyframe key)
    {
        int index = FindInsertIndex(key.Time);
        if (index < _keys.Count && _keys[index].Time == key.Time) return -1;
        _keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Replaces the key at <paramref name="index"/> and returns where it now sits in time order.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        _keys.RemoveAt(index);
        int at = FindInsertIndex(key.Time);
        _keys.Insert(at, key);
        return at;
    }

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 0f;
        if (count == 1) return _keys[0].Value;

        float start = _keys[0].Time, end = _keys[count - 1].Time;
        if (time < start) time = Wrap(time, start, end, PreWrapMode);
        else if (time > end) time = Wrap(time, start, end, PostWrapMode);

        if (time <= start) return _keys[0].Value;
        if (time >= end) return _keys[count - 1].Value;

        int next = FindInsertIndex(time);
        if (next < count && _keys[next].Time == time) return _keys[next].Value;
        return Hermite(_keys[next - 1], _keys[next], time);
    }

    private static float Wrap(float time, float start, float end, WrapMode mode)
    {
        float span = end - start;
        if (span <= 0f) return start;
        return mode switch
        {
            WrapMode.Loop => start + Mathf.Repeat(time - start, span),
            WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
            _ => time,
        };
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float dt = b.Time - a.Time;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        // The two value weights sum to one; written as a step from the first value, a flat span gives that value
        // exactly at every point rather than a rounding's width off it.
        return a.Value + h01 * (b.Value - a.Value) + h10 * dt * a.OutTangent + h11 * dt * b.InTangent;
    }

    /// <summary>The index of the first key whose time is not before <paramref name="time"/>.</summary>
    private int FindInsertIndex(float time)
    {
        int lo = 0, hi = _keys.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time < time) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>A straight line from (start, startValue) to (end, endValue).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>A flat curve of one value between two times.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => Linear(timeStart, value, timeEnd, value);

    /// <summary>An S-curve from (start, startValue) to (end, endValue) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }
}
