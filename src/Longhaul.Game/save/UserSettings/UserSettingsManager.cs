using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Save;

/// <summary>The user's on/off preferences and volumes. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class UserSettingsManager : SingletonBehaviour<UserSettingsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
