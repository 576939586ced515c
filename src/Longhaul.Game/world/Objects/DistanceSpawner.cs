using System.Collections;
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;

namespace Longhaul.World;

/// <summary>
/// The base of the distance spawners: every fifth frame it measures how far the player's truck or a camera is and
/// makes its one child once the source comes within <see cref="distanceToLoad"/> (after an optional delay), and
/// destroys it again at the first look from beyond. One limit serves both ways.
/// </summary>
public abstract class DistanceSpawner : PropertiesCache, IManualUpdate
{
    public const string UnknownSourceError = "SpawnObjectAsChildrenByDistance has no handling for SourceType";

    public enum SourceType
    {
        PLAYER_TRUCK = 0,
        MAIN_CAMERA = 1,
        SKYBOX_CAMERA = 2,
    }

    public SourceType currentSourceType = SourceType.MAIN_CAMERA;

    [NotCloned] private bool registered;

    public bool IsObjectSpawned { get; protected set; }

    /// <summary>The distance limit, squared, that the spawner compares against.</summary>
    protected abstract float LimitSquared { get; }
    protected abstract float TimeDelay { get; }
    protected abstract int FramesDelay { get; }

    /// <summary>Makes the child, unless it exists already or the asset does not load.</summary>
    protected abstract void Spawn();

    public void ManualUpdate()
    {
        var d = Vector3.DistanceSquared(SourcePosition(), Transform.Position);
        var limit = LimitSquared;
        if (d <= limit && !IsObjectSpawned) TryToRespawnObject();
        else if (d > limit && IsObjectSpawned) RemoveObject();
    }

    public void TryToRespawnObject() => StartSequence(SpawnSequence());

    /// <summary>Destroys every child at once.</summary>
    public void RemoveObject()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(Transform.GetChild(i).SceneObject);
        IsObjectSpawned = false;
    }

    protected override void OnEnabled()
    {
        if (registered || ManualUpdateManager.Instance is not { } manager) return;
        manager.AddElementToCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_5_FAMES);
        registered = true;
    }

    protected override void OnDisabled()
    {
        if (registered && ManualUpdateManager.Instance is { } manager) manager.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.UPDATE_PER_5_FAMES);
        registered = false;
    }

    /// <summary>Where the source stands; a source that does not exist counts as the world's origin.</summary>
    private Vector3 SourcePosition()
    {
        switch (currentSourceType)
        {
            case SourceType.PLAYER_TRUCK:
                var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
                return truck == null ? Vector3.Zero : truck.Transform.Position;
            case SourceType.MAIN_CAMERA:
                var camera = Camera.Main;
                return camera == null ? Vector3.Zero : camera.Transform.Position;
            case SourceType.SKYBOX_CAMERA:
                var skybox = Camera3DSkybox.Instance == null ? null : Camera3DSkybox.Instance.TargetCamera;
                return skybox == null ? Vector3.Zero : skybox.Transform.Position;
            default:
                Log.Error(UnknownSourceError);
                return Vector3.Zero;
        }
    }

    // While a sequence waits the child is not there yet, so later looks in range start more sequences; each clears
    // the children first, and those ending after the child was made make nothing: one child results.
    private IEnumerator SpawnSequence()
    {
        RemoveObject();
        if (TimeDelay > 0f) yield return Wait.Seconds(TimeDelay);
        for (var i = 0; i < FramesDelay; i++) yield return Wait.Frames(1);
        Spawn();
    }

    /// <summary>A copy of the template as this object's child at its own place.</summary>
    protected SceneObject Child(SceneObject template)
    {
        var copy = SceneObject.Instantiate(template, Transform);
        copy.Transform.ResetLocal();
        return copy;
    }
}
