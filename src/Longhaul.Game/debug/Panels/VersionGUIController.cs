using Longhaul.Core;

namespace Longhaul.Debug;

/// <summary>The build's version panel; photo mode hides it. Its panel arrives with the debug tools.</summary>
public sealed class VersionGUIController : SingletonBehaviour<VersionGUIController>
{
    public bool IsPanelVisible { get; private set; } = true;

    public void HidePanelVisibility() => IsPanelVisible = false;

    public void ShowPanelVisibility() => IsPanelVisible = true;
}
