/*
 * Supplies the distance spawner base with its squared limit, its delays and a spawn step that
 * loads a bundle template synchronously and copies it as a child.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>A distance spawner of a bundle template; its child holds the bundle open while it lives.</summary>
public sealed class SpawnObjectAsChildrenByDistance : DistanceSpawner
{
    public AssetBundleObjectAsset? objectToSpawn;
    public float distanceToLoad = 100f;
    public float timeDelay;
    public int framesDelay;

    protected override float LimitSquared => distanceToLoad * distanceToLoad;
    protected override float TimeDelay => timeDelay;
    protected override int FramesDelay => framesDelay;

    protected override void Spawn()
    {
        if (IsObjectSpawned || objectToSpawn == null) return;
        if (objectToSpawn.LoadAssetImmediate<object>(showWarning: true) is not SceneObject template) return;
        var child = Child(template);
        // The child gets its own hold on the bundle before the asset lets go of what it loaded.
        // The flag is set last, so a failed load leaves a later call free to try again.
        AssetBundleHelpers.InjectAssetBundleReferenceComponent(child, objectToSpawn.AssetBundleName);
        objectToSpawn.ClearReferencedObject();
        IsObjectSpawned = true;
    }
}
