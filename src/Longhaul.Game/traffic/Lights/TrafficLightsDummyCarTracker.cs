using Longhaul.Core;
using Longhaul.Engine.Physics;

namespace Longhaul.Traffic;

/// <summary>
/// Follows the truck and takes the light's state, but never reports. It lets the truck go as it leaves the crossing,
/// so the crossing does not keep a truck that has long driven on.
/// </summary>
public sealed class TrafficLightsDummyCarTracker : BaseTrafficLightsCarTracker
{
    protected override void OnObjectExitCrossingTrigger(TriggerEvents sender, Collider collider)
    {
        if (!IsTracked(collider, out var truck)) return;
        if (LightsController != null) LightsController.NotifyCarExit(truck);
        StopTrackingCar();
    }
}
