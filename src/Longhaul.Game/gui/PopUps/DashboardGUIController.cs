namespace Longhaul.Gui;

/// <summary>The dashboard's own screen inside its pop-up: the panel that holds the message archive.</summary>
public class DashboardGUIController : Controller
{
}

public class DashboardGUIModel : Model
{
}

public class DashboardGUIView : View
{
}
