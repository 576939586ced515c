using Longhaul.Core;

namespace Longhaul.Progression;

/// <summary>The experience table every truck climbs on its own.</summary>
public sealed class TruckProgressionSettings : BaseProgressionSettings<TruckProgressionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/TruckProgressionSettings";
}
