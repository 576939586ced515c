using Longhaul.Core;
using Longhaul.Trucks;

namespace Longhaul.CameraInput;

/// <summary>Keeps the mirror camera running while it is enabled, whether or not the driving screen shows a mirror.</summary>
public class TruckInteriorCameraMirrorsController : PropertiesCache
{
    protected override void OnEnabled()
    {
        if (TrucksManager.Instance is { } manager && manager != null) manager.IncreaseForceTruckMirrorsRenderingRequests();
    }

    protected override void OnDisabled()
    {
        if (TrucksManager.Instance is { } manager && manager != null) manager.DecreaseForceTruckMirrorsRenderingRequests();
    }
}
