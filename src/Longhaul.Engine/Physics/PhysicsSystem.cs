using System.Numerics;

namespace Longhaul.Engine.Physics;

/// <summary>
/// The physics world of a runtime. After the components' <c>OnPhysicsStep</c> it takes up transforms the game
/// moved (each collider's object tells it when it moves or changes layer or components, so a step looks only at
/// those, not at every collider of the world), steps the world by the fixed step, writes the bodies back into their transforms and delivers trigger,
/// collision and joint-break callbacks. Added to the runtime by the first physics component.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<Joint> joints = new();
    private readonly List<Joint> pendingJoints = new();
    // Emptied after each use, so it holds no collider of an object the game destroys meanwhile.
    private readonly List<Collider> colliderScratch = new();
    private readonly List<Collider> reattach = new();
    // Objects with colliders that moved, or changed layer or components, since the colliders were last looked at.
    private readonly List<SceneObject> noticed = new();
    private const int NoticedDropMinimum = 1024;
    private int noticedDropAt = NoticedDropMinimum;

    public PhysicsWorld World { get; } = new();

    /// <summary>Before the other systems' physics hooks, so they see this step's result.</summary>
    public override int Order => -100;

    internal static PhysicsSystem? Existing => Runtime.Current?.GetSystem<PhysicsSystem>();

    /// <summary>The current runtime's physics, added on first use.</summary>
    public static PhysicsSystem? Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (runtime is null) return null;
            return runtime.GetSystem<PhysicsSystem>() ?? runtime.AddSystem(new PhysicsSystem());
        }
    }

    internal static PhysicsSystem? For(Component _) => Current;

    protected internal override void OnShutdown() => World.Dispose();

    protected internal override void OnRemoved() => World.Dispose();

    // ---- bodies ----

    internal void AddBody(RigidBody rb)
    {
        if (rb.body is not null) return;
        var t = rb.Transform;
        var body = World.CreateBody(rb.IsKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic, rb);
        body.SetPose(t.Position, t.Rotation);
        rb.Configure(body);
        rb.body = body;
        bodies.Add(rb);

        // Colliders below now move with this body instead of standing still (or moving with a body further up).
        rb.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch)
            if (c.IsActiveAndEnabled && FindBody(c) == rb) { Detach(c); Attach(c); }
        colliderScratch.Clear();
        rb.ApplyExplicitMassProperties(body);
        rb.previousPosition = rb.currentPosition = t.Position;
        rb.previousRotation = rb.currentRotation = t.Rotation;
        rb.transformVersion = t.ChangeVersion;
        rb.collidersComponentsVersion = rb.SceneObject.componentsVersion;
        RetryPendingJoints();
    }

    internal void RemoveBody(RigidBody rb)
    {
        var body = rb.body;
        if (body is null) return;
        foreach (var j in joints.ToArray())
            if (j.joint is { } wj && (wj.A == body || wj.B == body)) { j.DestroyWorldJoint(); pendingJoints.Add(j); }
        colliderScratch.Clear();
        foreach (var c in colliders)
            if (c.attached == rb) colliderScratch.Add(c);
        foreach (var c in colliderScratch) Detach(c);
        World.DestroyBody(body);
        rb.body = null;
        bodies.Remove(rb);
        foreach (var c in colliderScratch)
            if (c.IsActiveAndEnabled) Attach(c);
        colliderScratch.Clear();
    }

    internal void RefreshBodyColliders(RigidBody rb)
    {
        colliderScratch.Clear();
        foreach (var c in colliders)
            if (c.attached == rb) colliderScratch.Add(c);
        foreach (var c in colliderScratch) { Detach(c); Attach(c); }
        colliderScratch.Clear();
    }

    /// <summary>Sums the local changes from a collider's transform up to its body's; false when it is no longer below it.</summary>
    private static int PlacementVersion(Transform t, Transform bodyTransform, out bool below)
    {
        int version = 0;
        for (; t is not null; t = t.Parent!)
        {
            if (t == bodyTransform) { below = true; return version; }
            version += t.LocalVersion;
        }
        below = false;
        return version;
    }

    private static RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb is not null && rb.body is not null) return rb;
        }
        return null;
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
        if (c.shape is null && c.staticBody is null) Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        colliders.Remove(c);
    }

    internal void Notice(SceneObject obj)
    {
        noticed.Add(obj);
        if (noticed.Count >= noticedDropAt) DropDestroyedNoticed();
    }

    /// <summary>
    /// The list empties at each step, but a paused game takes none while the world goes on streaming, and each
    /// object destroyed meanwhile would stay held through it with everything around it (a teleport while paused held
    /// whole sectors): past a bound the destroyed ones leave it, and the bound follows what stays.
    /// </summary>
    private void DropDestroyedNoticed()
    {
        noticed.RemoveAll(static o => o.destroyed);
        noticedDropAt = Math.Max(NoticedDropMinimum, 2 * noticed.Count);
    }

    private void Attach(Collider c)
    {
        // The new shape takes up the object's handlers at the next step, and hears of the object's changes after.
        var obj = c.SceneObject;
        obj.physicsWatcher = this;
        obj.physicsNoticed = true;
        Notice(obj);
        var rb = FindBody(c);
        c.attached = rb;
        var shape = new PhysicsCollider(c.Kind);
        c.Place(shape);
        var t = c.Transform;
        c.transformVersion = t.ChangeVersion;
        if (rb is not null)
        {
            c.placementVersion = PlacementVersion(t, rb.Transform, out _);
            if (!rb.DetectCollisions) return;
            c.shape = shape;
            rb.body!.Add(shape);
            return;
        }
        var body = World.CreateBody(BodyMotion.Static, c);
        body.SetPose(t.Position, t.Rotation);
        c.staticBody = body;
        c.shape = shape;
        body.Add(shape);
        c.handlerScanCount = -1;
    }

    private void Detach(Collider c)
    {
        if (c.shape?.Body is { } body) body.Remove(c.shape);
        if (c.staticBody is not null) World.DestroyBody(c.staticBody);
        c.shape = null;
        c.staticBody = null;
        c.attached = null;
        c.handlerScanCount = c.bodyHandlerScanCount = -1;
    }

    // ---- joints ----

    internal void AddJoint(Joint j)
    {
        j.IsActiveAndRegistered = true;
        if (!joints.Contains(j)) joints.Add(j);
        if (j.joint is null && !j.TryCreate(World)) pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        j.IsActiveAndRegistered = false;
        j.DestroyWorldJoint();
        joints.Remove(j);
        pendingJoints.Remove(j);
    }

    internal void RemakeJoint(Joint j)
    {
        j.DestroyWorldJoint();
        pendingJoints.Remove(j);
        if (j.IsActiveAndRegistered && !j.TryCreate(World)) pendingJoints.Add(j);
    }

    private void RetryPendingJoints()
    {
        for (int i = 0; i < pendingJoints.Count; i++)
        {
            var j = pendingJoints[i];
            if (!j.IsAlive() || !j.IsActiveAndRegistered || j.TryCreate(World)) pendingJoints.RemoveAt(i--);
        }
    }

    // ---- the step ----

    protected internal override void BeforePhysicsStep()
    {
        // The game's physics-step code sees the bodies where they are, not where they were drawn, and a body whose
        // object the game moved (or whose parent it moved) since the last step already where the object now is: forces
        // applied at a point of a body left behind would turn it about a far-off centre.
        foreach (var rb in bodies)
        {
            if (rb.interpolatedWrite)
            {
                rb.interpolatedWrite = false;
                var t = rb.Transform;
                if (t.ChangeVersion == rb.transformVersion)
                {
                    t.SetPositionAndRotation(rb.currentPosition, rb.currentRotation);
                    rb.transformVersion = t.ChangeVersion;
                    continue;
                }
            }
            TakeUpTransform(rb);
        }
    }

    protected internal override void AfterPhysicsStep()
    {
        TakeUpTransforms();
        World.Step(Runtime.FixedDeltaTime);
        WriteBackTransforms();
        PhysicsEvents.Deliver(World);
    }

    /// <summary>Draws interpolated bodies between their last two steps.</summary>
    protected internal override void BeforeUpdate()
    {
        float alpha = Math.Clamp(Runtime.PhysicsStepAlpha, 0f, 1f);
        foreach (var rb in bodies)
        {
            if (!rb.Interpolate || rb.body is null || rb.body.Motion == BodyMotion.Static) continue;
            var t = rb.Transform;
            if (t.ChangeVersion != rb.transformVersion) continue;
            t.SetPositionAndRotation(Vector3.Lerp(rb.previousPosition, rb.currentPosition, alpha),
                Quaternion.Slerp(rb.previousRotation, rb.currentRotation, alpha));
            rb.transformVersion = t.ChangeVersion;
            rb.interpolatedWrite = true;
        }
    }

    private void TakeUpTransforms()
    {
        foreach (var rb in bodies)
        {
            TakeUpTransform(rb);
            // A handler added to or taken from a body's object changes what the colliders moving with it report.
            int version = rb.SceneObject.componentsVersion;
            if (version == rb.collidersComponentsVersion) continue;
            rb.collidersComponentsVersion = version;
            foreach (var c in colliders)
                if (c.attached == rb) c.SceneObject.NoticeForPhysics();
        }
        for (int i = 0; i < noticed.Count; i++)
        {
            var obj = noticed[i];
            obj.physicsNoticed = false;
            var components = obj.components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Collider { shape: not null } c) TakeUp(c);
        }
        noticed.Clear();
        noticedDropAt = NoticedDropMinimum;
        foreach (var c in reattach) { Detach(c); Attach(c); }
        reattach.Clear();
        if (pendingJoints.Count > 0) RetryPendingJoints();
    }

    /// <summary>Brings a collider's shape up to its object's layer, handlers and placement.</summary>
    private void TakeUp(Collider c)
    {
        var shape = c.shape!;
        int layer = c.SceneObject.Layer;
        if (shape.Layer != layer)
        {
            shape.Layer = layer;
            if (shape.Body is { } layerBody) layerBody.ShapeVersion++;
        }
        PhysicsEvents.RefreshReporting(c);
        var t = c.Transform;
        if (c.staticBody is null)
        {
            // A collider below its body: follow changes of its placement within the body, or of its parent.
            var rb = c.attached;
            if (rb is null || rb.Transform == t) return;
            int version = PlacementVersion(t, rb.Transform, out bool below);
            if (!below) reattach.Add(c);
            else if (version != c.placementVersion)
            {
                c.placementVersion = version;
                c.Rebuild();
            }
            return;
        }
        if (t.ChangeVersion == c.transformVersion) return;
        c.transformVersion = t.ChangeVersion;
        // Moved, perhaps under a body: then it moves with that body from now on.
        if (FindBody(c) is not null)
        {
            reattach.Add(c);
            return;
        }
        c.staticBody.SetPose(t.Position, t.Rotation);
        if (t.LossyScale != c.placedScale) c.Rebuild();
    }

    /// <summary>When the game moved the object, the body jumps there.</summary>
    internal static void TakeUpTransform(RigidBody rb)
    {
        var t = rb.Transform;
        if (t.ChangeVersion == rb.transformVersion || rb.body is null) return;
        var p = t.Position;
        var q = t.Rotation;
        rb.body.SetPose(p, q);
        rb.previousPosition = rb.currentPosition = p;
        rb.previousRotation = rb.currentRotation = q;
        rb.transformVersion = t.ChangeVersion;
    }

    private void WriteBackTransforms()
    {
        foreach (var rb in bodies)
        {
            var body = rb.body;
            if (body is null || body.Motion == BodyMotion.Static) continue;
            rb.previousPosition = rb.currentPosition;
            rb.previousRotation = rb.currentRotation;
            if (body.IsSleeping) continue;
            rb.currentPosition = body.Position;
            rb.currentRotation = body.Rotation;
            Write(rb);
        }
        // A body below another body was moved along when its parent was written: put it back where it is.
        for (int pass = 0; pass < 8; pass++)
        {
            bool again = false;
            foreach (var rb in bodies)
            {
                if (rb.body is null || rb.Transform.ChangeVersion == rb.transformVersion) continue;
                Write(rb);
                again = true;
            }
            if (!again) break;
        }
    }

    private static void Write(RigidBody rb)
    {
        var t = rb.Transform;
        t.SetPositionAndRotation(rb.currentPosition, rb.currentRotation);
        rb.transformVersion = t.ChangeVersion;
    }
}
