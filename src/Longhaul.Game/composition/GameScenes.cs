using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Missions;
using Longhaul.Screens;
using static Longhaul.Core.GameScenesSettings;

namespace Longhaul.Composition;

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
        // The garage and the dealerships open on top of the world while the pause menu shows a truck in them.
        Register(AllGameScenes.Level_201_Garage, _ => GarageSceneTemplates.BuildPlayerGarage());
        Register(AllGameScenes.Level_202_DealerShip_Ridgeline, _ => GarageSceneTemplates.BuildShowroom(GarageSceneTemplates.Ridgeline));
        Register(AllGameScenes.Level_202_DealerShip_Kestrel, _ => GarageSceneTemplates.BuildShowroom(GarageSceneTemplates.Kestrel));
        Register(AllGameScenes.Level_202_DealerShip_Marlow, _ => GarageSceneTemplates.BuildShowroom(GarageSceneTemplates.Marlow));
        Register(AllGameScenes.Level_202_DealerShip_Web, _ => GarageSceneTemplates.BuildShowroom(GarageSceneTemplates.Generic));
        Register(AllGameScenes.USA, _ => WorldScene.Build(), WorldScene.Prepare);
    }

    private static void Register(AllGameScenes scene, Action<Scene> build, Func<IProgress<float>, Task>? prepare = null)
    {
        var name = scene.ToString();
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, build, prepare);
    }

    private static void BuildObbDownloader() =>
        new SceneObject(nameof(OBBDownloader)).AddComponent<OBBDownloader>().customLevelToLoad = AllGameScenes.Level_002_QualitySettingsSetter;

    /// <summary>
    /// The quality setter's scene hands on to the preloader; the quality manager, part of the persistent set the
    /// preloader makes, has chosen the machine's level by then.
    /// </summary>
    private static SceneObject BuildChainLink(AllGameScenes next)
    {
        var link = new SceneObject(nameof(LoadLevelOnStart));
        link.AddComponent<LoadLevelOnStart>().customLevelToLoad = next;
        return link;
    }

    /// <summary>
    /// The preloader holds a persistent root: restoring the saves from the cloud copy tears the set down and
    /// restarts here, and this root then builds it afresh. While the set lives, this copy removes itself.
    /// The way on to the main menu waits for the benchmark trigger: on a first start the benchmark goes first.
    /// </summary>
    private static void BuildPreloader()
    {
        PersistentSetTemplates.SpawnRoot();
        var toMainMenu = BuildChainLink(AllGameScenes.Level_101_MainMenu);
        toMainMenu.SetActive(false);
        new SceneObject(nameof(QualitySettingsAdjustmentTrigger)).AddComponent<QualitySettingsAdjustmentTrigger>()
            .customObjectToActivateIfNoAdjustment = toMainMenu;
    }
}
