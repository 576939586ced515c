using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;

namespace Longhaul.Company;

/// <summary>
/// A driver's stats: speed, carefulness, skill and endurance from 0 to 1, how content the driver is, the driver's
/// experience and level (counted from 0; shown from 1), the three skill trees and the master skill.
/// </summary>
public class TruckDriverData
{
    /// <summary>How hard a driver is told to push on a contract.</summary>
    public enum CargoDeliverySpeed
    {
        CAREFUL = 0,
        NORMAL = 1,
        FAST = 2,
    }

    /// <summary>The names of the stats.</summary>
    public enum DriverParameter
    {
        NONE = 0,
        SPEED = 1,
        CAREFULNESS = 2,
        SKILL = 3,
        SATISFACTION = 4,
        ENDURANCE = 5,
    }

    // The saved fields, in the order the drivers manager's file holds them.
    [SaveField] public int level;
    [SaveField] public int availableSkillPointsToAssign;
    [SaveField] public float xp;
    /// <summary>Miles driven on the company's errands.</summary>
    [SaveField] public float totalDistance;
    [SaveField] public float speed = 0.2f;
    [SaveField] public float carefulness = 0.2f;
    [SaveField] public float skill = 0.2f;
    [SaveField] public float satisfaction = 0.2f;
    [SaveField] public float endurance = 0.2f;
    /// <summary>The driver brings a truck of his own.</summary>
    [SaveField] public bool isOwnerOperatorDriver;
    /// <summary>The unique name of the driver these stats belong to.</summary>
    [SaveField] public string driverUniqueName = string.Empty;
    [SaveField] public int cargoSkillLevel;
    [SaveField] public int rangeSkillLevel;
    [SaveField] public int cargoTypeSkillLevel;
    /// <summary>The name of the driver's master skill; empty while the driver has none.</summary>
    [SaveField] public string selectedMasterSkill = string.Empty;

    /// <summary>What the company's hubs multiply the driver's satisfaction gains, speed and carefulness by; read afresh with every stat.</summary>
    public float TransportHubSatisfactionUpgrade { get; private set; } = 1f;
    public float TransportHubSpeedUpgrade { get; private set; } = 1f;
    public float TransportHubCarefulnessUpgrade { get; private set; } = 1f;

    private static CompanyDriversSettings Settings => CompanyDriversSettings.Instance;

    private void RefreshHubMultipliers()
    {
        float satisfactionUp = 0f, speedUp = 0f, carefulnessUp = 0f;
        if (TransportHubManager.Instance is { } hubs && hubs != null) hubs.OutputTotalDriverUpgradeValues(out satisfactionUp, out speedUp, out carefulnessUp);
        TransportHubSatisfactionUpgrade = 1f + satisfactionUp;
        TransportHubSpeedUpgrade = 1f + speedUp;
        TransportHubCarefulnessUpgrade = 1f + carefulnessUp;
    }

    /// <summary>The speed the company's hubs lift, at most 1.</summary>
    public float Speed
    {
        get { RefreshHubMultipliers(); return Math.Clamp(speed * TransportHubSpeedUpgrade, 0f, 1f); }
        set => speed = value;
    }

    public float Carefulness
    {
        get { RefreshHubMultipliers(); return Math.Clamp(carefulness * TransportHubCarefulnessUpgrade, 0f, 1f); }
        set => carefulness = value;
    }

    public float Skill { get => Math.Clamp(skill, 0f, 1f); set => skill = value; }

    public float Endurance { get => Math.Clamp(endurance, 0f, 1f); set => endurance = value; }

    /// <summary>Never below the floor the player's skills set, nor above 1.</summary>
    public float Satisfaction
    {
        get
        {
            RefreshHubMultipliers();
            var floor = PlayerSkillsManager.Instance is { } skills && skills != null ? skills.GetValue(PlayerSkillValues.SkillValueName.DRIVER_SATISFACTION_MINIMUM_LEVEL) : 0f;
            return Math.Clamp(satisfaction, Math.Min(floor, 1f), 1f);
        }
        set => satisfaction = value;
    }

    public int Level { get => level; set => level = value; }
    public int AvailableSkillPointsToAssign { get => availableSkillPointsToAssign; set => availableSkillPointsToAssign = value; }
    public float XP { get => xp; set => xp = value; }
    public float TotalDistance { get => totalDistance; set => totalDistance = value; }
    public bool IsOwnerOperatorDriver { get => isOwnerOperatorDriver; set => isOwnerOperatorDriver = value; }
    public string DriverUniqueName => driverUniqueName;
    public int CargoSkillLevel { get => cargoSkillLevel; set => cargoSkillLevel = value; }
    public int RangeSkillLevel { get => rangeSkillLevel; set => rangeSkillLevel = value; }
    public int CargoTypeSkillLevel { get => cargoTypeSkillLevel; set => cargoTypeSkillLevel = value; }
    public string SelectedMasterSkill => selectedMasterSkill;

    public void SetDriverUniqueName(string uniqueName) => driverUniqueName = uniqueName;

    public float GetStatsSum() => Skill + Carefulness + Endurance + Speed;

    /// <summary>The average of the four stats.</summary>
    public float GetSkillRating() => GetStatsSum() * 0.25f;

    public int GetTotalStatsPoints() => (int)MathF.Truncate(GetStatsSum() * 100f);

    /// <summary>A gain in satisfaction is lifted by the hubs; a loss is not. The value is kept as it comes; reads clamp it.</summary>
    public void AddSatisfaction(float delta)
    {
        var current = Satisfaction;
        satisfaction = current + (delta > 0f ? delta * TransportHubSatisfactionUpgrade : delta);
    }

    public void AddDistance(float miles) => totalDistance += miles;

    /// <summary>Experience, the levels it reaches and what they give; the drivers are saved.</summary>
    public void AddXP(int amount)
    {
        xp += amount;
        TryToLevelUp();
        if (GameSaveManager.Instance != null && TruckDriversManager.Instance is { } drivers && drivers != null) GameSaveManager.Instance.SaveManager(drivers);
    }

    /// <summary>A new driver's stats: drawn in the ranges of the driver's kind, scaled by how big the company is.</summary>
    public void GenerateDriverParameters(bool isOwnerOperator)
    {
        var settings = Settings;
        var ranges = isOwnerOperator ? settings.OwnerOperatorDriversBaseParameters : settings.CompanyDriversBaseParameters;
        var companyLevel = PlayerCompanyManager.Instance is { } company && company != null ? company.Level : 1;
        var m = settings.DriverStatsMultiplierToCompanyLevel.Evaluate(companyLevel);
        speed = m * ranges.GetRandomSpeedValue();
        carefulness = m * ranges.GetRandomCarefulnessValue();
        skill = m * ranges.GetRandomSkillValue();
        satisfaction = m * ranges.GetRandomSatisfactionValue();
        endurance = m * ranges.GetRandomEnduranceValue();
        isOwnerOperatorDriver = isOwnerOperator;
    }

    /// <summary>The level the experience reaches: the count of thresholds it has passed.</summary>
    public static int GetLevelForXP(float xp, int[] thresholds)
    {
        for (var i = 0; i < thresholds.Length; i++)
            if (xp < thresholds[i]) return i;
        return thresholds.Length;
    }

    public int GetNextLevelXP()
    {
        var limits = Settings.DriverLevelUpXPLimits;
        if (limits.Length == 0) return 0;
        return level < limits.Length ? limits[Math.Max(level, 0)] : limits[^1];
    }

    /// <summary>How far the driver is from the last level to the next, 0 to 1; the top level reads as a full bar.</summary>
    public float GetXPLevelProgress()
    {
        var limits = Settings.DriverLevelUpXPLimits;
        var previous = level <= 0 || limits.Length == 0 ? 0 : limits[Math.Clamp(level - 1, 0, limits.Length - 1)];
        var span = GetNextLevelXP() - previous;
        return span <= 0 ? 1f : Math.Clamp((xp - previous) / span, 0f, 1f);
    }

    private void TryToLevelUp()
    {
        var settings = Settings;
        var before = level;
        level = GetLevelForXP(xp, settings.DriverLevelUpXPLimits);
        var gained = level - before;
        if (gained <= 0)
        {
            level = Math.Max(level, before);
            return;
        }
        availableSkillPointsToAssign += gained;
        TryToIncreaseDriverStats(before);
        TryToLevelUpDriverSkills(gained);
        TryToAutomaticallyAssignMasterSkill();
        if (NotificationsManager.Instance is { } notifications && notifications != null && NotificationSettings.Instance is { } notificationSettings)
        {
            var badge = new NotificationData();
            badge.CopyFrom(notificationSettings.TruckDriverLevelUpNotificationData);
            badge.NotificationName = driverUniqueName;
            notifications.AddNotification(badge);
        }
    }

    /// <summary>Every stat row of the levels passed, in order; each row adds to the effective stat as read at that moment, plus noise.</summary>
    private void TryToIncreaseDriverStats(int fromLevel)
    {
        if (level < 0) return;
        var settings = Settings;
        var rows = settings.DriverStatsUpgradeValuesPerLevel;
        var noise = settings.DriverStatsUpgradeNoiseRange;
        for (var i = fromLevel + 1; i <= level && i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null || i <= 0) continue;
            speed = Speed + row.speedUpgrade + MathematicalCalculator.EngineRandom(noise);
            carefulness = Carefulness + row.carefulnessUpgrade + MathematicalCalculator.EngineRandom(noise);
            skill = Skill + row.skillUpgrade + MathematicalCalculator.EngineRandom(noise);
            satisfaction = Satisfaction + row.satisfactionUpgrade + MathematicalCalculator.EngineRandom(noise);
            endurance = Endurance + row.enduranceUpgrade + MathematicalCalculator.EngineRandom(noise);
        }
    }

    /// <summary>Up to one raise per tree, at random, for each level gained; points left stay for the player.</summary>
    private void TryToLevelUpDriverSkills(int gained)
    {
        var candidates = new List<int> { 0, 1, 2 };
        var raised = 0;
        while (raised < gained && candidates.Count > 0)
        {
            var pick = MathematicalCalculator.EngineRandom(0, candidates.Count);
            var tree = candidates[pick];
            candidates.RemoveAt(pick);
            var rose = tree switch
            {
                0 => IncreaseCargoSkillLevel(),
                1 => IncreaseRangeSkillLevel(),
                _ => IncreaseCargoTypeSkillLevel(),
            };
            if (rose) raised++;
        }
    }

    private void TryToAutomaticallyAssignMasterSkill()
    {
        if (!CanGetMasterSkill() || !isOwnerOperatorDriver) return;
        if (PlayerSkillsManager.Instance is { } skills && skills != null && skills.IsFlagSet(PlayerSkillFlags.SkillFlagName.ALLOW_CHOOSE_DRIVER_MASTER_SKILL)) return;
        var masterSkills = Settings.DriversMasterSkills;
        if (masterSkills.Length == 0) return;
        var chosen = masterSkills[MathematicalCalculator.EngineRandom(0, masterSkills.Length)];
        selectedMasterSkill = chosen.Name;
        if (GameSaveManager.Instance != null && TruckDriversManager.Instance is { } drivers && drivers != null) GameSaveManager.Instance.SaveManager(drivers);
        Log.Info("Owner operator driver master skill added: " + chosen.Name);
    }

    private static int Top(int length) => length - 1;

    public bool IncreaseCargoSkillLevel() => Raise(ref cargoSkillLevel, Top(Settings.DriverMaxCargoSizeToSkillLevel.Length));
    public bool IncreaseRangeSkillLevel() => Raise(ref rangeSkillLevel, Top(Settings.DriverMaxDeliveryRangeToSkillLevel.Length));
    public bool IncreaseCargoTypeSkillLevel() => Raise(ref cargoTypeSkillLevel, Top(Settings.DriverCargoTypesToSkillLevel.Length));

    private bool Raise(ref int treeLevel, int top)
    {
        if (availableSkillPointsToAssign <= 0 || treeLevel >= top) return false;
        treeLevel++;
        availableSkillPointsToAssign--;
        return true;
    }

    public bool CanGetNewSkill() => availableSkillPointsToAssign > 0;

    /// <summary>Every tree at its top and no master skill yet.</summary>
    public bool CanGetMasterSkill()
    {
        var settings = Settings;
        return cargoSkillLevel >= Top(settings.DriverMaxCargoSizeToSkillLevel.Length)
            && rangeSkillLevel >= Top(settings.DriverMaxDeliveryRangeToSkillLevel.Length)
            && cargoTypeSkillLevel >= Top(settings.DriverCargoTypesToSkillLevel.Length)
            && string.IsNullOrEmpty(selectedMasterSkill);
    }

    public void SetMasterSkill(TruckDriverMasterSkill? skill) => selectedMasterSkill = skill?.Name ?? string.Empty;

    /// <summary>The first cargo level above the driver's that lists the job's size; none lists it: the driver's own.</summary>
    public int GetRequiredCargoSkillLevel(CargoJob job)
    {
        var sizes = Settings.DriverMaxCargoSizeToSkillLevel;
        var size = job.SizeData?.size;
        for (var i = cargoSkillLevel + 1; i < sizes.Length; i++)
            if (sizes[i] == size) return i;
        return cargoSkillLevel;
    }

    /// <summary>The first range level that reaches the job's miles; a job beyond every range asks nothing more.</summary>
    public int GetRequiredRangeSkillLevel(CargoJob job)
    {
        var ranges = Settings.DriverMaxDeliveryRangeToSkillLevel;
        for (var i = 0; i < ranges.Length; i++)
            if (job.JobDistanceInMiles <= ranges[i]) return i;
        return rangeSkillLevel;
    }

    /// <summary>The first cargo-type level that allows every quality of the job; none allows them all: the driver's own.</summary>
    public int GetRequiredCargoTypeSkillLevel(CargoJob job)
    {
        if (job.Qualities.Count == 0) return 0;
        var wanted = new List<CargoSettings.CargoQualitiesType>();
        foreach (var quality in job.Qualities)
            if (Enum.TryParse<CargoSettings.CargoQualitiesType>(quality, out var parsed)) wanted.Add(parsed);
        var levels = Settings.DriverCargoTypesToSkillLevel;
        for (var i = 0; i < levels.Length; i++)
            if (levels[i] != null && wanted.All(q => levels[i].Qualities.Contains(q))) return i;
        return cargoTypeSkillLevel;
    }

    public bool CanTakeCargoJob(CargoJob job) =>
        cargoSkillLevel >= GetRequiredCargoSkillLevel(job)
        && rangeSkillLevel >= GetRequiredRangeSkillLevel(job)
        && cargoTypeSkillLevel >= GetRequiredCargoTypeSkillLevel(job);
}
