using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Progression;

/// <summary>The player's money and hard currency. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class VirtualCurrencyManager : SingletonBehaviour<VirtualCurrencyManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
