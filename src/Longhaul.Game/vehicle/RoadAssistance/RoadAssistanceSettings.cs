using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Vehicle;

/// <summary>The road assistance's tuning: what its services reach, what they cost, and the gas stations' pumps.</summary>
public sealed class RoadAssistanceSettings : SettingsAsset<RoadAssistanceSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/RoadAssistanceSettings";

    public enum RepairType
    {
        MECHANIC = 0,
        ROAD_ASSISTANCE = 1,
    }

    /// <summary>The kinds of road checkpoint that stand for no key location, with the name road assistance shows for them.</summary>
    public List<GenericCheckpointType> genericCheckpointTypes = new();
    /// <summary>Full name of the key world location the truck goes to when no checkpoint was passed yet.</summary>
    public string defaultLocationForTeleportation = "";
    /// <summary>Road assistance fills the tank up to at least this share of it.</summary>
    public float refuelTargetPercentage = 0.3f;
    /// <summary>Road assistance repairs every part up to at least this integrity.</summary>
    public float repairTargetPercentage = 0.3f;
    /// <summary>Road assistance lets the driver rest up to at least this energy.</summary>
    public float exhaustionTargetPercentage = 0.3f;
    /// <summary>Road assistance's money per unit of fuel it puts in.</summary>
    public int perLiterCostOfFuel = 10;
    /// <summary>Money for the tow back to the checkpoint.</summary>
    public int teleportationCost = 1000;
    /// <summary>Game-clock time that passes while the truck is towed to its checkpoint.</summary>
    public GameTime gameTimeAddedByTeleportation = new() { hours = 2, minutes = 45 };
    /// <summary>Seconds the tow takes off the driving screen's countdown.</summary>
    public float secondsToDeductFromTimerByTeleportation = 60f;
    /// <summary>Seconds for which a truck just spawned or helped by road assistance takes no damage.</summary>
    public float spawnImmunityToDamagePeriod = 1f;
    /// <summary>Degrees between the truck's up and the world's up beyond which the truck counts as rolled over.</summary>
    public float angleFromUpForRoadAssistanceButton = 45f;
    /// <summary>The pump is offered only to a truck slower than this, in mph.</summary>
    public float gasStationMaxTruckSpeedForRefueling = 0.2f;
    /// <summary>Units of fuel the pump puts in per second of holding its button.</summary>
    public float gasStationRefuelingSpeedPerSecond = 1f;
    /// <summary>The pump's money per unit of fuel.</summary>
    public float gasStationFuelPricePerUnit = 3f;
    /// <summary>A player with money may fill the tank up to this share of it.</summary>
    public float gasStationMinimumFuelRatioToRefuel = 0.95f;
    /// <summary>A player without money may still fill the tank up to this share of it.</summary>
    public float gasStationNoMoneyMaxFuelRatioToRefuel = 0.4f;
    /// <summary>Repair prices per part type.</summary>
    public List<DestructableTruckComponentProperties> componentPropertiesCollection = new();

    /// <summary>Whether fast travel to the company's depots is paid for, by the straight-line miles.</summary>
    public bool fastTravelFeeEnabled;
    public float virtualCurrencyPerMileOfFastTravel = 5f;
    public float hardCurrencyPerMileOfFastTravel = 0.2f;
    /// <summary>The payment's texts; the message names the destination.</summary>
    public LocalizedPopUpMessage fastTravelPopUpMessage = new();
    /// <summary>The payment's texts while a delivery runs, which the journey fails.</summary>
    public LocalizedPopUpMessage fastTravelPopUpMessageWithCargoFail = new();
    /// <summary>Text key of the message for a place the company has no depot or hub at.</summary>
    public string noDepotTeleportationWarningLocalizationKey = "";
    /// <summary>Game-clock hours that pass per straight-line mile of fast travel.</summary>
    public float inGameHoursPerMileOfTeleportation = 0.02f;

    public sealed class GenericCheckpointType
    {
        public string name = "";
        /// <summary>Text key of the place's name on the road-assistance screen.</summary>
        public string displayLocationName = "";
    }

    public string[] GetGenericCheckpointTypeNames() => genericCheckpointTypes.Select(type => type.name).ToArray();

    public int GetGenericCheckpointTypeNameIndex(string name) => genericCheckpointTypes.FindIndex(type => type.name == name);

    /// <summary>The shown name of the kind of checkpoint; empty for a kind that is not listed.</summary>
    public string GetGenericCheckpointRoadAssistanceDisplayLocationName(string type) =>
        genericCheckpointTypes.Find(candidate => candidate.name == type)?.displayLocationName ?? "";

    public sealed class GameTime
    {
        public int hours;
        public int minutes;
    }

    public string DefaultLocationForTeleportation => defaultLocationForTeleportation;
    public float RefuelTargetPercentage => refuelTargetPercentage;
    public float RepairTargetPercentage => repairTargetPercentage;
    public float ExhaustionTargetPercentage => exhaustionTargetPercentage;
    public int PerLiterCostOfFuel => perLiterCostOfFuel;
    public int TeleportationCost => teleportationCost;
    public GameTime GameTimeAddedByTelportation => gameTimeAddedByTeleportation;
    public float SecondsToDeductFromTimerByTeleportation => secondsToDeductFromTimerByTeleportation;
    public float SpawnImmunityToDamagePeriod => spawnImmunityToDamagePeriod;
    public float AngleFromUpForRoadAssistanceButton => angleFromUpForRoadAssistanceButton;
    public float GasStationMaxTruckSpeedForRefueling => gasStationMaxTruckSpeedForRefueling;
    public float GasStationRefuelingSpeedPerSecond => gasStationRefuelingSpeedPerSecond;
    public float GasStationFuelPricePerUnit => gasStationFuelPricePerUnit;
    public float GasStationMinimumFuelRatioToRefuel => gasStationMinimumFuelRatioToRefuel;
    public float GasStationNoMoneyMaxFuelRatioToRefuel => gasStationNoMoneyMaxFuelRatioToRefuel;
    public IReadOnlyList<DestructableTruckComponentProperties> ComponentPropertiesCollection => componentPropertiesCollection;
    public bool FastTravelFeeEnabled => fastTravelFeeEnabled;
    public float VirtualCurrencyPerMileOfFastTravel => virtualCurrencyPerMileOfFastTravel;
    public float HardCurrencyPerMileOfFastTravel => hardCurrencyPerMileOfFastTravel;
    public LocalizedPopUpMessage FastTravelPopUpMessage => fastTravelPopUpMessage;
    public LocalizedPopUpMessage FastTravelPopUpMessageWithCargoFail => fastTravelPopUpMessageWithCargoFail;
    public string NoDepotTeleportationWarningLocalizationKey => noDepotTeleportationWarningLocalizationKey;
    public float InGameHoursPerMileOfTeleportation => inGameHoursPerMileOfTeleportation;
}
