using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Services;

namespace Longhaul.Traffic;

/// <summary>
/// Turns an offence the police punish into a fine: the speeding table, the hit fine that grows with the recent hits,
/// the red-light fine, each with its cooldown in game time; a fine counts the violation, takes the money (never below
/// what the balance allows), tells the game and shows the player the offence and the amount.
/// </summary>
[Serializable]
public sealed class PlayerPunishController
{
    public enum TypeOfPunishment
    {
        SPEED_EXCEED = 0,
        OBJECT_HIT = 1,
        DRIVE_RED_TRAFFIC_LIGHT = 2,
        UNKNOWN = 3,
    }

    /// <summary>One row of the speeding table: a fine for going more than this many miles an hour over the limit.</summary>
    [Serializable]
    public sealed class SpeedExceedPenaltyData
    {
        public float speedExceedDelta = 5f;
        public int penaltyValue = 50;
    }

    public float speedExceedCooldown = 5f;
    public List<SpeedExceedPenaltyData> speedExceedPenalty = new();
    public float objectHitCooldown = 2f;
    public int objectHitPenalty = 100;
    public AnimationCurve hitPenaltyMultiplierByCountOfRecentHits = AnimationCurve.Linear(0f, 1f, 10f, 20f);
    public AnimationCurve recentHitsReductionSpeedByCoutOfRecentHits = AnimationCurve.Linear(0f, 0.03f, 10f, 0.01f);
    public float driveRedTrafficLightCooldown;
    public int driveRedTrafficLightPenalty = 100;
    public string playerPunishedSpeedExceedLocalizationKey = "";
    public string playerPunishedHitObjectLocalizationKey = "";
    public string playerPunishedRedTrafficLightsLocalizationKey = "";

    /// <summary>The recent hits, falling back towards 0 as time passes.</summary>
    [field: NotCloned] public float MostRecentHitsCount { get; private set; }

    [field: NotCloned] public Dictionary<TypeOfPunishment, float> PunishmentCooldownCollection { get; private set; } = new();

    /// <summary>Added to every row of the speeding table: the tolerance times the current lane's limit.</summary>
    [field: NotCloned] public float PenaltyModificator { get; private set; }

    /// <summary>Seconds of game time this controller has counted.</summary>
    [field: NotCloned] public float CurrentPunishmentTimer { get; private set; }

    /// <summary>
    /// While on, a fine is counted, told to the game and shown as ever, but no money is taken: the fines a quick event
    /// asks the player to collect are its task, and paying them out of the player's money would leave a won event
    /// poorer than the reward makes up for.
    /// </summary>
    [field: NotCloned] public bool CollectsFinesWithoutTakingMoney { get; set; }

    public void SetPenaltyModificator(float value) => PenaltyModificator = value;

    /// <summary>The speed excess of the table's first row; 0 without rows.</summary>
    public float GetFirstSpeedExceedDelta() => speedExceedPenalty.Count == 0 ? 0f : speedExceedPenalty[0].speedExceedDelta;

    /// <summary>The game's time moves on: the recent hits fade and the cooldowns run.</summary>
    public void Tick(float deltaTime)
    {
        var reduction = recentHitsReductionSpeedByCoutOfRecentHits.Evaluate(MostRecentHitsCount) * deltaTime;
        MostRecentHitsCount = Mathf.MoveTowards(MostRecentHitsCount, 0f, reduction);
        CurrentPunishmentTimer += deltaTime;
    }

    /// <summary>
    /// A profile is (re)loaded: the timer starts again at 0, and so do the cooldowns, which were counted on the old
    /// timer and would otherwise hold back every fine for as long as the last session ran.
    /// </summary>
    public void SetDefaultData()
    {
        CurrentPunishmentTimer = 0f;
        PunishmentCooldownCollection.Clear();
    }

    public void PunishBySpeedExceed(float speedExceedDelta)
    {
        if (!HasPunishCooldownEnd(TypeOfPunishment.SPEED_EXCEED, speedExceedCooldown)) return;
        var penalty = CalculateSpeedExceedPenalty(speedExceedDelta);
        if (penalty < 1) return;
        if (ShouldPunishForSpeedExceedByPlayerSkill())
        {
            ApplyPenalty(penalty, playerPunishedSpeedExceedLocalizationKey, [(int)speedExceedDelta, penalty]);
            SendStatistics(GameStatisticsManager.StatisticsType.TRAFFIC_VIOLATIONS_SPEED_EXCEED);
        }
        UpdatePunishEntry(TypeOfPunishment.SPEED_EXCEED);
    }

    public void PunishByObjectHit(ObjectCollisionPoliceData collisionData)
    {
        _ = collisionData;
        if (!HasPunishCooldownEnd(TypeOfPunishment.OBJECT_HIT, objectHitCooldown)) return;
        var penalty = (int)MathF.Round(objectHitPenalty * hitPenaltyMultiplierByCountOfRecentHits.Evaluate(MostRecentHitsCount), MidpointRounding.ToEven);
        MostRecentHitsCount += 1f;
        // A fine that comes to nothing is no fine: nothing is counted, taken or shown.
        if (penalty >= 1) ApplyPenalty(penalty, playerPunishedHitObjectLocalizationKey, [penalty]);
        UpdatePunishEntry(TypeOfPunishment.OBJECT_HIT);
        if (penalty >= 1) SendStatistics(GameStatisticsManager.StatisticsType.TRAFFIC_VIOLATIONS_CAR_CRASH);
    }

    public void PunishByDriveRedTrafficLights()
    {
        if (!HasPunishCooldownEnd(TypeOfPunishment.DRIVE_RED_TRAFFIC_LIGHT, driveRedTrafficLightCooldown)) return;
        if (driveRedTrafficLightPenalty >= 1) ApplyPenalty(driveRedTrafficLightPenalty, playerPunishedRedTrafficLightsLocalizationKey, [driveRedTrafficLightPenalty]);
        UpdatePunishEntry(TypeOfPunishment.DRIVE_RED_TRAFFIC_LIGHT);
        if (driveRedTrafficLightPenalty >= 1) SendStatistics(GameStatisticsManager.StatisticsType.TRAFFIC_VIOLATIONS_DRIVE_RED_LIGHTS);
    }

    /// <summary>The fine of the last row (in the table's order) whose excess, shifted by the modifier, is passed.</summary>
    private int CalculateSpeedExceedPenalty(float speedExceedDelta)
    {
        var penalty = 0;
        foreach (var row in speedExceedPenalty)
            if (row.speedExceedDelta + PenaltyModificator < speedExceedDelta) penalty = row.penaltyValue;
        return penalty;
    }

    private static bool ShouldPunishForSpeedExceedByPlayerSkill()
    {
        var skills = PlayerSkillsManager.Instance;
        if (skills == null) return true;
        return EngineRandom.Value < 1f - skills.GetValue(PlayerSkillValues.SkillValueName.GET_FINED_BY_SPEED_EXCEED_CHANCE_DECREASE);
    }

    private bool HasPunishCooldownEnd(TypeOfPunishment punishmentType, float cooldown) =>
        !PunishmentCooldownCollection.TryGetValue(punishmentType, out var last) || CurrentPunishmentTimer >= last + cooldown;

    private void UpdatePunishEntry(TypeOfPunishment punishmentType) => PunishmentCooldownCollection[punishmentType] = CurrentPunishmentTimer;

    private static int GetFineReducedByPlayerSkill(int fineValue) =>
        PlayerSkillsManager.Instance == null
            ? fineValue
            : (int)(fineValue * (1f - PlayerSkillsManager.Instance.GetValue(PlayerSkillValues.SkillValueName.FINES_DECREASE)));

    private static void SendStatistics(GameStatisticsManager.StatisticsType type)
    {
        if (GameStatisticsManager.Instance != null) GameStatisticsManager.Instance.SendStatistics(type);
    }

    private void ApplyPenalty(int penaltyValue, string penaltyDescriptionLocalizationKey, object[] parameters)
    {
        if (PlayerManager.Instance != null) ProfileManager.Instance.OrNull()?.CurrentUserStatistic?.SaveStatisticTotalTrafficViolations(1);
        SendStatistics(GameStatisticsManager.StatisticsType.TRAFFIC_VIOLATIONS);
        var fine = GetFineReducedByPlayerSkill(penaltyValue);
        if (!CollectsFinesWithoutTakingMoney && VirtualCurrencyManager.Instance != null) VirtualCurrencyManager.Instance.SubstractMoney(fine, VirtualCurrencyManager.VirtualCurrencySubstractType.UNKNOWN);
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerGetFined(fine);
        if (MessageGUIController.Instance != null) MessageGUIController.Instance.ShowInstantInformation(penaltyDescriptionLocalizationKey, false, parameters);
        if (DeviceActionManager.Instance != null) DeviceActionManager.Instance.MakeSingleVibration();
    }
}
