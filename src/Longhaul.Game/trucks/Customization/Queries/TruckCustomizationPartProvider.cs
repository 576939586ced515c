namespace Longhaul.Trucks;

/// <summary>The catalogue parts that fit one owned truck, and whether one may be installed on it now.</summary>
public sealed class TruckCustomizationPartProvider : ICustomizationPartProvider
{
    public TruckCustomizationPartProvider(TruckSetup? targetTruckSetup) => TargetTruckSetup = targetTruckSetup;

    public TruckSetup? TargetTruckSetup { get; private set; }

    public void SetTruckSetup(TruckSetup? truckSetup) => TargetTruckSetup = truckSetup;

    private string? TruckName => TargetTruckSetup == null ? null : TargetTruckSetup.TruckName;

    private static CustomizationCollectionSettings? Catalogue => CustomizationCollectionSettings.Instance;

    public void GetAllParts(List<ObjectCustomizationPartCache> result)
    {
        result.Clear();
        Catalogue?.GetTruckAllRecords(TruckName, result);
    }

    public void GetAllPartsForSetup(string? category, string? type, List<ObjectCustomizationPartCache> result)
    {
        result.Clear();
        Catalogue?.GetPartsForTruck(TruckName, category, type, result);
    }

    public void GetPresetParts(string? presetName, string? category, List<ObjectCustomizationPartCache> result)
    {
        GetAllParts(result);
        FilterInPlace(result, p => p.partData.isPartOfPreset && p.partData.presetName == presetName && p.partData.category == category);
    }

    public void GetPackParts(string? packName, List<ObjectCustomizationPartCache> result)
    {
        GetAllParts(result);
        FilterInPlace(result, p => p.partData.isPartOfPack && p.partData.packName == packName);
    }

    public void GetAllDefaultParts(List<ObjectCustomizationPartCache> result)
    {
        GetAllParts(result);
        var truckName = TruckName;
        FilterInPlace(result, p => p.partData.IsDefaultForTruck(truckName));
    }

    public ObjectCustomizationPartCache? GetDefaultPartForSetup(string? category, string? type) => Catalogue?.GetTruckDefaultPart(TruckName, category, type);

    /// <summary>Both the truck's upgrades and the levels of its other parts must allow the part; both are always asked.</summary>
    public bool CanPartBeAttached(ObjectCustomizationPartCache? part)
    {
        var truck = TargetTruckSetup;
        if (truck == null || part?.partData == null) return false;
        var upgrades = part.partData.IsAllowedForUpgradeSetup(truck.TruckUpgradeSetup);
        var customization = part.partData.IsAllowedForCustomizationSetup(truck.GetCustomizationTree());
        return upgrades & customization;
    }

    /// <summary>
    /// Drops failing parts without a second list: a failing part is overwritten by the last one and the same place is
    /// examined again, so the kept parts come out in a mixed order.
    /// </summary>
    public static void FilterInPlace(List<ObjectCustomizationPartCache> parts, Predicate<ObjectCustomizationPartCache> keep)
    {
        var i = 0;
        while (i < parts.Count)
        {
            if (parts[i] != null && keep(parts[i]))
            {
                i++;
                continue;
            }
            parts[i] = parts[^1];
            parts.RemoveAt(parts.Count - 1);
        }
    }
}
