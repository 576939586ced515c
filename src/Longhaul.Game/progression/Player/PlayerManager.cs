using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>The player's record: name, experience and levels. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class PlayerManager : SingletonBehaviour<PlayerManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
