/*
 * Tests two colliders for overlap at poses the caller supplies and gives the way out for the
 * first. Only the poses come from the caller: sizes come from Configure, which fills a temporary
 * PhysicsCollider at the collider's current world scale. Plain colliders go straight to the
 * pairwise Compute, which has Describe turn each into a Jitter2 support shape and runs the narrow
 * phase; when either is a box set, Parts splits it and the pairwise results are summed.
 */
using System.Numerics;
using Jitter2.Collision;

namespace Longhaul.Engine.Physics;

/// <summary>How far two colliders, placed at given poses, overlap (box, box set, sphere, capsule and convex mesh colliders).</summary>
internal static class Penetration
{
    public static bool Compute(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB,
        Quaternion rotationB, out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0;
        // A box set is its boxes: the way out is the sum of each box's, as of the boxes standing each on its own.
        if (a is BoxSetCollider || b is BoxSetCollider)
        {
            var sum = Vector3.Zero;
            bool any = false;
            foreach (var (pa, qa, boxA) in Parts(a, positionA, rotationA))
                foreach (var (pb, qb, boxB) in Parts(b, positionB, rotationB))
                    if (Compute(a, pa, qa, boxA, b, pb, qb, boxB, out var part, out float depth))
                    {
                        // Pushes add as vectors: 0.1 along X and 0.2 along Y give a distance of
                        // about 0.224, directed mostly along Y.
                        sum += part * depth;
                        any = true;
                    }
            distance = sum.Length();
            // Opposite pushes can cancel to zero length, which has no direction and must not reach
            // the division below.
            if (!any || !(distance > 0)) return false;
            direction = sum / distance;
            return true;
        }
        return Compute(a, positionA, rotationA, null, b, positionB, rotationB, null, out direction, out distance);
    }

    /// <summary>A collider's parts posed: a box set's boxes each, anything else whole.</summary>
    private static IEnumerable<(Vector3 Position, Quaternion Rotation, Vector3? Box)> Parts(Collider c, Vector3 position, Quaternion rotation)
    {
        if (c is not BoxSetCollider)
        {
            yield return (position, rotation, null);
            yield break;
        }
        var data = new PhysicsCollider(c.Kind);
        c.Configure(data, c.Transform.LossyScale, out _);
        // Each box's centre and turn are in the set's frame, so the turn applies first and the
        // collider's rotation after it.
        foreach (var (centre, size, turn) in data.Boxes!)
            yield return (position + Vector3.Transform(centre, rotation), Quaternion.Normalize(rotation * turn), size);
    }

    private static bool Compute(Collider a, Vector3 positionA, Quaternion rotationA, Vector3? boxA, Collider b, Vector3 positionB,
        Quaternion rotationB, Vector3? boxB, out Vector3 direction, out float distance)
    {
        direction = Vector3.Zero;
        distance = 0;
        // A collider that Describe cannot express counts as not overlapping.
        if (!Describe(a, positionA, rotationA, boxA, out var shapeA, out var centreA, out var orientationA)) return false;
        if (!Describe(b, positionB, rotationB, boxB, out var shapeB, out var centreB, out var orientationB)) return false;
        var qa = orientationA.ToJ();
        var qb = orientationB.ToJ();
        var pa = centreA.ToJ();
        var pb = centreB.ToJ();
        if (!NarrowPhase.Collision(shapeA, shapeB, qa, qb, pa, pb, out _, out _, out var normal, out float depth)) return false;
        // Bare touching at depth zero is no overlap; the negated test turns away NaN too.
        if (!(depth > 0)) return false;
        // The normal points from A towards B: A leaves the overlap the other way.
        direction = -normal.ToN();
        distance = depth;
        return true;
    }

    private static bool Describe(Collider c, Vector3 position, Quaternion rotation, Vector3? box, out ISupportMappable shape,
        out Vector3 centre, out Quaternion orientation)
    {
        if (box is { } size)
        {
            // CreateBox takes half extents. Each side is first raised to at least 1e-4, so a size
            // of (2, 0, 1) becomes halves of (1, 0.00005, 0.5) and never goes flat.
            shape = SupportPrimitives.CreateBox((Vector3.Max(size, new Vector3(1e-4f)) * 0.5f).ToJ());
            centre = position;
            orientation = rotation;
            return true;
        }
        var data = new PhysicsCollider(c.Kind);
        c.Configure(data, c.Transform.LossyScale, out var offset);
        // The offset is only rotated here, as the scale was already handed to Configure.
        centre = position + Vector3.Transform(offset, rotation);
        orientation = rotation;
        switch (data.Kind)
        {
            case ColliderKind.Box:
                shape = SupportPrimitives.CreateBox((data.BoxSize * 0.5f).ToJ());
                return true;
            case ColliderKind.Sphere:
                shape = SupportPrimitives.CreateSphere(data.Radius);
                return true;
            case ColliderKind.Capsule:
                // The last argument is half the straight part between the caps: height 2 and
                // radius 0.5 give 0.5, while a height below twice the radius gives 0, a sphere.
                shape = SupportPrimitives.CreateCapsule(data.Radius, Math.Max(0, data.Height * 0.5f - data.Radius));
                // The switch binds before the product. The primitive stands along Y, so these
                // quarter turns lay it along the collider's X or Z before the collider's own
                // rotation applies.
                orientation = rotation * data.Direction switch
                {
                    CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
                    CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
                    _ => Quaternion.Identity,
                };
                return true;
            // Fewer than four vertices cannot enclose a volume, so such a mesh falls through to
            // the default and reports no shape.
            case ColliderKind.ConvexMesh when data.MeshVertices is { Length: >= 4 } vertices:
                shape = new Jitter2.Collision.Shapes.PointCloudShape(vertices.Select(v => v.ToJ()).ToArray());
                return true;
            default:
                shape = null!;
                return false;
        }
    }
}
