using Longhaul.Gui;

namespace Longhaul.Screens;

// The pause menu's tabs. Until their own screens come, each opens as an empty page of its kind, so the GUI
// manager's openers that wait for a tab find it.

/// <summary>The options tab: its pages, opening on the settings.</summary>
public class OptionsTabGUIController : BaseTabController
{
}

public class OptionsTabGUIModel : BaseTabModel
{
}

public class OptionsTabGUIView : BaseTabView
{
}
