using Longhaul.Gui;

namespace Longhaul.Screens;

// The pause menu's tabs that the GUI manager's openers step into. Their screens arrive with the menu screens.

public class GarageTabGUIController : BaseTabController
{
    public TruckCustomizationTabController? TruckCustomizationTabController => CurrentActiveTab as TruckCustomizationTabController;

    public virtual void OpenCustomizationTab()
    {
    }
}

public class TruckCustomizationTabController : BaseTabController
{
    public virtual void ShowCustomizationPackages()
    {
    }
}

public class MainPanelTabGUIController : BaseTabController
{
    public virtual void OpenGetJobTab()
    {
    }
}

public class CompanyManagementTabGUIController : BaseTabController
{
    public virtual void OpenManageDriversTab()
    {
    }
}
