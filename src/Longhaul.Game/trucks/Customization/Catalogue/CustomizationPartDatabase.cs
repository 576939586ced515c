namespace Longhaul.Trucks;

/// <summary>Resolves part IDs; trees, sockets and caches know parts only by ID.</summary>
public abstract class CustomizationPartDatabase
{
    public abstract ObjectCustomizationPartCache? FindPartByGUID(string? guid);
}

/// <summary>The part catalogue as the database.</summary>
public sealed class SettingsCustomizationPartDatabase : CustomizationPartDatabase
{
    public CustomizationCollectionSettings? Settings => CustomizationCollectionSettings.Instance;

    public override ObjectCustomizationPartCache? FindPartByGUID(string? guid) => Settings?.GetPartByGUID(guid);
}
