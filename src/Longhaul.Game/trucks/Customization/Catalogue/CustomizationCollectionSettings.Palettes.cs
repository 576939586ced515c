/*
 * Answers what a given truck may be painted with, and hands out new part IDs. Colour and skin
 * queries scan in authored order, keep the entries that list the truck's name and return a new
 * list, which callers may alter without changing the catalogue's own. GetNewCustomizationPartID is
 * the one method here that changes stored state.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

public sealed partial class CustomizationCollectionSettings
{
    public List<Color> GetTruckMetalCoatColors(string? truckName) => ColorsFor(metalCoatColorRecords, truckName);

    /// <summary>The secondary coat is painted from the same palette as the first.</summary>
    public List<Color> GetTruckSecondaryMetalCoatColors(string? truckName) => ColorsFor(metalCoatColorRecords, truckName);

    public List<Color> GetTruckSkinColors(string? truckName) => ColorsFor(skinColorRecords, truckName);
    public List<Color> GetTruckMetalColors(string? truckName) => ColorsFor(metalColorRecords, truckName);
    public List<Color> GetTruckWindowTintColors(string? truckName) => ColorsFor(windowTintColorRecords, truckName);
    public List<Color> GetTruckPlasticColors(string? truckName) => ColorsFor(plasticColorRecords, truckName);

    /// <summary>
    /// Two records with the same colour both appear, since nothing merges duplicates.
    /// </summary>
    private static List<Color> ColorsFor(List<ColorRecord> records, string? truckName)
    {
        var colors = new List<Color>();
        foreach (var record in records)
            if (record != null && record.IsAllowedForTruck(truckName)) colors.Add(record.targetColor);
        return colors;
    }

    public List<SkinEntry> GetSkinsForTruck(string? truckName) =>
        availableTruckSkinCollection.Where(s => s != null && s.IsAllowedForTruck(truckName)).ToList();

    /// <summary>
    /// The filter sees only skins already allowed for the truck; a null filter keeps them all.
    /// </summary>
    public List<SkinEntry> GetFilteredSkinsForTruck(string? truckName, Predicate<SkinEntry>? additionalFilterMethod) =>
        GetSkinsForTruck(truckName).FindAll(s => additionalFilterMethod == null || additionalFilterMethod(s));

    public AssetBundleObjectAsset? GetTruckSkinAsset(string? skinName) => availableTruckSkinCollection.GetElementByName(skinName)?.skinTextureResourcesObject;

    /// <summary>
    /// Gives -1 for a colour that is not in the collection.
    /// </summary>
    public int GetCompanyColorIndex(Color color) => companyColorCollection.IndexOf(color);

    public int GetPresetNameIndex(string? presetName) => availablePresets.GetNameIndex(presetName);

    /// <summary>
    /// A null entry becomes an empty name instead of being dropped, which keeps each name at its
    /// preset's index.
    /// </summary>
    public string[] GetAvailablePresetNames() => availablePresets.Select(p => p?.presetName ?? "").ToArray();

    /// <summary>The next "ID_{n}" not handed out before; the counter moves past every number it tried.</summary>
    public string GetNewCustomizationPartID()
    {
        string candidate;
        do
        {
            // With the counter at 5 and ID_5 already used, the loop tries ID_5, then ID_6, returns
            // ID_6 and leaves the counter at 7.
            candidate = string.Format("ID_{0}", currentCustomizationPartID);
            currentCustomizationPartID++;
        }
        while (usedCustomizationPartIDCollection.Contains(candidate));
        usedCustomizationPartIDCollection.Add(candidate);
        return candidate;
    }
}
