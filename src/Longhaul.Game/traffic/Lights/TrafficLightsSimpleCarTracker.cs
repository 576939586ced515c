using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;

namespace Longhaul.Traffic;

/// <summary>Reports the truck as it leaves the crossing, when it entered the crossing on red.</summary>
public sealed class TrafficLightsSimpleCarTracker : BaseTrafficLightsCarTracker
{
    protected override void OnObjectExitCrossingTrigger(TriggerEvents sender, Collider collider)
    {
        if (!IsTracked(collider, out var truck) || trafficLights == null) return;
        Log.Info("Car exit crossing trigger. Lights state saved = " + LightsEnterState);
        if (LightsEnterState == BaseTrafficLights.TrafficLightsState.SWITCHED_OFF) ReportRedLight();
        if (LightsController != null) LightsController.NotifyCarExit(truck);
        StopTrackingCar();
    }
}
