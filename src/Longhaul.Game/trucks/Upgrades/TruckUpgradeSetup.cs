using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>
/// The upgrades fitted to one truck, at most one of each kind, each a copy of a catalogue upgrade kept on a child
/// object of the setup and acting on the truck's stats. A change of an upgrade's level recalculates the truck. The
/// saved record names each upgrade by its unique ID with its tier and in-tier level.
/// </summary>
public class TruckUpgradeSetup : PropertiesCache
{
    public TruckSetup? ownerTruckSetup;
    [NotCloned] private readonly List<BaseTruckUpgrade> currentUpgrades = new();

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

    /// <summary>Registers every fitted upgrade once with the truck's stats; the owner recalculates right after.</summary>
    public void Initialize()
    {
        var owner = OwnerTruckSetup;
        if (owner == null)
        {
            Log.Error("FATAL ERROR! Trying to initialize TruckUpgradeSetup but owner TruckSetup is null!");
            return;
        }
        foreach (var upgrade in currentUpgrades)
        {
            owner.Properties.RemovePropertyModifier(upgrade, false);
            owner.Properties.AddPropertyModifier(upgrade, false);
        }
    }

    public List<BaseTruckUpgrade> GetAllUpgrades() => new(currentUpgrades);

    public BaseTruckUpgrade? GetUpgradeOfType(BaseTruckUpgrade.UpgradeType type)
    {
        foreach (var upgrade in currentUpgrades)
            if (upgrade != null && upgrade.Type == type) return upgrade;
        return null;
    }

    public BaseTruckUpgrade? FindUpgradeOfType(BaseTruckUpgrade.UpgradeType type) => GetUpgradeOfType(type);

    /// <summary>A kind the truck already carries is refused, so that it keeps one upgrade of each kind.</summary>
    public void AddUpgrade(BaseTruckUpgrade? upgrade)
    {
        if (upgrade == null || OwnerTruckSetup == null || GetUpgradeOfType(upgrade.Type) != null) return;
        AddUpgradeToCollection(upgrade);
    }

    public void AddUpgradeToCollection(BaseTruckUpgrade? upgrade)
    {
        if (upgrade == null) return;
        SetupTruckUpgrade(upgrade);
        var owner = OwnerTruckSetup;
        if (owner != null) owner.Properties.AddPropertyModifier(upgrade, true);
    }

    private void SetupTruckUpgrade(BaseTruckUpgrade upgrade)
    {
        if (upgrade.Transform.Parent != Transform) upgrade.Transform.SetParent(Transform, false);
        upgrade.Transform.ResetLocal();
        if (!currentUpgrades.Contains(upgrade)) currentUpgrades.Add(upgrade);
        upgrade.OnUpgradeChanged -= HandleOnTruckUpgradeChanged;
        upgrade.OnUpgradeChanged += HandleOnTruckUpgradeChanged;
    }

    private void HandleOnTruckUpgradeChanged(BaseTruckUpgrade upgrade)
    {
        var owner = OwnerTruckSetup;
        if (upgrade == null || owner == null) return;
        owner.UpdateTruckProperties();
        if (TrucksActions.Instance == null || !currentUpgrades.Contains(upgrade)) return;
        TrucksActions.Instance.NotifyOnTruckUpgradeSetupChanged(this);
        owner.UpdateTruckProperties();
    }

    /// <summary>The count, then each upgrade's unique ID followed by its record, in the order they were fitted.</summary>
    [SerializeCustomDataCallback]
    private void SerializeCustomData(ObjectSerializer serializer)
    {
        serializer.SerializeObject(currentUpgrades.Count);
        foreach (var upgrade in currentUpgrades)
        {
            serializer.SerializeObject(upgrade.UniqueID);
            serializer.SerializeObject(upgrade);
        }
    }

    /// <summary>
    /// The saved upgrades replace the fitted ones, each a fresh copy of its catalogue upgrade at its saved level. An
    /// ID the catalogue no longer holds has its record read and dropped, so the upgrades after it still read right.
    /// The truck registers the upgrades with its stats once it is read.
    /// </summary>
    [DeserializeCustomDataCallback]
    private void DeserializeCustomData(ObjectDeserializer deserializer)
    {
        foreach (var old in currentUpgrades)
        {
            if (OwnerTruckSetup != null) OwnerTruckSetup.Properties.RemovePropertyModifier(old, false);
            if (old != null) SceneObject.DestroyImmediate(old.SceneObject);
        }
        currentUpgrades.Clear();
        var count = deserializer.DeserializeObject<int>();
        for (var i = 0; i < count; i++)
        {
            var id = deserializer.DeserializeObject<string>() ?? "";
            var template = TruckUpgradesCollectionSettings.Instance.GetUpgradeByUniqueID(id);
            if (template == null)
            {
                Log.Error($"FATAL ERROR! TruckUpgradeSetup - saved upgrade [{id}] is not in the upgrade catalogue; it is dropped.");
                deserializer.DeserializeObject(new MissingUpgradeRecord());
                continue;
            }
            var copy = SceneObject.Instantiate(template, Transform);
            deserializer.DeserializeObject(copy);
            SetupTruckUpgrade(copy);
        }
    }

    /// <summary>What the record of an upgrade the catalogue no longer lists is read into: nothing of it is kept.</summary>
    public sealed class MissingUpgradeRecord
    {
    }
}
