using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.World;

/// <summary>
/// A volume that hears the player's truck drive in and out once each: further colliders of the truck (its trailer)
/// entering while it is inside, or leaving while it is outside, are not heard again.
/// </summary>
public abstract class PlayerTruckVolume : PropertiesCache, ITriggerEnterHandler, ITriggerExitHandler
{
    [field: NotCloned] public bool IsPlayerInTrigger { get; private set; }

    protected override void OnCreate() => IsPlayerInTrigger = false;

    void ITriggerEnterHandler.OnTriggerEnter(Collider other)
    {
        if (!CheckpointTrigger.IsColliderPlayerCollider(other) || IsPlayerInTrigger) return;
        IsPlayerInTrigger = true;
        OnPlayerEnter();
    }

    void ITriggerExitHandler.OnTriggerExit(Collider other)
    {
        if (!CheckpointTrigger.IsColliderPlayerCollider(other) || !IsPlayerInTrigger) return;
        IsPlayerInTrigger = false;
        OnPlayerExit();
    }

    protected abstract void OnPlayerEnter();

    protected virtual void OnPlayerExit()
    {
    }
}
