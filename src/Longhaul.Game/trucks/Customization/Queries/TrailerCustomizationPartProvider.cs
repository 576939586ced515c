/*
 * Answers part queries for one trailer by passing its name to the shared catalogue. Name and
 * catalogue are looked up on each call, so SetTrailerSetup redirects later queries without
 * touching lists already filled. List queries clear the caller's list first, so without a
 * catalogue it comes back empty. Preset and default queries start from GetAllParts and narrow the
 * same list.
 */
namespace Longhaul.Trucks;

/// <summary>The catalogue parts that fit one trailer. Trailers come in no packs, and any of their parts may be fitted.</summary>
public sealed class TrailerCustomizationPartProvider : ICustomizationPartProvider
{
    public TrailerCustomizationPartProvider(TrailerSetup? targetTrailerSetup) => TargetTrailerSetup = targetTrailerSetup;

    public TrailerSetup? TargetTrailerSetup { get; private set; }

    public void SetTrailerSetup(TrailerSetup? trailerSetup) => TargetTrailerSetup = trailerSetup;

    private string? TrailerName => TargetTrailerSetup == null ? null : TargetTrailerSetup.Name;

    private static CustomizationCollectionSettings? Catalogue => CustomizationCollectionSettings.Instance;

    public void GetAllParts(List<ObjectCustomizationPartCache> result)
    {
        result.Clear();
        if (Catalogue is not { } catalogue) return;
        foreach (var part in catalogue.GetTrailerAllRecords(TrailerName))
            if (part != null) result.Add(part);
    }

    public void GetAllPartsForSetup(string? category, string? type, List<ObjectCustomizationPartCache> result)
    {
        result.Clear();
        Catalogue?.GetPartsForTrailer(TrailerName, category, type, result);
    }

    public void GetPresetParts(string? presetName, string? category, List<ObjectCustomizationPartCache> result)
    {
        GetAllParts(result);
        // FilterInPlace moves the last part into a dropped one's place, so catalogue order is
        // lost: from A, B, C with only A failing, the result is C, B.
        TruckCustomizationPartProvider.FilterInPlace(result, p => p.partData.isPartOfPreset && p.partData.presetName == presetName && p.partData.category == category);
    }

    /// <summary>
    /// Clearing still matters: a caller's reused list would otherwise keep the parts of its
    /// previous query.
    /// </summary>
    public void GetPackParts(string? packName, List<ObjectCustomizationPartCache> result) => result.Clear();

    public void GetAllDefaultParts(List<ObjectCustomizationPartCache> result)
    {
        GetAllParts(result);
        var trailerName = TrailerName;
        TruckCustomizationPartProvider.FilterInPlace(result, p => p.partData.IsDefaultForTrailer(trailerName));
    }

    public ObjectCustomizationPartCache? GetDefaultPartForSetup(string? category, string? type) => Catalogue?.GetTrailerDefaultPart(TrailerName, category, type);

    public bool CanPartBeAttached(ObjectCustomizationPartCache? part) => true;
}
