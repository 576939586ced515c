/*
 * Keeps a register of traffic spawn sockets and draws one at random for the next car. Sockets
 * enter and leave through the add and remove methods; a pick then walks the whole register, sorts
 * each socket by its bearing from the player's truck, and tests its distance and the cars around
 * it. Sockets to the truck's sides fall between the two bearing limits and are passed over. The
 * candidates and the car list stay in shared properties that the next pick overwrites. A separate
 * check tells whether a given socket is too close to the truck or its trailer.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// The traffic spawn sockets of the loaded world, and the choice of the next one: any socket ahead of the player's
/// truck within a band of distances, or the nearest one behind it on a lane running the truck's way, never one the
/// player sees where that matters and never one a traffic car driving its way stands close to.
/// </summary>
public sealed partial class AISpawnSocketManager : SingletonBehaviour<AISpawnSocketManager>, IManager
{
    public bool checkFrontSocketVisibility;
    public float minFrontSocketDistanceToPlayerTruck = 350f;
    public float maxFrontSocketDistanceToPlayerTruck = 750f;
    public bool checkBackSocketVisibility = true;
    public float minBackSocketDistanceToPlayerTruck = 50f;
    public float maxBackSocketDistanceToPlayerTruck = 500f;
    public float minSocketDistanceToAICars = 15f;
    /// <summary>
    /// Both limits are cosines, not degrees: 0.5 admits sockets up to 60 degrees off the truck's
    /// forward, and -0.5 those within 60 degrees of straight behind.
    /// </summary>
    public float minAngleToSelectFrontAISpawnSocket = 0.5f;
    public float maxAngleToSelectBackAISpawnSocket = -0.5f;

    [field: NotCloned] public List<AISpawnSocket> AISpawnSocketCollection { get; } = new();
    [field: NotCloned] public List<AICarController> CachedSpawnedAIControllers { get; private set; } = new();
    /// <summary>
    /// Holds the candidates of the last pick, which are not necessarily visible ones; it stays
    /// filled until the next pick clears it.
    /// </summary>
    [field: NotCloned] public List<AISpawnSocket> CachedVisibleSockets { get; } = new();

    public void SetDefaultData()
    {
    }

    /// <summary>
    /// Duplicates are not checked: a socket added twice is listed twice, and one removal takes out
    /// a single entry.
    /// </summary>
    public void AddAISpawnSocket(AISpawnSocket socket) => AISpawnSocketCollection.Add(socket);

    public void RemoveAISpawnSocket(AISpawnSocket socket) => AISpawnSocketCollection.Remove(socket);

    public bool IsAISpawnSocketVisible(AISpawnSocket socket) => socket.GetObjectVisibility();

    public bool IsAnySingleRoadLanesProbabilityCorrect(AISpawnSocket socket) => socket.IsAnySingleRoadLanesProbabilityCorrect();

    /// <summary>
    /// Null when no socket qualifies, which includes having no player truck, since both bearing
    /// checks then fail. Nothing called in the loop may add or remove sockets, or the enumeration
    /// throws.
    /// </summary>
    public AISpawnSocket? GetRandomInvisibleSocketWithoutCollision()
    {
        CachedSpawnedAIControllers = TrafficCarsManager.Instance != null ? TrafficCarsManager.Instance.AICarControllersCollection : new List<AICarController>();
        var truck = TrucksManager.Instance != null ? TrucksManager.Instance.SpawnedPlayerTruckController : null;
        CachedVisibleSockets.Clear();
        AISpawnSocket? back = null;
        var bestBackDistance = float.MaxValue;
        foreach (var socket in AISpawnSocketCollection)
        {
            if (socket == null || !socket.IsAnySingleRoadLanesProbabilityCorrect()) continue;
            if (CheckAISpawnSocketFrontPositionAngle(socket, truck))
            {
                if (checkFrontSocketVisibility && socket.GetObjectVisibility()) continue;
                if (CheckAISpawnSocketTransformConditions(socket, truck, CachedSpawnedAIControllers, minFrontSocketDistanceToPlayerTruck, maxFrontSocketDistanceToPlayerTruck))
                    CachedVisibleSockets.Add(socket);
                // A socket ahead is settled here whether or not it passed, so it never competes as
                // one behind.
                continue;
            }
            if (!CheckAISpawnSocketBackPositionAngle(socket, truck)) continue;
            if (checkBackSocketVisibility && socket.GetObjectVisibility()) continue;
            if (!CheckAISpawnSocketTransformConditions(socket, truck, CachedSpawnedAIControllers, minBackSocketDistanceToPlayerTruck, maxBackSocketDistanceToPlayerTruck)) continue;
            // The truck cannot be null here, because the back bearing check has already required
            // it.
            var distance = Vector3.Distance(socket.Transform.Position, truck!.Transform.Position);
            if (distance >= bestBackDistance) continue;
            bestBackDistance = distance;
            back = socket;
        }
        // The single back socket joins the front ones as an equal entry: with four ahead, it is
        // one of five.
        if (back != null) CachedVisibleSockets.Add(back);
        return CachedVisibleSockets.Count == 0 ? null : CachedVisibleSockets[EngineRandom.Range(0, CachedVisibleSockets.Count)];
    }

    /// <summary>
    /// The lane's direction is not tested, so oncoming lanes ahead qualify too.
    /// </summary>
    public bool CheckAISpawnSocketFrontPositionAngle(AISpawnSocket socket, PlayerTruckController? truck) =>
        truck != null && DotToSocket(socket, truck) >= minAngleToSelectFrontAISpawnSocket;

    public bool CheckAISpawnSocketBackPositionAngle(AISpawnSocket socket, PlayerTruckController? truck) =>
        truck != null && DotToSocket(socket, truck) <= maxAngleToSelectBackAISpawnSocket
        && Vector3.Dot(socket.Transform.Forward, truck.Transform.Forward) > 0f;

    public bool CheckAISpawnSocketTransformConditions(AISpawnSocket socket, PlayerTruckController? truck, List<AICarController> cars,
        float minDistanceToPlayerTruck, float maxDistanceToPlayerTruck)
    {
        if (truck == null) return false;
        var position = socket.Transform.Position;
        var distance = Vector3.Distance(truck.Transform.Position, position);
        // Both ends of the band are allowed: with the front defaults, exactly 350 or 750 passes.
        if (distance < minDistanceToPlayerTruck || distance > maxDistanceToPlayerTruck) return false;
        var forward = socket.Transform.Forward;
        foreach (var car in cars)
        {
            // Cars facing against the socket, or exactly across it, do not block it however near
            // they stand.
            if (car == null || Vector3.Dot(forward, car.CurrentForward) <= 0f) continue;
            if (Vector3.Distance(car.CurrentPosition, position) <= minSocketDistanceToAICars) return false;
        }
        return true;
    }

    /// <summary>Whether the socket stands nearer the player's truck, or the trailer it pulls, than a car is ever spawned behind it.</summary>
    public bool IsNearPlayerTruck(AISpawnSocket socket)
    {
        var truck = TrucksManager.Instance != null ? TrucksManager.Instance.SpawnedPlayerTruckController : null;
        if (truck == null) return false;
        var position = socket.Transform.Position;
        // Strictly nearer, so a socket at exactly the minimum is not near, in step with the band
        // that accepts it.
        if (Vector3.Distance(truck.Transform.Position, position) < minBackSocketDistanceToPlayerTruck) return true;
        var trailer = truck.CurrentAttachedTrailer;
        return trailer != null && Vector3.Distance(trailer.Transform.Position, position) < minBackSocketDistanceToPlayerTruck;
    }

    private static float DotToSocket(AISpawnSocket socket, PlayerTruckController truck)
    {
        var towards = socket.Transform.Position - truck.Transform.Position;
        // Normalizing a zero vector gives NaN, which would fail both limits; a socket exactly at
        // the truck counts as straight ahead instead. A socket 100 ahead and 100 aside gives about
        // 0.71, so front; 30 ahead and 100 aside gives about 0.29, so neither.
        return towards == Vector3.Zero ? 1f : Vector3.Dot(Vector3.Normalize(towards), truck.Transform.Forward);
    }
}
