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
    /// <summary>Degrees between the truck's up and the world's up beyond which the truck counts as rolled over.</summary>
    public float angleFromUpForRoadAssistanceButton = 45f;

    /// <summary>Game-clock time that passes while the truck is towed to its checkpoint.</summary>
    public GameTime gameTimeAddedByTeleportation = new() { hours = 2, minutes = 45 };
    /// <summary>Seconds the tow takes off the driving screen's countdown.</summary>
    public float secondsToDeductFromTimerByTeleportation = 60f;

    public sealed class GameTime
    {
        public int hours;
        public int minutes;
    }

    public float SpawnProtectionPeriod => spawnProtectionPeriod;
    public GameTime GameTimeAddedByTelportation => gameTimeAddedByTeleportation;
    public float SecondsToDeductFromTimerByTeleportation => secondsToDeductFromTimerByTeleportation;
    public string DefaultTeleportLocation => defaultTeleportLocation;
    public float AngleFromUpForRoadAssistanceButton => angleFromUpForRoadAssistanceButton;
}
