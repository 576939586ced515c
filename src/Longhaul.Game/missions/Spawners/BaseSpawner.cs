using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.Services;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Missions;

/// <summary>
/// Base of the spawners that prepare a game in the world scene behind a covered screen: one phase per frame,
/// waiting where the world is not ready, ending by announcing the spawn and removing themselves.
/// A spawn that can no longer finish leaves the world for the main menu rather than keeping the screen covered.
/// </summary>
public abstract class BaseSpawner : PropertiesCache
{
    /// <summary>Real seconds a spawn may go without progress before it counts as failed; the progress reports go out before it.</summary>
    public const float SPAWN_TIME_LIMIT = 60f;

    public PlayerTruckController? CachedSpawnedTruck;

    [NotCloned] private bool isLeavingWorld;

    /// <summary>The time a freshly spawned truck is immune to damage.</summary>
    public static float SpawnProtectionPeriod => RoadAssistanceSettings.Instance.SpawnImmunityToDamagePeriod;

    /// <summary>The spawner has given up and asked for the main menu; nothing more happens until the scene goes.</summary>
    public bool IsLeavingWorld => isLeavingWorld;

    public virtual PlayerTruckController? SpawnPlayerTruck(TruckSetup setup, Vector3 position, Quaternion rotation)
    {
        var builder = TruckBuildManager.Instance;
        if (builder == null)
        {
            Log.Error("No TruckBuildManager! Can't spawn player truck!");
            return null;
        }

        if (SectorGenericRegionLoader.Instance != null) SetLoadingLayers(SectorGenericRegionLoader.Instance);
        else StartSequence(SetLoadingLayersWhenLoaderExists());

        CachedSpawnedTruck = null;
        var truck = builder.BuildInGameTruck(setup);
        if (truck == null) return null;
        truck.Transform.Position = position;
        truck.Transform.Rotation = rotation;
        var controller = truck.GetComponent<PlayerTruckController>();
        // A truck put down on a grade stays where it was put until the driver pulls away.
        if (controller != null && controller.Brakes != null) controller.Brakes.SetParkingBrakeState(true);
        CachedSpawnedTruck = controller == null ? null : controller;
        return CachedSpawnedTruck;
    }

    public virtual void DestroyCurrentPlayerTruck()
    {
        var trucks = TrucksManager.Instance;
        if (trucks == null || trucks.SpawnedPlayerTruckController == null) return;
        var root = trucks.SpawnedPlayerTruckController.Transform.Root.SceneObject;
        // Out of the world at once: the truck built in its place must not meet its colliders before the end of the frame.
        root.SetActive(false);
        SceneObject.Destroy(root);
        trucks.SetSpawnedPlayerTruckController(null);
    }

    /// <summary>
    /// Sets the spawned truck rolling at the game's start speed on the cruise control, held to the limit in force
    /// where it stands: started faster than a yard's limit, a driver who did not brake at once was fined before
    /// touching a key.
    /// </summary>
    public void SetTruckRollingAtStartSpeed(float speedInMPH)
    {
        if (CachedSpawnedTruck is not { } truck || truck == null) return;
        if (truck.EnvironmentSensor is { } sensor && sensor != null)
        {
            sensor.RefreshNearestLane();
            if (RoadSpeedLimit.InForce(sensor.NearestLane as SingleRoadLane, truck.Transform.Position) is { } limit) speedInMPH = MathF.Min(speedInMPH, limit);
        }
        truck.OverrideCurrentTruckSpeed(speedInMPH);
    }

    public bool IsTruckOnGround()
    {
        var trucks = TrucksManager.Instance;
        if (trucks == null) return false;
        var truck = trucks.SpawnedPlayerTruckController;
        // The truck stands when its wheels do: the sensor's ground ray reaches a few metres down, through the air
        // a held truck still hangs in.
        return truck != null && truck.IsTouchingGround;
    }

    /// <summary>
    /// True when the player has a current profile. Otherwise the world is left for the main menu; the request is
    /// made once, since every repeat would add another hold to the fader.
    /// </summary>
    public bool CheckIfUserHaveAnyProfile()
    {
        var profiles = ProfileManager.Instance;
        if (profiles != null && profiles.CurrentProfileIndex != -1 && profiles.AvailableProfiles.Count > 0) return true;
        if (!isLeavingWorld) Log.Info(string.Format("{0} you don't have any profile!", "[ProfileManager]".SetColor(Color.Red)));
        LeaveWorldForMainMenu();
        return false;
    }

    /// <summary>Covers the screen until the loading scene is up and switches to the main menu, once per spawner.</summary>
    protected void LeaveWorldForMainMenu()
    {
        if (isLeavingWorld) return;
        isLeavingWorld = true;
        ReleaseWorldPhysics();
        var loader = GameScenesLoader.Instance;
        if (ScreenFadeController.Instance != null && loader != null) ScreenFadeController.Instance.FadeOutIn(loader.IsSceneLoaded);
        if (loader != null) loader.LoadGameScene(GameScenesSettings.AllGameScenes.Level_101_MainMenu);
    }

    /// <summary>Makes the territory current, when there is one to make current.</summary>
    /// <summary>
    /// Enters the spawn place's territory. A place in no territory of the world (a nameless one, or a location the
    /// world lacks) enters the world's first territory instead, since nothing streams outside a territory.
    /// </summary>
    protected static void SetWorldTerritory(string? territoryName)
    {
        var manager = WorldTerritoriesManager.Instance;
        if (manager == null) return;
        var territories = WorldTerritoriesSettings.Instance.WorldSectorGroupCollection;
        if (territories.Count == 0) return;
        if (WorldTerritoriesSettings.Instance.GetWorldTerritoryByName(territoryName) == null)
        {
            Log.Warning($"The spawn place lies in no territory of the world (\"{territoryName}\"); the truck starts in \"{territories[0].Name}\"");
            territoryName = territories[0].Name;
        }
        manager.SetCurrentWorldTerritory(territoryName);
    }

    /// <summary>The territory, position and rotation of a key world location's truck spawn point; false without it.</summary>
    protected static bool TryGetKeyLocationSpawn(string? fullLocationName, out string? territoryName, out Vector3 position, out Quaternion rotation)
    {
        territoryName = null;
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        var locations = WorldKeyLocationsManager.Instance;
        var location = locations == null || fullLocationName == null ? null : locations.GetWorldLocationByName(fullLocationName);
        if (location == null) return false;
        var chunk = location.ParentWorldTerritoryChunk;
        territoryName = chunk == null ? null : chunk.WorldTerritoryName;
        position = location.TruckSpawnPoint.Position;
        rotation = location.TruckSpawnPoint.Rotation;
        return true;
    }

    /// <summary>The truck waits in the air, still, while the world streams in under it.</summary>
    protected static void HoldTruck(PlayerTruckController truck, bool hold)
    {
        var body = truck.CachedRigidbody;
        if (body != null) body.IsKinematic = hold;
    }

    protected static void MakeTruckImmune(PlayerTruckController truck)
    {
        if (truck.DamageController != null) truck.DamageController.SetImmuneToDamage(SpawnProtectionPeriod);
    }

    [NotCloned] private int lastProgressPhase = int.MinValue;
    [NotCloned] private float lastProgressMark = float.NegativeInfinity;

    /// <summary>
    /// The time limit counts only time without progress: a new phase, or loading that moves on (a slow machine still
    /// streaming its sectors), starts the limit again from now.
    /// </summary>
    protected float ExtendDeadlineOnProgress(float deadline, int phase)
    {
        float mark = LoadingProgressMark();
        if (phase == lastProgressPhase && !(mark > lastProgressMark)) return deadline;
        lastProgressPhase = phase;
        lastProgressMark = mark;
        return Time.RealtimeSinceStartup + SPAWN_TIME_LIMIT;
    }

    private static float LoadingProgressMark()
    {
        float mark = 0f;
        var loading = LoadingProgressController.Instance;
        if (loading != null) mark += loading.LoadingProgressRaw + loading.SceneLoaderProgressRaw + loading.SectorLoaderProgressRaw;
        var sectors = SectorGenericRegionLoader.Instance;
        if (sectors != null) mark += sectors.LoadedSectors.Count;
        return mark;
    }

    protected static bool AreSectorsLoaded()
    {
        var loader = SectorGenericRegionLoader.Instance;
        return loader != null && loader.Loaded && loader.LoadedSectors.Count > 0;
    }

    // The physics steps a frame may run while a spawn holds the world's physics; null while none does.
    private static int? stepsBeforeHold;
    private static bool liftOnceShown;

    static BaseSpawner() => Runtime.RegisterStaticReset(static () =>
    {
        stepsBeforeHold = null;
        liftOnceShown = false;
    });

    /// <summary>
    /// While the world streams in under the cover with the truck held, the physics runs one step a frame: the frames
    /// are long (the world, the truck and the sectors are being made) and nothing there needs the lost time made
    /// up, which would run many steps in each of them. Lifted once the spawn is done and the game shows, or as soon as
    /// the truck is let go where it has to fall to the ground.
    /// </summary>
    protected static void HoldWorldPhysics()
    {
        if (stepsBeforeHold != null || Runtime.Current is not { } runtime) return;
        stepsBeforeHold = runtime.MaxPhysicsStepsPerFrame;
        runtime.MaxPhysicsStepsPerFrame = 1;
    }

    protected static void ReleaseWorldPhysics()
    {
        if (stepsBeforeHold is not { } steps) return;
        stepsBeforeHold = null;
        if (Runtime.Current is { } runtime) runtime.MaxPhysicsStepsPerFrame = steps;
    }

    protected override void OnDestroyed() => ReleaseWorldPhysicsOnceShown();

    /// <summary>
    /// The spawn is done: a hold still in force lasts through the uncovering, whose frames would otherwise each catch
    /// up as many steps as a frame may run, and is lifted as soon as the game shows (at once when nothing covers it).
    /// </summary>
    private static void ReleaseWorldPhysicsOnceShown()
    {
        if (stepsBeforeHold == null) return;
        if (ScreenFadeController.Instance is { IsCovering: true } && GameplayActions.Instance is { } actions)
        {
            if (liftOnceShown) return;
            liftOnceShown = true;
            actions.OnAfterFadeIn += LiftOnceShown;
            return;
        }
        ReleaseWorldPhysics();
    }

    private static void LiftOnceShown()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnAfterFadeIn -= LiftOnceShown;
        liftOnceShown = false;
        ReleaseWorldPhysics();
    }

    /// <summary>How high over the ground found under it a released truck is set: its wheels meet the ground at once.</summary>
    public const float SetDownClearance = 0.05f;

    /// <summary>
    /// The truck touches down on the streamed ground and senses it at once. A place to spawn stands a little over the
    /// ground it marks (a saved place over a metre), so a truck put there never starts inside it; the truck is set
    /// down to just over the ground found under it, so its wheels touch at the first step rather than after a fall
    /// of half a second. A truck with a trailer coupled stays where it was put, the two together.
    /// </summary>
    protected static void ReleaseTruck(PlayerTruckController? truck)
    {
        if (truck == null)
        {
            ReleaseWorldPhysics();
            return;
        }
        if (truck.EnvironmentSensor != null) truck.EnvironmentSensor.ForceSensorUpdate();
        // A truck set down stands within a step or two: the one step a frame lasts until the game shows, so the last
        // frames behind the cover and the uncovering run quickly. A truck that has to fall gets its steps back to land sooner.
        if (!SetDownOnGround(truck)) ReleaseWorldPhysics();
        HoldTruck(truck, false);
    }

    /// <summary>True when the truck stands just over the ground found under it, set down there or put there already.</summary>
    private static bool SetDownOnGround(PlayerTruckController truck)
    {
        var sensor = truck.EnvironmentSensor;
        if (sensor == null || !sensor.IsTouchingGround || truck.CurrentAttachedTrailer != null) return false;
        var position = truck.Transform.Position;
        var standing = sensor.CurrentRaycastData.Point.Y + SetDownClearance;
        if (position.Y > standing) truck.Transform.Position = position with { Y = standing };
        return true;
    }

    protected static void FillTrafficSockets()
    {
        if (AISpawnManager.Instance != null) AISpawnManager.Instance.SpawnCarForEverySocket();
    }

    protected static void SendStatistics(GameStatisticsManager.StatisticsType type)
    {
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(type);
    }

    private IEnumerator SetLoadingLayersWhenLoaderExists()
    {
        while (SectorGenericRegionLoader.Instance == null) yield return null;
        SetLoadingLayers(SectorGenericRegionLoader.Instance);
    }

    private static void SetLoadingLayers(SectorGenericRegionLoader loader)
    {
        var territory = WorldTerritoriesManager.Instance == null ? null : WorldTerritoriesManager.Instance.CurrentTerritory;
        loader.SetLayersToLoad(territory == null ? 0 : territory.GroupLoaderMask);
    }
}
