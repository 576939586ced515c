using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Traffic;

/// <summary>The traffic spawn sockets. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class AISpawnSocketManager : SingletonBehaviour<AISpawnSocketManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
