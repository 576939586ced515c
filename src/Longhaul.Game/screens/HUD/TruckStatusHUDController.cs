using Longhaul.Core;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using PartType = Longhaul.Vehicle.DestructableTruckComponent.TruckComponentType;

namespace Longhaul.Screens;

/// <summary>
/// The truck's fuel gauge, integrity warning, level and per-part damage percentages, read every frame from the
/// spawned truck. Labels on hidden branches are skipped and a damage label is written only when its percentage changes.
/// </summary>
public class TruckStatusHUDController : PropertiesCache
{
    [Serializable]
    public sealed class DestructableComponentPresentationData
    {
        public PartType componentType;
        public LocalizedUIText? damageLabel;
        /// <summary>The percentage last written; 0 at first, so an undamaged truck leaves the label's own text.</summary>
        public int cachedLastIntegrity;
    }

    private static readonly PartType[] IntegrityParts = [PartType.BODY, PartType.CHASSIS, PartType.ENGINE, PartType.WHEELS];
    private static readonly PartType[] DamageOrder = [PartType.TRANSMISSION, PartType.CHASSIS, PartType.ENGINE, PartType.WHEELS, PartType.BODY];

    public Image? truckExperienceFillImage;
    public Image? fuelGaugeFillImage;
    public UIAnimatedElement? fuelGaugeAnimation;
    public UIAnimatedElement? truckIntegrityGaugeAnimation;
    public UIWarningLight? fuelWarningLight;
    public UIWarningLight? truckIntegrityWarningLight;
    public LocalizedUIText? currentLevelLabel;
    public LocalizedUIText? experienceLabel;
    public DestructableComponentPresentationData[] destructableComponentsPresentationCollection = [];
    public float fuelGaugeWarningThreshold = 0.2f;
    public float truckIntegirtyGaugeWarningThreshold = 0.2f;

    public FillImageWrapper? TruckExperienceFillImageWrapper { get; private set; }
    public FillImageWrapper? FuelGaugeFillImageWrapper { get; private set; }

    protected override void OnCreate()
    {
        TruckExperienceFillImageWrapper = new FillImageWrapper(truckExperienceFillImage);
        FuelGaugeFillImageWrapper = new FillImageWrapper(fuelGaugeFillImage);
    }

    protected override void OnUpdate()
    {
        var trucks = TrucksManager.Instance;
        var truck = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        if (trucks == null || truck == null) return;
        var tank = truck.FuelTank;
        if (tank != null) ShowFuel(tank.CurrentFuelRatio);
        var damage = truck.DamageController;
        if (damage != null) ShowIntegrity(MeanIntegrity(damage));
        ShowTruckLevel(trucks.CurrentPlayerTruckSetup);
        if (damage != null) UpdateDamageLabels(damage);
    }

    private void ShowTruckLevel(TruckSetup? setup)
    {
        if (setup == null) return;
        ProgressionDisplay.Show(TruckProgressionSettings.Instance, setup.Data.Level, setup.Data.XP,
            TruckExperienceFillImageWrapper, currentLevelLabel, experienceLabel);
    }

    public static float MeanIntegrity(TruckDamageController damage)
    {
        var sum = 0f;
        foreach (var part in IntegrityParts) sum += damage.GetComponentIntegrity(part);
        return sum / IntegrityParts.Length;
    }

    /// <summary>
    /// Whole percent of damage, halves to the even neighbour: 0.125 integrity shows 88. Worked in single precision
    /// like the integrity itself, so a decimal half such as 0.015 stays a half (98) instead of tipping to 99 on the
    /// binary remainder that widening to double would expose.
    /// </summary>
    public static int DamagePercentage(float integrity) => (int)MathF.Round(100f - integrity * 100f, MidpointRounding.ToEven);

    private void ShowFuel(float ratio)
    {
        FuelGaugeFillImageWrapper?.UpdateFillAmount(ratio);
        if (fuelWarningLight != null && fuelWarningLight.SceneObject.ActiveInHierarchy) fuelWarningLight.SetValue(ratio);
        if (fuelGaugeAnimation != null && fuelGaugeAnimation.SceneObject.ActiveInHierarchy)
            fuelGaugeAnimation.SetAnimationState(ratio < fuelGaugeWarningThreshold);
    }

    private void ShowIntegrity(float mean)
    {
        if (truckIntegrityWarningLight != null) truckIntegrityWarningLight.SetValue(mean);
        if (truckIntegrityGaugeAnimation != null) truckIntegrityGaugeAnimation.SetAnimationState(mean < truckIntegirtyGaugeWarningThreshold);
    }

    public void UpdateDamageLabels(TruckDamageController damage)
    {
        foreach (var part in DamageOrder)
        {
            var percentage = DamagePercentage(damage.GetComponentIntegrity(part));
            foreach (var record in destructableComponentsPresentationCollection)
            {
                if (record.componentType != part || record.damageLabel == null || !record.damageLabel.SceneObject.ActiveInHierarchy) continue;
                if (record.cachedLastIntegrity == percentage) continue;
                record.cachedLastIntegrity = percentage;
                record.damageLabel.UpdateWithParameters(percentage);
            }
        }
    }
}
