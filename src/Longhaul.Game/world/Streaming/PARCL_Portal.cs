using System.Numerics;
using Longhaul.Core;

namespace Longhaul.World;

/// <summary>The opening between two neighbouring sectors: a segment of their shared border in the ground plane.</summary>
public sealed class PARCL_Portal : PropertiesCache
{
    [Flags]
    public enum PortalFlags
    {
        None = 0,
        Closed = 1,
        Locked = 2,
        PassThrough = 4,
    }

    public PARCL_Sector? frontSector;
    public PARCL_Sector? backSector;
    public PortalFlags Flags;
    /// <summary>Half the opening's width along the border, in world units.</summary>
    public float halfWidth = 500f;

    /// <summary>Whether a move in the ground plane from one point to another passes through the opening.</summary>
    public bool IsCrossedBy(Vector2 from, Vector2 to)
    {
        var centre = new Vector2(Transform.Position.X, Transform.Position.Z);
        var forward = Transform.Forward;
        var normal = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        float a = Vector2.Dot(from - centre, normal), b = Vector2.Dot(to - centre, normal);
        if (a * b > 0f || a == b) return false;
        var hit = from + (to - from) * (a / (a - b));
        return Vector2.Distance(hit, centre) <= halfWidth;
    }
}
