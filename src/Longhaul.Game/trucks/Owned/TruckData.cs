using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Save;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The saved progress of one truck: experience and level, miles driven, the company driver it is lent to, and the
/// wear of its parts and the fuel in its tank as they were when the truck was last driven.
/// </summary>
[Serializable]
public class TruckData
{
    /// <summary>The integrity one kind of part had when the truck was last driven.</summary>
    [Serializable]
    public sealed class DestructableTruckComponentCache
    {
        [SaveField] public DestructableTruckComponent.TruckComponentType componentType;
        [SaveField] public float integrity = 1f;

        public DestructableTruckComponentCache()
        {
        }

        public DestructableTruckComponentCache(DestructableTruckComponent.TruckComponentType componentType, float integrity)
        {
            this.componentType = componentType;
            this.integrity = integrity;
        }
    }

    public TruckSetup? ownerTruckSetup;
    [SaveField] public float xp;
    [SaveField] public int level;
    [SaveField] public float totalDistance;
    [SaveField] public float totalTimeDriving;
    [SaveField] public float maxDrivingSpeed;
    [SaveField] public float totalTrailerDistance;
    [SaveField] public string currentOwnerCompanyDriver = "";
    [SaveField] public bool hasSaveData;
    [SaveField] public List<DestructableTruckComponentCache> destructableTruckComponentCacheCollection = new();
    [SaveField] public float fuelAmount;
    /// <summary>The odometer's trip in miles, kept apart from the lifetime distance so a trip reset never touches that.</summary>
    [SaveField] public float tripDistance;

    public TruckSetup? OwnerTruckSetup { get => ownerTruckSetup == null ? null : ownerTruckSetup; internal set => ownerTruckSetup = value; }
    public float XP { get => xp; set => xp = value; }
    public int Level { get => level; set => level = value; }
    public float TotalDistance { get => totalDistance; set => totalDistance = value; }
    public float TotalTrailerDistance { get => totalTrailerDistance; set => totalTrailerDistance = value; }
    public float MaxDrivingSpeed { get => maxDrivingSpeed; set => maxDrivingSpeed = value; }
    public string CurrentOwnerCompanyDriver { get => currentOwnerCompanyDriver; set => currentOwnerCompanyDriver = value ?? ""; }
    public bool HasSaveData { get => hasSaveData; set => hasSaveData = value; }
    public float FuelAmount { get => fuelAmount; set => fuelAmount = value; }
    public float TripDistance { get => tripDistance; set => tripDistance = value; }
    public IReadOnlyList<DestructableTruckComponentCache> DestructableTruckComponentCacheCollection => destructableTruckComponentCacheCollection;

    /// <summary>
    /// Adds experience (a negative amount takes some away) and brings the level up to date: one amount that crosses
    /// several levels shows one pop-up and raises one level event, from the old level to the final one.
    /// </summary>
    public void AddXP(float amount)
    {
        if (amount == 0f) return;
        xp += amount;
        TryToUpdateLevelValue();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnTruckXPChanged(this);
    }

    void TryToUpdateLevelValue()
    {
        var newLevel = TruckProgressionSettings.Instance.GetLevelForXP(xp);
        if (newLevel == level) return;
        // A fall in level is shown as well: the player sees the number change either way.
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowNewTruckLevelPopUp(level, newLevel, true);
        level = newLevel;
        if (OwnerTruckSetup != null) OwnerTruckSetup.NotifyLevelChanged();
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnTruckLevelChanged(this);
    }

    /// <summary>The truck's lifetime distance in miles.</summary>
    public void SetDistance(float miles) => totalDistance = miles;

    public void AddDistance(float miles) => totalDistance += miles;

    /// <summary>The integrity of the first cached entry of that kind; a kind never cached reads as intact.</summary>
    public float GetCachedComponentIntegrity(DestructableTruckComponent.TruckComponentType type)
    {
        foreach (var entry in destructableTruckComponentCacheCollection)
            if (entry.componentType == type) return entry.integrity;
        return 1f;
    }

    /// <summary>
    /// Takes the driven truck's wear (one entry per kind of part: several parts of a kind end with the last one's
    /// integrity) and its fuel, and marks the record as holding them.
    /// </summary>
    public void CacheDataFromSpawnedTruckSetup(PlayerTruckController controller)
    {
        var damage = controller.DamageController;
        if (damage != null)
            foreach (var part in damage.AttachedComponents)
                SaveDestructableComponentIntegrity(part.type, part.Integrity);
        var tank = controller.FuelTank;
        if (tank != null) fuelAmount = tank.CurrentFuelAmount;
        hasSaveData = true;
    }

    void SaveDestructableComponentIntegrity(DestructableTruckComponent.TruckComponentType type, float integrity)
    {
        foreach (var entry in destructableTruckComponentCacheCollection)
        {
            if (entry.componentType != type) continue;
            entry.integrity = integrity;
            return;
        }
        destructableTruckComponentCacheCollection.Add(new DestructableTruckComponentCache(type, integrity));
    }

    /// <summary>A truck the player has just been given starts on level 1 with no experience or wear.</summary>
    public void SetDefaultData()
    {
        totalTrailerDistance = 0f;
        xp = 0f;
        level = 1;
        totalDistance = 0f;
        tripDistance = 0f;
        destructableTruckComponentCacheCollection.Clear();
    }
}
