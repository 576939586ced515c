using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>The tips shown to the player. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class TipsManager : SingletonBehaviour<TipsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
