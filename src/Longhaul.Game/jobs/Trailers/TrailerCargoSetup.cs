using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>
/// The cargo side of a trailer in the world: the delivery it carries, the load standing on its deck, and whether the
/// label over it that names the job should show.
/// </summary>
public class TrailerCargoSetup : PropertiesCache, ITrailerCargo
{
    IHauledCargo? ITrailerCargo.HauledCargo => CurrentReferencedCargoJob;

    /// <summary>Parent and pose of the load; enclosed bodies have none, their load is out of sight.</summary>
    public Transform? cargoSpawnPoint;
    public Vector3 cargoJobInformationSpawnOffset = new(0f, 10f, 0f);

    public Transform? CargoSpawnPoint => cargoSpawnPoint == null ? null : cargoSpawnPoint;
    public Vector3 CargoJobInformationSpawnOffset => cargoJobInformationSpawnOffset;
    /// <summary>The delivery on the trailer; its cargo's weight stands on the trailer's deck while it is there.</summary>
    public CargoJob? CurrentReferencedCargoJob
    {
        get => currentJob;
        set
        {
            currentJob = value;
            if (GetComponent<TruckTrailerController>() is { } trailer) trailer.SetCargoMass(value == null ? 0f : value.CargoWeight);
        }
    }

    private CargoJob? currentJob;
    public bool IsCargoJobInformationVisible { get; private set; }
    /// <summary>The job panel over the trailer once made; it stays where it was made when the trailer drives off.</summary>
    public JobTabSelector? SpawnedCargoJobInformation { get; private set; }

    public void SetCurrentCargoJob(CargoJob? job) => CurrentReferencedCargoJob = job;

    /// <summary>Puts the job's load on the deck in place of whatever stood there; its colliders wake a physics step later.</summary>
    public void SpawnCargoOnTrailer()
    {
        var point = CargoSpawnPoint;
        var job = CurrentReferencedCargoJob;
        if (job == null || point == null) return;
        for (var i = point.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(point.GetChild(i).SceneObject);
        var asset = job.GetCargoToSpawn();
        if (asset == null) return;
        var template = asset.LoadAssetImmediate<SceneObject>();
        if (template == null) return;
        var load = SceneObject.Instantiate(template);
        var colliders = new List<Collider>();
        load.GetComponentsInChildren(colliders, true);
        foreach (var collider in colliders) collider.Enabled = false;
        StartSequence(DelayedEnableColliders());
        load.Transform.SetParent(point, false);
        load.Transform.LocalPosition = Vector3.Zero;
        load.Transform.LocalRotation = Quaternion.Identity;
        load.Transform.LocalScale = point.LocalScale;
        AssetBundleHelpers.InjectAssetBundleReferenceComponent(load, asset.AssetBundleName);
        asset.ClearReferencedObject();
    }

    private IEnumerator DelayedEnableColliders()
    {
        yield return Wait.PhysicsStep;
        var point = CargoSpawnPoint;
        if (point == null) yield break;
        var colliders = new List<Collider>();
        point.SceneObject.GetComponentsInChildren(colliders, true);
        foreach (var collider in colliders) collider.Enabled = true;
    }

    /// <summary>Shows the job panel over the trailer, made the first time it is asked for; hiding keeps it for the next time.</summary>
    public void SetCargoJobInformationVisibility(bool visible)
    {
        IsCargoJobInformationVisible = visible;
        if (visible) SpawnCargoJobInformation();
        var panel = SpawnedCargoJobInformation;
        if (panel != null) panel.SceneObject.SetActive(visible);
    }

    public void SpawnCargoJobInformation()
    {
        if (SpawnedCargoJobInformation != null || CurrentReferencedCargoJob is not { } job) return;
        var asset = SpawnResourcesSettings.Instance.WorldCargoJobInformationCanvasAsset;
        if (asset.IsPointingToNothing) return;
        var template = asset.LoadAssetImmediate<SceneObject>();
        if (template == null) return;
        var copy = SceneObject.Instantiate(template);
        AssetBundleHelpers.InjectAssetBundleReferenceComponent(copy, asset.AssetBundleName);
        asset.ClearReferencedObject();
        var selector = copy.GetComponent<JobTabSelector>();
        if (selector == null)
        {
            SceneObject.Destroy(copy);
            return;
        }
        copy.Transform.SetParent(Transform, false);
        copy.Transform.LocalPosition = cargoJobInformationSpawnOffset;
        copy.Transform.SetParent(Transform.Parent, true);
        // The slot settles its trailer against the wall after it stands it there, so the panel keeps over the
        // trailer rather than over the spot where it was first stood; coupling hides it.
        if (copy.GetComponent<FloatingWorldPanel>() is { } floating) floating.Follow(Transform, cargoJobInformationSpawnOffset);
        copy.SetActive(true);
        selector.SetActiveJobTabByCargoJob(job);
        selector.DestroyInactiveTabs();
        SpawnedCargoJobInformation = selector;
    }

    protected override void OnDestroyed()
    {
        if (SpawnedCargoJobInformation is { } panel && panel != null) SceneObject.Destroy(panel.SceneObject);
        SpawnedCargoJobInformation = null;
    }
}
