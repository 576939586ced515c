namespace Longhaul.Missions;

/// <summary>
/// What a mission's steps do with the in-game screens: block and free the pause menu's tabs, hide or show the driving
/// screen, open the truck shop, close the pause menu and ask for the tutorials' customisation pop-ups. The in-game
/// GUI implements it; the composition sets <see cref="Current"/>.
/// </summary>
public interface IMissionScreens
{
    /// <summary>The screens in force, or none (the composition sets it).</summary>
    static Func<IMissionScreens?> Current { get; set; } = static () => null;

    void BlockGUITab(string tabName);

    void UnblockGUITab(string tabName);

    void UnblockAllGUITabs();

    void SetActiveGameGUI(bool state);

    /// <summary>Opens the pause menu on the truck shop, at once.</summary>
    void OpenTruckShop();

    /// <summary>Closes the pause menu, when it is open.</summary>
    void ClosePauseGameGUI();

    void ShowTutorialPlayerCustomization();

    void ShowTutorialCompanyCustomization();
}
