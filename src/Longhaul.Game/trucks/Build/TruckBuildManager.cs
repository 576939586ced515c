using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// Turns a truck setup into the scene object of its truck: a copy of the model's template, tied to the setup, run
/// through the configured build passes, with the saved wear and fuel restored. The truck driven in the world is
/// built at once; trucks shown on the garage and dealership stages may be built over several frames.
/// </summary>
public sealed partial class TruckBuildManager : SingletonBehaviour<TruckBuildManager>, IManager
{
    /// <summary>The real time a build over several frames may spend in one frame.</summary>
    public const float ASYNCHRONOUS_SPAWN_FRAME_SECONDS = 0.1f;

    /// <summary>One kind of build: the spawn setup its trucks get and the passes run over them, in order.</summary>
    [Serializable]
    public sealed class SingleBuildConfiguration
    {
        public string buildName = "New Build Configuration";
        public PlayerTruckController.SpawnSetup spawnSetup;
        public List<BuildPassConfiguration> buildPasses = new();
    }

    [Serializable]
    public sealed class BuildPassConfiguration
    {
        public BaseTruckBuildPass? buildPass;
        public bool enableBuildPass = true;
    }

    public SingleBuildConfiguration inGameBuildConfiguration = new() { buildName = "In Game", spawnSetup = PlayerTruckController.SpawnSetup.INGAME };
    public SingleBuildConfiguration customizationBuildConfiguration = new() { buildName = "Customization", spawnSetup = PlayerTruckController.SpawnSetup.VISUALIZATION };
    public SceneObject? playerTruckCameraPrefab;

    [field: NotCloned] public Sequence? CurrentTruckBuildCoroutine { get; private set; }
    [field: NotCloned] public AsynchronousTruckBuildController? CurrentAsynchronousTruckBuildController { get; private set; }

    protected override void OnSingletonCreate()
    {
        TruckModels.RegisterTemplates();
        // The trucks' mirror cameras draw into pictures kept in a bundle.
        if (ITruckCameraFitting.Current is { } cameras) cameras.RegisterTemplates();
    }

    public void SetDefaultData()
    {
    }

    /// <summary>The truck the player drives: built at once, with the player's camera rig when the world has none.</summary>
    public SceneObject? BuildInGameTruck(TruckSetup? setup)
    {
        AbortCurrentAsynchronousTruckBuild();
        SpawnTruckCamera();
        return BuildTruck(setup, inGameBuildConfiguration);
    }

    /// <summary>A truck for a garage or dealership stage, built at once.</summary>
    public SceneObject? BuildCustomizationTruck(TruckSetup? setup)
    {
        AbortCurrentAsynchronousTruckBuild();
        return BuildTruck(setup, customizationBuildConfiguration);
    }

    /// <summary>
    /// A truck for a stage built over several frames. The callback runs once with the truck, or with an empty object
    /// when the build cannot start; never when the build is aborted.
    /// </summary>
    public void BuildCustomizationTruckAsync(TruckSetup? setup, Action<SceneObject> onFinish)
    {
        AbortCurrentAsynchronousTruckBuild();
        var controller = new AsynchronousTruckBuildController(setup, customizationBuildConfiguration);
        controller.OnFinishAction += onFinish;
        controller.OnFinishAction += HandleOnAsynchronousTruckBuild;
        CurrentAsynchronousTruckBuildController = controller;
        CurrentTruckBuildCoroutine = StartSequence(controller.BuildTruckCoroutine(ASYNCHRONOUS_SPAWN_FRAME_SECONDS));
        if (!controller.Finished) return;
        // A build that ended in its first step has already cleared the records; the handle it left is spent.
        CurrentTruckBuildCoroutine = null;
    }

    private void HandleOnAsynchronousTruckBuild(SceneObject truck)
    {
        CurrentTruckBuildCoroutine = null;
        CurrentAsynchronousTruckBuildController = null;
    }

    /// <summary>Stops the build under way and takes its half-built truck away at once; its callback never runs.</summary>
    public void AbortCurrentAsynchronousTruckBuild()
    {
        if (CurrentTruckBuildCoroutine == null || CurrentAsynchronousTruckBuildController == null) return;
        StopSequence(CurrentTruckBuildCoroutine);
        CurrentAsynchronousTruckBuildController.CleanupAfterAbort();
    }

    private void SpawnTruckCamera()
    {
        if ((ITruckCameraFitting.Current is { } cameras && cameras.HasPlayerTruckCamera) || playerTruckCameraPrefab == null) return;
        SceneObject.Instantiate(playerTruckCameraPrefab);
    }

    /// <summary>
    /// Copies the setup's model, ties its controller to the setup, runs the passes and restores wear and fuel. Any
    /// failure takes the half-built truck away and gives none.
    /// </summary>
    public SceneObject? BuildTruck(TruckSetup? setup, SingleBuildConfiguration configuration)
    {
        SceneObject? truck = null;
        try
        {
            truck = InstantiateTemplate(setup);
            var controller = truck!.GetComponent<PlayerTruckController>().OrNull()
                ?? throw new InvalidOperationException($"The truck template [{truck.Name}] has no PlayerTruckController at its root.");
            SetupPlayerTruckController(truck, configuration, setup);
            ExecuteBuildPasses(truck, setup, configuration);
            UpdateTruckComponentsFromData(controller, setup!.Data);
            UpdateTruckPilot(controller);
            return truck;
        }
        catch (Exception exception)
        {
            if (truck != null) SceneObject.DestroyImmediate(truck);
            Log.Error(string.Format("ULTRA FATAL ERROR! CAN'T SPAWN PLAYER TRUCK! Message [{0}] Stack Trace [{1}]", exception.Message, exception.StackTrace));
            return null;
        }
    }

    /// <summary>A copy of the setup's model from its bundle, holding the bundle while it lives; it throws when there is none.</summary>
    private static SceneObject InstantiateTemplate(TruckSetup? setup)
    {
        if (setup == null) throw new ArgumentNullException(nameof(setup), "No truck setup to build.");
        return AssetBundleHelpers.InstantiateGameObjectInjectReference(setup.TruckPrefabAsset).OrNull()
            ?? throw new InvalidOperationException($"The truck model [{setup.TruckPrefabAsset.AssetBundleName}/{setup.TruckPrefabAsset.AssetName}] of [{setup.TruckName}] could not be loaded.");
    }

    private static void SetupPlayerTruckController(SceneObject? truck, SingleBuildConfiguration? configuration, TruckSetup? setup)
    {
        if (truck == null || configuration == null || setup == null) return;
        var controller = truck.GetComponentInChildren<PlayerTruckController>();
        if (controller == null) return;
        controller.SetSpawnSetup(configuration.spawnSetup);
        controller.SourceTruckSetup = setup;
        setup.SetSpawnedPlayerTruckController(controller);
        TruckCompanyEmblems.SetShown(truck, setup.CustomizationSetup.UseCompanyLogo);
    }

    private static void ExecuteBuildPasses(SceneObject? truck, TruckSetup? setup, SingleBuildConfiguration configuration)
    {
        if (truck == null || setup == null) return;
        foreach (var entry in configuration.buildPasses)
            if (entry.enableBuildPass && entry.buildPass != null) entry.buildPass.ExecuteBuildPass(truck, setup);
    }

    /// <summary>A truck never driven gets a full tank; one driven before gets back the wear of its parts and its fuel.</summary>
    private static void UpdateTruckComponentsFromData(PlayerTruckController? controller, TruckData data)
    {
        if (controller == null) return;
        var tank = controller.FuelTank;
        if (!data.HasSaveData)
        {
            if (tank != null) tank.Refuel();
            return;
        }
        var damage = controller.DamageController;
        if (damage != null)
        {
            // Each part takes its own entry: the n-th part of a kind the n-th entry of that kind.
            var seen = new Dictionary<Vehicle.DestructableTruckComponent.TruckComponentType, int>();
            foreach (var part in damage.AttachedComponents)
            {
                if (part == null) continue;
                seen.TryGetValue(part.type, out var occurrence);
                seen[part.type] = occurrence + 1;
                part.SetIntegrity(data.GetCachedComponentIntegrity(part.type, occurrence));
            }
        }
        if (tank != null) tank.SetCurrentFuelAmount(data.FuelAmount);
    }

    private static void UpdateTruckPilot(PlayerTruckController controller)
    {
        var pilot = controller.PilotContainer;
        if (pilot != null) pilot.SpawnNewDriverPilot();
    }
}
