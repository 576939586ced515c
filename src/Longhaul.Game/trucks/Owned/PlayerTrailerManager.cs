using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The player's owned trailers. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class PlayerTrailerManager : SingletonBehaviour<PlayerTrailerManager>, IManager
{
    /// <summary>The trailers the player owns; none are owned until owned trailers arrive with their feature.</summary>
    public int PlayerTrailersCount => 0;

    public void SetDefaultData()
    {
    }
}
