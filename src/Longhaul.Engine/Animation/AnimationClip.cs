namespace Longhaul.Engine.Animation;

/// <summary>How a clip's time runs past its end.</summary>
public enum AnimationWrapMode
{
    /// <summary>Plays once; a keyframe animation stops at the end, an animator state holds the last frame.</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}

/// <summary>
/// Keyframed curves, each driving one value of the animated object or of an object below it: a transform's
/// <c>LocalPosition</c>, <c>LocalEulerAngles</c> or <c>LocalScale</c> (with <c>.X</c>, <c>.Y</c> or <c>.Z</c>),
/// the object's <c>Active</c> switch, or a named field or property of a component (float, int, bool, or one part of
/// a vector or colour: <c>"Color.A"</c>, <c>"Offset.Y"</c>). Paths name children from the animated object down,
/// separated by "/"; an empty path is the object itself.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> curves = new();
    private float? length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; set; }
    public AnimationWrapMode WrapMode { get; set; } = AnimationWrapMode.Once;
    public bool IsLooping => WrapMode == AnimationWrapMode.Loop;

    /// <summary>The time of the last key of any curve, unless set.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float end = 0;
            foreach (var c in curves)
                if (c.Curve.Length > 0) end = Math.Max(end, c.Curve[c.Curve.Length - 1].Time);
            return end;
        }
        set => length = Math.Max(0, value);
    }

    public IReadOnlyList<AnimationCurveBinding> Curves => curves;

    /// <summary>Binds a curve to a value; a second curve for the same value replaces the first.</summary>
    public AnimationClip SetCurve(string path, Type type, string property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentException.ThrowIfNullOrEmpty(property);
        var binding = new AnimationCurveBinding(path.Trim('/'), type, property, curve);
        int existing = curves.FindIndex(c => c.Path == binding.Path && c.Type == type && c.Property == property);
        if (existing >= 0) curves[existing] = binding; else curves.Add(binding);
        return this;
    }

    public void ClearCurves() => curves.Clear();

    /// <summary>The time inside the clip that <paramref name="time"/> maps to under the wrap mode.</summary>
    public float WrapTime(float time) => WrapTime(time, WrapMode);

    public float WrapTime(float time, AnimationWrapMode mode)
    {
        float l = Length;
        if (l <= 0) return 0;
        return mode switch
        {
            AnimationWrapMode.Loop => Mathf.Repeat(time, l),
            AnimationWrapMode.PingPong => Mathf.PingPong(time, l),
            _ => Math.Clamp(time, 0, l),
        };
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {curves.Count} curves)";
}

/// <summary>One curve and the value it drives.</summary>
public sealed record AnimationCurveBinding(string Path, Type Type, string Property, AnimationCurve Curve);
