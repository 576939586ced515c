using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Core;

/// <summary>
/// Runs its bound actions when a collision reported by a router (or by its own object) is hard enough, at most
/// once per cool-down, so a crash that bounces a few times rings its sound once.
/// </summary>
public class CollisionTrigger : Behaviour, ICollisionEnterHandler
{
    public CollisionEventsRouter? eventsRouter;
    /// <summary>The impulse magnitude (N·s) a collision must exceed.</summary>
    public float triggerForce;
    /// <summary>Seconds of game time after a firing before the next one.</summary>
    public float nextTriggerDelay = 0.5f;
    public BoundEvent onCollisionTrigger = new();

    /// <summary>The game time after which the next firing may happen.</summary>
    public float NextCollisionEventTime { get; set; }

    protected override void OnCreate() => AttachToEvents();

    protected override void OnDestroyed() => DetachFromEvents();

    protected virtual void AttachToEvents()
    {
        if (eventsRouter != null) eventsRouter.OnCollisionEnterReceived += OnCollisionEnter;
    }

    protected virtual void DetachFromEvents()
    {
        if (eventsRouter != null) eventsRouter.OnCollisionEnterReceived -= OnCollisionEnter;
    }

    public virtual void OnCollisionEnter(Collision collision) => HandleCollisionImpulse(collision.Impulse.Length());

    /// <summary>The test of a collision of this impulse magnitude at the current game time.</summary>
    internal void HandleCollisionImpulse(float impulse)
    {
        var now = Time.GameTime;
        if (!(now > NextCollisionEventTime) || !(impulse > triggerForce)) return;
        onCollisionTrigger.Invoke();
        NextCollisionEventTime = now + nextTriggerDelay;
    }
}
