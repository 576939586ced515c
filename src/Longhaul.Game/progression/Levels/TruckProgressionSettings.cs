namespace Longhaul.Progression;

/// <summary>The experience table every truck climbs on its own.</summary>
public sealed class TruckProgressionSettings : BaseProgressionSettings<TruckProgressionSettings>, Longhaul.Core.ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/TruckProgressionSettings";
}
