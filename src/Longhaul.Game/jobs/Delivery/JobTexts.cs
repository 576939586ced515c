namespace Longhaul.Jobs;

/// <summary>The localisation keys of the delivery's own texts.</summary>
public static class JobTexts
{
    public const string CARGO_JOB_COMPLETE_HEADER = "CARGO_JOB_COMPLETE_HEADER";
    public const string CARGO_JOB_COMPLETE_DESCRIPTION = "CARGO_JOB_COMPLETE_DESCRIPTION";
    public const string CARGO_JOB_COMPLETE_UNKNOWN_PLACE = "CARGO_JOB_COMPLETE_UNKNOWN_PLACE";
    public const string CARGO_JOB_COMPLETE_REWARD = "CARGO_JOB_COMPLETE_REWARD";
    public const string CARGO_JOB_COMPLETE_PENALTY = "CARGO_JOB_COMPLETE_PENALTY";
    public const string CARGO_JOB_COMPLETE_LAWFUL = "CARGO_JOB_COMPLETE_LAWFUL";
    public const string CARGO_JOB_COMPLETE_MONEY = "CARGO_JOB_COMPLETE_MONEY";
    public const string CARGO_JOB_COMPLETE_HARD_CURRENCY = "CARGO_JOB_COMPLETE_HARD_CURRENCY";
    public const string CARGO_JOB_COMPLETE_EXPERIENCE = "CARGO_JOB_COMPLETE_EXPERIENCE";
    public const string CARGO_JOB_COMPLETE_COMPANY = "CARGO_JOB_COMPLETE_COMPANY";
    public const string CARGO_JOB_COMPLETE_TOTAL = "CARGO_JOB_COMPLETE_TOTAL";
    public const string CARGO_QUALITY_SAFE_POLICE_WARNING = "CARGO_QUALITY_SAFE_POLICE_WARNING";
    /// <summary>{0}: the cargo; {1}: the depot whose wall holds its trailer.</summary>
    public const string JOB_TAKEN_GO_TO_TRAILER = "JOB_TAKEN_GO_TO_TRAILER";
    /// <summary>{0}: the cargo of the job taken before the last save; {1}: its start depot.</summary>
    public const string JOB_RESERVATION_DROPPED = "JOB_RESERVATION_DROPPED";
    /// <summary>Said as the truck comes up to the reserved job's trailer.</summary>
    public const string JOB_BACK_UNDER_TRAILER = "JOB_BACK_UNDER_TRAILER";
    /// <summary>Said as the rig drives into the destination's yard: the lit spots and how near each must be ({0} easy, {1} hard, in metres).</summary>
    public const string PARKING_AREA_HINT = "PARKING_AREA_HINT";
    /// <summary>Said once the trailer stands correctly parked: how to hand it over.</summary>
    public const string PARKING_SPOT_PARKED = "PARKING_SPOT_PARKED";

    /// <summary>Said as the trailer rolls into a spot: what that spot asks ("PARKING_SPOT_HINT_EASY", with its tolerance in metres).</summary>
    public static string ParkingSpotHint(CargoSettings.TrailerParkingTypeOfDifficulty difficulty) => "PARKING_SPOT_HINT_" + difficulty;

    /// <summary>The summary's label of the parking spot's difficulty ("CARGO_JOB_COMPLETE_PARKING_HARD").</summary>
    public static string ParkingLabel(CargoSettings.TrailerParkingTypeOfDifficulty difficulty) => "CARGO_JOB_COMPLETE_PARKING_" + difficulty;
}
