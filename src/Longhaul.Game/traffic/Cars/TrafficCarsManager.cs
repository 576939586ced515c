/*
 * Hooked into ManualUpdateManager from the first frame, the registry does its work in
 * ManualUpdate: paths, then target speeds, then one deadlock check, then two removal sweeps that
 * run only while the player has a truck. The stages share one list of cars, which others fill and
 * empty through the add and remove methods. Three cursors into that list keep each round's place
 * between frames and go back to 0 at its end. Cars queued for a fast path update go before the
 * normal path rotation, which stands still until the queue is empty.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Traffic;

/// <summary>
/// The registry of the traffic cars on the road, and where the work too dear for every car every frame is spread
/// over frames: a few path extensions and obstacle scans a frame, one deadlock check, and the removal of cars the
/// player can no longer see and will not meet again.
/// </summary>
public sealed class TrafficCarsManager : SingletonBehaviour<TrafficCarsManager>, IManager, IManualUpdate
{
    public const string RemoveTrafficDeadlockLog = "Remove Traffic Deadlock";

    /// <summary>
    /// Rotation steps a frame, taken only while the fast queue is empty; a step extends one car at
    /// most.
    /// </summary>
    public int carWithPathPerFrameToUpdate = 1;
    public int carWithoutPathPerFrameToUpdate = 2;
    /// <summary>
    /// The rotation passes over a car holding this many segments or more: at 5, a car with 4 is
    /// extended and one with 5 is not. The fast queue does not look at it.
    /// </summary>
    public int pathSegmentsCountToSkipPathUpdate = 5;
    public float mphForFindingDeadlocks = 1f;
    /// <summary>
    /// Counts passes, not cars, and going back to the start uses one. With 3 cars, 8 passes from
    /// index 0 update all three, wrap, update all three again and wrap.
    /// </summary>
    public int maxCarSystemsCountPerFrameToUpdate = 8;
    public float distanceToPlayerToRemoveInvisibleDamagedCar = 100f;
    public float distanceToPlayerToRemoveInvisibleCarBehindPlayer = 400f;
    /// <summary>
    /// Distance from the truck beyond which an unseen car is removed wherever it drives: a car that pulls away ahead
    /// would otherwise hold its place in the count for good, and the roads round the truck would empty.
    /// </summary>
    public float distanceToPlayerToRemoveInvisibleFarCar = 1000f;

    /// <summary>
    /// Set only once the add has been made, so the manager is not added twice and is taken out only
    /// if it went in.
    /// </summary>
    [NotCloned] private bool inUpdateList;

    [field: NotCloned] public List<AICarController> AICarControllersCollection { get; private set; } = new();
    [field: NotCloned] public List<AICarController> AICarControllersToFastPathUpdate { get; private set; } = new();
    /// <summary>
    /// Each cursor holds the next index to look at. The list can shrink between frames, so a cursor
    /// must be checked against Count before it is used.
    /// </summary>
    [field: NotCloned] public int CurrentCarIndexToUpdatePath { get; private set; }
    [field: NotCloned] public int CurrentCarIndexToUpdateSpeedSystem { get; private set; }
    [field: NotCloned] public int CurrentCarIndexToRemoveDeadlocks { get; private set; }

    protected override void OnSingletonCreate() => SetDefaultData();

    protected override void OnFirstFrame()
    {
        if (inUpdateList || ManualUpdateManager.Instance == null) return;
        ManualUpdateManager.Instance.AddElementToCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        inUpdateList = true;
    }

    protected override void OnSingletonDestroyed()
    {
        if (inUpdateList && ManualUpdateManager.Instance != null) ManualUpdateManager.Instance.RemoveElementFromCollection(this, ManualUpdateManager.UpdateType.NORMAL);
        inUpdateList = false;
    }

    /// <summary>
    /// Back to an empty registry. Cars still on the road would drive on uncounted and never be removed, so they go back
    /// to their pools first.
    /// </summary>
    public void SetDefaultData()
    {
        // Runs over a copy, since a car taking itself off the list while it is destroyed would
        // break a foreach over the list itself.
        foreach (var car in AICarControllersCollection.ToArray())
            if (car != null && car.IsInitialized) car.DestroyCar(true);
        AICarControllersCollection = new List<AICarController>();
        AICarControllersToFastPathUpdate = new List<AICarController>();
        CurrentCarIndexToUpdatePath = CurrentCarIndexToUpdateSpeedSystem = CurrentCarIndexToRemoveDeadlocks = 0;
    }

    public void AddAICarToCollection(AICarController? car)
    {
        // Meant to be called once per car: a second entry would count it twice, and a removal
        // takes out only the first.
        if (car != null) AICarControllersCollection.Add(car);
    }

    public void RemoveAICarFromCollection(AICarController? car)
    {
        if (car != null) AICarControllersCollection.Remove(car);
    }

    public void AddAICarToFastPathUpdateCollection(AICarController? car)
    {
        // A car already waiting keeps its place in the queue and is not added again.
        if (car != null && !AICarControllersToFastPathUpdate.Contains(car)) AICarControllersToFastPathUpdate.Add(car);
    }

    public int GetCarsCountAtRoadLaneType(string? roadLaneType)
    {
        var count = 0;
        foreach (var car in AICarControllersCollection)
            if (car != null && car.GetCurrentRoadLaneType() == roadLaneType) count++;
        return count;
    }

    public void ManualUpdate()
    {
        var started = TrafficTiming.Start();
        UpdatePaths();
        UpdateSpeedSystems();
        RemoveDeadlocks();
        var truck = TrucksManager.Instance != null ? TrucksManager.Instance.SpawnedPlayerTruckController : null;
        if (truck != null)
        {
            RemoveInvisibleDamagedCars(truck.Transform.Position);
            RemoveInvisibleCarsBehindPlayer(truck.Transform.Position, truck.Transform.Forward);
        }
        TrafficTiming.Stop(started, TrafficTiming.Part.Registry);
    }

    private void UpdatePaths()
    {
        if (AICarControllersToFastPathUpdate.Count == 0)
        {
            for (var i = 0; i < carWithPathPerFrameToUpdate; i++) RotationStep();
            return;
        }
        for (var i = 0; i < carWithoutPathPerFrameToUpdate && AICarControllersToFastPathUpdate.Count > 0; i++)
        {
            var car = AICarControllersToFastPathUpdate[0];
            // Taken off before the update: were it still queued, a new request made during the
            // update would be dropped as a duplicate.
            AICarControllersToFastPathUpdate.RemoveAt(0);
            if (car != null) car.TryToUpdateCurrentPath();
        }
    }

    // Moves on to the next car that holds too few segments and extends it; wraps to the start at the end.
    private void RotationStep()
    {
        // With cars holding 6, 2 and 7 segments and a limit of 5, the first step passes the first
        // car and extends the second; the next passes the third, reaches the end and only resets
        // the cursor.
        while (CurrentCarIndexToUpdatePath < AICarControllersCollection.Count)
        {
            var car = AICarControllersCollection[CurrentCarIndexToUpdatePath++];
            if (car == null || car.GetPathSegmentsCount() >= pathSegmentsCountToSkipPathUpdate) continue;
            car.TryToUpdateCurrentPath();
            return;
        }
        CurrentCarIndexToUpdatePath = 0;
    }

    private void UpdateSpeedSystems()
    {
        if (AICarControllersCollection.Count == 0)
        {
            CurrentCarIndexToUpdateSpeedSystem = 0;
            return;
        }
        for (var i = 0; i < maxCarSystemsCountPerFrameToUpdate; i++)
        {
            if (CurrentCarIndexToUpdateSpeedSystem >= AICarControllersCollection.Count)
            {
                CurrentCarIndexToUpdateSpeedSystem = 0;
                continue;
            }
            var car = AICarControllersCollection[CurrentCarIndexToUpdateSpeedSystem++];
            if (car != null && car.SpeedSystem != null) car.SpeedSystem.TryToUpdateTargetSpeed();
        }
    }

    private void RemoveDeadlocks()
    {
        // Wrapping takes a frame of its own, so a round of 4 cars lasts 5 frames.
        if (CurrentCarIndexToRemoveDeadlocks >= AICarControllersCollection.Count)
        {
            CurrentCarIndexToRemoveDeadlocks = 0;
            return;
        }
        var a = AICarControllersCollection[CurrentCarIndexToRemoveDeadlocks++];
        if (a == null || a.SpeedSystem is not { } aSpeed) return;
        var b = aSpeed.FrontObstacleCarController;
        if (b == null || b.SpeedSystem is not { } bSpeed) return;
        // A car at exactly the limit still counts as standing.
        if (aSpeed.CurrentSpeed > mphForFindingDeadlocks || bSpeed.CurrentSpeed > mphForFindingDeadlocks) return;
        // Only two cars that are each other's front obstacle count as a deadlock; removing one is
        // enough to clear the other's way.
        if (bSpeed.FrontObstacleCarController != a) return;
        a.DestroyCar(true);
        Log.Info(RemoveTrafficDeadlockLog);
    }

    private void RemoveInvisibleDamagedCars(Vector3 truckPosition)
    {
        for (var i = 0; i < AICarControllersCollection.Count; i++)
        {
            var car = AICarControllersCollection[i];
            if (car == null || !car.IsDamaged || car.IsVisible) continue;
            if (Vector3.Distance(car.CurrentPosition, truckPosition) >= distanceToPlayerToRemoveInvisibleDamagedCar) car.DestroyCar(true);
        }
    }

    private void RemoveInvisibleCarsBehindPlayer(Vector3 truckPosition, Vector3 truckForward)
    {
        // Goes by index because a destroyed car may leave the list in mid-loop, which a foreach
        // would not survive.
        for (var i = 0; i < AICarControllersCollection.Count; i++)
        {
            var car = AICarControllersCollection[i];
            if (car == null || car.IsVisible) continue;
            var offset = car.CurrentPosition - truckPosition;
            var length = offset.Length();
            if (length >= distanceToPlayerToRemoveInvisibleFarCar)
            {
                car.DestroyCar(true);
                continue;
            }
            // A positive dot product means the car is ahead, so it stays. The length check avoids
            // dividing by zero when car and truck share a position.
            if (length > 0f && Vector3.Dot(truckForward, offset / length) > 0f) continue;
            // A car behind but heading the truck's way could still catch up, so it stays too. With
            // the default distances, an unseen car 500 behind and facing away is removed, while
            // the same car at 300, or one 500 ahead, is kept.
            if (Vector3.Dot(truckForward, car.CurrentForward) > 0f) continue;
            if (length >= distanceToPlayerToRemoveInvisibleCarBehindPlayer) car.DestroyCar(true);
        }
    }
}
