using Longhaul.Core;
using Longhaul.Save;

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

    public void SetDefaultData()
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

    static void SpawnNextCar(AISpawnSocket socket)
    {
        // No traffic car types exist yet, so no socket gets a car.
    }
}
