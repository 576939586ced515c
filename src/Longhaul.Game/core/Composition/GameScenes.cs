using Longhaul.Engine;
using Longhaul.Gui;
using static Longhaul.Core.GameScenesSettings;

namespace Longhaul.Core;

/// <summary>The game's scenes, each built in code and registered by the name of its <see cref="AllGameScenes"/> value.</summary>
public static class GameScenes
{
    public const string ObbDownloader = nameof(AllGameScenes.Level_001_OBBDownloader);
    public const string QualitySettingsSetter = nameof(AllGameScenes.Level_002_QualitySettingsSetter);
    public const string Preloader = nameof(AllGameScenes.Level_003_Preloader);
    public const string MainMenu = nameof(AllGameScenes.Level_101_MainMenu);
    public const string GameSceneLoader = nameof(AllGameScenes.Level_102_GameSceneLoader);
    public const string World = nameof(AllGameScenes.USA);

    public static void RegisterAll()
    {
        Register(AllGameScenes.Level_001_OBBDownloader, _ => BuildObbDownloader());
        Register(AllGameScenes.Level_002_QualitySettingsSetter, _ => BuildChainLink(AllGameScenes.Level_003_Preloader));
        Register(AllGameScenes.Level_003_Preloader, _ => BuildPreloader());
        Register(AllGameScenes.Level_101_MainMenu, _ => MainMenuScene.Build());
        Register(AllGameScenes.Level_102_GameSceneLoader, _ => GameSceneLoaderScene.Build());
        // The garage and the dealerships open on top of the menu scene; their stages come with their screens.
        Register(AllGameScenes.Level_201_Garage, _ => { });
        Register(AllGameScenes.Level_202_DealerShip_Ridgeline, _ => { });
        Register(AllGameScenes.Level_202_DealerShip_Kestrel, _ => { });
        Register(AllGameScenes.Level_202_DealerShip_Marlow, _ => { });
        Register(AllGameScenes.Level_202_DealerShip_Web, _ => { });
        Register(AllGameScenes.USA, _ => WorldScene.Build());
    }

    static void Register(AllGameScenes scene, Action<Scene> build)
    {
        var name = scene.ToString();
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, build);
    }

    static void BuildObbDownloader() =>
        new SceneObject(nameof(OBBDownloader)).AddComponent<OBBDownloader>().customLevelToLoad = AllGameScenes.Level_002_QualitySettingsSetter;

    /// <summary>
    /// The quality setter's scene hands on to the preloader. The quality manager takes this step over (choosing
    /// the quality level first) once it is part of the game.
    /// </summary>
    static void BuildChainLink(AllGameScenes next) =>
        new SceneObject(nameof(LoadLevelOnStart)).AddComponent<LoadLevelOnStart>().customLevelToLoad = next;

    /// <summary>
    /// The preloader holds a persistent root: restoring the saves from the cloud copy tears the set down and
    /// restarts here, and this root then builds it afresh. While the set lives, this copy removes itself.
    /// </summary>
    static void BuildPreloader()
    {
        PersistentSetTemplates.SpawnRoot();
        BuildChainLink(AllGameScenes.Level_101_MainMenu);
    }
}
