namespace Longhaul.Trucks;

/// <summary>The parts one customized object may carry. Every operation that fills a list empties it first.</summary>
public interface ICustomizationPartProvider
{
    void GetAllParts(List<ObjectCustomizationPartCache> result);
    void GetAllPartsForSetup(string? category, string? type, List<ObjectCustomizationPartCache> result);
    void GetPresetParts(string? presetName, string? category, List<ObjectCustomizationPartCache> result);
    void GetPackParts(string? packName, List<ObjectCustomizationPartCache> result);
    void GetAllDefaultParts(List<ObjectCustomizationPartCache> result);
    ObjectCustomizationPartCache? GetDefaultPartForSetup(string? category, string? type);
    bool CanPartBeAttached(ObjectCustomizationPartCache? part);
}
