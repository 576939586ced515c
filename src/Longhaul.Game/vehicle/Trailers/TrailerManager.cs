using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Vehicle;

/// <summary>The trailers in the world and the coupled one. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TrailerManager : SingletonBehaviour<TrailerManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
