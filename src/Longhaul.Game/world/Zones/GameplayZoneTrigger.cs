/*
 * Keeps a zone in GameplayZoneManager's list while PlayerTruckPresence reports the truck inside
 * the box, with IsPlayerInTrigger pairing each entry with at most one removal.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.World;

/// <summary>A box that puts its gameplay zone in force while the player's truck is inside it.</summary>
public sealed class GameplayZoneTrigger : PropertiesCache
{
    public string gameplayZone = "";

    [NotCloned] private PlayerTruckPresence? presence;

    public bool IsPlayerInTrigger { get; private set; }
    public BoxCollider? BoxCollider { get; private set; }

    protected override void OnCreate()
    {
        BoxCollider = GetComponent<BoxCollider>();
        if (BoxCollider != null) BoxCollider.IsTrigger = true;
        // A presence already on the object is reused, so its listeners share one count of the
        // truck's colliders.
        presence = GetComponent<PlayerTruckPresence>().OrNull() ?? SceneObject.AddComponent<PlayerTruckPresence>();
        presence.Entered += HandleOnEntered;
        presence.Left += HandleOnLeft;
    }

    protected override void OnDestroyed()
    {
        if (presence != null)
        {
            presence.Entered -= HandleOnEntered;
            presence.Left -= HandleOnLeft;
        }
        // Destroying the box with the truck inside would otherwise leave its zone in the manager's
        // list.
        HandleOnLeft();
    }

    private void HandleOnEntered()
    {
        if (IsPlayerInTrigger) return;
        IsPlayerInTrigger = true;
        GameplayZoneManager.Instance.OrNull()?.SetCurrentGameplayZone(gameplayZone);
    }

    private void HandleOnLeft()
    {
        // A repeated removal could take out the entry another box made under the same zone name.
        if (!IsPlayerInTrigger) return;
        IsPlayerInTrigger = false;
        GameplayZoneManager.Instance.OrNull()?.RemoveCurrentGameplayZone(gameplayZone);
    }
}
