using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.World;

namespace Longhaul.Jobs;

/// <summary>
/// The cargo side of a trailer in the world: the delivery it carries, the load standing on its deck, and whether the
/// label over it that names the job should show.
/// </summary>
public class TrailerCargoSetup : PropertiesCache
{
    /// <summary>Parent and pose of the load; enclosed bodies have none, their load is out of sight.</summary>
    public Transform? cargoSpawnPoint;
    public Vector3 cargoJobInformationSpawnOffset = new(0f, 10f, 0f);

    public Transform? CargoSpawnPoint => cargoSpawnPoint == null ? null : cargoSpawnPoint;
    public Vector3 CargoJobInformationSpawnOffset => cargoJobInformationSpawnOffset;
    public CargoJob? CurrentReferencedCargoJob { get; set; }
    public bool IsCargoJobInformationVisible { get; private set; }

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

    IEnumerator DelayedEnableColliders()
    {
        yield return Wait.PhysicsStep;
        var point = CargoSpawnPoint;
        if (point == null) yield break;
        var colliders = new List<Collider>();
        point.SceneObject.GetComponentsInChildren(colliders, true);
        foreach (var collider in colliders) collider.Enabled = true;
    }

    /// <summary>Whether the label over the trailer that names its job should show; the delivery's screen draws it.</summary>
    public void SetCargoJobInformationVisibility(bool visible) => IsCargoJobInformationVisible = visible;
}
