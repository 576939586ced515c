using System.Numerics;
using System.Text.Json.Serialization;
using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Company;

/// <summary>
/// A driver's master skill, the ability a driver takes once every skill tree is at its top; drivers keep only its
/// name. It either changes the driver's stats for good or changes every errand the driver is sent on, as its type
/// says. The settings file names each skill's kind first ("kind").
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FallBackToBaseType)]
[JsonDerivedType(typeof(DriverMasterSkillFasterDelivery), "FasterDelivery")]
[JsonDerivedType(typeof(DriverMasterSkillHigherReward), "HigherReward")]
[JsonDerivedType(typeof(DriverMasterSkillRemoveRandomEvent), "RemoveRandomEvent")]
[JsonDerivedType(typeof(DriverMasterSkillUpgradeStats), "UpgradeStats")]
public class TruckDriverMasterSkill : INameable
{
    public enum SkillType
    {
        UNKNOWN = 0,
        MODIFY_DRIVER_STATISTICS = 1,
        ERRAND_RESULTS_UPGRADE = 2,
    }

    public string name = "";
    public LocalizedTextData displayName = new();
    public LocalizedTextData description = new();
    public SkillType masterSkillType = SkillType.UNKNOWN;
    /// <summary>Applied to the first errand (or the driver) only, not again with every errand.</summary>
    public bool canBeAppliedOnce = true;
    public AssetBundleSpriteAsset iconSpriteAsset = new();

    public string Name => name;
    public LocalizedTextData DisplayName => displayName;
    public LocalizedTextData Description => description;
    public SkillType MasterSkillType => masterSkillType;
    public bool CanBeAppliedOnce => canBeAppliedOnce;
    public AssetBundleSpriteAsset IconSpriteAsset { get => iconSpriteAsset; set => iconSpriteAsset = value; }

    public virtual void ApplyEffectsToDriver(TruckDriver? driver)
    {
    }

    public virtual void ApplyEffectsToErrand(CargoJobErrandData? errand)
    {
    }

    /// <summary>Whether the errand's job runs a distance inside the range, both ends included, in either order.</summary>
    protected static bool IsInRange(CargoJobErrandData? errand, Vector2 range)
    {
        if (errand?.JobData is not { } job) return false;
        var low = MathF.Min(range.X, range.Y);
        var high = MathF.Max(range.X, range.Y);
        return job.jobDistanceInMiles >= low && job.jobDistanceInMiles <= high;
    }
}

/// <summary>Errands in the range take less time.</summary>
public sealed class DriverMasterSkillFasterDelivery : TruckDriverMasterSkill
{
    public Vector2 effectRange = new(0f, float.PositiveInfinity);
    public float deliveryTimeReductionPercentage = 0.2f;

    public override void ApplyEffectsToErrand(CargoJobErrandData? errand)
    {
        if (IsInRange(errand, effectRange)) errand!.ApplyTimeLimitMultiplier(1f - deliveryTimeReductionPercentage);
    }
}

/// <summary>Errands in the range pay more.</summary>
public sealed class DriverMasterSkillHigherReward : TruckDriverMasterSkill
{
    public Vector2 effectRange = new(0f, float.PositiveInfinity);
    public float rewardIncreasePercentage = 0.2f;

    public override void ApplyEffectsToErrand(CargoJobErrandData? errand)
    {
        if (IsInRange(errand, effectRange)) errand!.ApplyMoneyRewardMultiplier(1f + rewardIncreasePercentage);
    }
}

/// <summary>The listed events no longer befall the driver's errands (every occurrence; the rest keep their order).</summary>
public sealed class DriverMasterSkillRemoveRandomEvent : TruckDriverMasterSkill
{
    public string[] randomEventsToRemove = [];

    public override void ApplyEffectsToErrand(CargoJobErrandData? errand)
    {
        if (errand == null) return;
        errand.AssignedRandomEvents.RemoveAll(e => e != null && randomEventsToRemove.Contains(e.Name));
    }
}

/// <summary>Raises the driver's stats by points, and lifts satisfaction to a floor.</summary>
public sealed class DriverMasterSkillUpgradeStats : TruckDriverMasterSkill
{
    public int driverSpeedStatUpgrade;
    public int driverCarefulnessStatUpgrade;
    public int driverSkillStatUpgrade;
    public int driverEnduranceStatUpgrade;
    /// <summary>Satisfaction points the driver never stays below.</summary>
    public int driverSatisfactionLowerLimit;

    public override void ApplyEffectsToDriver(TruckDriver? driver)
    {
        if (driver == null) return;
        var data = driver.CurrentTruckDriverData;
        data.Speed = data.Speed + driverSpeedStatUpgrade / 100f;
        data.Carefulness = data.Carefulness + driverCarefulnessStatUpgrade / 100f;
        data.Skill = data.Skill + driverSkillStatUpgrade / 100f;
        data.Endurance = data.Endurance + driverEnduranceStatUpgrade / 100f;
        data.Satisfaction = Math.Clamp(data.Satisfaction, driverSatisfactionLowerLimit / 100f, 1f);
    }
}
