using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>The landmarks the player has found. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class LandmarksManager : SingletonBehaviour<LandmarksManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
