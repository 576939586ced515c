using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>The pop-ups and their queue. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class PopUpsManager : SingletonBehaviour<PopUpsManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
