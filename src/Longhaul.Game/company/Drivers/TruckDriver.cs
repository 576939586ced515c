using Longhaul.Core;
using Longhaul.Engine.Platform;
using Longhaul.Engine.Rendering;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Services;
using Longhaul.Trucks;

namespace Longhaul.Company;

/// <summary>A driver the company employs or may hire.</summary>
public class TruckDriver : IAvatarDriver
{
    // The saved fields, in the order the drivers manager's file holds them.
    [SaveField] public TruckDriverProperties currentTruckDriverProperties = new();
    [SaveField] public TruckDriverData currentTruckDriverData = new();
    /// <summary>None for a driver who never had an errand; an empty record after his errand was claimed.</summary>
    [SaveField] public CargoJobErrandData? currentJobErrand;
    /// <summary>The driver's unique name: first name and surname keys, age and the moment the driver was made.</summary>
    [SaveField] public string name = string.Empty;
    /// <summary>The driver's portrait as described; the picture itself is merged from it at run time.</summary>
    [SaveField] public AvatarProfile cachedAvatar = new();
    private Texture2D? cachedAvatarTexture;
    /// <summary>The driver's master skill has been applied once; it stays so.</summary>
    [SaveField] public bool wasMasterSkillApplied;
    /// <summary>An owner-operator's own truck, made when first asked for (and again when the driver's level asks another rarity).</summary>
    [SaveField] public TruckSetup? ownedTruck;
    /// <summary>Server ticks up to which idle days have been charged to the driver's satisfaction; 0 is never.</summary>
    [SaveField] public long lastSatisfactionUpdateTime;

    public const int STATS_TO_AVERAGE_COUNT = 4;
    private const long TicksPerDay = 864_000_000_000L;

    public string Name => name;
    public TruckDriverProperties CurrentTruckDriverProperties => currentTruckDriverProperties;
    public CargoJobErrandData? CurrentJobErrand => currentJobErrand;
    public TruckDriverData CurrentTruckDriverData => currentTruckDriverData;

    public AvatarProfile CachedAvatar => cachedAvatar;
    /// <summary>The merged portrait; none until it has been merged.</summary>
    public Texture2D? CachedAvatarTexture => cachedAvatarTexture;

    /// <summary>Takes the identity and the stats, starts with an empty portrait and is named once and for all.</summary>
    public void SetupTruckDriver(TruckDriverProperties properties, TruckDriverData data)
    {
        currentTruckDriverProperties = properties;
        currentTruckDriverData = data;
        cachedAvatar = new AvatarProfile();
        name = MakeUniqueName(properties);
        data.driverUniqueName = name;
    }

    /// <summary>
    /// Who the driver is everywhere (trucks, errands, badges, saves): the name and surname keys and the age, then an
    /// identifier of its own, so drivers made in the same second never share it. Names of the older form, which ended
    /// in the moment the driver was made, are read from saves as they stand.
    /// </summary>
    public static string MakeUniqueName(TruckDriverProperties properties) =>
        string.Format("{0}_{1}_{2}_{3}", properties.Name, properties.Surname, properties.Age, Guid.NewGuid().ToString("N"));

    /// <summary>Keeps the new portrait and lets the previous one go, unless it is the same picture.</summary>
    public void SetupAvatarDriverTexture(Texture2D? texture)
    {
        if (cachedAvatarTexture != null && !ReferenceEquals(cachedAvatarTexture, texture)) cachedAvatarTexture.Destroy();
        cachedAvatarTexture = texture;
    }

    /// <summary>The driver takes a copy of the avatar; none leaves the driver's own.</summary>
    public void SetupAvatarProfileDriver(AvatarProfile? avatar)
    {
        if (avatar != null) cachedAvatar = new AvatarProfile(avatar);
    }

    public bool IsRunningAnErrand => currentJobErrand != null && currentJobErrand.IsDirty;

    public float GetStatsSum() => currentTruckDriverData.GetStatsSum();

    public float GetSkillRating() => currentTruckDriverData.GetSkillRating();

    public int GetTotalStatsPoints() => currentTruckDriverData.GetTotalStatsPoints();

    /// <summary>Miles the driver covers between two sleeps, from the driver's endurance.</summary>
    public float GetMaxDistanceWithoutSleeping() =>
        CompanyDriversSettings.Instance.EnduranceStatEffectOnCargoDelivery.Evaluate(currentTruckDriverData.Endurance);

    /// <summary>The price of hiring the driver, in <see cref="HireCurrencyType"/>.</summary>
    public int HireCost { get; private set; }

    /// <summary>Owner-operators are hired for hard currency, company drivers for money.</summary>
    public VirtualCurrencyManager.VirtualCurrencyType HireCurrencyType => currentTruckDriverData.IsOwnerOperatorDriver
        ? VirtualCurrencyManager.VirtualCurrencyType.HARD_CURRENCY
        : VirtualCurrencyManager.VirtualCurrencyType.MONEY;

    public void SetForceHireCost(int cost) => HireCost = cost;

    /// <summary>The driver's stat points at the price per point, times a random factor and the level's; an owner-operator pays a share of it in hard currency.</summary>
    public void UpdateHireCost()
    {
        var settings = CompanyDriversSettings.Instance;
        var points = (float)MathF.Truncate(GetStatsSum() * 100f);
        var random = MathematicalCalculator.EngineRandom(settings.AdditionalDriverCostRandomModifier);
        var levelFactor = settings.DriverCostModiferToLevelCurve.Evaluate(currentTruckDriverData.Level);
        var cost = (int)MathF.Truncate(levelFactor * (random * (points * settings.HireDriverCostBaseModifier)));
        if (currentTruckDriverData.IsOwnerOperatorDriver) cost = (int)MathF.Truncate(cost * settings.OwnerOperatorCostModifier);
        HireCost = cost;
    }

    /// <summary>The player's truck lent to the driver, or none.</summary>
    public TruckSetup? AssignedTruck => TrucksManager.Instance is { } trucks && trucks != null ? trucks.GetPlayerTruckForDriver(this) : null;

    public bool HasTruckAssigned => AssignedTruck != null || currentTruckDriverData.IsOwnerOperatorDriver;

    /// <summary>The rarity of the truck the driver drives: worn out for a driver without one.</summary>
    public TruckProperties.RarityLevel Rarity
    {
        get
        {
            if (!HasTruckAssigned) return TruckProperties.RarityLevel.WORN_OUT;
            var truck = currentTruckDriverData.IsOwnerOperatorDriver ? OwnedTruck : AssignedTruck;
            return truck != null ? truck.Rarity : TruckProperties.RarityLevel.WORN_OUT;
        }
    }

    /// <summary>
    /// An owner-operator's own truck, of the rarity the driver's level gives: kept while it has that rarity, else a
    /// new random truck of the catalogue at it. A company driver has none.
    /// </summary>
    public TruckSetup? OwnedTruck
    {
        get
        {
            var rarities = CompanyDriversSettings.Instance.OwnerOperatorTruckRarityToLevel;
            var level = currentTruckDriverData.Level;
            var rarity = level >= 0 && level < rarities.Length ? rarities[level] : TruckProperties.RarityLevel.WORN_OUT;
            if (ownedTruck != null && ownedTruck.Rarity == rarity) return ownedTruck;
            ownedTruck = GenerateRandomOwnedTruck(rarity);
            return ownedTruck;
        }
    }

    private TruckSetup? GenerateRandomOwnedTruck(TruckProperties.RarityLevel rarity)
    {
        if (!currentTruckDriverData.IsOwnerOperatorDriver || TruckFactoryManager.Instance is not { } factory || factory == null) return null;
        var templates = TruckCollectionSettings.Instance.TruckSetupCollection.Where(t => t != null).ToList();
        if (templates.Count == 0) return null;
        return factory.GetTruckOfRarity(templates[MathematicalCalculator.EngineRandom(0, templates.Count)], rarity, false);
    }

    public bool CanTakeCargoJob(CargoJob job) => currentTruckDriverData.CanTakeCargoJob(job);
    public int GetRequiredCargoSkillLevel(CargoJob job) => currentTruckDriverData.GetRequiredCargoSkillLevel(job);
    public int GetRequiredRangeSkillLevel(CargoJob job) => currentTruckDriverData.GetRequiredRangeSkillLevel(job);
    public int GetRequiredCargoTypeSkillLevel(CargoJob job) => currentTruckDriverData.GetRequiredCargoTypeSkillLevel(job);

    public long LastSatisfactionUpdateTime { get => lastSatisfactionUpdateTime; set => lastSatisfactionUpdateTime = value; }

    public void UpdateLastSatisfactionUpdateTime() => lastSatisfactionUpdateTime = ServerNow;

    public void AddDaysToLastSatisfactionUpdateTime(int days) => lastSatisfactionUpdateTime += days * TicksPerDay;

    private static long ServerNow => ServerTimeManager.Instance != null ? ServerTimeManager.Instance.FinalServerDateTime : PlatformServices.UtcNow().Ticks;

    public bool WasMasterSkillApplied => wasMasterSkillApplied;

    /// <summary>Takes the errand and applies the driver's master skill to it.</summary>
    public void AttachCargoJobErrand(CargoJobErrandData? errand)
    {
        currentJobErrand = errand;
        ApplyCurrentMasterSkillEffects();
    }

    /// <summary>
    /// The end of a claimed errand: its miles and experience (the level they reach), the satisfaction it brings, the
    /// idle clock started again and an empty errand.
    /// </summary>
    public void FinishCurrentErrand()
    {
        var errand = currentJobErrand;
        if (errand != null && errand.IsDirty)
        {
            currentTruckDriverData.AddDistance(errand.JobData.jobDistanceInMiles);
            currentTruckDriverData.AddXP(errand.JobData.jobRewardXP);
            currentTruckDriverData.AddSatisfaction(CompanyDriversSettings.Instance.ErrandFinishSatisfactionDelta / 100f);
            UpdateLastSatisfactionUpdateTime();
        }
        currentJobErrand = new CargoJobErrandData();
    }

    public void SetCurrentErrand(CargoJobErrandData? errand) => currentJobErrand = errand;

    /// <summary>The driver takes the master skill: it applies at once and the drivers are saved.</summary>
    public void SetMasterSkill(TruckDriverMasterSkill? skill)
    {
        currentTruckDriverData.SetMasterSkill(skill);
        ApplyCurrentMasterSkillEffects();
        if (GameSaveManager.Instance != null && TruckDriversManager.Instance is { } drivers && drivers != null) GameSaveManager.Instance.SaveManager(drivers);
    }

    /// <summary>
    /// Applies the driver's master skill as its type says: to the driver, or to the driver's errand. A skill applied
    /// once already that applies only once, or a name no skill has, does nothing.
    /// </summary>
    public void ApplyCurrentMasterSkillEffects()
    {
        var skill = CompanyDriversSettings.Instance.DriversMasterSkills.GetElementByName(currentTruckDriverData.SelectedMasterSkill);
        if (skill == null || (skill.CanBeAppliedOnce && wasMasterSkillApplied)) return;
        switch (skill.MasterSkillType)
        {
            case TruckDriverMasterSkill.SkillType.ERRAND_RESULTS_UPGRADE: skill.ApplyEffectsToErrand(currentJobErrand); break;
            case TruckDriverMasterSkill.SkillType.MODIFY_DRIVER_STATISTICS: skill.ApplyEffectsToDriver(this); break;
        }
        wasMasterSkillApplied = true;
    }
}
