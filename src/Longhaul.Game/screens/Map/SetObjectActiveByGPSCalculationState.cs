using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;

namespace Longhaul.Screens;

/// <summary>
/// Switches scene objects while a route calculation runs: the first list is shown exactly then, the second exactly
/// otherwise. Runs every third frame while enabled; which calculation it watches is the subclass's.
/// </summary>
public abstract class SetObjectActiveByGPSCalculationState : PropertiesCache, IManualUpdate
{
    private const ManualUpdateManager.UpdateType Bucket = ManualUpdateManager.UpdateType.UPDATE_PER_3_FAMES;

    public List<SceneObject> objectToEnableOnGPSCalculation = new();
    public List<SceneObject> objectToDisableOnGPSCalculation = new();

    public List<SceneObject> ObjectToEnableOnGPSCalculation => objectToEnableOnGPSCalculation;
    public List<SceneObject> ObjectToDisableOnGPSCalculation => objectToDisableOnGPSCalculation;

    protected abstract bool IsCalculating { get; }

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
        var calculating = IsCalculating;
        foreach (var target in objectToEnableOnGPSCalculation) target.SetActiveOptimized(calculating);
        foreach (var target in objectToDisableOnGPSCalculation) target.SetActiveOptimized(!calculating);
    }
}

/// <summary>Watches the calculation a new GPS target forces.</summary>
public sealed class SetObjectActiveByPlayerGPSCalculationState : SetObjectActiveByGPSCalculationState
{
    protected override bool IsCalculating => GPSController.Instance is { } gps && gps != null && gps.IsPlayerGPSCalculated;
}

/// <summary>Watches the map working out a route to draw (a job's or a driver's).</summary>
public sealed class SetObjectActiveByDriverGPSCalculationState : SetObjectActiveByGPSCalculationState
{
    protected override bool IsCalculating => InGameMapGUIController.Instance is { } map && map != null && map.IsDriverGPSCalculated;
}
