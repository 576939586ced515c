using Longhaul.Core;

namespace Longhaul.Traffic;

/// <summary>
/// The traffic spawning. The cars themselves, their types per lane and their driving come with the traffic; the
/// spawner fills every socket it is asked to, and there are no car types yet to fill them with.
/// </summary>
public sealed class AISpawnManager : SingletonBehaviour<AISpawnManager>, IManager
{
    /// <summary>Recomputes the car limit from the user's traffic density; the spawning comes with its own feature.</summary>
    public void UpdateMaxAICarsCount()
    {
    }

    /// <summary>Whether traffic spawns at the start of a game.</summary>
    public bool isTrafficEnabled = true;

    /// <summary>Whether new cars may spawn; cars already on the road stay either way.</summary>
    public bool CurrentTrafficEnabledStatus { get; private set; } = true;

    public void SetDefaultData() => CurrentTrafficEnabledStatus = isTrafficEnabled;

    public void ToggleTraffic() => CurrentTrafficEnabledStatus = !CurrentTrafficEnabledStatus;

    /// <summary>Drops every traffic car, in use or idle; the cars come with the traffic.</summary>
    public void DestroyTrafficCars()
    {
    }

    /// <summary>Removes the traffic cars within the radius of the point, so a truck put there lands on a free road; the cars come with the traffic.</summary>
    public void DestroyTrafficCarsWithinRange(System.Numerics.Vector3 point, float radius)
    {
    }

    /// <summary>One car of a type that fits the lane at every spawn socket.</summary>
    public void SpawnCarForEverySocket()
    {
        var sockets = AISpawnSocketManager.Instance;
        if (sockets == null) return;
        foreach (var socket in sockets.SpawnSockets)
            if (socket != null) SpawnNextCar(socket);
    }

    private static void SpawnNextCar(AISpawnSocket socket)
    {
        // No traffic car types exist yet, so no socket gets a car.
    }
}
