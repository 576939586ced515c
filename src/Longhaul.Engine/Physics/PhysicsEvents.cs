/*
 * Turns the contact and trigger events and broken joints that a physics step leaves in the world
 * into callbacks on scene components. PhysicsSystem refreshes each noticed collider's reporting
 * flag before the step and calls Deliver after the transforms are written back. Deliver handles
 * triggers, then collisions, then joints, telling both sides of a pair in turn. For each side the
 * components of the collider's object, and of its body's object if that is another one, are
 * gathered into a shared static list, so one delivery must finish before the next gathers.
 */
namespace Longhaul.Engine.Physics;

/// <summary>
/// Bits, so the handlers of two objects merge with OR and one event kind is tested with AND.
/// </summary>
[Flags]
internal enum TriggerHandlers
{
    Enter = 1,
    Stay = 2,
    Exit = 4,
}

/// <summary>Hands a step's trigger, collision and joint-break events to the components that listen.</summary>
internal static class PhysicsEvents
{
    private static readonly List<Component> recipients = new();
    private static readonly List<Component> scratch = new();

    /// <summary>Contact reports cost work per step, so a collider asks for them only while someone listens.</summary>
    internal static void RefreshReporting(Collider c)
    {
        // The shape must exist: the step's take-up calls this only for colliders that have one,
        // and before the world steps, so the flag already holds for the contacts of that step.
        var shape = c.shape!;
        var owner = c.SceneObject;
        int count = owner.components.Count;
        var body = c.AttachedRigidBody;
        // Zero when the body sits on the collider's own object, whose components are counted
        // already.
        int bodyCount = body is null || body.SceneObject == owner ? 0 : body.SceneObject.components.Count;
        // Detaching a collider sets both remembered counts to -1, which no real count equals, so a
        // newly made shape gets a full scan.
        if (count == c.handlerScanCount && bodyCount == c.bodyHandlerScanCount) return;
        c.handlerScanCount = count;
        c.bodyHandlerScanCount = bodyCount;
        shape.ReportsContacts = Listens(owner) || (bodyCount > 0 && Listens(body!.SceneObject));
    }

    private static bool Listens(SceneObject obj)
    {
        foreach (var component in obj.components)
            if (component is ICollisionEnterHandler or ICollisionStayHandler or ICollisionExitHandler) return true;
        return false;
    }

    public static void Deliver(PhysicsWorld world)
    {
        foreach (var e in world.TriggerEvents)
        {
            // An event is passed over unless both shapes stand for a Collider component.
            if (e.Trigger.Owner is not Collider trigger || e.Other.Owner is not Collider other) continue;
            DeliverTrigger(e.Kind, trigger, other);
            DeliverTrigger(e.Kind, other, trigger);
        }

        foreach (var e in world.CollisionEvents)
        {
            if (e.A.Owner is not Collider a || e.B.Owner is not Collider b) continue;
            DeliverCollision(world, e, a, b, sideA: true);
            DeliverCollision(world, e, b, a, sideA: false);
        }

        foreach (var broken in world.BrokenJoints)
        {
            // A trigger or collision handler called earlier in this delivery may have destroyed
            // the joint component.
            if (broken.Owner is not Joint joint || !joint.IsAlive()) continue;
            // The world joint was already destroyed when it broke, so the component lets go of it
            // before any handler runs.
            joint.joint = null;
            // Only the joint's own object is told, not the objects of the bodies it connected.
            Collect(joint.SceneObject, null);
            foreach (var r in recipients)
            {
                if (r is not IJointBreakHandler handler || !Receives(r)) continue;
                // When Guard.Swallow accepts the exception, the loop goes on to the next
                // recipient; otherwise it propagates.
                try { handler.OnJointBreak(broken.CurrentForce); }
                catch (Exception ex) when (Guard.Swallow(ex)) { }
            }
            // Destroyed last, so handlers on the object still find the joint component alive.
            SceneObject.Destroy(joint);
        }
        // The lists outlive the step: left filled, they would hold the last object's components, and through them
        // the object and everything around it, after the game destroyed it.
        recipients.Clear();
    }

    private static void DeliverTrigger(ContactEventKind kind, Collider self, Collider other)
    {
        // Telling the other side, or an earlier event, may have destroyed this collider.
        if (!self.IsAlive()) return;
        // A prop standing in a town's zone stays in it every step; most such pairs have no one on either side to tell.
        if ((TriggerHandlersOf(self) & kind switch
        {
            ContactEventKind.Enter => TriggerHandlers.Enter,
            ContactEventKind.Stay => TriggerHandlers.Stay,
            _ => TriggerHandlers.Exit,
        }) == 0) return;
        Collect(self.SceneObject, self.AttachedRigidBody);
        foreach (var r in recipients)
        {
            if (!Receives(r)) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.Enter when r is ITriggerEnterHandler h: h.OnTriggerEnter(other); break;
                    case ContactEventKind.Stay when r is ITriggerStayHandler h: h.OnTriggerStay(other); break;
                    case ContactEventKind.Exit when r is ITriggerExitHandler h: h.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) when (Guard.Swallow(ex)) { }
        }
    }

    /// <summary>The trigger callbacks some component of the collider's object, or of its body's object, handles.</summary>
    internal static TriggerHandlers TriggerHandlersOf(Collider c)
    {
        var owner = c.SceneObject;
        var body = c.AttachedRigidBody?.SceneObject;
        if (body == owner) body = null;
        int bodyVersion = body?.componentsVersion ?? -1;
        // The body's object is compared as well as its version, since two objects can both be at
        // version 3, say. Without a body the version is -1.
        if (owner.componentsVersion == c.triggerScanVersion && bodyVersion == c.bodyTriggerScanVersion && body == c.triggerScanBody)
            return c.triggerHandlers;
        c.triggerScanVersion = owner.componentsVersion;
        c.bodyTriggerScanVersion = bodyVersion;
        c.triggerScanBody = body;
        // With Enter (1) on the collider's object and Exit (4) on the body's, the result is 5; a
        // Stay event then gives 5 & 2 = 0 and ends before any components are gathered.
        return c.triggerHandlers = Handlers(owner) | (body is null ? 0 : Handlers(body));

        static TriggerHandlers Handlers(SceneObject obj)
        {
            TriggerHandlers found = 0;
            foreach (var component in obj.components)
            {
                if (component is ITriggerEnterHandler) found |= TriggerHandlers.Enter;
                if (component is ITriggerStayHandler) found |= TriggerHandlers.Stay;
                if (component is ITriggerExitHandler) found |= TriggerHandlers.Exit;
            }
            return found;
        }
    }

    private static void DeliverCollision(PhysicsWorld world, in CollisionEvent e, Collider self, Collider other, bool sideA)
    {
        if (!self.IsAlive()) return;
        Collect(self.SceneObject, self.AttachedRigidBody);
        Collision? report = null;
        foreach (var r in recipients)
        {
            bool wants = e.Kind switch
            {
                ContactEventKind.Enter => r is ICollisionEnterHandler,
                ContactEventKind.Stay => r is ICollisionStayHandler,
                _ => r is ICollisionExitHandler,
            };
            if (!wants || !Receives(r)) continue;
            // Built for the first recipient that wants it, then shared by the rest on this side;
            // with none, no contacts are copied.
            report ??= MakeReport(world, e, self, other, sideA);
            try
            {
                switch (e.Kind)
                {
                    case ContactEventKind.Enter: ((ICollisionEnterHandler)r).OnCollisionEnter(report); break;
                    case ContactEventKind.Stay: ((ICollisionStayHandler)r).OnCollisionStay(report); break;
                    default: ((ICollisionExitHandler)r).OnCollisionExit(report); break;
                }
            }
            catch (Exception ex) when (Guard.Swallow(ex)) { }
        }
    }

    private static Collision MakeReport(PhysicsWorld world, in CollisionEvent e, Collider self, Collider other, bool sideA)
    {
        // World normals push B away from A; a report's normals push its own side.
        float sign = sideA ? -1f : 1f;
        // The event owns a run of the world's contact list: start 10 and count 3 read entries 10
        // to 12.
        var contacts = new ContactPoint[e.ContactCount];
        for (int i = 0; i < contacts.Length; i++)
        {
            var c = world.Contacts[e.ContactStart + i];
            contacts[i] = new ContactPoint(c.Point, c.Normal * sign, c.Separation, c.NormalImpulse, self, other);
        }
        // Velocity flips for side B, while normals and impulse flip for side A: a normal of (0, 1,
        // 0) reaches A as (0, -1, 0), but a relative velocity of (2, 0, 0) reaches A unchanged and
        // B as (-2, 0, 0).
        var relative = sideA ? e.RelativeVelocity : -e.RelativeVelocity;
        return new Collision(other, self, relative, e.Impulse * sign, contacts);
    }

    private static void Collect(SceneObject obj, RigidBody? body)
    {
        obj.GetComponents(recipients);
        // Gathering the same object twice would call each of its handlers twice.
        if (body is not null && body.SceneObject != obj)
        {
            body.SceneObject.GetComponents(scratch);
            recipients.AddRange(scratch);
            scratch.Clear();
        }
    }

    /// <summary>
    /// Asked just before each call, because an earlier handler may have destroyed or disabled the
    /// component; one that is not a Behaviour only has to be alive.
    /// </summary>
    private static bool Receives(Component c) => c.IsAlive() && (c is not Behaviour b || b.IsActiveAndEnabled);
}
