/*
 * Holds a colour as four floats and converts it between gamma and linear space, HSV, Vector4 and
 * 8-bit channels. The struct does not record which space a value is in, so callers must keep track
 * and convert through Linear or Gamma just once. Construction, arithmetic and LerpUnclamped leave
 * channels unclamped, so intermediate results may leave 0..1; the conversion to Color32 is where
 * they are cut back to that range.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Longhaul.Engine;

/// <summary>An RGBA colour with float channels, normally 0..1. Colours in data are gamma-space values.</summary>
public struct Color : IEquatable<Color>
{
    /// <summary>
    /// System.Text.Json skips fields by default; the attribute covers all four names declared here.
    /// </summary>
    [JsonInclude]
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    /// <summary>
    /// Not pure red plus green: as bytes this is 255, 235, 4.
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;

    public float this[int index]
    {
        readonly get => index switch { 0 => R, 1 => G, 2 => B, 3 => A, _ => throw new IndexOutOfRangeException($"Color index {index}") };
        set
        {
            switch (index)
            {
                case 0: R = value; break;
                case 1: G = value; break;
                case 2: B = value; break;
                case 3: A = value; break;
                default: throw new IndexOutOfRangeException($"Color index {index}");
            }
        }
    }

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    [JsonIgnore]
    public readonly float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;
    /// <summary>
    /// Alpha is left out, so RGBToHSV can use this as the value of HSV.
    /// </summary>
    [JsonIgnore]
    public readonly float MaxColorComponent => MathF.Max(MathF.Max(R, G), B);

    /// <summary>This gamma-space colour in linear space (sRGB curve); alpha is unchanged.</summary>
    [JsonIgnore]
    public readonly Color Linear => new(ToLinear(R), ToLinear(G), ToLinear(B), A);
    /// <summary>This linear-space colour in gamma space (sRGB curve); alpha is unchanged.</summary>
    [JsonIgnore]
    public readonly Color Gamma => new(ToGamma(R), ToGamma(G), ToGamma(B), A);

    /// <summary>
    /// The straight segment near zero also takes negative inputs, which MathF.Pow would turn into
    /// NaN. For example, 0.5 becomes about 0.214.
    /// </summary>
    public static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    public static float ToGamma(float c) => c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Hue, saturation and value, each in [0, 1], of the colour's red, green and blue.</summary>
    public static void RGBToHSV(Color rgb, out float h, out float s, out float v)
    {
        float max = rgb.MaxColorComponent;
        float min = MathF.Min(MathF.Min(rgb.R, rgb.G), rgb.B);
        float delta = max - min;
        v = max;
        // Black has a maximum of 0, so the guard avoids dividing by zero.
        s = max > 0f ? delta / max : 0f;
        // Greys have no hue; returning 0 here keeps the divisions below from dividing by a zero
        // delta.
        if (delta <= 0f) { h = 0f; return; }
        // The largest channel picks the base of 0, 2 or 4 sixths of the hue circle, and the other
        // two shift it by up to one sixth either way.
        if (max == rgb.R) h = (rgb.G - rgb.B) / delta;
        else if (max == rgb.G) h = 2f + (rgb.B - rgb.R) / delta;
        else h = 4f + (rgb.R - rgb.G) / delta;
        h /= 6f;
        // Only the red case can go negative: magenta gives -1, then -1/6, and wraps to 5/6.
        if (h < 0f) h += 1f;
    }

    /// <summary>The opaque colour for hue, saturation and value in [0, 1]; the hue wraps.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s <= 0f) return new Color(v, v, v);
        h = Mathf.Repeat(h, 1f) * 6f;
        // The remainder folds a scaled hue of 6 back onto sector 0.
        int sector = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        // Within a sector one channel stays at v, one at p, and the third falls along q or rises
        // along t. Hue 0.25 with s and v at 1 scales to 1.5: sector 1, f 0.5, q 0.5, giving (0.5,
        // 1, 0).
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too; use WithAlpha afterwards to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float f) => new(a.R * f, a.G * f, a.B * f, a.A * f);
    public static Color operator *(float f, Color a) => a * f;
    public static Color operator /(Color a, float f) => new(a.R / f, a.G / f, a.B / f, a.A / f);

    public static implicit operator Vector4(Color c) => new(c.R, c.G, c.B, c.A);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Each channel clamped to [0, 1] and rounded to the nearest of 256 steps.</summary>
    public static implicit operator Color32(Color c)
        => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping comes before the cast so that out-of-range values saturate. Halves round to the
    /// even number: 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    /// <summary>
    /// Exact comparison without tolerance, so colours that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override readonly string ToString() => $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})";
}
