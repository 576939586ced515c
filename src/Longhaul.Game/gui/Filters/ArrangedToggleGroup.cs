using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A toggle group that tells which of its toggles is on, and where that toggle sits among the group's children.</summary>
public class ArrangedToggleGroup : ToggleGroup
{
    public Toggle? CurrentToggle => GetCurrentToggle();

    public int CurrentToggleIndex => GetCurrentToggleIndex();

    public Toggle? GetCurrentToggle() => ActiveToggles().FirstOrDefault();

    /// <summary>0 when no toggle is on or the one that is on is not a direct child.</summary>
    public int GetCurrentToggleIndex()
    {
        var toggle = GetCurrentToggle();
        if (toggle == null || toggle.Transform.Parent != Transform) return 0;
        return toggle.Transform.GetSiblingIndex();
    }
}
