using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Vehicle;

/// <summary>
/// Holds a truck's or trailer's body still while the game is paused and gives it back its motion afterwards, a few
/// physics steps later so that the wheels do not feel a jump.
/// </summary>
public sealed class FreezeRigidbodyOnPause : Component
{
    public bool restoreVelocitiesOnUnpause = true;
    public bool delayVelocityRestoreOnUnpause = true;

    [NotCloned] private Sequence? restore;

    /// <summary>Whether road assistance (a floor above the truck) is moving the player's truck now; the composition sets it.</summary>
    public static Func<bool> TruckTeleportInProgress { get; set; } = static () => false;

    public bool VelocitiesAreCached { get; private set; }
    public Vector3 CachedRigidbodyVelocity { get; private set; }
    public Vector3 CachedRigidbodyAngularVelocity { get; private set; }
    public RigidBody? TargetRigidbody { get; private set; }
    public PlayerTruckController? CachedTruckController { get; private set; }
    public TruckTrailerController? CachedTrailerController { get; private set; }

    protected override void OnCreate()
    {
        TargetRigidbody = GetComponent<RigidBody>();
        CachedTruckController = GetComponent<PlayerTruckController>();
        CachedTrailerController = GetComponent<TruckTrailerController>();
        var actions = GameplayActions.Instance;
        if (actions == null) return;
        actions.OnGamePaused += HandleOnGamePaused;
        actions.OnGameUnpaused += HandleOnGameUnpaused;
    }

    protected override void OnDestroyed()
    {
        var actions = GameplayActions.Instance;
        if (actions == null) return;
        actions.OnGamePaused -= HandleOnGamePaused;
        actions.OnGameUnpaused -= HandleOnGameUnpaused;
    }

    /// <summary>A second pause before the unpause keeps the motion of the first.</summary>
    private void HandleOnGamePaused()
    {
        var body = TargetRigidbody;
        if (body == null || VelocitiesAreCached) return;
        CachedRigidbodyVelocity = body.Velocity;
        CachedRigidbodyAngularVelocity = body.AngularVelocity;
        VelocitiesAreCached = true;
        body.IsKinematic = true;
        // A kinematic body still travels at its velocity: held still, it has none until it is given back.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private void HandleOnGameUnpaused()
    {
        if (TargetRigidbody == null || !restoreVelocitiesOnUnpause) return;
        // A body out of the world (a truck being replaced, gone at the end of the frame) runs nothing more: it gets
        // its motion back at once.
        if (!delayVelocityRestoreOnUnpause || !SceneObject.ActiveInHierarchy)
        {
            RestoreVelocities();
            return;
        }
        var physics = SceneObject.GetComponentInChildren<CarPhysicsController>();
        if (physics != null) physics.SkipFixedUpdatesForFrames(2);
        if (restore != null) StopSequence(restore);
        restore = StartSequence(RestoreAfterPhysicsSteps());
    }

    private IEnumerator RestoreAfterPhysicsSteps()
    {
        yield return Wait.PhysicsStep;
        yield return Wait.EndOfFrame;
        yield return Wait.PhysicsStep;
        restore = null;
        RestoreVelocities();
    }

    private void RestoreVelocities()
    {
        if (!VelocitiesAreCached) return;
        var body = TargetRigidbody;
        if (body != null && !IsHeldByTeleport())
        {
            body.IsKinematic = false;
            body.Velocity = CachedRigidbodyVelocity;
            body.AngularVelocity = CachedRigidbodyAngularVelocity;
        }
        VelocitiesAreCached = false;
    }

    /// <summary>
    /// A truck moved while the game was paused (and the trailer coupled to it) stays held until the world stands
    /// under it; the teleport frees it then. Any other body goes on at once.
    /// </summary>
    private bool IsHeldByTeleport()
    {
        if (!TruckTeleportInProgress()) return false;
        return CachedTruckController != null || (CachedTrailerController != null && CachedTrailerController.IsAttached);
    }

    /// <summary>A teleported body starts at rest: nothing is given back to it.</summary>
    public void ResetCachedVelocities()
    {
        CachedRigidbodyVelocity = Vector3.Zero;
        CachedRigidbodyAngularVelocity = Vector3.Zero;
        VelocitiesAreCached = false;
    }
}
