using System.Numerics;

namespace Longhaul.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public struct Ray
{
    private Vector3 _direction;

    public Vector3 Origin;

    /// <summary>Always of unit length (a zero direction stays zero).</summary>
    public Vector3 Direction
    {
        readonly get => _direction;
        set => _direction = value.LengthSquared() > 0f ? Vector3.Normalize(value) : Vector3.Zero;
    }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        _direction = default;
        Direction = direction;
    }

    public readonly Vector3 GetPoint(float distance) => Origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {Origin}, Dir: {_direction}";
}
