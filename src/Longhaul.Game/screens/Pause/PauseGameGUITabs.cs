using Longhaul.Gui;

namespace Longhaul.Screens;

// The pause menu's tabs. Until their own screens come, each opens as an empty page of its kind, so the GUI
// manager's openers that wait for a tab find it.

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

public class CompanyManagementTabGUIController : BaseTabController
{
    public virtual void OpenManageDriversTab()
    {
    }
}

/// <summary>The profile tab: a tabbed screen of the profile's pages, the skills among them.</summary>
public class ProfileProgressionTabGUIController : BaseTabController
{
    public TabData? playerSkillsTabData;

    public TabData? PlayerSkillsTabData => playerSkillsTabData == null ? null : playerSkillsTabData;

    public void OpenPlayerSkillsTab() => ShowTab(PlayerSkillsTabData);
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
