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

    /// <summary>The kinds of road checkpoint that stand for no key location, with the name road assistance shows for them.</summary>
    public List<GenericCheckpointType> genericCheckpointTypes = new();

    public sealed class GenericCheckpointType
    {
        public string name = "";
        /// <summary>Text key of the place's name on the road-assistance screen.</summary>
        public string displayLocationName = "";
    }

    public string[] GetGenericCheckpointTypeNames() => genericCheckpointTypes.Select(type => type.name).ToArray();

    /// <summary>The shown name of the kind of checkpoint; empty for a kind that is not listed.</summary>
    public string GetGenericCheckpointRoadAssistanceDisplayLocationName(string type) =>
        genericCheckpointTypes.Find(candidate => candidate.name == type)?.displayLocationName ?? "";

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
