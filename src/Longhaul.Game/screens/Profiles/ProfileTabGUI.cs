using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Screens;

/// <summary>
/// The main menu's profile tab: either the creation of a new profile or the list of the existing ones, never both.
/// It opens on creation when there is no profile yet or a new game was asked for, and goes back to creation when
/// the last profile is deleted.
/// </summary>
public class ProfileTabGUIController : BaseTabController
{
    [NotCloned] private bool listening;

    private ProfileTabGUIView? TabView => GetView<ProfileTabGUIView>();

    public void OpenProfileCreationControls() => TabView.OrNull()?.EnableProfileCreation();

    public void OpenProfileManagementControls() => TabView.OrNull()?.EnableProfileSelection();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (GameplayActions.Instance is { } hub && !listening)
        {
            hub.OnProfileRemoved += HandleOnProfileRemoved;
            listening = true;
        }
        InitializeState();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (GameplayActions.Instance is { } hub && listening) hub.OnProfileRemoved -= HandleOnProfileRemoved;
        listening = false;
    }

    public void InitializeState()
    {
        var noProfile = ProfileManager.Instance is { } profiles && profiles.ProfilesCount == 0;
        var newGame = MainMenuGUIController.Instance is { } menu && menu.IsStartNewGame;
        if (noProfile || newGame) OpenProfileCreationControls();
        else OpenProfileManagementControls();
    }

    public void HandleOnProfileRemoved(ProfileManager.ProfileData removedProfile)
    {
        if (ProfileManager.Instance is { } profiles && profiles.ProfilesCount == 0) OpenProfileCreationControls();
    }
}

public class ProfileTabGUIModel : BaseTabModel
{
}

public class ProfileTabGUIView : BaseTabView
{
    public SceneObject?[] profileCreationGameObjectCollection = [];
    public SceneObject?[] profileSelectionGameObjectCollection = [];

    public void EnableProfileCreation()
    {
        profileSelectionGameObjectCollection.SetActiveAll(false);
        profileCreationGameObjectCollection.SetActiveAll(true);
    }

    public void EnableProfileSelection()
    {
        profileCreationGameObjectCollection.SetActiveAll(false);
        profileSelectionGameObjectCollection.SetActiveAll(true);
    }
}

/// <summary>
/// The making of a profile: the name first, then the portrait, then the question whether to play the tutorial, and
/// the game starts with the new profile. From the keyboard, Enter in the name field goes on to the portrait, and the
/// portrait step's start control and the question's yes take the focus, so Enter answers each step.
/// </summary>
public sealed class ProfileCreationController : PropertiesCache
{
    public SceneObject? playerNameSetupControlsParent;
    public SceneObject? playerAvatarCustomizationControlsParent;
    public SceneObject? acceptNameButtonParentGameObject;
    public SceneObject? cancelProfileCreationGameObject;
    public Button? acceptNameButton;
    public AvatarGeneration? avatarGeneration;
    public Text? playerNameLabel;
    public InputField? playerNameInputField;
    /// <summary>The portrait step's control that asks the tutorial question.</summary>
    public Button? startGameButton;

    public string CurrentPlayerName { get; private set; } = string.Empty;

    [NotCloned] private bool questionShown;

    private AvatarGeneration? Editor => avatarGeneration == null ? null : avatarGeneration;
    private InputField? NameField => playerNameInputField == null ? null : playerNameInputField;

    protected override void OnCreate()
    {
        if (NameField is not { } field) return;
        field.OnValueChanged.AddListener(SetPlayerName);
        field.OnEndEdit.AddListener(HandleOnNameEndEdit);
    }

    protected override void OnEnabled()
    {
        SwitchToPlayerNameSetupControls();
        UpdateCancelProfileCreationButtonState();
        SetPlayerName(string.Empty);
    }

    public void SwitchToPlayerNameSetupControls()
    {
        playerAvatarCustomizationControlsParent.SetActiveOptimized(false);
        playerNameSetupControlsParent.SetActiveOptimized(true);
        NameField.OrNull()?.SetTextWithoutNotify(string.Empty);
        questionShown = false;
        if (NameField is { } field) FocusNextFrame(field);
    }

    /// <summary>The first profile cannot be cancelled: there is no other to go back to.</summary>
    public void UpdateCancelProfileCreationButtonState() =>
        cancelProfileCreationGameObject.SetActiveOptimized(ProfileManager.Instance is { } profiles && profiles.ProfilesCount > 0);

    /// <summary>The name is kept as it may be shown; the accept control takes presses while its length is within the limits.</summary>
    public void SetPlayerName(string playerName)
    {
        CurrentPlayerName = PlayerNameRules.Clean(playerName);
        if (acceptNameButton != null) acceptNameButton.Interactable = IsNameAcceptable;
    }

    public bool IsNameAcceptable => PlayerNameRules.IsAcceptablePlayerName(CurrentPlayerName, PlayerGlobalSettings.Instance);

    /// <summary>Enter in the name field goes on when the name will do; otherwise the field keeps the focus.</summary>
    private void HandleOnNameEndEdit(string text)
    {
        if (!Input.GetKeyDown(KeyCode.Return) && !Input.GetKeyDown(KeyCode.KeypadEnter)) return;
        SetPlayerName(text);
        NameField.OrNull()?.SetTextWithoutNotify(CurrentPlayerName);
        if (IsNameAcceptable) SwitchToAvatarCustomizationControls();
        else if (NameField is { } field) FocusNextFrame(field);
    }

    public void SwitchToAvatarCustomizationControls()
    {
        if (!IsNameAcceptable) return;
        playerNameSetupControlsParent.SetActiveOptimized(false);
        playerAvatarCustomizationControlsParent.SetActiveOptimized(true);
        if (AvatarCreatorManager.Instance is { } creator)
        {
            creator.CreateNewAvatarState(true);
            creator.LoadAvatar();
        }
        if (Editor is { } editor)
        {
            editor.UpdateAvatarPortrait();
            editor.ShowSetupAvatarPanels();
        }
        if (playerNameLabel != null)
        {
            playerNameLabel.SupportRichText = false;
            playerNameLabel.Value = CurrentPlayerName;
        }
        if (startGameButton != null) FocusNextFrame(startGameButton);
    }

    /// <summary>Asks whether to play the tutorial; either answer makes the profile. Asked once per portrait step.</summary>
    public void ShowPlayTutorialPopUp()
    {
        if (questionShown || PopUpsManager.Instance is not { } popUps) return;
        var popUp = popUps.ShowProfileCreationPlayTutorialPopUp(false);
        if (popUp == null) return;
        questionShown = true;
        popUp.OnPopUpSuccessClose += HandleCreateProfilePlayTutorial;
        popUp.OnPopUpFailClose += HandleCreateProfileSkipTutorial;
        popUp.OnPopUpClose += () => questionShown = false;
        if (popUp.view is YesNoPopUpView { acceptButton: { } yes }) FocusNextFrame(yes);
        else if (EventSystem.Current is { } system) system.SetSelectedObject(null);
    }

    public void HandleCreateProfilePlayTutorial() => CreateProfile(true);

    public void HandleCreateProfileSkipTutorial() => CreateProfile(false);

    /// <summary>The new profile takes the portrait being edited, becomes current, and the game starts with it.</summary>
    public void CreateProfile(bool playTutorial)
    {
        if (ProfileManager.Instance is not { } profiles) return;
        var creator = AvatarCreatorManager.Instance;
        var avatar = creator != null ? creator.CurrentAvatarProfile : new AvatarProfile();
        profiles.CreateProfile(ProfileManager.ProfileCreationData.CreateNew(CurrentPlayerName, playTutorial, avatar));
        if (creator != null)
        {
            // The fresh player record takes the portrait too, and is saved before the world loads it back.
            creator.CreateNewAvatarState(false);
            creator.SaveAvatarProfile();
            if (GameSaveManager.Instance != null && PlayerManager.Instance != null) GameSaveManager.Instance.SaveManager(PlayerManager.Instance);
        }
        if (MainMenuGUIController.Instance is { } menu) menu.StartGame();
    }

    /// <summary>
    /// The control takes the keyboard focus in the next frame, not in this one: the Enter that led here is still
    /// down in this frame and would press it at once.
    /// </summary>
    private void FocusNextFrame(Selectable target)
    {
        StopSequences(nameof(FocusNextFrame));
        StartSequence(Focus(target), nameof(FocusNextFrame));
    }

    private static System.Collections.IEnumerator Focus(Selectable target)
    {
        yield return null;
        if (target != null && target.SceneObject.ActiveInHierarchy && EventSystem.Current is { } system) system.SetSelectedObject(target.SceneObject);
    }
}

/// <summary>
/// The list of profiles beside the selected one's portrait, name and lifetime figures, with the start and the
/// deletion of a profile. Selecting a profile in the list makes it current at once.
/// </summary>
public sealed class ProfilesManagementController : PropertiesCache
{
    public SelectProfileMenuGrid? selectProfileGrid;
    public Text? profileNameLabel;
    public AvatarGeneration? avatarGeneration;
    public StatisticsCollection? statistics;

    private SelectProfileMenuGrid? Grid => selectProfileGrid == null ? null : selectProfileGrid;

    protected override void OnEnabled() => InitializeView();

    public void InitializeView()
    {
        Grid.OrNull()?.CreateGrid();
        if (ProfileManager.Instance is { CurrentProfile: { } current }) UpdateViewByProfile(current);
    }

    public void UpdateViewByProfile(ProfileManager.ProfileData? profileData)
    {
        if (profileData == null) return;
        if (AvatarCreatorManager.Instance is { } creator)
        {
            creator.CreateNewAvatarState(false);
            creator.LoadAvatarProfile(profileData.CacheAvatar);
            creator.SetGender(profileData.CacheAvatar.Gender);
        }
        if (avatarGeneration != null) avatarGeneration.UpdateAvatarView();
        if (statistics != null) statistics.ReloadAllStatisticView();
        if (profileNameLabel != null)
        {
            profileNameLabel.SupportRichText = false;
            profileNameLabel.Value = profileData.ProfileName;
        }
    }

    /// <summary>Bound to the list's clicks: the clicked element is the selected one.</summary>
    public void SelectClickedProfile() => SelectProfileByIndex(Grid == null ? -1 : Grid.CurrentSelectedIndex);

    /// <summary>Works on the list's selected element; the index itself is not used.</summary>
    public void SelectProfileByIndex(int index)
    {
        if (ProfileManager.Instance is not { } profiles || GetSelectedProfile() is not { } selected) return;
        if (profiles.CurrentProfile is { } current && current.ProfileID == selected.ProfileID) return;
        SelectProfile(selected);
    }

    /// <summary>
    /// Makes the profile current (which saves the choice) and loads its saves, so that nothing of the profile shown
    /// before can be written into its folder.
    /// </summary>
    public void SelectProfile(ProfileManager.ProfileData profileData)
    {
        if (ProfileManager.Instance is not { } profiles) return;
        profiles.SetCurrentProfile(profileData);
        if (GameSaveManager.Instance is { } saves) saves.LoadCurrentProfileGame();
        UpdateViewByProfile(profileData);
    }

    public void StartGame()
    {
        if (MainMenuGUIController.Instance is { } menu) menu.StartGame();
    }

    public void StartGameWithProfile(ProfileManager.ProfileData profileData)
    {
        SelectProfile(profileData);
        StartGame();
    }

    /// <summary>Asks first; a yes deletes the selected profile.</summary>
    public void DeleteProfile()
    {
        if (ProfileManager.Instance == null || GetSelectedProfile() is not { } selected) return;
        var popUps = PopUpsManager.Instance;
        var language = LanguageManager.Instance;
        var question = popUps == null ? null : popUps.ShowYesNoPopUp(
            language != null ? language.GetFinalText(ProfileTexts.PROFILE_DELETE_HEADER) : ProfileTexts.PROFILE_DELETE_HEADER,
            language != null ? language.GetFinalText(ProfileTexts.PROFILE_DELETE_MESSAGE, PlayerNameRules.Clean(selected.ProfileName)) : selected.ProfileName,
            false);
        if (question == null)
        {
            DeleteSelectedProfile();
            return;
        }
        question.OnPopUpSuccessClose += DeleteSelectedProfile;
    }

    /// <summary>
    /// The selected profile goes with its save folder (and nothing else on the disk); the first remaining profile
    /// becomes current, none when the list is empty.
    /// </summary>
    public void DeleteSelectedProfile()
    {
        if (ProfileManager.Instance is not { } profiles || GetSelectedProfile() is not { } selected) return;
        if (GameSaveManager.Instance is { } saves) saves.DeleteProfileFolder(selected);
        profiles.RemoveProfile(selected, true);
        var first = profiles.ProfilesCount > 0 ? profiles.AvailableProfiles[0] : null;
        profiles.SetCurrentProfile(first);
        if (first != null && GameSaveManager.Instance is { } loader) loader.LoadCurrentProfileGame();
        if (MainMenuGUIController.Instance is { } menu) menu.RefreshViewState();
        InitializeView();
    }

    public ProfileManager.ProfileData? GetSelectedProfile() =>
        Grid.OrNull()?.GetSelectedElement<SelectProfileGridElement>() is { } element && element != null ? element.ProfileData : null;
}

/// <summary>The profiles in their list's order, the current one moved to the top and selected.</summary>
public sealed class SelectProfileMenuGrid : SelectableMenuGrid
{
    protected override void SpawnGridElements()
    {
        currentSelectedIndex = -1;
        if (ProfileManager.Instance is not { } profiles) return;
        SelectProfileGridElement? currentElement = null;
        foreach (var profile in profiles.AvailableProfiles)
        {
            if (profile == null) continue;
            var element = SpawnGridElement<SelectProfileGridElement>();
            if (element == null) continue;
            element.SetProfile(profile);
            if (profiles.CurrentProfile is { } current && current.ProfileID == profile.ProfileID) currentElement = element;
        }
        if (currentElement == null) return;
        MoveElementToTopOfList(currentElement);
        currentSelectedIndex = 0;
    }
}

/// <summary>One profile of the list, under its name as the player typed it.</summary>
public sealed class SelectProfileGridElement : FeedbackGridElement
{
    public LocalizedUIText? profileNameText;

    public ProfileManager.ProfileData? ProfileData { get; private set; }

    public void SetProfile(ProfileManager.ProfileData? profileData)
    {
        ProfileData = profileData;
        if (profileNameText == null || profileData == null) return;
        profileNameText.SupportRichText = false;
        profileNameText.SetCustomText(profileData.ProfileName);
    }
}
