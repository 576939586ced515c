namespace Longhaul.Roads;

/// <summary>The localisation keys of the guidance, in the Gps table of every language.</summary>
public static class GpsTexts
{
    public const string TableName = "Gps";

    public const string GPS_OFFER_HEADER = "GPS_OFFER_HEADER";
    public const string GPS_OFFER_GARAGE = "GPS_OFFER_GARAGE";
    public const string GPS_OFFER_REST_AREA = "GPS_OFFER_REST_AREA";
    public const string GPS_OFFER_GAS_STATION = "GPS_OFFER_GAS_STATION";
    public const string GPS_OFFER_CONFIRM = "GPS_OFFER_CONFIRM";
    public const string GPS_OFFER_CANCEL = "GPS_OFFER_CANCEL";
    /// <summary>The arrival message; its one parameter is the target's name.</summary>
    public const string GPS_DESTINATION_REACHED = "GPS_DESTINATION_REACHED";
    public const string HUD_GPS_DISTANCE_UNIT = "HUD_GPS_DISTANCE_UNIT";
    public const string HUD_GPS_CALCULATING = "HUD_GPS_CALCULATING";
    public const string FAST_TRAVEL_TITLE = "FAST_TRAVEL_TITLE";
    public const string FAST_TRAVEL_HINT = "FAST_TRAVEL_HINT";
    /// <summary>The fast-travel questions; their one parameter is the destination's name.</summary>
    public const string FAST_TRAVEL_MESSAGE = "FAST_TRAVEL_MESSAGE";
    public const string FAST_TRAVEL_MESSAGE_CARGO_FAIL = "FAST_TRAVEL_MESSAGE_CARGO_FAIL";
    public const string FAST_TRAVEL_NO_DEPOT = "FAST_TRAVEL_NO_DEPOT";
    /// <summary>The territories' names; the world plan names its territories' keys.</summary>
    public const string TERRITORY_MIDLANDS = "TERRITORY_MIDLANDS";
    public const string TERRITORY_SALTMARSH = "TERRITORY_SALTMARSH";
    public const string TERRITORY_DUST_FLATS = "TERRITORY_DUST_FLATS";
    public const string TERRITORY_COPPER_BASIN = "TERRITORY_COPPER_BASIN";
    public const string TERRITORY_TIMBERLINE = "TERRITORY_TIMBERLINE";
    public const string TERRITORY_PRAIRIE_REACH = "TERRITORY_PRAIRIE_REACH";
    public const string TERRITORY_HIGH_PINES = "TERRITORY_HIGH_PINES";
    public const string TERRITORY_LAKELANDS = "TERRITORY_LAKELANDS";
}
