using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>The root of the player's truck, through which other subsystems reach its parts.</summary>
public class PlayerTruckController : PropertiesCache
{
    /// <summary>The trigger-volume ray caster on the truck's own object (stop lines, police cameras).</summary>
    public TriggerEventsRaycaster? TrafficLightsRaycaster
    {
        get
        {
            var raycaster = GetComponent<TriggerEventsRaycaster>();
            return raycaster == null ? null : raycaster;
        }
    }
}
