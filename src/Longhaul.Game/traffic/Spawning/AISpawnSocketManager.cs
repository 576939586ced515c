using Longhaul.Core;

namespace Longhaul.Traffic;

/// <summary>The traffic spawn sockets of the loaded world.</summary>
public sealed class AISpawnSocketManager : SingletonBehaviour<AISpawnSocketManager>, IManager
{
    public IReadOnlyList<AISpawnSocket> SpawnSockets => AISpawnSocket.Live;

    public void SetDefaultData()
    {
    }
}
