using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Services;

namespace Longhaul.Traffic;

/// <summary>
/// The police and its fines: which lane the player's truck is on, how far above a lane's limit the police let a
/// truck go, and the fines for speeding and for running a red light. Its saved state arrives with its own feature;
/// it takes part in the save sets already.
/// </summary>
public sealed class PoliceManager : SingletonBehaviour<PoliceManager>, IManager
{
    /// <summary>The share above a lane's top speed that the police tolerate.</summary>
    public float exceedSpeedTolerance = 0.05f;

    public PlayerPunishController punishController = new();

    public float ExceedSpeedTolerat => exceedSpeedTolerance;
    public PlayerPunishController PunishController => punishController;

    /// <summary>The lane the player's truck is on, as its sensor last found it; none off the roads.</summary>
    public SingleRoadLane? CurrentSingleRoadLine { get; set; }

    public bool IsBlockPunishment => FlagsManager.Instance != null && FlagsManager.Instance.IsBlockPunishment.currentValue;

    public bool CheckDefaultConditions() => punishController != null && !IsBlockPunishment;

    public bool ShouldPunishForJumpRedLightsByPlayerSkill() =>
        PlayerSkillsManager.Instance == null || !PlayerSkillsManager.Instance.IsFlagSet(PlayerSkillFlags.SkillFlagName.NO_FINES_FOR_JUMPING_RED_LIGHT);

    /// <summary>The truck ran a red light where that is punished.</summary>
    public void NotifyPlayerDriveRedTrafficLights()
    {
        if (CheckDefaultConditions() && ShouldPunishForJumpRedLightsByPlayerSkill()) punishController.PunishByDriveRedTrafficLights();
    }

    protected override void OnUpdate() => punishController.Tick(Time.DeltaTime);

    public void SetDefaultData() => punishController.SetDefaultData();
}

/// <summary>
/// Turns an offence the police punish into a fine: it counts the violation, takes the money (never below what the
/// balance allows), tells the game and shows the player the offence and the amount.
/// </summary>
public sealed class PlayerPunishController
{
    public enum TypeOfPunishment
    {
        SPEED_EXCEED = 0,
        OBJECT_HIT = 1,
        DRIVE_RED_TRAFFIC_LIGHT = 2,
        UNKNOWN = 3,
    }

    public sealed class SpeedingFine
    {
        public float speedExceedDelta;
        public int penalty;
    }

    public List<SpeedingFine> speedingFines =
    [
        new() { speedExceedDelta = 5f, penalty = 150 },
        new() { speedExceedDelta = 15f, penalty = 400 },
        new() { speedExceedDelta = 30f, penalty = 900 },
    ];

    public float driveRedTrafficLightCooldown;
    public int driveRedTrafficLightPenalty = 100;
    public string playerPunishedRedTrafficLightsLocalizationKey = "POLICE_FINE_RED_LIGHT";

    public Dictionary<TypeOfPunishment, float> PunishmentCooldownCollection { get; } = new();

    /// <summary>Seconds of game time this controller has counted.</summary>
    public float CurrentPunishmentTimer { get; private set; }

    /// <summary>The speed excess of the first fine; 0 without fines.</summary>
    public float GetFirstSpeedExceedDelta() => speedingFines.Count == 0 ? 0f : speedingFines[0].speedExceedDelta;

    public void Tick(float deltaTime) => CurrentPunishmentTimer += deltaTime;

    public void SetDefaultData() => CurrentPunishmentTimer = 0f;

    public void PunishByDriveRedTrafficLights()
    {
        if (!HasPunishCooldownEnd(TypeOfPunishment.DRIVE_RED_TRAFFIC_LIGHT, driveRedTrafficLightCooldown)) return;
        ApplyPenalty(driveRedTrafficLightPenalty, playerPunishedRedTrafficLightsLocalizationKey, [driveRedTrafficLightPenalty]);
        UpdatePunishEntry(TypeOfPunishment.DRIVE_RED_TRAFFIC_LIGHT);
    }

    private bool HasPunishCooldownEnd(TypeOfPunishment punishmentType, float cooldown) =>
        !PunishmentCooldownCollection.TryGetValue(punishmentType, out var last) || CurrentPunishmentTimer >= last + cooldown;

    private void UpdatePunishEntry(TypeOfPunishment punishmentType) => PunishmentCooldownCollection[punishmentType] = CurrentPunishmentTimer;

    private static int GetFineReducedByPlayerSkill(int fineValue) =>
        PlayerSkillsManager.Instance == null
            ? fineValue
            : (int)(fineValue * (1f - PlayerSkillsManager.Instance.GetValue(PlayerSkillValues.SkillValueName.FINES_DECREASE)));

    private static void ApplyPenalty(int penaltyValue, string penaltyDescriptionLocalizationKey, object[] parameters)
    {
        if (PlayerManager.Instance != null) ProfileManager.Instance.OrNull()?.CurrentUserStatistic?.SaveStatisticTotalTrafficViolations(1);
        var fine = GetFineReducedByPlayerSkill(penaltyValue);
        if (VirtualCurrencyManager.Instance != null) VirtualCurrencyManager.Instance.SubstractMoney(fine, VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerGetFined(fine);
        if (MessageGUIController.Instance != null) MessageGUIController.Instance.ShowInstantInformation(penaltyDescriptionLocalizationKey, false, parameters);
        if (DeviceActionManager.Instance != null) DeviceActionManager.Instance.MakeSingleVibration();
    }
}
