/*
 * Stores a colour in four bytes, blends such colours channel by channel, and widens them to the
 * float Color, whose own file defines the conversion back.
 */
using System.Text.Json.Serialization;
namespace Longhaul.Engine;

/// <summary>An RGBA colour with 8-bit channels.</summary>
public struct Color32 : IEquatable<Color32>
{
    [JsonInclude]
    public byte R, G, B, A;

    public Color32(byte r, byte g, byte b, byte a = 255)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color32 Lerp(Color32 a, Color32 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Channels past 0..255 are clamped rather than wrapped.</summary>
    public static Color32 LerpUnclamped(Color32 a, Color32 b, float t)
        => new(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));

    /// <summary>
    /// The sum is worked out in float and clamped as an int before the cast, so 0 to 255 at t 1.5
    /// gives 382, then 255. The int cast drops the fraction: at t 0.5 the result is 127.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp((int)(a + (b - a) * t), 0, 255);

    /// <summary>
    /// Dividing by 255 maps 255 to exactly 1.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public override readonly string ToString() => $"RGBA({R}, {G}, {B}, {A})";
}
