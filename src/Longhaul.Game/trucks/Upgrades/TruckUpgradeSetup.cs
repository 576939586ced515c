using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// The upgrades fitted to one truck, at most one of each kind, each a copy of a catalogue upgrade kept on a child
/// object of the setup. A change of an upgrade's level recalculates the truck.
/// </summary>
public class TruckUpgradeSetup : PropertiesCache
{
    public TruckSetup? ownerTruckSetup;
    [NotCloned] readonly List<BaseTruckUpgrade> currentUpgrades = new();

    public TruckSetup? OwnerTruckSetup => ownerTruckSetup == null ? null : ownerTruckSetup;
    public IReadOnlyList<BaseTruckUpgrade> CurrentUpgrades => currentUpgrades;

    protected override void OnCreate()
    {
        // A copy finds its fitted upgrades among its own children.
        currentUpgrades.Clear();
        var found = new List<BaseTruckUpgrade>();
        SceneObject.GetComponentsInChildren(found, true);
        foreach (var upgrade in found) SetupTruckUpgrade(upgrade);
    }

    public List<BaseTruckUpgrade> GetAllUpgrades() => new(currentUpgrades);

    public BaseTruckUpgrade? GetUpgradeOfType(BaseTruckUpgrade.UpgradeType type)
    {
        foreach (var upgrade in currentUpgrades)
            if (upgrade != null && upgrade.Type == type) return upgrade;
        return null;
    }

    /// <summary>A kind the truck already carries is refused, so that it keeps one upgrade of each kind.</summary>
    public void AddUpgrade(BaseTruckUpgrade? upgrade)
    {
        if (upgrade == null || OwnerTruckSetup == null || GetUpgradeOfType(upgrade.Type) != null) return;
        upgrade.Transform.SetParent(Transform, false);
        SetupTruckUpgrade(upgrade);
        OwnerTruckSetup.UpdateTruckProperties();
    }

    void SetupTruckUpgrade(BaseTruckUpgrade upgrade)
    {
        currentUpgrades.Add(upgrade);
        upgrade.OnUpgradeChanged += HandleOnTruckUpgradeChanged;
    }

    void HandleOnTruckUpgradeChanged(BaseTruckUpgrade upgrade)
    {
        var owner = OwnerTruckSetup;
        if (upgrade == null || owner == null) return;
        owner.UpdateTruckProperties();
        if (GameplayActions.Instance != null && currentUpgrades.Contains(upgrade)) GameplayActions.Instance.NotifyOnTruckUpgradeSetupChanged(this);
    }
}
