using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Missions;

/// <summary>The hints shown and still to show. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class HintManager : SingletonBehaviour<HintManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
