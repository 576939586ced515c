using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Longhaul.Engine.Physics;

/// <summary>
/// The parts of a static collider (a mesh's triangles, a set's boxes) in the body's frame, with a grid over the
/// body's ground plane that picks the parts under a box. Made once and never changed, so it can be made on a loading
/// thread and shared.
/// </summary>
internal abstract class PartGrid
{
    public JBoundingBox LocalBox { get; private set; }
    public float Cell { get; private set; }
    public abstract int Count { get; }
    private float gridX, gridZ;
    private int columns, rows;
    private int[] cellStart = [];
    private int[] cellParts = [];

    /// <summary>A part's box in the body's frame.</summary>
    public abstract void PartBounds(int part, out JVector min, out JVector max);

    /// <summary>The shape of one part, on the collider's static body.</summary>
    public abstract RigidBodyShape MakeShape(PhysicsCollider collider, int part);

    /// <summary>Lays the grid out over the parts; called once by the constructor of the kind.</summary>
    protected void Lay()
    {
        int count = Count;
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        for (int t = 0; t < count; t++)
        {
            PartBounds(t, out var pMin, out var pMax);
            min = JVector.Min(min, pMin);
            max = JVector.Max(max, pMax);
        }
        // As the parts' shapes' own boxes, a centimetre out.
        LocalBox = new JBoundingBox(min - new JVector(0.01f), max + new JVector(0.01f));

        // About four parts to a cell, cells no smaller than half a metre and at most 256 to a side.
        float width = Math.Max(max.X - min.X, 1e-3f), depth = Math.Max(max.Z - min.Z, 1e-3f);
        Cell = Math.Max(0.5f, MathF.Sqrt(4f * width * depth / Math.Max(1, count)));
        Cell = Math.Max(Cell, Math.Max(width, depth) / 256f);
        columns = Math.Max(1, (int)MathF.Ceiling(width / Cell));
        rows = Math.Max(1, (int)MathF.Ceiling(depth / Cell));
        gridX = min.X;
        gridZ = min.Z;

        cellStart = new int[columns * rows + 1];
        int[]? fill = null;
        for (int pass = 0; pass < 2; pass++)
        {
            var next = pass == 0 ? null : (int[])cellStart.Clone();
            for (int t = 0; t < count; t++)
            {
                PartBounds(t, out var tMin, out var tMax);
                Cells(tMin.X, tMin.Z, tMax.X, tMax.Z, out int c0, out int r0, out int c1, out int r1);
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++)
                    {
                        int index = r * columns + c;
                        if (fill is null) cellStart[index + 1]++;
                        else fill[next![index]++] = t;
                    }
            }
            if (pass == 0)
            {
                for (int i = 1; i < cellStart.Length; i++) cellStart[i] += cellStart[i - 1];
                fill = new int[cellStart[^1]];
            }
        }
        cellParts = fill!;
    }

    private void Cells(float minX, float minZ, float maxX, float maxZ, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Clamp((int)MathF.Floor((minX - gridX) / Cell), 0, columns - 1);
        c1 = Math.Clamp((int)MathF.Floor((maxX - gridX) / Cell), 0, columns - 1);
        r0 = Math.Clamp((int)MathF.Floor((minZ - gridZ) / Cell), 0, rows - 1);
        r1 = Math.Clamp((int)MathF.Floor((maxZ - gridZ) / Cell), 0, rows - 1);
    }

    /// <summary>Adds the parts whose boxes meet a box in the body's frame; each once, in part order.</summary>
    public void Gather(in JVector min, in JVector max, List<int> found)
    {
        if (max.X < LocalBox.Min.X || min.X > LocalBox.Max.X || max.Y < LocalBox.Min.Y || min.Y > LocalBox.Max.Y
            || max.Z < LocalBox.Min.Z || min.Z > LocalBox.Max.Z) return;
        Cells(min.X, min.Z, max.X, max.Z, out int c0, out int r0, out int c1, out int r1);
        int start = found.Count;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                int index = r * columns + c;
                for (int i = cellStart[index]; i < cellStart[index + 1]; i++)
                {
                    int t = cellParts[i];
                    PartBounds(t, out var tMin, out var tMax);
                    // The shapes' boxes are a centimetre larger than the part.
                    if (tMax.X + 0.01f < min.X || tMin.X - 0.01f > max.X || tMax.Y + 0.01f < min.Y || tMin.Y - 0.01f > max.Y
                        || tMax.Z + 0.01f < min.Z || tMin.Z - 0.01f > max.Z) continue;
                    found.Add(t);
                }
            }
        if (r1 > r0 || c1 > c0)
        {
            found.Sort(start, found.Count - start, null);
            int w = start;
            for (int i = start; i < found.Count; i++)
                if (i == start || found[i] != found[w - 1]) found[w++] = found[i];
            found.RemoveRange(w, found.Count - w);
        }
    }
}

/// <summary>
/// A static mesh's triangles, welded and linked to their neighbours for the mesh-edge filter, gridded.
/// </summary>
internal sealed class MeshGrid : PartGrid
{
    public readonly TriangleMesh Mesh;
    /// <summary>Each physics triangle's index in the mesh the game gave (degenerate ones are left out).</summary>
    public readonly int[] SourceTriangles;

    /// <summary>The mesh of the triangles that are not degenerate, placed in the body's frame; null when none is left.</summary>
    public static MeshGrid? Build(JVector[] placed, int[] triangles)
    {
        var kept = new List<int>(triangles.Length);
        var source = new List<int>(triangles.Length / 3);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], d = triangles[t + 2];
            if ((uint)a >= placed.Length || (uint)b >= placed.Length || (uint)d >= placed.Length) continue;
            var n = JVector.Cross(placed[b] - placed[a], placed[d] - placed[a]);
            if (n.LengthSquared() < 1e-14f) continue;
            kept.Add(a); kept.Add(b); kept.Add(d);
            source.Add(t / 3);
        }
        if (kept.Count == 0) return null;
        return new MeshGrid(new TriangleMesh(placed, kept.ToArray(), false), source.ToArray());
    }

    public MeshGrid(TriangleMesh mesh, int[] sourceTriangles)
    {
        Mesh = mesh;
        SourceTriangles = sourceTriangles;
        Lay();
    }

    public override int Count => Mesh.Indices.Length;

    public override void PartBounds(int t, out JVector min, out JVector max)
    {
        ref readonly var tri = ref Mesh.Indices[t];
        var a = Mesh.Vertices[tri.IndexA];
        var b = Mesh.Vertices[tri.IndexB];
        var c = Mesh.Vertices[tri.IndexC];
        min = JVector.Min(JVector.Min(a, b), c);
        max = JVector.Max(JVector.Max(a, b), c);
    }

    public override RigidBodyShape MakeShape(PhysicsCollider collider, int t) => new EngineTriangleShape(collider, Mesh, t, SourceTriangles[t]);
}

/// <summary>A static set's boxes, each placed and turned in the body's frame, gridded.</summary>
internal sealed class BoxGrid : PartGrid
{
    private readonly JVector[] centres, sizes, mins, maxs;
    private readonly JMatrix[] rotations;

    /// <summary>The boxes (centre, full size, rotation) in the body's frame.</summary>
    public BoxGrid(IReadOnlyList<(Vector3 Centre, Vector3 Size, Quaternion Rotation)> boxes)
    {
        int n = boxes.Count;
        centres = new JVector[n];
        sizes = new JVector[n];
        mins = new JVector[n];
        maxs = new JVector[n];
        rotations = new JMatrix[n];
        for (int i = 0; i < n; i++)
        {
            var (centre, size, rotation) = boxes[i];
            var half = Vector3.Max(Vector3.Abs(size), new Vector3(1e-4f)) * 0.5f;
            var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
            var reach = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            centres[i] = centre.ToJ();
            sizes[i] = (half * 2f).ToJ();
            rotations[i] = Quaternion.Normalize(rotation).ToJMatrix();
            mins[i] = (centre - reach).ToJ();
            maxs[i] = (centre + reach).ToJ();
        }
        Lay();
    }

    public override int Count => centres.Length;

    public override void PartBounds(int part, out JVector min, out JVector max)
    {
        min = mins[part];
        max = maxs[part];
    }

    public override RigidBodyShape MakeShape(PhysicsCollider collider, int part) =>
        new EngineTransformedShape(collider, new BoxShape(sizes[part]), centres[part], rotations[part]);
}

/// <summary>
/// A static triangle mesh (a ground tile, a road piece) or a static set of boxes (a sector's buildings and trunks) as
/// one entry of the broadphase, whose grid picks the parts under a box, a ray or a sweep. A sector's ground holds
/// tens of thousands of triangles, its solids hundreds of boxes: an entry and a body each cost more to put in place
/// than the rest of the sector together. Each part becomes a shape of its own only when something first touches or
/// queries it; the shapes are those the colliders made of one shape a part use, so contacts, the mesh-edge filter
/// and hits come out as before.
/// </summary>
internal sealed class StaticMeshProxy : IDynamicTreeProxy, IUpdatableBoundingBox, IRayCastable, ISweepTestable, IEngineShape
{
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_RigidBody")]
    private static extern void SetRigidBody(RigidBodyShape shape, JRigidBody body);

    [ThreadStatic] private static List<int>? scratch;

    public readonly PartGrid Grid;
    private readonly RigidBodyShape?[] shapes;
    private readonly List<RigidBodyShape> made = new();

    public StaticMeshProxy(PhysicsCollider collider, JRigidBody body, PartGrid grid)
    {
        Collider = collider;
        Body = body;
        Grid = grid;
        shapes = new RigidBodyShape?[grid.Count];
        UpdateBounds();
    }

    public PhysicsCollider Collider { get; }
    public JRigidBody Body { get; }
    public int NodePtr { get; set; } = -1;
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; private set; }
    public int TriangleCount => shapes.Length;

    /// <summary>The parts' shapes made so far (touched or queried).</summary>
    public IReadOnlyList<RigidBodyShape> MadeShapes => made;

    public void UpdateWorldBoundingBox(float dt = 0) => UpdateBounds();

    /// <summary>Follows the body after it was placed or moved.</summary>
    public void UpdateBounds()
    {
        var q = Body.Orientation;
        var p = Body.Position;
        var centre = (Grid.LocalBox.Min + Grid.LocalBox.Max) * 0.5f;
        var half = (Grid.LocalBox.Max - Grid.LocalBox.Min) * 0.5f;
        var m = JMatrix.CreateFromQuaternion(q);
        var reach = new JVector(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M12) * half.Y + MathF.Abs(m.M13) * half.Z,
            MathF.Abs(m.M21) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M23) * half.Z,
            MathF.Abs(m.M31) * half.X + MathF.Abs(m.M32) * half.Y + MathF.Abs(m.M33) * half.Z);
        var world = JVector.Transform(centre, q) + p;
        WorldBoundingBox = new JBoundingBox(world - reach, world + reach);
    }

    /// <summary>The shape of one part, made the first time it is asked for.</summary>
    public RigidBodyShape Shape(int triangle)
    {
        var shape = Volatile.Read(ref shapes[triangle]);
        if (shape is not null) return shape;
        var fresh = Grid.MakeShape(Collider, triangle);
        SetRigidBody(fresh, Body);
        shape = Interlocked.CompareExchange(ref shapes[triangle], fresh, null) ?? fresh;
        if (shape == fresh)
            lock (made) made.Add(fresh);
        return shape;
    }

    private static List<int> Scratch() => scratch ??= new List<int>(64);

    /// <summary>A world box in the body's frame (a box round the turned box).</summary>
    private void ToLocal(in JBoundingBox world, out JVector min, out JVector max)
    {
        var q = Body.Orientation;
        var centre = JVector.ConjugatedTransform((world.Min + world.Max) * 0.5f - Body.Position, q);
        var half = (world.Max - world.Min) * 0.5f;
        var m = JMatrix.CreateFromQuaternion(q);
        // The inverse rotation is the transpose.
        var reach = new JVector(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        min = centre - reach;
        max = centre + reach;
    }

    /// <summary>The triangles whose boxes meet a world box.</summary>
    public void Gather(in JBoundingBox world, List<int> found)
    {
        ToLocal(world, out var min, out var max);
        Grid.Gather(min, max, found);
    }

    /// <summary>
    /// Walks a ray (or a box of half size <paramref name="reach"/> moved along it) through the grid a cell at a time,
    /// handing each stretch's triangles to <paramref name="test"/> until one returns a hit within the stretch.
    /// </summary>
    private bool Walk<TTest>(in JVector worldOrigin, in JVector worldDirection, in JVector reach, ref TTest test) where TTest : struct, IStretchTest
    {
        var q = Body.Orientation;
        var o = JVector.ConjugatedTransform(worldOrigin - Body.Position, q);
        var d = JVector.ConjugatedTransform(worldDirection, q);
        var boxMin = Grid.LocalBox.Min - reach;
        var boxMax = Grid.LocalBox.Max + reach;
        float t0 = 0f, t1 = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float lo = axis == 0 ? boxMin.X : axis == 1 ? boxMin.Y : boxMin.Z;
            float hi = axis == 0 ? boxMax.X : axis == 1 ? boxMax.Y : boxMax.Z;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float a = (lo - oa) / da, b = (hi - oa) / da;
            if (a > b) (a, b) = (b, a);
            t0 = Math.Max(t0, a);
            t1 = Math.Min(t1, b);
            if (t0 > t1) return false;
        }
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        float step = flat > 1e-9f ? Grid.Cell / flat : t1 - t0;
        var found = Scratch();
        var slack = new JVector(1e-3f);
        for (float from = t0; ; from += step)
        {
            float to = Math.Min(t1, from + step);
            var a = o + d * from;
            var b = o + d * to;
            found.Clear();
            Grid.Gather(JVector.Min(a, b) - reach - slack, JVector.Max(a, b) + reach + slack, found);
            if (found.Count > 0 && test.Test(this, found, to)) { found.Clear(); return true; }
            if (to >= t1 || !(step > 0)) break;
        }
        found.Clear();
        return test.Hit;
    }

    private interface IStretchTest
    {
        bool Hit { get; }

        /// <summary>Tests a stretch's triangles; true when the nearest hit so far lies within the stretch (before <paramref name="until"/>).</summary>
        bool Test(StaticMeshProxy mesh, List<int> triangles, float until);
    }

    private struct RayTest(JVector origin, JVector direction) : IStretchTest
    {
        public int Triangle = -1;
        public float Lambda = float.MaxValue;
        public JVector Normal;
        public readonly bool Hit => Triangle >= 0;

        public bool Test(StaticMeshProxy mesh, List<int> triangles, float until)
        {
            foreach (int t in triangles)
            {
                if (!mesh.Shape(t).RayCast(origin, direction, out var normal, out float lambda)) continue;
                // A hit at the start with no normal counts as starting inside, which is no hit.
                if (!(lambda > 0 || normal.LengthSquared() > 0)) continue;
                if (lambda < Lambda || (lambda == Lambda && t < Triangle))
                {
                    Lambda = lambda;
                    Normal = normal;
                    Triangle = t;
                }
            }
            return Triangle >= 0;
        }
    }

    /// <summary>The nearest triangle along a world ray, or -1.</summary>
    public int RayNearest(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var test = new RayTest(origin, direction);
        Walk(origin, direction, JVector.Zero, ref test);
        normal = test.Normal;
        lambda = test.Lambda;
        return test.Triangle;
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        RayNearest(origin, direction, out normal, out lambda) >= 0;

    private struct SweepTest<T>(T support, JQuaternion orientation, JVector position, JVector sweep) : IStretchTest
        where T : ISupportMappable
    {
        public int Triangle = -1;
        public float Lambda = float.MaxValue;
        public JVector PointA, PointB, Normal;
        public readonly bool Hit => Triangle >= 0;

        public bool Test(StaticMeshProxy mesh, List<int> triangles, float until)
        {
            foreach (int t in triangles)
            {
                if (!mesh.Shape(t).Sweep(support, orientation, position, sweep, out var pa, out var pb, out var n, out float lambda)) continue;
                // What the sweep starts touching is passed over, as the queries ask of the tree.
                if (!(lambda > 0)) continue;
                if (lambda < Lambda || (lambda == Lambda && t < Triangle))
                {
                    Lambda = lambda;
                    PointA = pa;
                    PointB = pb;
                    Normal = n;
                    Triangle = t;
                }
            }
            return Triangle >= 0;
        }
    }

    /// <summary>The nearest triangle a shape moving along <paramref name="sweep"/> meets after its start, or -1.</summary>
    public int SweepNearest<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable
    {
        var reach = Reach(support, orientation, out var centre);
        var test = new SweepTest<T>(support, orientation, position, sweep);
        Walk(position + centre, sweep, reach, ref test);
        pointA = test.PointA;
        pointB = test.PointB;
        normal = test.Normal;
        lambda = test.Lambda;
        return test.Triangle;
    }

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable =>
        SweepNearest(support, orientation, position, sweep, out pointA, out pointB, out normal, out lambda) >= 0;

    /// <summary>Half the size of a support shape's world box, and its centre from the shape's position.</summary>
    private static JVector Reach<T>(in T support, in JQuaternion orientation, out JVector centre) where T : ISupportMappable
    {
        Span<float> lo = stackalloc float[3];
        Span<float> hi = stackalloc float[3];
        for (int axis = 0; axis < 3; axis++)
        {
            var e = axis == 0 ? JVector.UnitX : axis == 1 ? JVector.UnitY : JVector.UnitZ;
            support.SupportMap(JVector.ConjugatedTransform(e, orientation), out var up);
            support.SupportMap(JVector.ConjugatedTransform(-e, orientation), out var down);
            hi[axis] = JVector.Dot(JVector.Transform(up, orientation), e);
            lo[axis] = JVector.Dot(JVector.Transform(down, orientation), e);
        }
        centre = new JVector((lo[0] + hi[0]) * 0.5f, (lo[1] + hi[1]) * 0.5f, (lo[2] + hi[2]) * 0.5f);
        return new JVector((hi[0] - lo[0]) * 0.5f, (hi[1] - lo[1]) * 0.5f, (hi[2] - lo[2]) * 0.5f) + new JVector(0.01f);
    }

    /// <summary>The triangle nearest a world point and the nearest point on it, searching outwards cell by cell.</summary>
    public bool ClosestPoint(in JVector point, out JVector nearest)
    {
        nearest = point;
        var support = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var found = Scratch();
        var size = WorldBoundingBox.Max - WorldBoundingBox.Min;
        float whole = Math.Max(size.X, Math.Max(size.Y, size.Z)) + (point - WorldBoundingBox.Min).Length() + (point - WorldBoundingBox.Max).Length();
        float best = float.PositiveInfinity;
        for (float r = Grid.Cell; ; r *= 2f)
        {
            found.Clear();
            Gather(new JBoundingBox(point - new JVector(r), point + new JVector(r)), found);
            foreach (int t in found)
            {
                if (!Shape(t).Distance(support, identity, point, out _, out var on, out _, out float distance))
                {
                    found.Clear();
                    return false; // on the surface
                }
                if (distance < best)
                {
                    best = distance;
                    nearest = on;
                }
            }
            if (best <= r || r >= whole) break;
        }
        found.Clear();
        return best < float.PositiveInfinity;
    }
}
