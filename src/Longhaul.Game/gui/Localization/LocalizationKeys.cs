/*
 * Holds as constants the text keys that code refers to by name, so a mistyped key fails to compile
 * instead of failing at a lookup. Each constant's value repeats its own name. All gathers the
 * complete set by reflection and adds one key per language, built by LanguageName, so a new
 * constant or a new language joins the set with no list to maintain. The class keeps no state and
 * its calls need no order. It holds keys only, not the texts shown to the player.
 */
namespace Longhaul.Gui;

/// <summary>
/// The keys the code itself names. Keys that screens and settings hold as data are checked where that data
/// lives; these are the ones a table must never lose.
/// </summary>
public static class LocalizationKeys
{
    /// <summary>
    /// The value, not the constant's name, is the key itself. Renaming the constant with a
    /// refactoring tool leaves the value as it was, while changing the value changes the key that
    /// All reports, so a table needs the same change. Because these are const, the compiler copies
    /// the value into the code that uses it, and another assembly has to be rebuilt to see a new
    /// value.
    /// </summary>
    public const string GENERAL_LANGUAGE = "GENERAL_LANGUAGE";
    public const string GENERAL_YES = "GENERAL_YES";
    public const string GENERAL_NO = "GENERAL_NO";
    public const string GENERAL_OK = "GENERAL_OK";
    public const string GENERAL_CANCEL = "GENERAL_CANCEL";
    public const string GENERAL_BACK = "GENERAL_BACK";

    public const string MAIN_MENU_PLAY = "MAIN_MENU_PLAY";
    public const string MAIN_MENU_CONTINUE = "MAIN_MENU_CONTINUE";
    public const string MAIN_MENU_GARAGE = "MAIN_MENU_GARAGE";
    public const string MAIN_MENU_DEALERSHIP = "MAIN_MENU_DEALERSHIP";
    public const string MAIN_MENU_PROFILES = "MAIN_MENU_PROFILES";
    public const string MAIN_MENU_SETTINGS = "MAIN_MENU_SETTINGS";
    public const string MAIN_MENU_QUIT = "MAIN_MENU_QUIT";
    /// <summary>{0}: the key that steps to the next language.</summary>
    public const string MAIN_MENU_LANGUAGE_HINT = "MAIN_MENU_LANGUAGE_HINT";

    public const string POPUP_TRUCKS_LIMIT_HEADER = "POPUP_TRUCKS_LIMIT_HEADER";
    public const string POPUP_TRUCKS_LIMIT_MESSAGE = "POPUP_TRUCKS_LIMIT_MESSAGE";
    public const string POPUP_FIRE_DRIVER_HEADER = "POPUP_FIRE_DRIVER_HEADER";
    public const string POPUP_FIRE_DRIVER_MESSAGE = "POPUP_FIRE_DRIVER_MESSAGE";
    public const string POPUP_MISSION_START_HEADER = "POPUP_MISSION_START_HEADER";
    public const string POPUP_MISSION_START_MESSAGE = "POPUP_MISSION_START_MESSAGE";
    public const string POPUP_DASHBOARD_HEADER = "POPUP_DASHBOARD_HEADER";
    public const string POPUP_ROAD_ASSISTANCE_HEADER = "POPUP_ROAD_ASSISTANCE_HEADER";
    public const string POPUP_ROAD_ASSISTANCE_MESSAGE = "POPUP_ROAD_ASSISTANCE_MESSAGE";
    /// <summary>
    /// A key in its own right beside POPUP_ROAD_ASSISTANCE_MESSAGE. Nothing here falls back from
    /// one to the other, and All yields both, so a table needs an entry for each.
    /// </summary>
    public const string POPUP_ROAD_ASSISTANCE_MISSION_MESSAGE = "POPUP_ROAD_ASSISTANCE_MISSION_MESSAGE";
    public const string POPUP_ROAD_ASSISTANCE_REFUEL = "POPUP_ROAD_ASSISTANCE_REFUEL";
    public const string POPUP_ROAD_ASSISTANCE_REPAIR = "POPUP_ROAD_ASSISTANCE_REPAIR";
    public const string POPUP_ROAD_ASSISTANCE_TOW = "POPUP_ROAD_ASSISTANCE_TOW";
    public const string POPUP_ROAD_ASSISTANCE_TOTAL = "POPUP_ROAD_ASSISTANCE_TOTAL";
    public const string POPUP_ROAD_ASSISTANCE_TOW_TARGET = "POPUP_ROAD_ASSISTANCE_TOW_TARGET";
    public const string POPUP_ROAD_ASSISTANCE_PRICE = "POPUP_ROAD_ASSISTANCE_PRICE";

    public const string GAMEGUI_CONTEXT_CAMERA_CHASE = "GAMEGUI_CONTEXT_CAMERA_CHASE";
    public const string GAMEGUI_CONTEXT_CAMERA_SIDE = "GAMEGUI_CONTEXT_CAMERA_SIDE";
    public const string GAMEGUI_CONTEXT_CAMERA_TOP = "GAMEGUI_CONTEXT_CAMERA_TOP";
    public const string GAMEGUI_CONTEXT_CAMERA_NOSE = "GAMEGUI_CONTEXT_CAMERA_NOSE";
    public const string GAMEGUI_CONTEXT_CAMERA_INTERIOR = "GAMEGUI_CONTEXT_CAMERA_INTERIOR";
    public const string GAMEGUI_CONTEXT_CAMERA_ROOF = "GAMEGUI_CONTEXT_CAMERA_ROOF";
    public const string GAMEGUI_CONTEXT_ROAD_LIGHTS = "GAMEGUI_CONTEXT_ROAD_LIGHTS";
    public const string GAMEGUI_CONTEXT_PASSING_LIGHTS = "GAMEGUI_CONTEXT_PASSING_LIGHTS";
    public const string GAMEGUI_CONTEXT_DECORATIVE_LIGHTS = "GAMEGUI_CONTEXT_DECORATIVE_LIGHTS";
    public const string GAMEGUI_CONTEXT_DETACH_TRAILER = "GAMEGUI_CONTEXT_DETACH_TRAILER";
    public const string GAMEGUI_CONTEXT_ROAD_ASSISTANCE = "GAMEGUI_CONTEXT_ROAD_ASSISTANCE";
    public const string GAMEGUI_CONTEXT_DASHBOARD = "GAMEGUI_CONTEXT_DASHBOARD";
    public const string GAMEGUI_CONTEXT_GIVE_UP_JOB = "GAMEGUI_CONTEXT_GIVE_UP_JOB";
    public const string GAMEGUI_CONTEXT_ENGINE = "GAMEGUI_CONTEXT_ENGINE";
    public const string GAMEGUI_CONTEXT_GARAGE = "GAMEGUI_CONTEXT_GARAGE";
    public const string GAMEGUI_CONTEXT_DEALERSHIP = "GAMEGUI_CONTEXT_DEALERSHIP";
    public const string GAMEGUI_CONTEXT_PHOTO = "GAMEGUI_CONTEXT_PHOTO";

    public const string GAMEGUI_DASHBOARD_BUTTON = "GAMEGUI_DASHBOARD_BUTTON";
    public const string HUD_LAWFUL_DRIVING = "HUD_LAWFUL_DRIVING";
    public const string POPUP_PAUSE_MISSION_HEADER = "POPUP_PAUSE_MISSION_HEADER";
    public const string POPUP_PAUSE_QUICK_EVENT_HEADER = "POPUP_PAUSE_QUICK_EVENT_HEADER";
    public const string POPUP_PAUSE_RESUME = "POPUP_PAUSE_RESUME";
    public const string POPUP_PAUSE_RESTART_MISSION = "POPUP_PAUSE_RESTART_MISSION";
    public const string POPUP_PAUSE_RESTART_TUTORIAL = "POPUP_PAUSE_RESTART_TUTORIAL";
    public const string POPUP_PAUSE_SKIP_TUTORIAL = "POPUP_PAUSE_SKIP_TUTORIAL";
    public const string POPUP_PAUSE_BACK_TO_FREE_ROAM = "POPUP_PAUSE_BACK_TO_FREE_ROAM";
    public const string POPUP_COMPANY_LOCKED_HEADER = "POPUP_COMPANY_LOCKED_HEADER";
    public const string POPUP_COMPANY_LOCKED_MESSAGE = "POPUP_COMPANY_LOCKED_MESSAGE";
    public const string POPUP_COMPANY_LOCKED_OPEN_MENU = "POPUP_COMPANY_LOCKED_OPEN_MENU";

    /// <summary>
    /// The blank lines between groups are for the reader only. This key stands apart from
    /// POPUP_DASHBOARD_HEADER, yet All treats both alike, so a constant may be moved within the
    /// class without changing the set.
    /// </summary>
    public const string POPUP_DASHBOARD_EMPTY = "POPUP_DASHBOARD_EMPTY";
    public const string POPUP_CAMERA_SELECTION_HEADER = "POPUP_CAMERA_SELECTION_HEADER";
    public const string POPUP_STEERING_HEADER = "POPUP_STEERING_HEADER";
    public const string POPUP_STEERING_BUTTONS = "POPUP_STEERING_BUTTONS";
    public const string POPUP_STEERING_TILT = "POPUP_STEERING_TILT";
    public const string POPUP_STEERING_SLIDER = "POPUP_STEERING_SLIDER";
    public const string POPUP_STEERING_WHEEL = "POPUP_STEERING_WHEEL";
    public const string POPUP_PLAYER_IDLE_HEADER = "POPUP_PLAYER_IDLE_HEADER";
    public const string POPUP_PLAYER_IDLE_MESSAGE = "POPUP_PLAYER_IDLE_MESSAGE";
    public const string POPUP_PLAYER_IDLE_ROUTE_TO_DEPOT = "POPUP_PLAYER_IDLE_ROUTE_TO_DEPOT";

    public const string MESSAGE_FUEL_LOW = "MESSAGE_FUEL_LOW";
    public const string MESSAGE_DELIVERY_ACCEPTED = "MESSAGE_DELIVERY_ACCEPTED";
    public const string MESSAGE_REST_AREA_AHEAD = "MESSAGE_REST_AREA_AHEAD";
    public const string MESSAGE_DISPATCHER_FIRST_LOAD = "MESSAGE_DISPATCHER_FIRST_LOAD";

    /// <summary>The name of a language, written in the current language.</summary>
    public static string LanguageName(LanguageManager.Languages language) => "LANGUAGE_" + language;

    /// <summary>Every key above, the language names included.</summary>
    public static IEnumerable<string> All()
    {
        // GetFields without flags returns public fields only, so a private constant would be left
        // out of the set. IsLiteral is true for const and false for static readonly, and the
        // string test drops constants of other types. For MAIN_MENU_QUIT the value yielded is
        // "MAIN_MENU_QUIT". Reflection promises no field order, so callers should not depend on
        // the sequence. As an iterator, the method does no work until it is enumerated, and it
        // repeats the work on each enumeration.
        foreach (var field in typeof(LocalizationKeys).GetFields())
            if (field.IsLiteral && field.GetRawConstantValue() is string key) yield return key;
        // Language keys have no constants, so they are added here from the enum. The key contains
        // the member's name, not its number: a member X gives "LANGUAGE_X". Renaming a member
        // therefore changes its key, while renumbering it does not.
        foreach (var language in Enum.GetValues<LanguageManager.Languages>()) yield return LanguageName(language);
    }
}
