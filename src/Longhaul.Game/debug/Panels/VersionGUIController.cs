using Longhaul.Core;

namespace Longhaul.Debug;

/// <summary>The build's version panel; photo mode hides it. Its panel arrives with the debug tools.</summary>
public sealed class VersionGUIController : SingletonBehaviour<VersionGUIController>
{
    public bool IsPanelVisible { get; private set; } = true;

    public void HidePanelVisibility() => IsPanelVisible = false;

    public void ShowPanelVisibility() => IsPanelVisible = true;
}

/// <summary>The cheat buttons of development builds; photo mode hides them. They arrive with the debug tools.</summary>
public sealed class GameCheatDebugGUIController : SingletonBehaviour<GameCheatDebugGUIController>
{
    public bool AreCheatButtonsVisible { get; private set; } = true;

    public void HideAllCheatButtons() => AreCheatButtonsVisible = false;

    public void ShowAllCheatButtons() => AreCheatButtonsVisible = true;
}
