/*
 * Ties the roles in the game's flow to scenes and turns each scene into the text it is loaded by.
 * Callers take a role or an enum value, call ToString on it and pass the result to SceneManager,
 * so the spelling of the enum members is what links the two. GameScenesLoader uses the
 * GameSceneLoader role this way, and LoadLevelOnStart does so with a value set on the component.
 * The path fields are built separately from the same enum names, and a static helper tests the
 * active scene against a list.
 */
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// The game's scenes. Every scene is loaded by name, and a scene's name is the name of its
/// <see cref="AllGameScenes"/> value; the fields say which scene plays which role in the game's flow.
/// </summary>
public sealed class GameScenesSettings : SettingsAsset<GameScenesSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/System/GameScenesSettings";

    /// <summary>
    /// Renaming a member changes the name its scene is loaded by, and Level_003_Preloader must stay
    /// equal to the text of GameScenes.Preloader. The numbers must stay distinct, since ToString
    /// cannot tell two members with one number apart.
    /// </summary>
    public enum AllGameScenes
    {
        /// <summary>
        /// Stands for no scene: LoadLevelOnStart logs an error and loads nothing when it finds this
        /// value.
        /// </summary>
        Level_None = 0,
        Level_001_OBBDownloader = 1,
        Level_002_QualitySettingsSetter = 2,
        Level_003_Preloader = 3,
        Level_101_MainMenu = 4,
        Level_102_GameSceneLoader = 5,
        Level_201_Garage = 6,
        Level_202_DealerShip_Ridgeline = 7,
        Level_202_DealerShip_Kestrel = 8,
        Level_202_DealerShip_Marlow = 9,
        Level_202_DealerShip_Web = 10,
        /// <summary>
        /// GameScenesLoader compares its target with this member itself, not with mainGameLevel, to
        /// decide whether sector streaming counts in the progress.
        /// </summary>
        USA = 11,
    }

    private const string ScenesFolder = "Assets/Content/Scenes/";
    private const string SceneFileExtension = ".scene";

    public AllGameScenes obbDownloader = AllGameScenes.Level_001_OBBDownloader;
    public AllGameScenes qualitySettingsSetter = AllGameScenes.Level_002_QualitySettingsSetter;
    public AllGameScenes preloader = AllGameScenes.Level_003_Preloader;
    public AllGameScenes mainMenu = AllGameScenes.Level_101_MainMenu;
    /// <summary>
    /// Read once to open the loading scene and again to recognise it when it is up. Both reads must
    /// give the same scene, or the wait never ends and later switches are turned away.
    /// </summary>
    public AllGameScenes gameSceneLoader = AllGameScenes.Level_102_GameSceneLoader;
    public AllGameScenes garage = AllGameScenes.Level_201_Garage;
    public AllGameScenes ridgelineDealership = AllGameScenes.Level_202_DealerShip_Ridgeline;
    public AllGameScenes kestrelDealership = AllGameScenes.Level_202_DealerShip_Kestrel;
    public AllGameScenes marlowDealership = AllGameScenes.Level_202_DealerShip_Marlow;
    public AllGameScenes webDealership = AllGameScenes.Level_202_DealerShip_Web;
    public AllGameScenes mainGameLevel = AllGameScenes.USA;

    // Build data for packaging tools: which scene files and world chunks go into a build. Nothing reads them
    // while the game runs.
    public string obbDownloaderPath = ScenePath(AllGameScenes.Level_001_OBBDownloader);
    /// <summary>
    /// Each path starts from an enum member, not from the role field above, so giving a role
    /// another scene leaves its path as it was.
    /// </summary>
    public string qualitySettingsSetterPath = ScenePath(AllGameScenes.Level_002_QualitySettingsSetter);
    public string preloaderPath = ScenePath(AllGameScenes.Level_003_Preloader);
    public string mainMenuPath = ScenePath(AllGameScenes.Level_101_MainMenu);
    public string gameSceneLoaderPath = ScenePath(AllGameScenes.Level_102_GameSceneLoader);
    public string garagePath = ScenePath(AllGameScenes.Level_201_Garage);
    public string ridgelineDealershipPath = ScenePath(AllGameScenes.Level_202_DealerShip_Ridgeline);
    public string kestrelDealershipPath = ScenePath(AllGameScenes.Level_202_DealerShip_Kestrel);
    public string marlowDealershipPath = ScenePath(AllGameScenes.Level_202_DealerShip_Marlow);
    public string webDealershipPath = ScenePath(AllGameScenes.Level_202_DealerShip_Web);
    /// <summary>
    /// Gives the same text as ScenePath would for USA: "Assets/Content/Scenes/USA.scene".
    /// </summary>
    public string mainGameLevelPath = ScenesFolder + "USA" + SceneFileExtension;
    /// <summary>
    /// A folder, not a scene file, hence no extension.
    /// </summary>
    public string remainingScenesPath = ScenesFolder + "USA/Chunks";
    /// <summary>
    /// Empty rather than null, so it can be looped over without a check.
    /// </summary>
    public string[] minimumBuildWorldChunks = [];

    public AllGameScenes ObbDownloader => obbDownloader;
    public AllGameScenes QualitySettingsSetter => qualitySettingsSetter;
    public AllGameScenes Preloader => preloader;
    public AllGameScenes MainMenu => mainMenu;
    public AllGameScenes GameSceneLoader => gameSceneLoader;
    public AllGameScenes Garage => garage;
    public AllGameScenes RidgelineDealership => ridgelineDealership;
    public AllGameScenes KestrelDealership => kestrelDealership;
    public AllGameScenes MarlowDealership => marlowDealership;
    public AllGameScenes WebDealership => webDealership;
    public AllGameScenes MainGameLevel => mainGameLevel;
    public string ObbDownloaderPath => obbDownloaderPath;
    public string QualitySettingsSetterPath => qualitySettingsSetterPath;
    public string PreloaderPath => preloaderPath;
    public string MainMenuPath => mainMenuPath;
    public string GameSceneLoaderPath => gameSceneLoaderPath;
    public string GaragePath => garagePath;
    public string RidgelineDealershipPath => ridgelineDealershipPath;
    public string KestrelDealershipPath => kestrelDealershipPath;
    public string MarlowDealershipPath => marlowDealershipPath;
    public string WebDealershipPath => webDealershipPath;
    public string MainGameLevelPath => mainGameLevelPath;
    public string RemainingScenesPath => remainingScenesPath;
    /// <summary>
    /// Returns the stored array itself, so writing to an element changes the settings.
    /// </summary>
    public string[] MinimumBuildWorldChunks => minimumBuildWorldChunks;

    /// <summary>Whether the active scene is one of the listed ones.</summary>
    public static bool IsCurrentLevelInLevelsCollection(List<AllGameScenes>? levels)
    {
        // A null list counts as an empty one: no scene matches.
        if (levels == null) return false;
        var active = SceneManager.GetActiveScene().Name;
        // The comparison is exact and case-sensitive. With "USA" active, a list of
        // Level_201_Garage and USA fails on the first entry and returns true on the second.
        foreach (var level in levels)
            if (level.ToString() == active) return true;
        return false;
    }

    /// <summary>
    /// Joining the enum value to a string uses its member name, so Level_201_Garage gives
    /// "Assets/Content/Scenes/Level_201_Garage.scene". It has to be static, because instance field
    /// initialisers call it.
    /// </summary>
    private static string ScenePath(AllGameScenes scene) => ScenesFolder + scene + SceneFileExtension;
}
