using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>The status displays of the driving screen's HUD.</summary>
public static class HUDTemplates
{
    public static void BuildStatusPanels(RectTransform controls)
    {
    }
}
