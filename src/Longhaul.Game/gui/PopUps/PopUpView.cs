namespace Longhaul.Gui;

/// <summary>Base of every pop-up's view.</summary>
public class PopUpView : View
{
}
