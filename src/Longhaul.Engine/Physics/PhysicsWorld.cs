using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longhaul.Engine.Physics;

/// <summary>
/// The simulated world over Jitter2: bodies and their colliders, the layer collision matrix, stepping with forces
/// and drag applied our way, emulated triggers, contact reports, joints and the queries.
/// Stepping runs on one thread unless <see cref="MultiThreaded"/> is set, so a run repeats exactly.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    internal readonly World J;
    private readonly uint[] layerCollisions = new uint[Layers.Count];
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> pendingForces = new();
    private readonly List<PhysicsBody> dampingDirty = new();
    private readonly Dictionary<ulong, IEngineShape> shapesById = new();
    private float dampingStep = -1f;

    public PhysicsWorld()
    {
        J = new World();
        Array.Fill(layerCollisions, uint.MaxValue);
        J.DynamicTree.Filter = PairFilter;
        J.BroadPhaseFilter = new LayerFilter(this);
        J.NarrowPhaseFilter = new ContactFilter(this, J.NarrowPhaseFilter);
        J.Gravity = new JVector(0, -9.81f, 0);
        defaultQuery = new QueryContext(this);
    }

    public Vector3 Gravity
    {
        get => J.Gravity.ToN();
        set => J.Gravity = value.ToJ();
    }

    public int SolverIterations
    {
        get => J.SolverIterations.solver;
        set => J.SolverIterations = (Math.Max(1, value), J.SolverIterations.relaxation);
    }

    public int SubstepCount
    {
        get => J.SubstepCount;
        set => J.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Step on Jitter2's worker threads: faster on big scenes, but results may differ from run to run.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether queries asked to <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public bool AllowSleeping
    {
        get => J.AllowDeactivation;
        set => J.AllowDeactivation = value;
    }

    public long StepCount { get; private set; }

    /// <summary>
    /// Static triangle meshes and box sets made from now on enter the broadphase a shape per triangle or box instead
    /// of as one entry: slower to put in place, and the yardstick the one-entry meshes and sets are held to.
    /// </summary>
    internal bool MeshesAsTriangleShapes { get; set; }

    // ---- layers ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count)
            throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0 to 31");
        staticTriggersVersion++;
        if (ignore)
        {
            layerCollisions[layerA] &= ~(1u << layerB);
            layerCollisions[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollisions[layerA] |= 1u << layerB;
            layerCollisions[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    public bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA < Layers.Count && (uint)layerB < Layers.Count && (layerCollisions[layerA] & (1u << layerB)) != 0;

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public int GetLayerCollisionMask(int layer) => (uint)layer < Layers.Count ? (int)layerCollisions[layer] : 0;

    // ---- bodies ----

    internal IReadOnlyList<PhysicsBody> Bodies => bodies;

    internal PhysicsBody CreateBody(BodyMotion motion, object? owner = null)
    {
        var body = new PhysicsBody(this, motion, owner);
        bodies.Add(body);
        body.J.BeginCollide += arbiter => OnBeginCollide(arbiter, body);
        body.J.EndCollide += arbiter => OnEndCollide(arbiter, body);
        MarkDampingDirty(body);
        return body;
    }

    internal void DestroyBody(PhysicsBody body)
    {
        if (body.Removed) return;
        foreach (var c in body.Colliders)
        {
            ForgetCollider(c);
            UntrackTrigger(c);
        }
        foreach (var joint in joints.ToArray())
            if (joint.A == body || joint.B == body) joint.Destroy();
        foreach (var c in body.Colliders)
        {
            foreach (var s in c.Shapes) UnregisterShape(s);
            // The body's removal takes the mesh's contacts with it; its broadphase entry is the world's own.
            if (c.MeshProxy is { } mesh) ForgetMeshProxy(mesh);
            c.MeshProxy = null;
        }
        body.Removed = true;
        bodies.Remove(body);
        J.Remove(body.J);
    }

    internal void RegisterShape(RigidBodyShape shape)
    {
        if (shape is IEngineShape engineShape) shapesById[shape.ShapeId] = engineShape;
    }

    internal void UnregisterShape(RigidBodyShape shape) => shapesById.Remove(shape.ShapeId);

    // ---- static triangle meshes ----

    internal void AddMeshProxy(StaticMeshProxy mesh)
    {
        J.DynamicTree.AddProxy(mesh, false);
    }

    /// <summary>A mesh's collider is rebuilt or leaves: its entry goes, and with it the contacts of its triangles.</summary>
    internal void RemoveMeshProxy(PhysicsCollider c)
    {
        if (c.MeshProxy is not { } mesh) return;
        c.MeshProxy = null;
        var body = mesh.Body;
        if (mesh.MadeShapes.Count > 0 && body.Contacts.Count > 0)
        {
            var ids = new HashSet<ulong>();
            foreach (var s in mesh.MadeShapes) ids.Add(s.ShapeId);
            var gone = new List<Arbiter>();
            foreach (var arbiter in body.Contacts)
                if (ids.Contains(arbiter.Handle.Data.Key.Key1) || ids.Contains(arbiter.Handle.Data.Key.Key2)) gone.Add(arbiter);
            foreach (var arbiter in gone) J.Remove(arbiter);
        }
        ForgetMeshProxy(mesh);
    }

    private void ForgetMeshProxy(StaticMeshProxy mesh)
    {
        lock (shapesById)
            foreach (var s in mesh.MadeShapes) shapesById.Remove(s.ShapeId);
        if (mesh.NodePtr >= 0) J.DynamicTree.RemoveProxy(mesh);
    }

    /// <summary>A part of a static mesh or box set that touches something: contacts name it by its shape's id.</summary>
    private RigidBodyShape MeshShape(StaticMeshProxy mesh, int triangle)
    {
        var shape = mesh.Shape(triangle);
        lock (shapesById) shapesById.TryAdd(shape.ShapeId, (IEngineShape)shape);
        return shape;
    }

    [ThreadStatic] private static List<int>? meshTriangles;

    /// <summary>
    /// A moving shape whose box reaches into a static mesh's box: each triangle under the shape's box is tested as the
    /// world tests any pair of shapes, through the same contact filters, and its contact registered the same way.
    /// </summary>
    private void CollideMesh(StaticMeshProxy mesh, IDynamicTreeProxy otherProxy)
    {
        if (otherProxy is not RigidBodyShape other || other is not IEngineShape { Collider: var collider }) return;
        var otherBody = other.RigidBody;
        if (otherBody is null || otherBody.MotionType != MotionType.Dynamic || !otherBody.IsActive) return;
        if ((layerCollisions[collider.Layer & 31] & (1u << (mesh.Collider.Layer & 31))) == 0) return;
        if (collider.Body is { IgnoredPairs: > 0 } ignoring && mesh.Collider.Body is { } meshBody && PairIgnored(ignoring, meshBody)) return;
        var found = meshTriangles ??= new List<int>(32);
        found.Clear();
        mesh.Gather(other.WorldBoundingBox, found);
        var narrow = J.NarrowPhaseFilter;
        foreach (int t in found)
        {
            RigidBodyShape a = MeshShape(mesh, t), b = other;
            if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
            var bodyA = a.RigidBody;
            var bodyB = b.RigidBody;
            if (!NarrowPhase.MprEpa(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                    out var pointA, out var pointB, out var normal, out float penetration)) continue;
            if (narrow is not null && !narrow.Filter(a, b, ref pointA, ref pointB, ref normal, ref penetration)) continue;
            if (J.EnableAuxiliaryContactPoints)
            {
                var manifold = default(CollisionManifold);
                manifold.BuildManifold(a, b, pointA, pointB, normal);
                J.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, normal, ref manifold);
            }
            else J.RegisterContact(a.ShapeId, b.ShapeId, bodyA, bodyB, pointA, pointB, normal);
        }
        found.Clear();
    }

    internal void QueueForces(PhysicsBody body)
    {
        if (body.HasPendingForces) return;
        body.HasPendingForces = true;
        pendingForces.Add(body);
    }

    internal void MarkDampingDirty(PhysicsBody body)
    {
        if (dampingStep > 0) body.ApplyDamping(dampingStep);
        else dampingDirty.Add(body);
    }

    // ---- stepping ----

    /// <summary>Advances the world by <paramref name="dt"/> seconds and gathers this step's events.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0) || float.IsInfinity(dt)) return;
        if (dt != dampingStep)
        {
            dampingStep = dt;
            foreach (var b in bodies) b.ApplyDamping(dt);
        }
        else if (dampingDirty.Count > 0)
        {
            foreach (var b in dampingDirty) if (!b.Removed) b.ApplyDamping(dt);
        }
        dampingDirty.Clear();

        for (int i = 0; i < pendingForces.Count; i++)
        {
            var b = pendingForces[i];
            if (b.Removed) { b.HasPendingForces = false; continue; }
            b.LoadStep = StepCount;
            if (J.AllowDeactivation && b.RestsUnderSteadyLoad(dt)) continue;
            b.ApplyPendingForces(dt);
            b.PrepareKinematicMove(dt);
        }
        if (J.AllowDeactivation) SleepRestingLoads();

        BeginStepEvents();
        J.Step(dt, MultiThreaded);
        MovedProxiesTail.Clear(J.DynamicTree);
        StepCount++;

        for (int i = 0; i < pendingForces.Count; i++)
            if (!pendingForces[i].Removed) pendingForces[i].FinishKinematicMove();
        pendingForces.Clear();

        FinishTriggers();
        FinishContacts();
        FinishGivenWay();
        CheckJointBreaks(dt);
    }

    /// <summary>
    /// Puts to sleep what has rested under a steady load for its deactivation time, with everything it touches: a
    /// parked trailer on its springs is pushed up every step, and Jitter2 would take each push as a reason to stay
    /// awake. The load the body fell asleep under is then dropped each step, until it changes.
    /// </summary>
    private void SleepRestingLoads()
    {
        for (int i = 0; i < pendingForces.Count; i++)
        {
            var b = pendingForces[i];
            if (b.Removed || !b.HasRestedLongEnough || b.IsSleeping) continue;
            var island = b.J.Island;
            bool calm = true;
            foreach (var other in island.Bodies)
            {
                if (other.MotionType != MotionType.Dynamic) continue;
                // What is pushed this step must have rested under its push; what is not, be as slow as Jitter2 asks.
                if (other.Tag is PhysicsBody pb && pb.LoadStep == StepCount ? !pb.HasRestedLongEnough : !PhysicsBody.IsCalm(other))
                {
                    calm = false;
                    break;
                }
            }
            if (!calm) continue;
            J.ForceSleepIsland(island);
            foreach (var other in island.Bodies)
                if (other.Tag is PhysicsBody pb) pb.FellAsleep();
        }
    }

    public void Dispose()
    {
        if (!J.IsDisposed) J.Dispose();
    }

    internal static PhysicsCollider? ColliderOf(IDynamicTreeProxy? proxy) => (proxy as IEngineShape)?.Collider;

    internal PhysicsCollider? ColliderOfShapeId(ulong id)
    {
        lock (shapesById) return shapesById.TryGetValue(id, out var s) ? s.Collider : null;
    }

    /// <summary>
    /// Which shapes the broadphase keeps as pairs: never two on one body, and never two on static bodies. A streamed
    /// sector's road and terrain triangles overlap each other by the thousand; kept as pairs, every step would walk
    /// them all for contacts that can never happen. Static bodies are only ever made static, so no pair is lost.
    /// </summary>
    private static bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b) && !(IsStill(a) && IsStill(b));

    private static bool IsStill(IDynamicTreeProxy p) =>
        p is StaticMeshProxy || p is RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    /// <summary>
    /// Skips pairs whose layers do not collide, and pairs with a trigger, before any contact work is done. A trigger
    /// never makes a contact (its overlaps are tested after the step), yet a body deep inside one (a wheel in a town's
    /// zone, a roadside bush in a district's) is the costliest contact there is to work out.
    /// </summary>
    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // A static mesh is collided here, triangle by triangle; the world itself only knows pairs of shapes.
            if (proxyA is StaticMeshProxy meshA) { world.CollideMesh(meshA, proxyB); return false; }
            if (proxyB is StaticMeshProxy meshB) { world.CollideMesh(meshB, proxyA); return false; }
            if (proxyA is not IEngineShape a || proxyB is not IEngineShape b) return true;
            var ca = a.Collider;
            var cb = b.Collider;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            if ((world.layerCollisions[ca.Layer & 31] & (1u << (cb.Layer & 31))) == 0) return false;
            return ca.Body is not { IgnoredPairs: > 0 } bodyA || cb.Body is not { } bodyB || !world.PairIgnored(bodyA, bodyB);
        }
    }

    /// <summary>
    /// Drops what reaches contact with a trigger (the broad phase lets none through); other contacts go on to the
    /// mesh-edge filter.
    /// </summary>
    private sealed class ContactFilter(PhysicsWorld world, INarrowPhaseFilter? inner) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
            ref JVector normal, ref float penetration)
        {
            var a = (shapeA as IEngineShape)?.Collider;
            var b = (shapeB as IEngineShape)?.Collider;
            if ((a is not null && a.IsTrigger) || (b is not null && b.IsTrigger))
            {
                return false;
            }
            if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            if (a is null || b is null) return true;
            if (GivesWay(a, b) || GivesWay(b, a))
            {
                var point = (pointA.ToN() + pointB.ToN()) * 0.5f;
                var relative = PointVelocity(shapeB.RigidBody, point) - PointVelocity(shapeA.RigidBody, point);
                world.NoteGivenWay(a, b, point, normal.ToN(), -penetration, relative);
                return false;
            }
            ApplyMaterials(a, b, shapeA.RigidBody, shapeB.RigidBody);
            return true;
        }

        // While the step runs a kinematic body still has the velocity that carries it to its target.
        private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody? body, Vector3 point) => body is null
            ? Vector3.Zero
            : body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), point - body.Position.ToN());

        private static bool GivesWay(PhysicsCollider self, PhysicsCollider other) =>
            self.Body is { Motion: BodyMotion.Kinematic, GivesWayTo: { } test } && other.Body is { Motion: BodyMotion.Dynamic }
            && other.Owner is Collider collider && test(collider);

        /// <summary>
        /// Jitter2 takes the larger of the two bodies' values when it makes a contact, and bakes the bounce into the
        /// contact then; giving both bodies the pair's combined value just before makes the contact use it.
        /// </summary>
        private static void ApplyMaterials(PhysicsCollider a, PhysicsCollider b, Jitter2.Dynamics.RigidBody? bodyA, Jitter2.Dynamics.RigidBody? bodyB)
        {
            if (bodyA is null || bodyB is null) return;
            var ma = a.EffectiveMaterial;
            var mb = b.EffectiveMaterial;
            float friction = PhysicMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine);
            float bounce = PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
            bodyA.Friction = friction;
            bodyB.Friction = friction;
            bodyA.Restitution = bounce;
            bodyB.Restitution = bounce;
        }
    }
}
