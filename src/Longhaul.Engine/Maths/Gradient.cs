using System.Text.Json.Serialization;
namespace Longhaul.Engine;

public struct GradientColorKey
{
    [JsonInclude]
    public Color Color;
    /// <summary>Position along the gradient, 0..1.</summary>
    [JsonInclude]
    public float Time;

    public GradientColorKey(Color color, float time) { Color = color; Time = time; }
}

public struct GradientAlphaKey
{
    [JsonInclude]
    public float Alpha;
    /// <summary>Position along the gradient, 0..1.</summary>
    [JsonInclude]
    public float Time;

    public GradientAlphaKey(float alpha, float time) { Alpha = alpha; Time = time; }
}

public enum GradientMode
{
    /// <summary>Colours and alphas blend linearly between neighbouring keys.</summary>
    Blend,
    /// <summary>Each key's value holds from the previous key's time up to its own; no blending.</summary>
    Fixed,
}

/// <summary>
/// Colour over 0..1 from separate colour and alpha keys. Before the first key the first value holds, after
/// the last the last. No colour keys gives white, no alpha keys full opacity.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];
    private float[] _colorTimes = [];
    private float[] _alphaTimes = [];

    public GradientMode Mode { get; set; } = GradientMode.Blend;

    /// <summary>Colour keys; assigning sorts a copy by time.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set
        {
            _colorKeys = value.OrderBy(k => k.Time).ToArray();
            _colorTimes = _colorKeys.Select(k => k.Time).ToArray();
        }
    }

    /// <summary>Alpha keys; assigning sorts a copy by time.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set
        {
            _alphaKeys = value.OrderBy(k => k.Time).ToArray();
            _alphaTimes = _alphaKeys.Select(k => k.Time).ToArray();
        }
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        time = Mathf.Clamp01(time);
        Color rgb = Color.White;
        if (_colorKeys.Length > 0)
        {
            int i = Segment(_colorTimes, time, out float t);
            rgb = t <= 0f ? _colorKeys[i].Color : Color.LerpUnclamped(_colorKeys[i].Color, _colorKeys[i + 1].Color, t);
        }
        float alpha = 1f;
        if (_alphaKeys.Length > 0)
        {
            int i = Segment(_alphaTimes, time, out float t);
            alpha = t <= 0f ? _alphaKeys[i].Alpha : Mathf.LerpUnclamped(_alphaKeys[i].Alpha, _alphaKeys[i + 1].Alpha, t);
        }
        return new Color(rgb.R, rgb.G, rgb.B, alpha);
    }

    /// <summary>
    /// The key to start from and how far (0..1) towards the next one; t is 0 when the value is the key's own
    /// (at a key, outside the keys, and always in fixed mode).
    /// </summary>
    private int Segment(float[] times, float time, out float t)
    {
        t = 0f;
        if (time <= times[0]) return 0;
        if (time >= times[^1]) return times.Length - 1;
        int next = 1;
        while (times[next] < time) next++;
        if (Mode == GradientMode.Fixed) return next;
        float start = times[next - 1], end = times[next];
        t = end > start ? (time - start) / (end - start) : 1f;
        if (t >= 1f) { t = 0f; return next; }
        return next - 1;
    }
}
