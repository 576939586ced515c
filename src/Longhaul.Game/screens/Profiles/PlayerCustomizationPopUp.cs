using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Screens;

/// <summary>
/// The pop-up in which the player changes the name and the portrait. The edits are collected and applied together on
/// confirmation; a paid pop-up charges the customization price in hard currency once, whatever was changed.
/// </summary>
public class PlayerCustomizationPopUpController : PopUpController
{
    private PlayerCustomizationPopUpModel? PopUpModel => GetModel<PlayerCustomizationPopUpModel>();
    private PlayerCustomizationPopUpView? PopUpView => GetView<PlayerCustomizationPopUpView>();

    public void ShowPlayerNameControls() => PopUpView.OrNull()?.ShowPlayerNameControls();
    public void HidePlayerNameControls() => PopUpView.OrNull()?.HidePlayerNameControls();
    public void ShowPlayerAvatarSetupControls() => PopUpView.OrNull()?.ShowPlayerAvatarSetupControls();
    public void HidePlayerAvatarSetupControls() => PopUpView.OrNull()?.HidePlayerAvatarSetupControls();
    public void TryToApplyModifiedChanges() => PopUpModel.OrNull()?.TryToApplyModifiedChanges();
    public void TryToApplyChanges() => PopUpModel.OrNull()?.TryToApplyChanges();
    public void TryToUpdateAvatarDifferFromCurrent() => PopUpModel.OrNull()?.TryToUpdateAvatarDifferFromCurrent();
    public void TryGoingToConfirmation() => PopUpModel.OrNull()?.TryGoingToConfirmation();
}

public class PlayerCustomizationPopUpModel : CustomizationPopUpModel
{
    public InputField? playerNameInputField;
    public bool shouldCheckOnlyPlayerNameChange;
    public AvatarGeneration? avatarController;

    [NotCloned] private bool listening;

    public bool HasChangeInPlayerName { get; private set; }
    public bool HasChangeInPlayerAvatar { get; private set; }
    public string OriginalPlayerName { get; private set; } = string.Empty;
    public string NewPlayerName { get; private set; } = string.Empty;

    public static int PlayerChangeHardCurrencyPrice => PlayerGlobalSettings.Instance?.PlayerCustomizationChangeHardCurrencyPrice ?? 0;

    private AvatarGeneration? Editor => avatarController == null ? null : avatarController;
    private InputField? NameField => playerNameInputField == null ? null : playerNameInputField;

    public override bool HasAnyChanges => HasChangeInPlayerName || (HasChangeInPlayerAvatar && !shouldCheckOnlyPlayerNameChange);

    protected override int ChangePrice => PlayerChangeHardCurrencyPrice;

    /// <summary>Each opening starts from the player's present name and portrait.</summary>
    protected override void OnCreate()
    {
        HasChangeInPlayerName = false;
        HasChangeInPlayerAvatar = false;
        OriginalPlayerName = PlayerManager.Instance is { } players ? players.Data.PlayerName : string.Empty;
        NewPlayerName = OriginalPlayerName;
        if (AvatarCreatorManager.Instance is { } creator && PlayerManager.Instance is { } player)
        {
            creator.CreateNewAvatarState(false);
            creator.LoadAvatarProfile(player.Data.CacheAvatar);
        }
    }

    /// <summary>Once every part of the pop-up stands: the editor hides its setup panels as it is made.</summary>
    public override void Initialize()
    {
        base.Initialize();
        UpdateControls();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (NameField is { } field)
        {
            if (!listening) field.OnEndEdit.AddListener(SetNewPlayerName);
            listening = true;
            field.CharacterLimit = PlayerGlobalSettings.Instance.PlayerNameMaximumCharacterCount;
        }
        UpdateControls();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (NameField is { } field && listening) field.OnEndEdit.RemoveListener(SetNewPlayerName);
        listening = false;
    }

    /// <summary>
    /// A name too short gives back the present one, one too long is cut to the limit; markup and what the fonts
    /// cannot draw are taken out first.
    /// </summary>
    public void SetNewPlayerName(string newPlayerName)
    {
        if (PlayerManager.Instance == null) return;
        var settings = PlayerGlobalSettings.Instance;
        var name = PlayerNameRules.Clean(newPlayerName);
        if (name.Length < settings.PlayerNameMinimumCharacterCount) name = OriginalPlayerName;
        if (name.Length > settings.PlayerNameMaximumCharacterCount) name = name[..settings.PlayerNameMaximumCharacterCount].TrimEnd();
        if (name == OriginalPlayerName)
        {
            HasChangeInPlayerName = false;
            // The field shows the name that stays, not the last edit that differed.
            NewPlayerName = OriginalPlayerName;
        }
        else
        {
            HasChangeInPlayerName = true;
            NewPlayerName = name;
        }
        UpdateControls();
    }

    /// <summary>Bound to the portrait's buttons: whether the edited portrait differs from the player's.</summary>
    public void TryToUpdateAvatarDifferFromCurrent()
    {
        if (PlayerManager.Instance is not { } player || AvatarCreatorManager.Instance is not { } creator) return;
        HasChangeInPlayerAvatar = !player.Data.CacheAvatar.IsSameAs(creator.CurrentAvatarProfile);
        UpdateControls();
    }

    public void UpdateControls()
    {
        NameField.OrNull()?.SetTextWithoutNotify(NewPlayerName);
        UpdateChangeControls();
        if (Editor is { } editor)
        {
            editor.ShowSetupAvatarPanels();
            editor.UpdateAvatarPortrait();
        }
    }

    public void TryToApplyModifiedChanges()
    {
        if (HasAnyChanges) TryToApplyChanges();
        else ClosePopUp();
    }

    /// <summary>
    /// Charges once, applies the name and the portrait, rebuilds the portrait texture, and saves the player and the
    /// balance with the payment, so a paid change is never lost to a quit before the next save.
    /// </summary>
    public void TryToApplyChanges()
    {
        if (!TryToCharge()) return;
        var player = PlayerManager.Instance;
        if (HasChangeInPlayerName && player != null) player.Data.SetPlayerName(NewPlayerName);
        if (HasChangeInPlayerAvatar && Editor is { } editor) editor.ChangeAvatar();
        if (AvatarCreatorManager.Instance is { } creator) creator.LoadAvatarImageProfile();
        if (GameSaveManager.Instance is { } saves)
        {
            if (player != null) saves.SaveManager(player);
            if (changesArePaid && VirtualCurrencyManager.Instance is { } currency) saves.SaveManager(currency);
        }
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerProfileChanged();
        ClosePopUp();
    }
}

public class PlayerCustomizationPopUpView : PopUpView
{
    public SceneObject?[] playerNameSetupControls = [];
    public SceneObject?[] playerAvatarSetupControls = [];

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (AvatarCreatorManager.Instance is { } creator) creator.LoadAvatar();
    }

    public void ShowPlayerNameControls() => playerNameSetupControls.SetActiveAll(true);
    public void HidePlayerNameControls() => playerNameSetupControls.SetActiveAll(false);
    public void ShowPlayerAvatarSetupControls() => playerAvatarSetupControls.SetActiveAll(true);
    public void HidePlayerAvatarSetupControls() => playerAvatarSetupControls.SetActiveAll(false);
}
