using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>The player's skills. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class PlayerSkillsManager : SingletonBehaviour<PlayerSkillsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
