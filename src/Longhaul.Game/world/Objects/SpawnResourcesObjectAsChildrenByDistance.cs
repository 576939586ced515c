using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>A distance spawner of a resource template, with an optional random offset and turn of its child.</summary>
public class SpawnResourcesObjectAsChildrenByDistance : DistanceSpawner
{
    public ResourcesObject? objectToSpawn;
    public float distanceToLoad = 100f;
    public float timeDelay;
    public int framesDelay;
    public bool applyRandomPositionOffset = true;
    public Vector3 minPositionOffset, maxPositionOffset;
    public bool applyRandomRotationOffset;
    public Vector3 minRotationOffset, maxRotationOffset;

    public float CachedDistanceToLoadSquare { get; private set; }

    protected override float LimitSquared => CachedDistanceToLoadSquare;
    protected override float TimeDelay => timeDelay;
    protected override int FramesDelay => framesDelay;

    /// <summary>The asset this spawner makes its child from.</summary>
    protected virtual ResourcesObject? AssetToSpawn => objectToSpawn;

    protected override void OnEnabled()
    {
        CachedDistanceToLoadSquare = distanceToLoad * distanceToLoad;
        base.OnEnabled();
    }

    protected override void Spawn()
    {
        var asset = AssetToSpawn;
        if (IsObjectSpawned || asset == null) return;
        if (asset.LoadAssetImmediate() is not SceneObject template) return;
        var child = Child(template);
        child.Name = template.Name;
        if (applyRandomPositionOffset) child.Transform.LocalPosition += Between(minPositionOffset, maxPositionOffset);
        if (applyRandomRotationOffset) child.Transform.Rotate(Between(minRotationOffset, maxRotationOffset));
        IsObjectSpawned = true;
    }

    private static Vector3 Between(Vector3 min, Vector3 max) =>
        new(EngineRandom.Range(min.X, max.X), EngineRandom.Range(min.Y, max.Y), EngineRandom.Range(min.Z, max.Z));
}

/// <summary>The resource distance spawner that makes the device's own variant of its prop; the other variant is the editor's.</summary>
public sealed class SpawnResourcesObjectAsChildrenByDistanceOnPlatform : SpawnResourcesObjectAsChildrenByDistance
{
    public ResourcesObject? objectToSpawnOnDevice;
    public bool forceSpawnDeviceObjectInEditor;

    protected override ResourcesObject? AssetToSpawn => objectToSpawnOnDevice;
}
