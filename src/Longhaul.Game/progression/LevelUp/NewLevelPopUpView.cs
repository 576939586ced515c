using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Progression;

/// <summary>
/// The labels of a level-up pop-up: a description and the level before and after. A jump over several levels shows
/// the level before the jump and the level reached.
/// </summary>
public abstract class NewLevelPopUpView : PopUpView
{
    public LocalizedUIText? description;
    public LocalizedUIText? previousLevel;
    public LocalizedUIText? currentLevel;
    public string descriptionKey = string.Empty;
    /// <summary>Takes the level as "{0}".</summary>
    public string previousLevelKey = string.Empty;
    /// <summary>Takes the level as "{0}".</summary>
    public string currentLevelKey = string.Empty;
    public Button? closeButton;

    public LocalizedUIText? Description => description;
    public LocalizedUIText? PreviousLevel => previousLevel;
    public LocalizedUIText? CurrentLevel => currentLevel;
    public string DescriptionKey => descriptionKey;
    public string PreviousLevelKey => previousLevelKey;
    public string CurrentLevelKey => currentLevelKey;

    // Wired when the copy comes alive: a template's listener would close the template.
    protected override void OnCreate()
    {
        var controller = GetComponentInParent<PopUpController>(true);
        if (closeButton != null && controller != null) closeButton.OnClick.AddListener(controller.ClosePopUp);
    }

    public void InitializeUIText(int level, int newLevel)
    {
        description.OrNull()?.SetTextKey(descriptionKey);
        previousLevel.OrNull()?.SetTextKey(previousLevelKey, level);
        currentLevel.OrNull()?.SetTextKey(currentLevelKey, newLevel);
    }
}

public sealed class NewPlayerLevelView : NewLevelPopUpView
{
    public void SetPlayerLevelInformation(int level, int newLevel) => InitializeUIText(level, newLevel);
}

public sealed class NewTruckLevelView : NewLevelPopUpView
{
    public void SetTruckLevelInformation(int level, int newLevel) => InitializeUIText(level, newLevel);
}

public sealed class NewCompanyLevelView : NewLevelPopUpView
{
    public void SetCompanyLevelInformation(int level, int newLevel) => InitializeUIText(level, newLevel);
}

public sealed class NewPlayerLevelModel : PopUpModel;

public sealed class NewTruckLevelModel : PopUpModel;

public sealed class NewCompanyLevelModel : PopUpModel;
