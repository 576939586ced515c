using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>The main panel's tab that lists the campaign's missions.</summary>
public class MissionSelectionTabGUIController : BaseTabController
{
}
