/*
 * Passes the truck's arrivals and departures, as the presence component on the same object reports
 * them, to the world's event hub together with the location set here.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>The volume of an enterable location: the player's truck coming in enters the location, all of it leaving exits it.</summary>
public sealed class KeyWorldLocationEnterTrigger : PropertiesCache
{
    public EnterableKeyWorldLocation? location;

    [NotCloned] private PlayerTruckPresence? presence;

    protected override void OnCreate()
    {
        // A presence component already on the object is reused, and one is added only when there
        // is none.
        presence = GetComponent<PlayerTruckPresence>().OrNull() ?? SceneObject.AddComponent<PlayerTruckPresence>();
        presence.Entered += HandleOnEntered;
        presence.Left += HandleOnLeft;
    }

    protected override void OnDestroyed()
    {
        if (presence == null) return;
        presence.Entered -= HandleOnEntered;
        presence.Left -= HandleOnLeft;
    }

    private void HandleOnEntered()
    {
        // Without a location or an event hub, the entry is dropped and not kept for later.
        if (location != null && WorldActions.Instance != null) WorldActions.Instance.NotifyOnWorldKeyLocationEnter(location);
    }

    private void HandleOnLeft()
    {
        if (location != null && WorldActions.Instance != null) WorldActions.Instance.NotifyOnWorldKeyLocationExit(location);
    }
}
