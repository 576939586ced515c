using System.Collections;
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Screens;

/// <summary>
/// The stage of a garage or dealership scene: it builds the truck a screen wants to show, stands it on a spawn point
/// (centred on its looks, on the stage's layer, on its wheels), shows trailers on fixed places and lights the hall
/// its own way while it is shown. It owns what it builds and takes it away when it builds anew or a screen cleans up.
/// </summary>
public abstract class BaseMenuGarage : PropertiesCache
{
    public int garageLayerIndex;
    public GarageCameraController garageCameraController = new();
    public GarageVisualController visualController = new();

    [NotCloned] private SceneObject? builtTruck;
    [NotCloned] private readonly List<SceneObject> builtTrailers = new();
    // Which spawn is current: a build that finishes for an older one is thrown away rather than stored.
    [NotCloned] private int spawnGeneration;

    public SceneObject? BuiltTruck => builtTruck == null ? null : builtTruck;
    public IReadOnlyList<SceneObject> BuiltTrailers => builtTrailers;

    /// <summary>Every active socket spot of the truck standing here, in hierarchy order; none without a truck.</summary>
    public List<ObjectCustomizationSocketIndicator> GetObjectCustomizationSocketIndicators() => BuiltTruckSpots<ObjectCustomizationSocketIndicator>();

    /// <summary>Every active paint spot of the truck standing here, in hierarchy order; none without a truck.</summary>
    public List<ObjectCustomizationPaintIndicator> GetObjectCustomizationPaintIndicators() => BuiltTruckSpots<ObjectCustomizationPaintIndicator>();

    private List<T> BuiltTruckSpots<T>() where T : ObjectCustomizationIndicator
    {
        var anchors = new List<T>();
        BuiltTruck.OrNull()?.GetComponentsInChildren(anchors, false);
        return anchors;
    }

    public GarageCameraController GarageCameraController => garageCameraController;
    public GarageVisualController VisualController => visualController;
    public int GarageLayerIndex => garageLayerIndex;
    public Sequence? CurrentSpawnCoroutine { get; private set; }

    protected override void OnCreate() => garageCameraController.Initialize();

    protected override void OnEnabled() => visualController.ApplyVisualSettings();

    protected override void OnDisabled()
    {
        visualController.RevertVisualSettings();
        StopSpawnTruckAsync();
    }

    public void SpawnTruckAsync(TruckSetup? setup, Transform? spawnPoint, Action<SceneObject?>? onFinish)
    {
        StopCurrentSpawn();
        CurrentSpawnCoroutine = StartSequence(SpawnTruckSequence(setup, spawnPoint, onFinish ?? (_ => { })));
    }

    public void StopSpawnTruckAsync()
    {
        StopCurrentSpawn();
        if (TruckBuildManager.Instance is { } builds) builds.AbortCurrentAsynchronousTruckBuild();
    }

    private void StopCurrentSpawn()
    {
        spawnGeneration++;
        if (CurrentSpawnCoroutine != null) StopSequence(CurrentSpawnCoroutine);
        CurrentSpawnCoroutine = null;
    }

    /// <summary>The truck built and placed at once, or none without a build service or a setup.</summary>
    public SceneObject? SpawnTruck(TruckSetup? setup, Transform? spawnPoint)
    {
        StopCurrentSpawn();
        builtTruck = null;
        if (TruckBuildManager.Instance is not { } builds || setup == null) return null;
        var truck = builds.BuildCustomizationTruck(setup);
        if (truck == null) return null;
        builtTruck = truck;
        if (spawnPoint != null) PlaceTruck(truck, spawnPoint);
        return truck;
    }

    private IEnumerator SpawnTruckSequence(TruckSetup? setup, Transform? spawnPoint, Action<SceneObject?> onFinish)
    {
        DestroySpawnedObjects();
        if (TruckBuildManager.Instance is not { } builds || setup == null || spawnPoint == null)
        {
            onFinish(null);
            yield break;
        }
        var generation = spawnGeneration;
        builds.BuildCustomizationTruckAsync(setup, truck => HandleOnTruckBuiltAsynchronous(truck, generation));
        while (BuiltTruck == null) yield return null;
        PlaceTruck(BuiltTruck, spawnPoint);
        CurrentSpawnCoroutine = null;
        onFinish(BuiltTruck);
    }

    private void HandleOnTruckBuiltAsynchronous(SceneObject truck, int generation)
    {
        // A build that outlived its spawn (trailers were asked for meanwhile) would stand unplaced over them.
        if (generation != spawnGeneration)
        {
            SceneObject.DestroyImmediate(truck);
            return;
        }
        DestroySpawnedObjects();
        builtTruck = truck;
    }

    private void PlaceTruck(SceneObject truck, Transform spawnPoint)
    {
        truck.Transform.SetParent(spawnPoint, false);
        truck.Transform.LocalPosition = Vector3.Zero;
        truck.Transform.LocalRotation = Quaternion.Identity;
        truck.Transform.LocalScale = Vector3.One;
        // A truck on a stage is shown, never driven: it stands where it is put.
        if (truck.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        SetLayerRecursively(truck, garageLayerIndex);
        CenterTruckInSpawnPoint(truck.Transform);
        SnapSpawnedVehiclesToGround();
        OnTruckPlaced(truck);
    }

    /// <summary>A truck built for the stage stands in its place.</summary>
    protected virtual void OnTruckPlaced(SceneObject truck)
    {
    }

    /// <summary>Puts the middle of the truck's looks over the spawn point, whatever its origin; its height stays.</summary>
    public static void CenterTruckInSpawnPoint(Transform truck)
    {
        truck.Rotation = Quaternion.Identity;
        var offset = truck.Position - RendererBounds(truck.SceneObject).Center;
        truck.LocalPosition = Vector3.Zero;
        truck.LocalRotation = Quaternion.Identity;
        truck.LocalScale = Vector3.One;
        truck.Position += truck.TransformDirection(new Vector3(offset.X, 0f, offset.Z));
    }

    /// <summary>The union of the bounds of every renderer shown under the object; its position alone without one.</summary>
    public static Bounds RendererBounds(SceneObject sceneObject)
    {
        var renderers = new List<MeshRenderer>();
        sceneObject.GetComponentsInChildren(renderers, includeInactive: false);
        if (renderers.Count == 0) return new Bounds(sceneObject.Transform.Position, Vector3.Zero);
        var bounds = renderers[0].Bounds;
        for (var i = 1; i < renderers.Count; i++) bounds.Encapsulate(renderers[i].Bounds);
        return bounds;
    }

    public void SpawnTrailerTypeObject(AssetBundleObjectAsset? trailerAsset, Transform? spawnPoint)
    {
        if (trailerAsset == null || (string.IsNullOrEmpty(trailerAsset.assetBundleName) && string.IsNullOrEmpty(trailerAsset.assetName))) return;
        // The trailers replace any truck still being built: it must not land over them later.
        StopAllSequences();
        StopSpawnTruckAsync();
        var trailer = AssetBundleHelpers.InstantiateGameObjectInjectReference(trailerAsset);
        if (trailer == null) return;
        if (spawnPoint != null) trailer.Transform.SetParent(spawnPoint, false);
        trailer.Transform.LocalPosition = Vector3.Zero;
        trailer.Transform.LocalRotation = Quaternion.Identity;
        trailer.Transform.LocalScale = Vector3.One;
        if (trailer.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        builtTrailers.Add(trailer);
        StartSequence(UpdateBuiltTrailersPresentationAtNextFrame());
    }

    private IEnumerator UpdateBuiltTrailersPresentationAtNextFrame()
    {
        yield return null;
        foreach (var trailer in builtTrailers)
            if (trailer != null) SetLayerRecursively(trailer, garageLayerIndex);
        SnapSpawnedVehiclesToGround();
    }

    public void DestroySpawnedObjects()
    {
        foreach (var trailer in builtTrailers)
            if (trailer != null) SceneObject.DestroyImmediate(trailer);
        builtTrailers.Clear();
        if (BuiltTruck is { } truck) SceneObject.DestroyImmediate(truck);
        builtTruck = null;
    }

    public void SnapSpawnedVehiclesToGround()
    {
        SnapVehicleToGround(BuiltTruck);
        foreach (var trailer in builtTrailers) SnapVehicleToGround(trailer);
    }

    private static void SnapVehicleToGround(SceneObject? vehicle)
    {
        if (vehicle == null) return;
        try
        {
            vehicle.Transform.LocalRotation = Quaternion.Identity;
            var raycasts = vehicle.GetComponentInChildren<CarRaycastsController>(true);
            if (raycasts == null) return;
            raycasts.AllignToGroundImmediately();
            var euler = vehicle.Transform.LocalEulerAngles;
            vehicle.Transform.LocalRotation = Rotations.Euler(euler.X, 0f, euler.Z);
        }
        catch (Exception e)
        {
            Log.Error(string.Format("Failed to snap vehicle to ground! Message [{0}] Stack Trace [{1}]", e.Message, e.StackTrace));
        }
    }

    public static void SetLayerRecursively(SceneObject sceneObject, int layer)
    {
        sceneObject.Layer = layer;
        var transform = sceneObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++) SetLayerRecursively(transform.GetChild(i).SceneObject, layer);
    }
}
