using Longhaul.Engine;
using Longhaul.Engine.Animation;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The player's own garage: one place for the truck, places for one, two or three trailers, and sets of props in the
/// background that follow the screen that is open.
/// </summary>
public sealed class NormalMenuGarage : BaseMenuGarage
{
    public Transform? truckSpawnPosition;
    public Transform[] oneTrailerSpawnPositions = [];
    public Transform[] twoTrailersSpawnPosition = [];
    public Transform[] threeTrailersSpawnPosition = [];
    public Animator? garageBackgroundItemSetAnimator;
    public string customizationItemSetTriggerName = "";
    public string upgradesItemSetTriggerName = "";
    public string noneItemSetTriggerName = "";
    public string exitCurrentStateTriggerName = "";

    public Transform? TruckSpawnPosition => truckSpawnPosition == null ? null : truckSpawnPosition;
    public IReadOnlyList<Transform> OneTrailerSpawnPositions => oneTrailerSpawnPositions;
    public IReadOnlyList<Transform> TwoTrailersSpawnPosition => twoTrailersSpawnPosition;
    public IReadOnlyList<Transform> ThreeTrailersSpawnPosition => threeTrailersSpawnPosition;

    public void SpawnTruck(TruckSetup? setup)
    {
        DestroySpawnedObjects();
        SpawnTruckAsync(setup, TruckSpawnPosition, null);
    }

    /// <summary>Every level of one trailer type the player's trailers have reached, side by side.</summary>
    public void SpawnTrailerWithAllAvailableLevels(TrailerSetup? trailerSetup, TrailerSetup.TrailerTypeSetup? typeSetup)
    {
        DestroySpawnedObjects();
        if (typeSetup == null || trailerSetup == null) return;
        var reached = PlayerTrailerManager.Instance is { } trailers ? trailers.CurrentGlobalTrailerUpgradeLevel : TrailerSetup.UpgradeLevel.FIRST;
        var levels = typeSetup.GetAvailableTrailerProperties();
        levels.RemoveAll(p => p.UpgradeLevel > reached);
        var positions = PositionsFor(levels.Count);
        if (positions == null) return;
        for (var i = 0; i < levels.Count; i++) SpawnTrailerTypeObject(levels[i].TrailerAsset, positions[i]);
    }

    /// <summary>The set of places as many as the trailers to show; none when no set fits.</summary>
    public Transform[]? PositionsFor(int count)
    {
        if (count == oneTrailerSpawnPositions.Length) return oneTrailerSpawnPositions;
        if (count == twoTrailersSpawnPosition.Length) return twoTrailersSpawnPosition;
        if (count == threeTrailersSpawnPosition.Length) return threeTrailersSpawnPosition;
        return null;
    }

    public void ShowCustomizationBackgroundItemSet() => ShowItemSet(customizationItemSetTriggerName, noneItemSetTriggerName, upgradesItemSetTriggerName);
    public void ShowUpgradesBackgroundItemSet() => ShowItemSet(upgradesItemSetTriggerName, noneItemSetTriggerName, customizationItemSetTriggerName);
    public void ShowNoneBackgroundItemSet() => ShowItemSet(noneItemSetTriggerName, customizationItemSetTriggerName, upgradesItemSetTriggerName);

    private void ShowItemSet(string wanted, string otherA, string otherB)
    {
        if (garageBackgroundItemSetAnimator == null) return;
        garageBackgroundItemSetAnimator.ResetTrigger(otherA);
        garageBackgroundItemSetAnimator.ResetTrigger(otherB);
        garageBackgroundItemSetAnimator.SetTrigger(exitCurrentStateTriggerName);
        garageBackgroundItemSetAnimator.SetTrigger(wanted);
    }
}
