using Longhaul.Core;

namespace Longhaul.Screens;

/// <summary>The main menu's truck garage. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class MenuTruckGarageManager : SingletonBehaviour<MenuTruckGarageManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
