using System.Numerics;
using System.Text.Json.Serialization;

namespace Longhaul.Engine;

/// <summary>An axis-aligned 2D rectangle from a corner (X, Y) and a size; a negative size is allowed.</summary>
public struct Rect : IEquatable<Rect>
{
    [JsonInclude]
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect Zero => default;

    public static Rect MinMaxRect(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    [JsonIgnore]
    public Vector2 Position { readonly get => new(X, Y); set { X = value.X; Y = value.Y; } }
    [JsonIgnore]
    public Vector2 Size { readonly get => new(Width, Height); set { Width = value.X; Height = value.Y; } }
    [JsonIgnore]
    public Vector2 Center
    {
        readonly get => new(X + Width / 2f, Y + Height / 2f);
        set { X = value.X - Width / 2f; Y = value.Y - Height / 2f; }
    }

    [JsonIgnore]
    public readonly float XMin => MathF.Min(X, X + Width);
    [JsonIgnore]
    public readonly float XMax => MathF.Max(X, X + Width);
    [JsonIgnore]
    public readonly float YMin => MathF.Min(Y, Y + Height);
    [JsonIgnore]
    public readonly float YMax => MathF.Max(Y, Y + Height);
    [JsonIgnore]
    public readonly Vector2 Min => new(XMin, YMin);
    [JsonIgnore]
    public readonly Vector2 Max => new(XMax, YMax);

    /// <summary>True when the point lies inside, the minimum edges included and the maximum edges excluded.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= XMin && point.X < XMax && point.Y >= YMin && point.Y < YMax;

    /// <summary>True when the two share some area; rectangles that only touch along an edge do not overlap.</summary>
    public readonly bool Overlaps(Rect other)
        => other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>The point for normalised coordinates (0,0 = minimum corner, 1,1 = maximum corner), clamped to the rectangle.</summary>
    public readonly Vector2 NormalizedToPoint(Vector2 normalized)
        => new(Mathf.Lerp(XMin, XMax, normalized.X), Mathf.Lerp(YMin, YMax, normalized.Y));

    public readonly Vector2 PointToNormalized(Vector2 point)
        => new(Mathf.InverseLerp(XMin, XMax, point.X), Mathf.InverseLerp(YMin, YMax, point.Y));

    public readonly bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})";
}
