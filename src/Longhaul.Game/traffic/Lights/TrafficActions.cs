using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Traffic;

/// <summary>
/// The traffic's event hub: the player's truck drove through a red light.
/// Every event starts with a do-nothing handler; a failing handler is logged and the others still run.
/// </summary>
public sealed class TrafficActions : SingletonBehaviour<TrafficActions>
{
    private const string Owner = nameof(TrafficActions);

    [NotCloned] private readonly GameEvent<TrafficLightsController> onTruckDriveRedTrafficLights = new(Owner, nameof(OnTruckDriveRedTrafficLights));
    public event Action<TrafficLightsController> OnTruckDriveRedTrafficLights { add => onTruckDriveRedTrafficLights.Add(value); remove => onTruckDriveRedTrafficLights.Remove(value); }
    public void NotifyOnTruckDriveRedTrafficLights(TrafficLightsController trafficLightsController) => onTruckDriveRedTrafficLights.Raise(trafficLightsController);
}
