/*
 * Passes the old and new level from whoever shows a level-up pop-up to the matching view, which
 * writes them into its labels; only the player's controller adds a step to closing.
 */
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Progression;

/// <summary>The player's level-up pop-up; its closing is announced, since the tutorial waits for it.</summary>
public sealed class NewPlayerLevelController : PopUpController
{
    public void SetInformationLevelView(int level, int newLevel) => GetView<NewPlayerLevelView>().OrNull()?.SetPlayerLevelInformation(level, newLevel);

    public override void ClosePopUp()
    {
        // Sent ahead of the base close, so listeners hear of it before the base class does its
        // part.
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnCloseNewPlayerLevelPopUp();
        base.ClosePopUp();
    }
}

public sealed class NewTruckLevelController : PopUpController
{
    public void SetInformationLevelView(int level, int newLevel) => GetView<NewTruckLevelView>().OrNull()?.SetTruckLevelInformation(level, newLevel);
}

public sealed class NewCompanyLevelController : PopUpController
{
    public void SetInformationLevelView(int level, int newLevel) => GetView<NewCompanyLevelView>().OrNull()?.SetCompanyLevelInformation(level, newLevel);
}
