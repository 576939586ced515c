/*
 * Holds shared mutable switches that other code reads and writes through the singleton instance.
 * Each switch is a FlagData object with a current value and a default, and a reset copies the
 * default over the current value. On creation the manager resets both groups, the per-game flags
 * and the saved ones, and puts the default game type in force. Later GameScenesLoader calls
 * SetDefaultData at each scene switch it accepts, which leaves the saved flags and the game type
 * alone. Flag writes are silent except through SetCanOpenPauseGameGUIFlag, which also notifies
 * GameplayActions.
 */
namespace Longhaul.Core;

/// <summary>
/// The game's global switches and the type of the game being played. Missions and the game flow switch the flags;
/// gameplay reads <c>CurrentValue</c> before it acts. The first five persist in the global saves; the others return to
/// their defaults whenever a game scene is loaded. The values each flag starts with are authored on the component in
/// the persistent set; the code itself starts every flag at false and false.
/// </summary>
public sealed class FlagsManager : SingletonBehaviour<FlagsManager>, IManager
{
    /// <summary>
    /// NORMAL_GAME is zero, so a game type field that nothing has filled in reads as a normal game,
    /// not as UNKNOWN.
    /// </summary>
    public enum GameType
    {
        NORMAL_GAME = 0,
        QUICK_EVENT_GAME = 1,
        MISSION_GAME = 2,
        QUALITY_SETTINGS_ADJUSTMENT_GAME = 3,
        UNKNOWN = 4,
    }

    /// <summary>A two-valued switch: the value in force and the one a reset restores. Setting it raises no event.</summary>
    [Serializable]
    public sealed class FlagData
    {
        /// <summary>
        /// Both halves carry the save mark, so a saved flag keeps the value its next reset will
        /// restore as well as the one in force.
        /// </summary>
        [SaveField] public bool defaultValue;
        [SaveField] public bool currentValue;

        public FlagData()
        {
        }

        /// <summary>
        /// The two values are independent: a flag made with (true, false) reads false until
        /// RevertToDefault turns it to true.
        /// </summary>
        public FlagData(bool defaultValue, bool currentValue)
        {
            this.defaultValue = defaultValue;
            this.currentValue = currentValue;
        }

        public bool CurrentValue { get => currentValue; set => currentValue = value; }
        public bool DefaultValue { get => defaultValue; set => defaultValue = value; }

        public void SetFlag(bool value) => currentValue = value;
        /// <summary>
        /// Leaves the value in force alone; the new default shows only after the next
        /// RevertToDefault.
        /// </summary>
        public void SetDefaultValue(bool value) => defaultValue = value;
        public void RevertToDefault() => currentValue = defaultValue;
    }

    /// <summary>
    /// The save mark on this field and the next four matches the group that SetDefaultGlobalData
    /// resets. Moving a flag between the groups means changing both the mark and the reset method
    /// that lists it.
    /// </summary>
    [SaveField] public FlagData canSaveGameFlag = new();
    [SaveField] public FlagData isSwitchControl = new();
    [SaveField] public FlagData isLeftMirrorVisible = new();
    [SaveField] public FlagData isRightMirrorVisible = new();
    [SaveField] public FlagData isFacebookInitialized = new();
    /// <summary>
    /// Creation copies this over currentGameType, so a type authored only in the current field does
    /// not outlast OnSingletonCreate.
    /// </summary>
    public GameType defaultGameType;
    public GameType currentGameType;
    public FlagData canOpenPauseGameGUIFlag = new();
    public FlagData isSectorsMovedFlag = new();
    public FlagData canShowHintsFlag = new();
    public FlagData canPlayerAttachTrailersFlag = new();
    public FlagData canPlayerDetachTrailersFlag = new();
    public FlagData isBlockPunishment = new();
    public FlagData isLoadedMainMenu = new();
    public FlagData canShowWorldGPSLine = new();
    public FlagData canShowCargoJobMessages = new();
    public FlagData canSpawnCargoJobsTrailers = new();
    public FlagData canSpawnCargoJobsEndPopUp = new();
    public FlagData canOpenGarageAfterBuyTruck = new();
    public FlagData canCloseWheelPanelManualOnly = new();
    public FlagData canOpenWheelPanelOnlyInDefaultPosition = new();
    public FlagData isRestAreaWorldLocationVisible = new();
    public FlagData isGarageWorldLocationVisible = new();
    public FlagData isDealershipWorldLocationVisible = new();
    public FlagData isHoldButtonHoldDisabled = new();
    public FlagData isHoldButtonClickDisabled = new();
    public FlagData isWeatherChangeBlocked = new();
    public FlagData isGameGUIPhotomode = new();

    /// <summary>
    /// The flag properties hand out the FlagData object itself, not its value, so a caller that
    /// keeps the reference sees later changes and can write the flag through it.
    /// </summary>
    public FlagData CanSaveGameFlag => canSaveGameFlag;
    public FlagData IsSwitchControl => isSwitchControl;
    public FlagData IsLeftMirrorVisible => isLeftMirrorVisible;
    public FlagData IsRightMirrorVisible => isRightMirrorVisible;
    public FlagData IsFacebookInitialized => isFacebookInitialized;
    public GameType DefaultGameType { get => defaultGameType; set => defaultGameType = value; }
    public GameType CurrentGameType { get => currentGameType; set => currentGameType = value; }
    /// <summary>
    /// Writing through this object changes the value without telling GameplayActions; use
    /// SetCanOpenPauseGameGUIFlag when listeners must hear of it.
    /// </summary>
    public FlagData CanOpenPauseGameGUIFlag => canOpenPauseGameGUIFlag;
    public FlagData IsSectorsMovedFlag => isSectorsMovedFlag;
    public FlagData CanShowHintsFlag => canShowHintsFlag;
    public FlagData CanPlayerAttachTrailersFlag => canPlayerAttachTrailersFlag;
    public FlagData CanPlayerDetachTrailersFlag => canPlayerDetachTrailersFlag;
    public FlagData IsBlockPunishment => isBlockPunishment;
    public FlagData IsLoadedMainMenu => isLoadedMainMenu;
    public FlagData CanShowWorldGPSLine => canShowWorldGPSLine;
    public FlagData CanShowCargoJobMessages => canShowCargoJobMessages;
    public FlagData CanSpawnCargoJobsTrailers => canSpawnCargoJobsTrailers;
    public FlagData CanSpawnCargoJobsEndPopUp => canSpawnCargoJobsEndPopUp;
    public FlagData CanOpenGarageAfterBuyTruck => canOpenGarageAfterBuyTruck;
    public FlagData CanCloseWheelPanelManualOnly => canCloseWheelPanelManualOnly;
    public FlagData CanOpenWheelPanelOnlyInDefaultPosition => canOpenWheelPanelOnlyInDefaultPosition;
    public FlagData IsRestAreaWorldLocationVisible => isRestAreaWorldLocationVisible;
    public FlagData IsGarageWorldLocationVisible => isGarageWorldLocationVisible;
    public FlagData IsDealershipWorldLocationVisible => isDealershipWorldLocationVisible;
    public FlagData IsHoldButtonHoldDisabled => isHoldButtonHoldDisabled;
    public FlagData IsHoldButtonClickDisabled => isHoldButtonClickDisabled;
    public FlagData IsWeatherChangeBlocked => isWeatherChangeBlocked;
    public FlagData IsGameGUIPhotomode => isGameGUIPhotomode;

    protected override void OnSingletonCreate()
    {
        // Both resets overwrite the authored current values with the authored defaults. Saved
        // values have to be applied after this step, or the second reset replaces them.
        SetDefaultData();
        SetDefaultGlobalData();
    }

    /// <summary>
    /// Set the type before calling GameScenesLoader.LoadGameScene, which reads it during the call
    /// to weigh the progress bar. With QUALITY_SETTINGS_ADJUSTMENT_GAME, a target other than USA
    /// and the shares set in code, 0.15 and 0.6 add up to 0.75 and become 0.2 and 0.8.
    /// </summary>
    public void SetCurrentGameType(GameType gameType) => currentGameType = gameType;

    public void SetCanOpenPauseGameGUIFlag(bool value)
    {
        // A repeated value ends here, so listeners are told only of real changes: false, false,
        // true on a flag that starts true notifies twice.
        if (canOpenPauseGameGUIFlag.CurrentValue == value) return;
        // Stored before the notification, so a listener that reads the flag back already finds the
        // new value.
        canOpenPauseGameGUIFlag.SetFlag(value);
        // The argument is the flag's own value, not its inverse. Without a GameplayActions
        // instance the flag still changes, with no notification.
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPauseGameGUIBlockFlagChanged(value);
    }

    /// <summary>The per-game flags back to their defaults; the game type stays and no event is raised.</summary>
    public void SetDefaultData()
    {
        // Runs while a switch is being requested, before the loading scene comes up, so a per-game
        // flag set just ahead of an accepted LoadGameScene call is lost. Each flag is listed by
        // hand: a new per-game flag needs its own line here, or its value carries over into the
        // next game.
        canPlayerAttachTrailersFlag.RevertToDefault();
        canPlayerDetachTrailersFlag.RevertToDefault();
        canOpenPauseGameGUIFlag.RevertToDefault();
        canShowCargoJobMessages.RevertToDefault();
        canShowWorldGPSLine.RevertToDefault();
        isSectorsMovedFlag.RevertToDefault();
        isBlockPunishment.RevertToDefault();
        canShowHintsFlag.RevertToDefault();
        isLoadedMainMenu.RevertToDefault();
        canSpawnCargoJobsTrailers.RevertToDefault();
        canSpawnCargoJobsEndPopUp.RevertToDefault();
        canOpenGarageAfterBuyTruck.RevertToDefault();
        canCloseWheelPanelManualOnly.RevertToDefault();
        canOpenWheelPanelOnlyInDefaultPosition.RevertToDefault();
        isRestAreaWorldLocationVisible.RevertToDefault();
        isGarageWorldLocationVisible.RevertToDefault();
        isDealershipWorldLocationVisible.RevertToDefault();
        isHoldButtonHoldDisabled.RevertToDefault();
        isHoldButtonClickDisabled.RevertToDefault();
        isWeatherChangeBlocked.RevertToDefault();
        isGameGUIPhotomode.RevertToDefault();
    }

    /// <summary>The saved flags back to their defaults, and the default game type.</summary>
    public void SetDefaultGlobalData()
    {
        // These flags are left out of SetDefaultData so that a scene switch does not wipe the
        // player's saved state.
        canSaveGameFlag.RevertToDefault();
        isSwitchControl.RevertToDefault();
        isLeftMirrorVisible.RevertToDefault();
        isRightMirrorVisible.RevertToDefault();
        isFacebookInitialized.RevertToDefault();
        // The type is reset here and not with the per-game flags, because a switch must keep it to
        // know which game the new scene starts.
        currentGameType = defaultGameType;
    }
}
