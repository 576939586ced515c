using System.Numerics;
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

    /// <summary>Where each upgrade is pointed out on a truck standing here, in the truck's own frame, and the camera view of it.</summary>
    [Serializable]
    public sealed class UpgradeAnchor
    {
        public BaseTruckUpgrade.UpgradeType upgradeType = BaseTruckUpgrade.UpgradeType.UNKNOWN;
        public Vector3 localPosition;
        public string viewName = "";
    }

    public UpgradeAnchor[] upgradeAnchors = [];

    /// <summary>Every upgrade anchor of the truck standing here, in hierarchy order; none without a truck.</summary>
    public List<TruckUpgradeIndicator> GetUpgradeIndicators()
    {
        var anchors = new List<TruckUpgradeIndicator>();
        BuiltTruck.OrNull()?.GetComponentsInChildren(anchors, true);
        return anchors;
    }

    /// <summary>The upgrade anchors go on the truck, so they leave with it when it is built again.</summary>
    protected override void OnTruckPlaced(SceneObject truck)
    {
        foreach (var record in upgradeAnchors)
        {
            var anchor = new SceneObject("Upgrade Anchor " + record.upgradeType);
            anchor.Transform.SetParent(truck.Transform, false);
            anchor.Transform.LocalPosition = record.localPosition;
            var indicator = anchor.AddComponent<TruckUpgradeIndicator>();
            indicator.upgradeType = record.upgradeType;
            indicator.viewName = record.viewName;
        }
    }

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
