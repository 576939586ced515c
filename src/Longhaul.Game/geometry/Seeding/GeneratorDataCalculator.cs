using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Geometry;

/// <summary>Lines up box colliders end to end around bends.</summary>
public static class GeneratorDataCalculator
{
    /// <summary>Each box, in order, is moved to continue the one before it (which may itself have just moved).</summary>
    public static void SnapBoxCollidersInLine(IReadOnlyList<BoxCollider?> boxColliders)
    {
        for (int i = 1; i < boxColliders.Count; i++)
        {
            if (boxColliders[i - 1] is { } first && boxColliders[i] is { } second) SnapBoxColliders(first, second);
        }
    }

    /// <summary>
    /// Moves the second box (without turning it) so that its rear top corner on the outer side of the turn meets
    /// the first box's front top corner on that side; the inner sides overlap.
    /// </summary>
    public static void SnapBoxColliders(BoxCollider first, BoxCollider second)
    {
        var a = first.Transform;
        var b = second.Transform;
        float yaw = HeadingDegrees(a.Forward, b.Forward);
        var s1 = first.Size;
        var s2 = second.Size;
        bool turnsLeft = yaw > 180f;
        float side = turnsLeft ? 1f : -1f;
        var secondCorner = new Vector3(side * s2.X, s2.Y, -s2.Z) * 0.5f;
        var firstCorner = new Vector3(side * s1.X, s1.Y, s1.Z) * 0.5f;
        var firstPoint = a.Position + Vector3.Transform(firstCorner + first.Center, a.Rotation);
        var secondPoint = b.Position + Vector3.Transform(secondCorner + second.Center, b.Rotation);
        b.Position += firstPoint - secondPoint;
    }

    /// <summary>The heading turn from one forward direction to another, in degrees 0..360 (a small left turn is near 360).</summary>
    internal static float HeadingDegrees(Vector3 from, Vector3 to)
    {
        float angle = Vectors.SignedAngle(new Vector3(from.X, 0f, from.Z), new Vector3(to.X, 0f, to.Z), Vector3.UnitY);
        return angle < 0f ? angle + 360f : angle;
    }
}
