/*
 * Answers spatial questions about the physics world: rays, moving spheres, sphere and box
 * overlaps, and the nearest point on a collider. Tree queries share one path: a mask and trigger
 * rule are set in a QueryContext, J.DynamicTree supplies proxies, Accept filters them, and an
 * exact test confirms each. Casts first pass through Prepare, which makes the direction a unit
 * vector so that lambda is a distance. A static mesh is a single proxy in the tree, so a query
 * goes down to its triangles itself. The public casts and the overlaps share defaultQuery and its
 * lists, so they must not run at the same time or inside one another.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Longhaul.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Minus one has all 32 bits set, so the shift in Accept finds a 1 for every layer.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>How far an endless sphere cast looks.</summary>
    public const float MaxSweepDistance = 10_000f;

    /// <summary>
    /// Scratch state of every query that is not handed a context. Each query overwrites its mask
    /// and reuses its lists, so only one may be under way at a time.
    /// </summary>
    private readonly QueryContext defaultQuery;

    /// <summary>
    /// Per-thread query state: the filters Jitter2 calls back are bound once, and the mask and trigger rule are set
    /// per query, so a query allocates nothing.
    /// </summary>
    internal sealed class QueryContext
    {
        private readonly PhysicsWorld world;
        public int Mask;
        public bool HitTriggers;
        public readonly DynamicTree.RayCastFilterPre RayPre;
        public readonly DynamicTree.RayCastFilterPost RayPost;
        /// <summary>
        /// The sweep filters serve SphereCast only; SphereCastAll tests shapes itself and calls
        /// Accept directly.
        /// </summary>
        public readonly DynamicTree.SweepCastFilterPre SweepPre;
        public readonly DynamicTree.SweepCastFilterPost SweepPost;
        public readonly List<IDynamicTreeProxy> Candidates = new();
        public readonly List<RaycastHit> Hits = new();
        /// <summary>
        /// Proxies already gathered by an earlier piece of a SphereCastAll sweep.
        /// </summary>
        public readonly HashSet<IDynamicTreeProxy> Seen = new();
        public readonly List<int> Triangles = new();
        /// <summary>
        /// The boxes a SphereCastAll sweep was cut into, kept so that each mesh met can gather its
        /// triangles from the same boxes.
        /// </summary>
        public readonly List<JBoundingBox> Pieces = new();

        public QueryContext(PhysicsWorld world)
        {
            this.world = world;
            RayPre = Accept;
            // A ray that starts inside a shape comes back with lambda 0 and a zero normal.
            // Refusing it here lets the tree go on to the next collider, while a start exactly on
            // a surface, with a real normal, still counts.
            RayPost = static r => r.Lambda > 0 || r.Normal.LengthSquared() > 0;
            SweepPre = Accept;
            // A sphere already touching a shape at the start gives lambda 0. It is refused here
            // rather than after the cast, so that it cannot hide a collider further along.
            SweepPost = static r => r.Lambda > 0;
        }

        public void Set(int mask, QueryTriggerInteraction triggers)
        {
            Mask = mask;
            // UseGlobal falls to the last arm and reads the world's setting now, so a change to
            // QueriesHitTriggers takes effect with the next query.
            HitTriggers = triggers switch
            {
                QueryTriggerInteraction.Collide => true,
                QueryTriggerInteraction.Ignore => false,
                _ => world.QueriesHitTriggers,
            };
        }

        /// <summary>
        /// The layer picks one bit of the mask: with mask 4 (binary 100), layer 2 gives (4 &gt;&gt;
        /// 2) &amp; 1 = 1 and passes, layer 1 gives 0. Only layers 0 to 31 are distinct, as higher
        /// numbers wrap. Proxies that are not IEngineShape are refused, which is what lets the
        /// callers cast an accepted shape to it without a check.
        /// </summary>
        public bool Accept(IDynamicTreeProxy proxy)
        {
            if (proxy is not IEngineShape s) return false;
            var c = s.Collider;
            return ((Mask >> (c.Layer & 31)) & 1) != 0 && (HitTriggers || !c.IsTrigger);
        }
    }

    /// <summary>
    /// The context is bound to this world. Code that casts rays alongside other queries needs one
    /// of its own, passed to the internal Raycast.
    /// </summary>
    internal QueryContext CreateQueryContext() => new(this);

    /// <summary>
    /// Returns false for input that can hit nothing, and the casts then report no hit. Otherwise
    /// the direction leaves with length 1: (0, 3, 4) becomes (0, 0.6, 0.8).
    /// </summary>
    private static bool Prepare(ref Vector3 direction, ref float maxDistance)
    {
        // Written as a negated comparison so that NaN is refused along with negative values. Zero
        // and positive infinity pass.
        if (!(maxDistance >= 0) || float.IsNaN(maxDistance)) return false;
        float length = direction.Length();
        // Refuses a direction too short to normalise, and one with an infinite or NaN component,
        // before the division spreads it into the query.
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        direction /= length;
        return true;
    }

    // ---- rays ----

    /// <summary>The nearest hit along a ray. A collider the ray starts inside is not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(defaultQuery, origin, direction, out hit, maxDistance, layerMask, triggers);

    internal bool Raycast(QueryContext q, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Prepare(ref direction, ref maxDistance)) return false;
        q.Set(layerMask, triggers);
        // A finite limit is handed to the tree slightly stretched (100 becomes about 100.0001), so
        // a hit right at the limit is not lost to rounding. The exact limit is applied to lambda
        // just below.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? J.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), q.RayPre, q.RayPost, out var proxy, out var normal, out var lambda)
            : J.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), Math.Max(maxDistance, 0) * (1 + 1e-6f) + 1e-7f,
                q.RayPre, q.RayPost, out proxy, out normal, out lambda);
        // The tree returns the nearest hit, so if that one lies beyond the limit, no other is
        // within it.
        if (!found || proxy is not IEngineShape shape || lambda > maxDistance) return false;
        // The tree gives the mesh; the nearest triangle is found again for the hit's triangle.
        if (proxy is StaticMeshProxy mesh && mesh.RayNearest(origin.ToJ(), direction.ToJ(), out _, out _) is int t and >= 0)
            shape = (IEngineShape)mesh.Shape(t);
        // Point, normal and distance come from the tree's cast; the triangle lookup above only
        // changes which shape the hit names.
        hit = MakeHit(shape, origin + direction * lambda, normal.ToN(), lambda);
        return true;
    }

    /// <summary>
    /// Every collider along a ray, nearest first, into <paramref name="results"/>; returns how many were written.
    /// When there are more hits than room, the nearest ones are kept. A mesh collider is reported once.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !Prepare(ref direction, ref maxDistance)) return 0;
        var q = defaultQuery;
        q.Set(layerMask, triggers);
        q.Candidates.Clear();
        q.Hits.Clear();
        var o = origin.ToJ();
        var d = direction.ToJ();
        // This query takes no length, so it also gathers proxies beyond maxDistance; they are
        // dropped below once lambda is known.
        J.DynamicTree.Query(q.Candidates, o, d);
        foreach (var proxy in q.Candidates)
        {
            if (!q.Accept(proxy)) continue;
            RigidBodyShape shape;
            JVector normal;
            float lambda;
            if (proxy is StaticMeshProxy mesh)
            {
                int t = mesh.RayNearest(o, d, out normal, out lambda);
                if (t < 0) continue;
                shape = mesh.Shape(t);
            }
            else if (proxy is RigidBodyShape single)
            {
                shape = single;
                if (!shape.RayCast(o, d, out normal, out lambda)) continue;
            }
            else continue;
            // The second condition repeats the rule of RayPost, which is not called here because
            // the shapes are tested directly.
            if (lambda > maxDistance || (lambda == 0 && normal.LengthSquared() == 0)) continue;
            AddNearest(q.Hits, MakeHit((IEngineShape)shape, origin + direction * lambda, normal.ToN(), lambda));
        }
        // CopySorted runs before Done is entered, so the hits are copied out before the lists are
        // cleared.
        return Done(q, CopySorted(q.Hits, results));
    }

    // ---- spheres ----

    /// <summary>The first collider a sphere meets moving along a direction; colliders it starts in are skipped.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // The negated test refuses a zero, negative or NaN radius.
        if (!(radius > 0) || !Prepare(ref direction, ref maxDistance)) return false;
        var q = defaultQuery;
        q.Set(layerMask, triggers);
        var o = origin.ToJ();
        var d = direction.ToJ();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? J.DynamicTree.SweepCastSphere(radius, o, d, q.SweepPre, q.SweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : J.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, q.SweepPre, q.SweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not IEngineShape shape || lambda > maxDistance) return false;
        if (proxy is StaticMeshProxy mesh
            && mesh.SweepNearest(SupportPrimitives.CreateSphere(radius), JQuaternion.Identity, o, d, out _, out _, out _, out _) is int t and >= 0)
            shape = (IEngineShape)mesh.Shape(t);
        hit = MakeHit(shape, pointB.ToN(), SurfaceNormal(normal.ToN(), direction), lambda);
        return true;
    }

    /// <summary>
    /// Every collider a moving sphere meets, nearest first. Colliders it starts in are reported at distance 0 with
    /// the origin as point and the normal against the direction.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !(radius > 0) || !Prepare(ref direction, ref maxDistance)) return 0;
        var q = defaultQuery;
        q.Set(layerMask, triggers);
        q.Candidates.Clear();
        q.Hits.Clear();
        // Gather along the sweep in short pieces, so a long diagonal cast does not gather a whole mesh's triangles.
        float length = Math.Min(maxDistance, MaxSweepDistance);
        // Four radii, but at least 20. With radius 0.5 a cast of 50 is gathered as 0 to 20, 20 to
        // 40 and 40 to 50.
        float piece = Math.Max(radius * 4f, 20f);
        var seen = q.Seen;
        seen.Clear();
        q.Pieces.Clear();
        // The test for zero gives a cast of length 0 its one pass, so colliders around the start
        // are still found.
        for (float from = 0; from < length || from == 0; from += piece)
        {
            float to = Math.Min(length, from + piece);
            var a = origin + direction * from;
            var b = origin + direction * to;
            var box = new JBoundingBox((Vector3.Min(a, b) - new Vector3(radius)).ToJ(), (Vector3.Max(a, b) + new Vector3(radius)).ToJ());
            int before = q.Candidates.Count;
            q.Pieces.Add(box);
            J.DynamicTree.Query(q.Candidates, box);
            // A large proxy lies in several pieces, and only its first appearance is kept. Going
            // backwards, a removal does not shift the entries still to be checked.
            for (int i = q.Candidates.Count - 1; i >= before; i--)
                if (!seen.Add(q.Candidates[i])) q.Candidates.RemoveAt(i);
            if (to >= length) break;
        }

        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var o = origin.ToJ();
        var d = direction.ToJ();
        foreach (var proxy in q.Candidates)
        {
            if (!q.Accept(proxy)) continue;
            if (proxy is StaticMeshProxy mesh)
            {
                // Each triangle under the sweep, as the mesh's shapes would each have been met.
                q.Triangles.Clear();
                foreach (var box in q.Pieces) mesh.Gather(box, q.Triangles);
                q.Triangles.Sort();
                // A triangle lying in two pieces is gathered twice. Sorting puts equal indices
                // side by side (7, 3, 7 becomes 3, 7, 7), so comparing with the previous one is
                // enough. No index is -1, so the first is never skipped.
                int previous = -1;
                foreach (int t in q.Triangles)
                {
                    if (t == previous) continue;
                    previous = t;
                    SweepSphere(q, mesh.Shape(t), sphere, o, d, origin, direction, length);
                }
                q.Triangles.Clear();
                continue;
            }
            if (proxy is RigidBodyShape shape) SweepSphere(q, shape, sphere, o, d, origin, direction, length);
        }
        q.Pieces.Clear();
        q.Seen.Clear();
        return Done(q, CopySorted(q.Hits, results));
    }

    /// <summary>
    /// Sweeps the sphere against one shape and records the hit. The sweep itself has no limit, so
    /// lambda is checked against the capped length here.
    /// </summary>
    private static void SweepSphere(QueryContext q, RigidBodyShape shape, in SupportPrimitives.Sphere sphere, in JVector o, in JVector d,
        Vector3 origin, Vector3 direction, float length)
    {
        if (!shape.Sweep(sphere, JQuaternion.Identity, o, d, out _, out var pointB, out var normal, out float lambda)) return;
        if (lambda > length || lambda < 0) return;
        // Negative values are gone by now, so this is the case of exactly 0: the sphere touches
        // the shape where it starts.
        var hit = lambda <= 0
            ? MakeHit((IEngineShape)shape, origin, -direction, 0)
            : MakeHit((IEngineShape)shape, pointB.ToN(), SurfaceNormal(normal.ToN(), direction), lambda);
        AddNearest(q.Hits, hit);
    }

    /// <summary>
    /// A query keeps nothing of what it found once its caller has the results: kept till the next query, the last
    /// shapes gathered held their colliders, and with them a sector streamed out since, alive.
    /// </summary>
    private static int Done(QueryContext q, int count)
    {
        // Clearing keeps the lists' capacity for the next query. Seen, Pieces and Triangles are
        // cleared by the code that fills them.
        q.Candidates.Clear();
        q.Hits.Clear();
        return count;
    }

    // ---- overlaps ----

    /// <summary>Colliders touching a sphere, in creation order, into <paramref name="results"/> (cleared first).</summary>
    internal void OverlapSphere(Vector3 center, float radius, List<PhysicsCollider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var sphere = SupportPrimitives.CreateSphere(Math.Max(radius, 0));
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        Overlap(sphere, JQuaternion.Identity, center, box, results, layerMask, triggers);
    }

    /// <summary>Colliders touching a box given by its centre, half extents and rotation.</summary>
    internal void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<PhysicsCollider> results,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Negative half extents, as from a mirrored scale, describe the same box.
        halfExtents = Vector3.Abs(halfExtents);
        var boxShape = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Half the size of the upright box around the rotated one: each world axis adds up what
        // the three half extents contribute to it. Half extents (2, 1, 1) turned 90 degrees about
        // Y give a reach of (1, 1, 2).
        var reach = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        Overlap(boxShape, rotation.ToJ(), center, box, results, layerMask, triggers);
    }

    /// <summary>
    /// Shared body of the overlap queries. The box only gathers candidates and mesh triangles; the
    /// exact test of the query shape decides. Each collider is added once, however many of its
    /// shapes or triangles touch.
    /// </summary>
    private void Overlap<T>(T query, JQuaternion orientation, Vector3 center, JBoundingBox box, List<PhysicsCollider> found,
        int layerMask, QueryTriggerInteraction triggers) where T : ISupportMappable
    {
        found.Clear();
        var q = defaultQuery;
        q.Set(layerMask, triggers);
        q.Candidates.Clear();
        J.DynamicTree.Query(q.Candidates, box);
        var position = center.ToJ();
        foreach (var proxy in q.Candidates)
        {
            if (!q.Accept(proxy)) continue;
            if (proxy is StaticMeshProxy mesh)
            {
                if (found.Contains(mesh.Collider)) continue;
                q.Triangles.Clear();
                mesh.Gather(box, q.Triangles);
                foreach (int t in q.Triangles)
                    if (Jitter2.Collision.NarrowPhase.Overlap(query, mesh.Shape(t), orientation, mesh.Body.Orientation, position, mesh.Body.Position))
                    {
                        found.Add(mesh.Collider);
                        break;
                    }
                q.Triangles.Clear();
                continue;
            }
            // A shape without a body has no position or orientation to test at.
            if (proxy is not RigidBodyShape shape || shape.RigidBody is null) continue;
            var collider = ((IEngineShape)shape).Collider;
            // Another shape of the same collider already touched, so the exact test is spared.
            if (found.Contains(collider)) continue;
            var body = shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (Jitter2.Collision.NarrowPhase.Overlap(query, shape, orientation, bodyOrientation, position, bodyPosition))
                found.Add(collider);
        }
        q.Candidates.Clear();
        found.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    /// <summary>The point on a collider nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    internal static Vector3 ClosestPoint(PhysicsCollider collider, Vector3 point)
    {
        // Works on the collider alone, without the tree or a query context, so layers and trigger
        // rules play no part. When the mesh finds no nearest point, or the collider has no shapes,
        // the given point comes back unchanged.
        if (collider.MeshProxy is { } mesh) return mesh.ClosestPoint(point.ToJ(), out var on) ? on.ToN() : point;
        if (collider.Shapes.Count == 0) return point;
        var p = point.ToJ();
        var support = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        float best = float.PositiveInfinity;
        var nearest = point;
        foreach (var shape in collider.Shapes)
        {
            // False means the point overlaps this shape. It is then inside the collider, whatever
            // the other shapes would say.
            if (!shape.Distance(support, identity, p, out _, out var pointB, out _, out float distance)) return point;
            if (distance < best)
            {
                best = distance;
                nearest = pointB.ToN();
            }
        }
        return nearest;
    }

    // ---- hits ----

    private static Vector3 SurfaceNormal(Vector3 sweepNormal, Vector3 direction)
    {
        // Sweeps give the normal from the moving shape towards what it hit; a surface normal faces the caster.
        if (sweepNormal.LengthSquared() == 0) return -direction;
        // A sphere falling along (0, -1, 0) onto a floor gets the sweep normal (0, -1, 0); the dot
        // product is 1, so it is flipped to (0, 1, 0).
        return Vector3.Dot(sweepNormal, direction) > 0 ? -sweepNormal : sweepNormal;
    }

    /// <summary>
    /// Only a triangle shape fills in the triangle index and barycentric weights; other hits carry
    /// -1 and zero. This is why the casts swap a mesh for its triangle before calling.
    /// </summary>
    private static RaycastHit MakeHit(IEngineShape shape, Vector3 point, Vector3 normal, float distance)
    {
        int triangle = -1;
        var barycentric = Vector3.Zero;
        if (shape is EngineTriangleShape tri)
        {
            triangle = tri.SourceTriangle;
            tri.GetWorldVertices(out var a, out var b, out var c);
            barycentric = Barycentric(point, a.ToN(), b.ToN(), c.ToN());
        }
        return new RaycastHit(shape.Collider, point, normal, distance, triangle, barycentric);
    }

    /// <summary>
    /// Weights of a, b and c that rebuild p, found by solving p = a + v(b - a) + w(c - a) with dot
    /// products. For a = (0, 0, 0), b = (1, 0, 0), c = (0, 1, 0) and p = (0.25, 0.5, 0) the result
    /// is (0.25, 0.25, 0.5). The weights sum to 1 but are not clamped: one goes negative when p
    /// lies outside the triangle.
    /// </summary>
    internal static Vector3 Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = b - a;
        var v1 = c - a;
        var v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float denominator = d00 * d11 - d01 * d01;
        // The denominator is zero when the corners lie on one line. All weight then goes to a,
        // instead of dividing by zero.
        if (MathF.Abs(denominator) < 1e-20f) return new Vector3(1, 0, 0);
        float v = (d11 * d20 - d01 * d21) / denominator;
        float w = (d00 * d21 - d01 * d20) / denominator;
        return new Vector3(1 - v - w, v, w);
    }

    /// <summary>
    /// Keeps one hit per collider: shapes or triangles of one collider hit at 5 and then at 3 leave
    /// a single entry at 3. On equal distances the first one found stays.
    /// </summary>
    private static void AddNearest(List<RaycastHit> hits, RaycastHit hit)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Shape != hit.Shape) continue;
            if (hit.Distance < hits[i].Distance) hits[i] = hit;
            return;
        }
        hits.Add(hit);
    }

    private static int CopySorted(List<RaycastHit> hits, Span<RaycastHit> results)
    {
        // Equal distances fall back to creation order, so the order never depends on the tree's layout.
        hits.Sort(static (x, y) =>
        {
            int byDistance = x.Distance.CompareTo(y.Distance);
            return byDistance != 0 ? byDistance : x.Shape!.Id.CompareTo(y.Shape!.Id);
        });
        // The cut comes after the sort, so hits at 9, 2 and 5 with room for two give 2 and 5.
        // Slots past the returned count keep their old contents, so callers must read no further
        // than that.
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }
}
