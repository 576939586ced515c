using Longhaul.Gui;

namespace Longhaul.Progression;

/// <summary>
/// The profile's statistics page: a tab whose lines are laid out by its template; each line loads its figure when it
/// is started, so the page shows the figures of the moment it opens.
/// </summary>
public class GameStatisticsTabGUIController : BaseTabController
{
}

public class GameStatisticsTabGUIModel : BaseTabModel
{
}

public class GameStatisticsTabGUIView : BaseTabView
{
}
