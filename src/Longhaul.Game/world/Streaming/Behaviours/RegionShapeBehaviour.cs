/*
 * Picks sectors by laying two shapes over the XZ plane at the target's position and yaw.
 * GetSectorsToLoad places both shapes, gathers candidates under the load shape, holds back those
 * whose waiting time has not passed, and adds loaded sectors still under the unload shape.
 * SectorToLoadTime carries the waiting times from call to call, while the two private lists are
 * refilled on each. The yaw can be snapped to eight directions, measured from the world or from
 * the truck.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.World;

/// <summary>
/// Loads the sectors under a load shape around the target and keeps loaded sectors while they stay under a larger
/// unload shape, so a sector at the edge does not load and unload with every small move.
/// </summary>
public class RegionShapeBehaviour : GenericRegionLoaderBehaviour
{
    /// <summary>
    /// Without a load shape the unload shape is not consulted either, and the result is empty.
    /// </summary>
    public RegionLoaderShape? loadShape;
    public RegionLoaderShape? unloadShape;
    public Vector2 loadShapeOffset;
    public Vector2 unloadShapeOffset;
    public float timeBeforeSectorLoaded = 1f;
    public bool clampRotation;
    public bool clampRotationToTruckTransform;
    public bool drawDebugInfo;

    [NotCloned] private readonly List<PARCL_Sector> currentSectorsToLoad = new();
    [NotCloned] private readonly List<PARCL_Sector> currentSectorsInUnloadBuffer = new();
    [NotCloned] public Transform? ClampReferenceTransform;
    /// <summary>
    /// The real time from which each sector may load, set when it is first seen under the load
    /// shape. Clearing an entry makes the sector wait again.
    /// </summary>
    [NotCloned] public readonly Dictionary<PARCL_Sector, float> SectorToLoadTime = new();
    [NotCloned] public float[] ClampAngles = new float[8];

    protected override void OnCreate()
    {
        // The boundaries between the eight directions: 22.5, 67.5, 112.5 and so on up to 337.5.
        for (int i = 0; i < 8; i++) ClampAngles[i] = 22.5f + 45f * i;
        var truck = TrucksManager.Instance.OrNull()?.SpawnedPlayerTruckController;
        // Covers a truck that was spawned before this behaviour; one spawned later arrives through
        // HandleOnPlayerTruckSpawned.
        if (clampRotationToTruckTransform && truck != null) ClampReferenceTransform = truck.Transform;
    }

    protected override void OnFirstFrame()
    {
        if (TrucksActions.Instance != null) TrucksActions.Instance.OnPlayerTruckSpawned += HandleOnPlayerTruckSpawned;
    }

    protected override void OnDestroyed()
    {
        if (TrucksActions.Instance != null) TrucksActions.Instance.OnPlayerTruckSpawned -= HandleOnPlayerTruckSpawned;
    }

    private void HandleOnPlayerTruckSpawned(PlayerTruckController truck)
    {
        if (!clampRotationToTruckTransform || truck == null) return;
        TargetTransform = truck.Transform;
        ClampReferenceTransform = truck.Transform;
    }

    public override void GetSectorsToLoad(List<PARCL_Sector> allSectors, List<PARCL_Sector> lastLoadedSectors,
        List<PARCL_Sector> sectorsToLoad, bool forceImmediateLoad)
    {
        var target = TargetTransform;
        // The whole position is kept for the bounds test below, while the shapes and distances use
        // only X and Z. Without a target the shapes stand at the world origin.
        var position3 = target != null ? target.Position : Vector3.Zero;
        var position = new Vector2(position3.X, position3.Z);
        var rotation = target != null ? target.EulerAngles.Y : 0f;
        if (clampRotation)
            rotation = clampRotationToTruckTransform && ClampReferenceTransform != null && target != null
                ? ClampRotationToReferenceTransform(target, ClampReferenceTransform)
                : GetClampedRotation(rotation);
        loadShape.OrNull()?.UpdateWorldPosition(position, loadShapeOffset, rotation);
        unloadShape.OrNull()?.UpdateWorldPosition(position, unloadShapeOffset, rotation);

        currentSectorsToLoad.Clear();
        currentSectorsInUnloadBuffer.Clear();
        if (loadShape != null)
        {
            loadShape.GetSectorsIntersecting(allSectors, currentSectorsToLoad);
            var now = Time.RealtimeSinceStartup;
            // Runs backwards because RemoveAt shifts the later items down.
            for (int i = currentSectorsToLoad.Count - 1; i >= 0; i--)
            {
                var sector = currentSectorsToLoad[i];
                // With a delay of 1, a sector first seen at 50.0 gets 51.0: a call at 50.6 drops
                // it from the list and one at 51.0 keeps it. A sector containing the target, or a
                // forced load, skips the wait.
                if (!SectorToLoadTime.TryGetValue(sector, out var wantedAt)) SectorToLoadTime[sector] = wantedAt = now + timeBeforeSectorLoaded;
                if (!sector.TotalBounds.Contains(position3) && wantedAt > now && !forceImmediateLoad) currentSectorsToLoad.RemoveAt(i);
            }

            if (unloadShape != null)
            {
                unloadShape.GetSectorsIntersecting(allSectors, currentSectorsInUnloadBuffer);
                // The unload shape never brings in a new sector; it only retains those already
                // loaded.
                currentSectorsInUnloadBuffer.RemoveAll(sector => !lastLoadedSectors.Contains(sector));
                // A loaded sector that has left the unload shape loses its time, so coming back
                // starts a fresh wait.
                foreach (var sector in lastLoadedSectors)
                    if (!currentSectorsInUnloadBuffer.Contains(sector)) SectorToLoadTime.Remove(sector);
            }
        }

        // Nearest first, so the ground under the target is the first to come in.
        currentSectorsToLoad.Sort((a, b) => DistanceSquared(a, position).CompareTo(DistanceSquared(b, position)));
        sectorsToLoad.Clear();
        foreach (var sector in currentSectorsToLoad)
            if (!sectorsToLoad.Contains(sector)) sectorsToLoad.Add(sector);
        // Retained sectors follow the sorted ones, and those under both shapes are not added
        // twice.
        foreach (var sector in currentSectorsInUnloadBuffer)
            if (!sectorsToLoad.Contains(sector)) sectorsToLoad.Add(sector);
    }

    private static float DistanceSquared(PARCL_Sector sector, Vector2 position) => Vector2.DistanceSquared(sector.XZPlaneBounds.Center, position);

    /// <summary>The yaw snapped to the nearest of the eight compass directions; a boundary angle takes the lower one.</summary>
    public float GetClampedRotation(float angle)
    {
        // An angle of 100 lies between 67.5 and 112.5 and gives 90. Angles below 22.5 or above
        // 337.5 match no pair and give 0, so the input is expected as 0 to 360.
        for (int i = 0; i < 7; i++)
            if (ClampAngles[i] <= angle && angle <= ClampAngles[i + 1]) return 45f * (i + 1);
        return 0f;
    }

    private float ClampRotationToReferenceTransform(Transform target, Transform reference)
    {
        // A target that is its own reference has no relative angle to snap, so the shapes turn
        // smoothly with it.
        if (ReferenceEquals(target, reference)) return reference.EulerAngles.Y;
        var forward = Flat(target.Forward);
        var referenceForward = Flat(reference.Forward);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, referenceForward), -1f, 1f)) * 180f / MathF.PI;
        // The arc cosine only gives 0 to 180, so the reference's negative X side is mapped to 180
        // to 360. An angle of 100 snaps to 90, and a reference yaw of 30 then makes 120.
        if (reference.InverseTransformDirection(target.Forward).X < 0f) angle = 360f - angle;
        return GetClampedRotation(angle) + reference.EulerAngles.Y;
    }

    private static Vector3 Flat(Vector3 v)
    {
        // A vector pointing straight up or down has no length once flattened and cannot be
        // normalised, so the Z axis stands in.
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
