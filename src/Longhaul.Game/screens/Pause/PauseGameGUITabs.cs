using Longhaul.Gui;

namespace Longhaul.Screens;

// The pause menu's tabs. Until their own screens come, each opens as an empty page of its kind, so the GUI
// manager's openers that wait for a tab find it.

public class TruckCustomizationTabController : BaseTabController
{
    public virtual void ShowCustomizationPackages()
    {
    }
}

public class CompanyManagementTabGUIController : BaseTabController
{
    public virtual void OpenManageDriversTab()
    {
    }
}

public class AchievementsTabGUIController : BaseTabController
{
}

public class OptionsTabGUIController : BaseTabController
{
}

public class ContactsAndLinksTabGUIController : BaseTabController
{
}

public class TruckPresentationTabGUIController : BaseTabController
{
}
