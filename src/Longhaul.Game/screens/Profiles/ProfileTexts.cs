/*
 * Names the texts that the profile screens look up, as string constants whose value is their own
 * identifier. Callers pass a constant wherever a text key is wanted, and the wording itself is
 * kept in the language tables. The class holds no state and runs no code, so the one thing to keep
 * in step is the spelling here and the spelling in each table.
 */
namespace Longhaul.Screens;

/// <summary>The keys of the profile screens' texts, in the main menu's table of every language.</summary>
public static class ProfileTexts
{
    /// <summary>
    /// The value comes from nameof, so this key is the string "PROFILE_CREATION_TITLE". Renaming a
    /// constant therefore changes the key as well, and the matching row of each language table has
    /// to be renamed with it. Being const, the value is also copied into an assembly that uses it
    /// when that assembly is compiled.
    /// </summary>
    public const string PROFILE_CREATION_TITLE = nameof(PROFILE_CREATION_TITLE);
    public const string PROFILE_NAME_CAPTION = nameof(PROFILE_NAME_CAPTION);
    public const string PROFILE_NAME_PLACEHOLDER = nameof(PROFILE_NAME_PLACEHOLDER);
    /// <summary>Takes the shortest and the longest name as "{0}" and "{1}".</summary>
    public const string PROFILE_NAME_HINT = nameof(PROFILE_NAME_HINT);
    public const string PROFILE_NEXT = nameof(PROFILE_NEXT);
    public const string PROFILE_CANCEL = nameof(PROFILE_CANCEL);
    public const string PROFILE_PORTRAIT_CAPTION = nameof(PROFILE_PORTRAIT_CAPTION);
    /// <summary>
    /// The seven layer keys run from here to PROFILE_LAYER_CLOTH. They are separate strings without
    /// an index, so their order in this class carries no meaning for code that uses them.
    /// </summary>
    public const string PROFILE_LAYER_GENDER = nameof(PROFILE_LAYER_GENDER);
    public const string PROFILE_LAYER_FACE = nameof(PROFILE_LAYER_FACE);
    public const string PROFILE_LAYER_EYES = nameof(PROFILE_LAYER_EYES);
    public const string PROFILE_LAYER_HAIR = nameof(PROFILE_LAYER_HAIR);
    public const string PROFILE_LAYER_HEAD = nameof(PROFILE_LAYER_HEAD);
    public const string PROFILE_LAYER_BEARD = nameof(PROFILE_LAYER_BEARD);
    public const string PROFILE_LAYER_CLOTH = nameof(PROFILE_LAYER_CLOTH);
    public const string PROFILE_RANDOM = nameof(PROFILE_RANDOM);
    public const string PROFILE_START = nameof(PROFILE_START);
    /// <summary>
    /// A key of its own beside PROFILE_NEW_PORTRAIT further down; the shared beginning links
    /// nothing, since a key is looked up as a whole string.
    /// </summary>
    public const string PROFILE_NEW = nameof(PROFILE_NEW);
    public const string PROFILE_DELETE = nameof(PROFILE_DELETE);
    public const string PROFILE_PLAY = nameof(PROFILE_PLAY);
    public const string PROFILE_STAT_MONEY = nameof(PROFILE_STAT_MONEY);
    public const string PROFILE_STAT_MILES = nameof(PROFILE_STAT_MILES);
    public const string PROFILE_STAT_DRIVING = nameof(PROFILE_STAT_DRIVING);
    public const string PROFILE_STAT_TRUCKS = nameof(PROFILE_STAT_TRUCKS);
    /// <summary>A figure as it stands ("{0}").</summary>
    public const string PROFILE_STAT_VALUE = nameof(PROFILE_STAT_VALUE);
    /// <summary>
    /// Differs from PROFILE_STAT_MILES only by its ending. Both are plain strings, so the compiler
    /// does not notice when one is passed in place of the other.
    /// </summary>
    public const string PROFILE_STAT_MILES_VALUE = nameof(PROFILE_STAT_MILES_VALUE);
    public const string PROFILE_STAT_PERCENT_VALUE = nameof(PROFILE_STAT_PERCENT_VALUE);
    public const string PROFILE_STAT_COMPANY = nameof(PROFILE_STAT_COMPANY);
    public const string PROFILE_STAT_EARNED = nameof(PROFILE_STAT_EARNED);
    public const string PROFILE_STAT_SPENT = nameof(PROFILE_STAT_SPENT);
    /// <summary>
    /// Spelled the British way, while PROFILE_OVERVIEW_COMPANY_COLOR below is spelled the American
    /// way. The tables have to repeat each spelling letter for letter, so evening them out here
    /// alone would break the lookup.
    /// </summary>
    public const string PROFILE_STAT_FAVOURITE_MAKER = nameof(PROFILE_STAT_FAVOURITE_MAKER);
    public const string PROFILE_STAT_MOST_UPGRADED = nameof(PROFILE_STAT_MOST_UPGRADED);
    public const string PROFILE_STAT_DRIVERS = nameof(PROFILE_STAT_DRIVERS);
    public const string PROFILE_STAT_ACHIEVEMENTS = nameof(PROFILE_STAT_ACHIEVEMENTS);
    public const string PROFILE_STAT_FULL_ACHIEVEMENTS = nameof(PROFILE_STAT_FULL_ACHIEVEMENTS);
    public const string PROFILE_STAT_GAME_COMPLETION = nameof(PROFILE_STAT_GAME_COMPLETION);
    public const string PROFILE_STAT_STORY_COMPLETION = nameof(PROFILE_STAT_STORY_COMPLETION);
    public const string PROFILE_STAT_TIME_IN_GAME = nameof(PROFILE_STAT_TIME_IN_GAME);
    public const string PROFILE_STAT_REVERSE_MILES = nameof(PROFILE_STAT_REVERSE_MILES);
    public const string PROFILE_STAT_VIOLATIONS = nameof(PROFILE_STAT_VIOLATIONS);
    /// <summary>
    /// Begins with PROFILE_STAT too, so a search for that beginning finds this key along with the
    /// statistics' captions and values; searching for PROFILE_STAT_ with the underscore leaves it
    /// out.
    /// </summary>
    public const string PROFILE_STATISTICS_TAB = nameof(PROFILE_STATISTICS_TAB);
    public const string PROFILE_DELETE_HEADER = nameof(PROFILE_DELETE_HEADER);
    /// <summary>Takes the profile's name as "{0}".</summary>
    public const string PROFILE_DELETE_MESSAGE = nameof(PROFILE_DELETE_MESSAGE);
    public const string PROFILE_TUTORIAL_HEADER = nameof(PROFILE_TUTORIAL_HEADER);
    public const string PROFILE_TUTORIAL_MESSAGE = nameof(PROFILE_TUTORIAL_MESSAGE);
    public const string PROFILE_CUSTOMIZE_HEADER = nameof(PROFILE_CUSTOMIZE_HEADER);
    public const string PROFILE_CUSTOMIZE_NAME = nameof(PROFILE_CUSTOMIZE_NAME);
    public const string PROFILE_CUSTOMIZE_PRICE = nameof(PROFILE_CUSTOMIZE_PRICE);
    public const string PROFILE_CUSTOMIZE_NO_CHANGES = nameof(PROFILE_CUSTOMIZE_NO_CHANGES);
    public const string PROFILE_CUSTOMIZE_APPLY = nameof(PROFILE_CUSTOMIZE_APPLY);
    public const string PROFILE_CUSTOMIZE_CONFIRM = nameof(PROFILE_CUSTOMIZE_CONFIRM);
    public const string PROFILE_CUSTOMIZE_NOT_ENOUGH = nameof(PROFILE_CUSTOMIZE_NOT_ENOUGH);
    public const string PROFILE_OVERVIEW_TAB = nameof(PROFILE_OVERVIEW_TAB);
    public const string PROFILE_COMPANY_HEADER = nameof(PROFILE_COMPANY_HEADER);
    public const string PROFILE_EDIT_COMPANY = nameof(PROFILE_EDIT_COMPANY);
    public const string PROFILE_BUSINESS_DEALS_TAB = nameof(PROFILE_BUSINESS_DEALS_TAB);
    /// <summary>
    /// The five BUSINESS_DEAL keys lack the PROFILE_ beginning that the other keys here share, so a
    /// search or a filter on that beginning misses them.
    /// </summary>
    public const string BUSINESS_DEAL_REQUIREMENT = nameof(BUSINESS_DEAL_REQUIREMENT);
    public const string BUSINESS_DEAL_NONE = nameof(BUSINESS_DEAL_NONE);
    public const string BUSINESS_DEAL_INDUSTRY = nameof(BUSINESS_DEAL_INDUSTRY);
    public const string BUSINESS_DEAL_CLIENT = nameof(BUSINESS_DEAL_CLIENT);
    public const string BUSINESS_DEAL_SIGN = nameof(BUSINESS_DEAL_SIGN);
    public const string PROFILE_OVERVIEW_PLAYER_NAME = nameof(PROFILE_OVERVIEW_PLAYER_NAME);
    public const string PROFILE_OVERVIEW_COMPANY_NAME = nameof(PROFILE_OVERVIEW_COMPANY_NAME);
    public const string PROFILE_OVERVIEW_COMPANY_LOGO = nameof(PROFILE_OVERVIEW_COMPANY_LOGO);
    public const string PROFILE_OVERVIEW_COMPANY_COLOR = nameof(PROFILE_OVERVIEW_COMPANY_COLOR);
    public const string PROFILE_NEW_PORTRAIT = nameof(PROFILE_NEW_PORTRAIT);
    /// <summary>Takes the price, with two decimals, as "{0}".</summary>
    public const string PROFILE_NEW_PORTRAIT_PRICE = nameof(PROFILE_NEW_PORTRAIT_PRICE);
    /// <summary>The item's name in the transaction pop-up.</summary>
    public const string PROFILE_NEW_PORTRAIT_ITEM = nameof(PROFILE_NEW_PORTRAIT_ITEM);
    public const string PROFILE_BUY_PORTRAIT = nameof(PROFILE_BUY_PORTRAIT);
    public const string PROFILE_EDIT_DRIVER = nameof(PROFILE_EDIT_DRIVER);
    public const string PROFILE_LOADING = nameof(PROFILE_LOADING);
}
