using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Audio;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.GameEnvironment;
using Longhaul.Geometry;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Sounds;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Composition;

/// <summary>
/// The driving world as far as the game's flow needs it: ground under a camera, the sky with the game clock, the sun and the moon, the
/// spawner that covers the screen while the world gets ready, and the GUI manager with the driving screen. The sectors,
/// the truck and the driving GUI take it over with their own subsystems.
/// </summary>
public static class WorldScene
{
    private static readonly Color SkyColor = new(0.45f, 0.62f, 0.85f, 1f);

    public static void Build()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // The truck cameras move the root; the camera under it trembles with the truck.
        var root = new SceneObject("Player Camera Root");
        root.Transform.Position = new Vector3(0, 6, -18);
        root.Transform.LookAt(new Vector3(0, 1, 10), Vector3.UnitY);
        // Between the two, the view rolls with the device while the player steers by tilting it.
        var tilt = new SceneObject("Player Camera Tilt");
        tilt.Transform.SetParent(root.Transform, false);
        root.AddComponent<CameraRotateByAccelerometer>().transformToRotate = tilt.Transform;
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.SetParent(tilt.Transform, false);
        camera.SceneObject.Tag = Camera.MainCameraTag;
        // The sky draws itself behind the world: its colours, the sun and the moon, clouds and stars.
        camera.ClearFlags = CameraClearFlags.Sky;
        camera.BackgroundColor = SkyColor;
        camera.FarClipPlane = 1600f;
        // The cab's interior has a camera of its own, drawn over this one's picture.
        camera.CullingMask = ~(1 << TruckInteriorRenderingController.InteriorLayer | 1 << DistantScenery.Layer);
        // The player camera: the driven truck's camera rig moves it.
        var player = camera.SceneObject.AddComponent<PlayerTruckCamera>();
        player.playerCamera = camera;
        player.cameraRootTransform = root.Transform;
        CameraShakeTemplate.Build(root, camera.Transform);
        player.playerAudioListener = camera.SceneObject.AddComponent<AudioListener>();
        // The quality level decides how far the trees and buildings are drawn and the driving view's image effects.
        camera.SceneObject.AddComponent<SetCameraLayerCullDistance>().targetCamera = camera;
        camera.SceneObject.AddComponent<UpdateCameraEffectsSettings>().cameraTypeForApplyingPasses = QualitySettingsManager.ImageEffectsPassType.TRUCK;

        SkyTemplate.Spawn();
        // The distant land is filmed by a camera of its own, and the player's camera draws that picture behind the world.
        SkyboxCameraTemplate.Spawn();
        // Clicks and taps reach the driving screen, the pause screen and the pop-ups through it.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        // A world scene starts unmoved; a sector stored moved by its territory's offset says so when it starts.
        if (FlagsManager.Instance != null) FlagsManager.Instance.IsSectorsMovedFlag.SetFlag(false);
        new SceneObject(nameof(GameplayZoneManager)).AddComponent<GameplayZoneManager>();
        new SceneObject(nameof(RoadPathFinder)).AddComponent<RoadPathFinder>();
        GPSControllerTemplate.Spawn();
        var worldStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        BuildWorld();
        LoadingTimes.Mark("world's objects made", worldStarted);
        // The driving screen exists before the spawners run; they and the clock rely on it.
        GameGUITemplates.SpawnManager();
        SpawnMessageArea();
        GameSpawnerTemplate.Spawn();
        // Rebuilds the driven truck after the garage or the shops changed it, when the pause menu closes.
        new SceneObject(nameof(PlayerTruckRefresh)).AddComponent<PlayerTruckRefresh>();
        // The wheels' tyre marks, one mesh per kind, made when a wheel first leaves one.
        new SceneObject(nameof(SkidmarksManager)).AddComponent<SkidmarksManager>();
        new SceneObject(nameof(SnowCover)).AddComponent<SnowCover>();
        SpawnTrafficCarMaterials();
        LoadingTimes.Mark("world scene made", started);
    }

    /// <summary>The traffic's shared paints, made with their records; a car already on the road is tinted as it is made.</summary>
    private static void SpawnTrafficCarMaterials()
    {
        var template = SceneObject.CreateTemplate(nameof(TrafficCarMaterialManager));
        TrafficCarTemplates.AuthorMaterials(template.AddComponent<TrafficCarMaterialManager>());
        SceneObject.Instantiate(template);
    }

    /// <summary>The world's message area, over the driving screen and under the pause screen.</summary>
    internal static SceneObject SpawnMessageArea()
    {
        var canvas = UIObjects.CreateCanvas("Messages Canvas", new Vector2(1280, 720));
        canvas.GetComponent<Canvas>()!.SortingOrder = GameGUITemplates.MessagesSortingOrder;
        GameGUITemplates.ExpandFromReference(canvas.GetComponent<CanvasScaler>()!);
        return SceneObject.Instantiate(MessageGUITemplate.Build(), canvas.GetComponent<RectTransform>()!);
    }

    private static readonly object preparing = new();
    private static Task? prepared;

    static WorldScene() => Runtime.RegisterStaticReset(static () =>
    {
        lock (preparing) prepared = null;
    });

    /// <summary>
    /// Runs on a loading thread while the world loads: the settings the world's start reads are read there, so the
    /// main thread finds them ready instead of parsing them in the world's first frames. The main menu has it
    /// started already, so the load finds them read.
    /// </summary>
    public static async Task Prepare(IProgress<float> progress)
    {
        await PrepareInBackground();
        progress.Report(1f);
    }

    /// <summary>
    /// Starts reading what the world's start reads on a loading thread, once a run: the main menu starts it while
    /// the player looks at it, and the world's load waits for the same reading. A reading that failed is tried again.
    /// </summary>
    public static Task PrepareInBackground()
    {
        lock (preparing)
        {
            if (prepared is null or { IsFaulted: true } or { IsCanceled: true }) prepared = Task.Run(PrepareWorld);
            return prepared;
        }
    }

    /// <summary>
    /// What the world's start reads: the plan and its baked distances, the ground, the places, the cargo, trailers
    /// and companies of the first job boards, the truck's start, the zones, the streaming, the surfaces and the
    /// messages. Tests that put a stand-in world in place leave it out.
    /// </summary>
    public static Action PrepareWorld { get; set; } = static () =>
    {
        WorldPlan.Load();
        BakedPathDistances.Load();
        _ = TerrainGeneratorSettings.Instance;
        _ = LocationsSettings.Instance;
        _ = WorldParametersSettings.Instance;
        _ = CargoSettings.Instance;
        _ = TrailerCollectionSettings.Instance;
        _ = CompaniesSettings.Instance;
        _ = RoadAssistanceSettings.Instance;
        _ = WorldTerritoriesSettings.Instance;
        _ = GenericRegionLoaderBehaviourSettings.Instance;
        _ = WorldSurfacesSettings.Instance;
        _ = MessageSettings.Instance;
    };

    /// <summary>
    /// Builds the world's streamed side; tests put a small stand-in in its place. The sectors start streaming round
    /// the place a saved game continues at, so they build on the loading threads while the world's first frames run
    /// rather than after the truck is there; a new driver's world streams round the start.
    /// </summary>
    public static Action BuildWorld { get; set; } = BuildGeneratedWorld;

    /// <summary>The game's world: the generated map with its roads, depots, sounds, signs and railways.</summary>
    public static void BuildGeneratedWorld()
    {
        var saved = RoadAssistanceManager.Instance.OrNull()?.currentSavedLocation;
        GeneratedWorld.Build(saved?.TruckSpawnPosition, RoadsideRuns.Prepare(), new LocationFurnishers(new DepotFurnisher(), new DepotBuildingsFurnisher()), new WorldSoundsFurnisher(),
            GeneratedSectorRoads.WithSigns(new TrafficLightsJunctions(), new PoliceRoadside()), new SectorRailwayStretches());
        SkyboxRailways.Build(WorldPlan.Load());
    }
}
