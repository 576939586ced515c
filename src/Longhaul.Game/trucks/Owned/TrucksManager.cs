using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The player's owned trucks. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TrucksManager : SingletonBehaviour<TrucksManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
