using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>The road assistance's tuning.</summary>
public sealed class RoadAssistanceSettings : SettingsAsset<RoadAssistanceSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/RoadAssistanceSettings";

    /// <summary>Seconds for which a freshly spawned player truck takes no damage.</summary>
    public float spawnProtectionPeriod;
    /// <summary>Full name of the key world location the truck goes to when no checkpoint was passed yet.</summary>
    public string defaultTeleportLocation = "";

    public float SpawnProtectionPeriod => spawnProtectionPeriod;
    public string DefaultTeleportLocation => defaultTeleportLocation;
}
