using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longhaul.Engine.Physics;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}

/// <summary>An overlap of a trigger with another collider (<see cref="Trigger"/> is the lower id when both are triggers).</summary>
internal readonly record struct TriggerEvent(ContactEventKind Kind, PhysicsCollider Trigger, PhysicsCollider Other);

/// <summary>One touching point as the world sees it: the normal pushes <c>B</c> away from <c>A</c>.</summary>
internal struct WorldContact
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
    public float NormalImpulse;
}

/// <summary>A touching pair of solid colliders; its points are <c>Contacts[ContactStart .. +ContactCount]</c>.</summary>
internal struct CollisionEvent
{
    public ContactEventKind Kind;
    public PhysicsCollider A;
    public PhysicsCollider B;
    /// <summary>Velocity of B's contact point minus A's; for an enter, as it was before the collision was resolved.</summary>
    public Vector3 RelativeVelocity;
    /// <summary>Impulse the step applied to B (A received the opposite).</summary>
    public Vector3 Impulse;
    public int ContactStart;
    public int ContactCount;
}

public sealed partial class PhysicsWorld
{
    private readonly object triggerLock = new();
    private readonly HashSet<ulong> triggerSeen = new();
    private readonly List<(ulong Key, PhysicsCollider Trigger, PhysicsCollider Other)> triggerNoted = new();
    private readonly Dictionary<ulong, TriggerPair> triggerPairs = new();
    private readonly List<TriggerPair> triggerPairList = new();
    private readonly Dictionary<ulong, ContactPair> contactPairs = new();
    private readonly List<ContactPair> contactPairList = new();
    private readonly List<TriggerEvent> deferredTriggerExits = new();
    private readonly List<CollisionEvent> deferredCollisionExits = new();

    internal readonly List<TriggerEvent> TriggerEvents = new();
    internal readonly List<CollisionEvent> CollisionEvents = new();
    internal readonly List<WorldContact> Contacts = new();

    private sealed class TriggerPair(ulong key, PhysicsCollider trigger, PhysicsCollider other)
    {
        public readonly ulong Key = key;
        public readonly PhysicsCollider Trigger = trigger;
        public readonly PhysicsCollider Other = other;
    }

    private sealed class ContactPair(ulong key, PhysicsCollider a, PhysicsCollider b)
    {
        public readonly ulong Key = key;
        public readonly PhysicsCollider A = a;
        public readonly PhysicsCollider B = b;
        public readonly List<Arbiter> Arbiters = new(1);
        public readonly List<ArbiterKey> Keys = new(1);
        public bool Entered;
        public bool Exited;
        public Vector3 EnterVelocity;
    }

    private static ulong PairKey(PhysicsCollider a, PhysicsCollider b) => ((ulong)(uint)a.Id << 32) | (uint)b.Id;

    private void BeginStepEvents()
    {
        TriggerEvents.Clear();
        CollisionEvents.Clear();
        Contacts.Clear();
        TriggerEvents.AddRange(deferredTriggerExits);
        CollisionEvents.AddRange(deferredCollisionExits);
        deferredTriggerExits.Clear();
        deferredCollisionExits.Clear();
    }

    // ---- triggers ----

    // Called from collision detection, possibly on worker threads when stepping multi-threaded.
    internal void NoteTriggerOverlap(PhysicsCollider a, PhysicsCollider b)
    {
        PhysicsCollider trigger, other;
        if (a.IsTrigger && (!b.IsTrigger || a.Id < b.Id)) { trigger = a; other = b; }
        else { trigger = b; other = a; }
        ulong key = PairKey(trigger, other);
        lock (triggerLock)
        {
            if (!triggerSeen.Add(key)) return;
            if (!triggerPairs.ContainsKey(key)) triggerNoted.Add((key, trigger, other));
        }
    }

    private readonly List<PhysicsCollider> triggers = new();
    private readonly List<Jitter2.Collision.IDynamicTreeProxy> triggerCandidates = new();
    // Static triggers (checkpoints, key locations) are many and still: they wait in a tree of their own, and only
    // the bodies that are awake look them up.
    private readonly Jitter2.Collision.DynamicTree staticTriggerTree = new(static (_, _) => false);
    private readonly Dictionary<Jitter2.Collision.Shapes.RigidBodyShape, StaticTriggerProxy> staticTriggerProxies = new();
    // Counts changes of the static triggers (added, removed, moved) and of which layers meet.
    private int staticTriggersVersion;
    // Static triggers added since the last step: a body asleep in one never looks it up, so each is looked at once
    // from its own side (a zone switched on round a truck that stands still in it).
    private readonly List<(PhysicsCollider Collider, Jitter2.Collision.Shapes.RigidBodyShape Shape)> newStaticTriggers = new();

    private sealed class StaticTriggerProxy(Jitter2.Collision.Shapes.RigidBodyShape shape, PhysicsCollider collider)
        : Jitter2.Collision.IDynamicTreeProxy
    {
        public readonly Jitter2.Collision.Shapes.RigidBodyShape Shape = shape;
        public readonly PhysicsCollider Collider = collider;
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public Jitter2.LinearMath.JBoundingBox WorldBoundingBox => Shape.WorldBoundingBox;
    }

    internal void TrackTrigger(PhysicsCollider c)
    {
        if (c.Body is { Motion: BodyMotion.Static })
        {
            foreach (var shape in c.Shapes)
            {
                if (staticTriggerProxies.ContainsKey(shape)) continue;
                var proxy = new StaticTriggerProxy(shape, c);
                staticTriggerProxies.Add(shape, proxy);
                staticTriggerTree.AddProxy(proxy, false);
                staticTriggersVersion++;
                newStaticTriggers.Add((c, shape));
            }
        }
        else if (!triggers.Contains(c)) triggers.Add(c);
    }

    internal void UntrackTrigger(PhysicsCollider c)
    {
        triggers.Remove(c);
        newStaticTriggers.RemoveAll(t => t.Collider == c);
        if (staticTriggerProxies.Count == 0) return;
        foreach (var shape in c.Shapes)
            if (staticTriggerProxies.Remove(shape, out var proxy))
            {
                staticTriggerTree.RemoveProxy(proxy);
                staticTriggersVersion++;
            }
    }

    /// <summary>A static body was moved: its triggers' boxes follow.</summary>
    internal void StaticBodyMoved(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
            if (c.MeshProxy is { NodePtr: >= 0 } mesh) J.DynamicTree.Update(mesh);
        if (staticTriggerProxies.Count == 0) return;
        foreach (var c in body.Colliders)
            if (c.IsTrigger)
                foreach (var shape in c.Shapes)
                    if (staticTriggerProxies.TryGetValue(shape, out var proxy))
                    {
                        staticTriggerTree.Update(proxy);
                        staticTriggersVersion++;
                    }
    }

    /// <summary>
    /// Jitter2 has no triggers: after the step the triggers are tested against what their boxes touch, at the new
    /// positions, so enter and exit fall in the step where the overlap begins and ends.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        foreach (var trigger in triggers)
        {
            var triggerBody = trigger.Body;
            if (triggerBody is null) continue;
            foreach (var shape in trigger.Shapes)
            {
                var box = shape.WorldBoundingBox;
                triggerCandidates.Clear();
                J.DynamicTree.Query(triggerCandidates, box);
                foreach (var proxy in triggerCandidates)
                {
                    if (proxy is StaticMeshProxy mesh)
                    {
                        TestTriggerOnMesh(trigger, shape, mesh);
                        continue;
                    }
                    if (proxy is not Jitter2.Collision.Shapes.RigidBodyShape other || other is not IEngineShape engineShape) continue;
                    var o = engineShape.Collider;
                    if (o == trigger || o.Body is null || o.Body == triggerBody) continue;
                    if (o.IsTrigger && o.Id < trigger.Id && o.Body.Motion != BodyMotion.Static) continue; // tested from there
                    TestTrigger(trigger, shape, o, other);
                }
            }
        }

        // Kept past the step, the shapes gathered last held their colliders alive after their sector streamed out.
        triggerCandidates.Clear();
        if (staticTriggerProxies.Count == 0) return;
        // Only the awake bodies, out of thousands of still ones.
        foreach (var awake in J.RigidBodies.Active)
        {
            if (awake.Tag is not PhysicsBody body || body.Motion == BodyMotion.Static) continue;
            // A body awake yet standing where it stood at the last test, with the same shapes among the same static
            // triggers, overlaps just what it overlapped: the props along a town's streets stand in its zones all day.
            var position = body.J.Position.ToN();
            var orientation = body.J.Orientation.ToN();
            if (StandsAsTested(body, position, orientation)
                && body.ShapeVersion == body.TriggerTestedShapeVersion && staticTriggersVersion == body.TriggerTestedStaticVersion)
            {
                body.TriggerRestStep = StepCount;
                continue;
            }
            body.TriggerTestedPosition = position;
            body.TriggerTestedOrientation = orientation;
            body.TriggerTestedShapeVersion = body.ShapeVersion;
            body.TriggerTestedStaticVersion = staticTriggersVersion;
            foreach (var c in body.Colliders)
                foreach (var shape in c.Shapes)
                {
                    var box = shape.WorldBoundingBox;
                    triggerCandidates.Clear();
                    staticTriggerTree.Query(triggerCandidates, box);
                    foreach (var proxy in triggerCandidates)
                    {
                        var t = (StaticTriggerProxy)proxy;
                        TestTrigger(t.Collider, t.Shape, c, shape);
                    }
                }
        }
        // The bodies asleep in a static trigger just added: the awake ones were tested above.
        foreach (var (trigger, triggerShape) in newStaticTriggers)
        {
            triggerCandidates.Clear();
            J.DynamicTree.Query(triggerCandidates, triggerShape.WorldBoundingBox);
            foreach (var proxy in triggerCandidates)
                if (proxy is Jitter2.Collision.Shapes.RigidBodyShape other && other is IEngineShape { Collider: { Body: { IsSleeping: true } } o } && o != trigger)
                    TestTrigger(trigger, triggerShape, o, other);
        }
        newStaticTriggers.Clear();
        triggerCandidates.Clear();
    }

    /// <summary>
    /// Whether the body stands where it was last tested, to a tenth of a millimetre: a still body's rotation comes out
    /// of each step a rounding error off the one before, which moves nothing that a trigger could tell.
    /// </summary>
    private static bool StandsAsTested(PhysicsBody body, Vector3 position, Quaternion orientation)
    {
        const float Slack = 1e-4f;
        var q = orientation;
        var t = body.TriggerTestedOrientation;
        return Vector3.DistanceSquared(position, body.TriggerTestedPosition) <= Slack * Slack
            && Vector4.DistanceSquared(new Vector4(q.X, q.Y, q.Z, q.W), new Vector4(t.X, t.Y, t.Z, t.W)) <= Slack * Slack * 0.01f;
    }

    private readonly List<int> triggerTriangles = new();

    /// <summary>A moving trigger over a static mesh: the triangles under its box, each as a shape of its own.</summary>
    private void TestTriggerOnMesh(PhysicsCollider trigger, Jitter2.Collision.Shapes.RigidBodyShape triggerShape, StaticMeshProxy mesh)
    {
        var o = mesh.Collider;
        if (o == trigger || o.Body is null || o.Body == trigger.Body) return;
        if (trigger.Body!.Motion == BodyMotion.Static || !LayersCollide(trigger.Layer, o.Layer)) return;
        triggerTriangles.Clear();
        mesh.Gather(triggerShape.WorldBoundingBox, triggerTriangles);
        foreach (int t in triggerTriangles)
        {
            var triangle = mesh.Shape(t);
            var bodyA = triggerShape.RigidBody!;
            if (Jitter2.Collision.NarrowPhase.Overlap(triggerShape, triangle, bodyA.Orientation, mesh.Body.Orientation, bodyA.Position, mesh.Body.Position))
            {
                NoteTriggerOverlap(trigger, o);
                break;
            }
        }
        triggerTriangles.Clear();
    }

    private void TestTrigger(PhysicsCollider trigger, Jitter2.Collision.Shapes.RigidBodyShape triggerShape, PhysicsCollider other,
        Jitter2.Collision.Shapes.RigidBodyShape otherShape)
    {
        if (trigger.Body!.Motion == BodyMotion.Static && other.Body!.Motion == BodyMotion.Static) return;
        if (!LayersCollide(trigger.Layer, other.Layer)) return;
        var bodyA = triggerShape.RigidBody!;
        var bodyB = otherShape.RigidBody!;
        if (Jitter2.Collision.NarrowPhase.Overlap(triggerShape, otherShape, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            NoteTriggerOverlap(trigger, other);
    }

    private void FinishTriggers()
    {
        FindTriggerOverlaps();
        for (int i = 0; i < triggerPairList.Count; i++)
        {
            var pair = triggerPairList[i];
            // Collision detection skips bodies that sleep, so a sleeping body resting in a trigger is still inside; so is
            // one the static trigger test found standing as it stood.
            bool resting = !Awake(pair.Trigger) && !Awake(pair.Other);
            if (triggerSeen.Contains(pair.Key) || resting)
            {
                TriggerEvents.Add(new TriggerEvent(ContactEventKind.Stay, pair.Trigger, pair.Other));
                continue;
            }
            TriggerEvents.Add(new TriggerEvent(ContactEventKind.Exit, pair.Trigger, pair.Other));
            triggerPairs.Remove(pair.Key);
            triggerPairList.RemoveAt(i--);
        }

        if (triggerNoted.Count > 1) triggerNoted.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var (key, trigger, other) in triggerNoted)
        {
            var pair = new TriggerPair(key, trigger, other);
            triggerPairs.Add(key, pair);
            triggerPairList.Add(pair);
            TriggerEvents.Add(new TriggerEvent(ContactEventKind.Enter, trigger, other));
        }
        triggerNoted.Clear();
        triggerSeen.Clear();
    }

    private bool Awake(PhysicsCollider c) => c.Body is { } b && b.Motion != BodyMotion.Static && b.J.IsActive && b.TriggerRestStep != StepCount;

    /// <summary>
    /// A collider leaving the world (disabled, destroyed, turned into a trigger) ends its contacts: the other side
    /// hears the exit at the next step, so every enter is matched by an exit.
    /// </summary>
    internal void ForgetCollider(PhysicsCollider c)
    {
        for (int i = 0; i < triggerPairList.Count; i++)
        {
            var pair = triggerPairList[i];
            if (pair.Trigger != c && pair.Other != c) continue;
            deferredTriggerExits.Add(new TriggerEvent(ContactEventKind.Exit, pair.Trigger, pair.Other));
            triggerPairs.Remove(pair.Key);
            triggerPairList.RemoveAt(i--);
        }
        for (int i = 0; i < contactPairList.Count; i++)
        {
            var pair = contactPairList[i];
            if (pair.A != c && pair.B != c) continue;
            if (!pair.Entered)
                deferredCollisionExits.Add(new CollisionEvent { Kind = ContactEventKind.Exit, A = pair.A, B = pair.B });
            contactPairs.Remove(pair.Key);
            contactPairList.RemoveAt(i--);
        }
    }

    /// <summary>
    /// A collider's shapes are about to be replaced: removed shapes take their contacts with them without an end
    /// event, so their arbiters leave the pairs now. The pair ends unless the new shapes touch again in the next step.
    /// </summary>
    internal void ShapesLeaving(PhysicsCollider c)
    {
        if (contactPairList.Count == 0 || (c.Shapes.Count == 0 && c.MeshProxy is null)) return;
        var ids = new HashSet<ulong>();
        foreach (var s in c.Shapes) ids.Add(s.ShapeId);
        if (c.MeshProxy is { } mesh)
            foreach (var s in mesh.MadeShapes) ids.Add(s.ShapeId);
        foreach (var pair in contactPairList)
        {
            if (pair.A != c && pair.B != c) continue;
            int removed = 0;
            for (int i = pair.Arbiters.Count - 1; i >= 0; i--)
            {
                var key = pair.Keys[i];
                if (!ids.Contains(key.Key1) && !ids.Contains(key.Key2)) continue;
                pair.Arbiters.RemoveAt(i);
                pair.Keys.RemoveAt(i);
                removed++;
            }
            if (removed > 0 && pair.Arbiters.Count == 0 && !pair.Entered) pair.Exited = true;
        }
    }

    private void ForgetPair(PhysicsCollider a, PhysicsCollider b)
    {
        if (!contactPairs.Remove(PairKey(a, b), out var pair)) return;
        contactPairList.Remove(pair);
        if (!pair.Entered)
            deferredCollisionExits.Add(new CollisionEvent { Kind = ContactEventKind.Exit, A = pair.A, B = pair.B });
    }

    // ---- collisions ----

    private void OnBeginCollide(Arbiter arbiter, PhysicsBody raiser)
    {
        // Both bodies raise the event; one of them handles it.
        if (arbiter.Body1 != raiser.J) return;
        ref var data = ref arbiter.Handle.Data;
        var a = ColliderOfShapeId(data.Key.Key1);
        var b = ColliderOfShapeId(data.Key.Key2);
        if (a is null || b is null) return;
        if (a.Body?.J != arbiter.Body1) (a, b) = (b, a);

        var ma = a.EffectiveMaterial;
        var mb = b.EffectiveMaterial;
        data.Friction = PhysicMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine);
        data.Restitution = PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);

        if (!a.ReportsContacts && !b.ReportsContacts) return;
        ulong key = PairKey(a, b);
        if (!contactPairs.TryGetValue(key, out var pair))
        {
            pair = new ContactPair(key, a, b);
            contactPairs.Add(key, pair);
            contactPairList.Add(pair);
        }
        if (pair.Arbiters.Count == 0)
        {
            if (pair.Exited) pair.Exited = false;
            else
            {
                pair.Entered = true;
                pair.EnterVelocity = RelativeVelocity(arbiter);
            }
        }
        pair.Arbiters.Add(arbiter);
        pair.Keys.Add(data.Key);
    }

    private void OnEndCollide(Arbiter arbiter, PhysicsBody raiser)
    {
        if (arbiter.Body1 != raiser.J) return;
        ref var data = ref arbiter.Handle.Data;
        var a = ColliderOfShapeId(data.Key.Key1);
        var b = ColliderOfShapeId(data.Key.Key2);
        if (a is null || b is null) return;
        if (a.Body?.J != arbiter.Body1) (a, b) = (b, a);
        if (!contactPairs.TryGetValue(PairKey(a, b), out var pair)) return;
        int index = pair.Arbiters.IndexOf(arbiter);
        if (index < 0) return;
        pair.Arbiters.RemoveAt(index);
        pair.Keys.RemoveAt(index);
        if (pair.Arbiters.Count == 0) pair.Exited = true;
    }

    private static Vector3 RelativeVelocity(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        Vector3 r1 = Vector3.Zero, r2 = Vector3.Zero;
        if ((data.UsageMask & 0xF) != 0)
        {
            ref var c = ref FirstContact(ref data);
            r1 = c.RelativePosition1.ToN();
            r2 = c.RelativePosition2.ToN();
        }
        var v1 = b1.Velocity.ToN() + Vector3.Cross(b1.AngularVelocity.ToN(), r1);
        var v2 = b2.Velocity.ToN() + Vector3.Cross(b2.AngularVelocity.ToN(), r2);
        return v2 - v1;
    }

    private static ref ContactData.Contact FirstContact(ref ContactData data)
    {
        if ((data.UsageMask & ContactData.MaskContact0) != 0) return ref data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact1) != 0) return ref data.Contact1;
        if ((data.UsageMask & ContactData.MaskContact2) != 0) return ref data.Contact2;
        return ref data.Contact3;
    }

    /// <summary>
    /// Jitter2 drops some contacts without an end event (and recycles arbiters): one still counts only while its body
    /// lists it for the same pair of shapes.
    /// </summary>
    private static void DropStaleArbiters(ContactPair pair)
    {
        for (int i = pair.Arbiters.Count - 1; i >= 0; i--)
        {
            var arbiter = pair.Arbiters[i];
            var body = pair.A.Body?.J;
            bool live = body is not null && body.Contacts.Contains(arbiter)
                && arbiter.Handle.Data.Key.Key1 == pair.Keys[i].Key1 && arbiter.Handle.Data.Key.Key2 == pair.Keys[i].Key2;
            if (live) continue;
            pair.Arbiters.RemoveAt(i);
            pair.Keys.RemoveAt(i);
            if (pair.Arbiters.Count == 0) pair.Exited = true;
        }
    }

    private void FinishContacts()
    {
        for (int i = 0; i < contactPairList.Count; i++)
        {
            var pair = contactPairList[i];
            DropStaleArbiters(pair);
            if (pair.Entered)
            {
                pair.Entered = false;
                Emit(pair, ContactEventKind.Enter, pair.EnterVelocity);
            }
            else if (pair.Arbiters.Count > 0)
            {
                Emit(pair, ContactEventKind.Stay, RelativeVelocity(pair.Arbiters[0]));
            }
            if (pair.Exited && pair.Arbiters.Count == 0)
            {
                CollisionEvents.Add(new CollisionEvent { Kind = ContactEventKind.Exit, A = pair.A, B = pair.B });
                contactPairs.Remove(pair.Key);
                contactPairList.RemoveAt(i--);
            }
        }
    }

    // Touching pairs a kinematic body gave way to in this step, noted during collision detection.
    private readonly List<(PhysicsCollider A, PhysicsCollider B, WorldContact Contact, Vector3 RelativeVelocity)> givenWay = new();
    private readonly HashSet<ulong> givenWaySeen = new();

    // Called from collision detection, possibly on worker threads when stepping multi-threaded.
    internal void NoteGivenWay(PhysicsCollider a, PhysicsCollider b, Vector3 point, Vector3 normal, float separation, Vector3 relativeVelocity)
    {
        lock (triggerLock)
        {
            if (!givenWaySeen.Add(PairKey(a, b))) return;
            givenWay.Add((a, b, new WorldContact { Point = point, Normal = normal, Separation = separation }, relativeVelocity));
        }
    }

    /// <summary>
    /// Each pair a kinematic body gave way to is reported as a touch begun and, in the next step, ended: the solver never
    /// saw it, and if the two still touch then, as bodies that meet, their contact begins on its own.
    /// </summary>
    private void FinishGivenWay()
    {
        if (givenWay.Count == 0) return;
        givenWay.Sort(static (x, y) => PairKey(x.A, x.B).CompareTo(PairKey(y.A, y.B)));
        foreach (var (a, b, contact, relative) in givenWay)
        {
            if (a.Body is not { } bodyA || b.Body is not { } bodyB || bodyA.Removed || bodyB.Removed) continue;
            if (!a.ReportsContacts && !b.ReportsContacts) continue;
            int start = Contacts.Count;
            Contacts.Add(contact);
            CollisionEvents.Add(new CollisionEvent
            {
                Kind = ContactEventKind.Enter,
                A = a,
                B = b,
                RelativeVelocity = relative,
                ContactStart = start,
                ContactCount = 1,
            });
            deferredCollisionExits.Add(new CollisionEvent { Kind = ContactEventKind.Exit, A = a, B = b });
        }
        givenWay.Clear();
        givenWaySeen.Clear();
    }

    private void Emit(ContactPair pair, ContactEventKind kind, Vector3 relativeVelocity)
    {
        int start = Contacts.Count;
        var impulse = Vector3.Zero;
        float substeps = J.SubstepCount;
        foreach (var arbiter in pair.Arbiters)
        {
            ref var data = ref arbiter.Handle.Data;
            var p1 = arbiter.Body1.Position.ToN();
            var p2 = arbiter.Body2.Position.ToN();
            uint mask = data.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) AddContact(ref data.Contact0, p1, p2, substeps, ref impulse);
            if ((mask & ContactData.MaskContact1) != 0) AddContact(ref data.Contact1, p1, p2, substeps, ref impulse);
            if ((mask & ContactData.MaskContact2) != 0) AddContact(ref data.Contact2, p1, p2, substeps, ref impulse);
            if ((mask & ContactData.MaskContact3) != 0) AddContact(ref data.Contact3, p1, p2, substeps, ref impulse);
        }
        CollisionEvents.Add(new CollisionEvent
        {
            Kind = kind,
            A = pair.A,
            B = pair.B,
            RelativeVelocity = relativeVelocity,
            Impulse = impulse,
            ContactStart = start,
            ContactCount = Contacts.Count - start,
        });
    }

    private void AddContact(ref ContactData.Contact c, Vector3 body1, Vector3 body2, float substeps, ref Vector3 impulse)
    {
        var w1 = body1 + c.RelativePosition1.ToN();
        var w2 = body2 + c.RelativePosition2.ToN();
        var n = c.Normal.ToN();
        // The solver's impulse is that of the last substep; over the whole step it is about substeps times as much.
        float normalImpulse = c.Impulse * substeps;
        impulse += n * normalImpulse;
        Contacts.Add(new WorldContact
        {
            Point = (w1 + w2) * 0.5f,
            Normal = n,
            Separation = -Vector3.Dot(w1 - w2, n),
            NormalImpulse = normalImpulse,
        });
    }
}
