using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>
/// Makes trucks and trailers the player does not own yet, each a new scene object that belongs to the caller: plain
/// copies of catalogue trucks, copies at a rarity, and random trucks. It keeps nothing between calls.
/// </summary>
public sealed class TruckFactoryManager : SingletonBehaviour<TruckFactoryManager>, IManager
{
    public void SetDefaultData()
    {
    }

    /// <summary>A new, independent copy of a truck (its creation brings its stats up to date), or null for none.</summary>
    public TruckSetup? GetTruckCopy(TruckSetup? template) => template == null ? null : SceneObject.Instantiate(template);

    /// <summary>A copy of a catalogue truck at a rarity with its catalogue upgrades fitted, its stats recalculated for it.</summary>
    public TruckSetup? GetTruckOfRarity(TruckSetup? template, TruckProperties.RarityLevel rarity, bool buildCustomization)
    {
        var copy = GetTruckCopy(template);
        if (copy == null) return null;
        copy.SetRarityLevel(rarity);
        AddUpgradesToTruck(copy);
        return copy;
    }

    /// <summary>Fits a fresh copy of the catalogue's upgrade of every kind the truck may carry, kind by kind.</summary>
    public void AddUpgradesToTruck(TruckSetup? truck)
    {
        if (truck == null) return;
        foreach (var type in Enum.GetValues<BaseTruckUpgrade.UpgradeType>())
            SetupUpgradeInTruck(truck, TruckUpgradesCollectionSettings.Instance.GetUpgradeForTruck(truck.TruckName, type));
    }

    public void SetupUpgradeInTruck(TruckSetup? truck, BaseTruckUpgrade? template)
    {
        var setup = truck == null ? null : truck.TruckUpgradeSetup;
        if (setup == null || template == null || setup.GetUpgradeOfType(template.Type) != null) return;
        setup.AddUpgrade(SceneObject.Instantiate(template, setup.Transform));
    }

    /// <summary>
    /// Fits a fresh copy of an unlocked perk into an open slot, taking out the perk it held; no perk empties the
    /// slot. A perk the player has not unlocked, or a locked slot, changes nothing.
    /// </summary>
    public void SetupPerkInSlot(BaseTruckPerk? perk, TruckPerkSlot? slot)
    {
        if (slot == null || slot.Locked) return;
        if (PlayerManager.Instance != null && !PlayerManager.Instance.IsTruckPerkUnlocked(perk)) return;
        slot.ClearPerkSlot();
        if (perk != null) slot.SetupPerkInSlot(SceneObject.Instantiate(perk));
    }

    /// <summary>
    /// A catalogue truck drawn uniformly at a uniformly drawn rarity, or null without a catalogue truck. Empty places
    /// of the catalogue are not drawn.
    /// </summary>
    public TruckSetup? GetRandomTruck()
    {
        var trucks = TruckCollectionSettings.Instance.GetAvailableTrucks().FindAll(t => t != null);
        return trucks.Count == 0 ? null : GetRandomTruck(trucks[EngineRandom.Range(0, trucks.Count)]);
    }

    public TruckSetup? GetRandomTruck(TruckSetup? template)
    {
        if (template == null) return null;
        var rarities = Enum.GetValues<TruckProperties.RarityLevel>();
        return GetTruckOfRarity(template, rarities[EngineRandom.Range(0, rarities.Length)], true);
    }

    /// <summary>A new copy of a catalogue trailer, or null for none.</summary>
    public TrailerSetup? GetTrailerCopy(TrailerSetup? template)
    {
        if (template == null) return null;
        return SceneObject.Instantiate(template);
    }

    /// <summary>A new copy of a catalogue trailer; every level starts from the same template.</summary>
    public TrailerSetup? GetTrailerOfLevel(TrailerSetup? template, TrailerSetup.UpgradeLevel level) => GetTrailerCopy(template);
}
