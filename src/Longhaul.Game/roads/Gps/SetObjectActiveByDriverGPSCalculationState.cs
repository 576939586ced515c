using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Roads;

/// <summary>
/// Switches scene objects while the map works out a route to draw (a job's or a driver's): the first list is shown
/// exactly then, the second exactly otherwise. Runs every third frame while enabled.
/// </summary>
public sealed class SetObjectActiveByDriverGPSCalculationState : PropertiesCache, IManualUpdate
{
    const ManualUpdateManager.UpdateType Bucket = ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES;

    public List<SceneObject> objectToEnableOnGPSCalculation = new();
    public List<SceneObject> objectToDisableOnGPSCalculation = new();

    public List<SceneObject> ObjectToEnableOnGPSCalculation => objectToEnableOnGPSCalculation;
    public List<SceneObject> ObjectToDisableOnGPSCalculation => objectToDisableOnGPSCalculation;

    protected override void OnEnabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.AddElementToCollection(this, Bucket);
    }

    protected override void OnDisabled()
    {
        if (ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, Bucket);
    }

    public void ManualUpdate()
    {
        var map = InGameMapGUIController.Instance;
        var calculating = map != null && map.IsDriverGPSCalculated;
        foreach (var target in objectToEnableOnGPSCalculation) target.SetActiveOptimized(calculating);
        foreach (var target in objectToDisableOnGPSCalculation) target.SetActiveOptimized(!calculating);
    }
}
