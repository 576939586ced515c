using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.World;

/// <summary>Random world events. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class RandomEventManager : SingletonBehaviour<RandomEventManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
