using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Traffic;

/// <summary>The traffic spawning. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class AISpawnManager : SingletonBehaviour<AISpawnManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
