using Longhaul.Core;
using Longhaul.Engine;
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

    /// <summary>A copy of a catalogue truck at a rarity, its stats recalculated for it.</summary>
    public TruckSetup? GetTruckOfRarity(TruckSetup? template, TruckProperties.RarityLevel rarity, bool buildCustomization)
    {
        var copy = GetTruckCopy(template);
        if (copy == null) return null;
        copy.SetRarityLevel(rarity);
        return copy;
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
