using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Progression;
using Longhaul.Vehicle;

namespace Longhaul.Trucks;

/// <summary>
/// The saved progress of one truck: experience and level, miles driven, the company driver it is lent to, and the
/// wear of its parts and the fuel in its tank as they were when the truck was last driven.
/// </summary>
[Serializable]
public class TruckData : IDrivenTruckLog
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
        if (TrucksActions.Instance != null) TrucksActions.Instance.NotifyOnTruckXPChanged(this);
    }

    private void TryToUpdateLevelValue()
    {
        var newLevel = TruckProgressionSettings.Instance.GetLevelForXP(xp);
        if (newLevel == level) return;
        // A fall in level is shown as well: the player sees the number change either way.
        if (PopUpsManager.Instance != null) PopUpsManager.Instance.ShowNewTruckLevelPopUp(level, newLevel, true);
        level = newLevel;
        if (OwnerTruckSetup != null) OwnerTruckSetup.NotifyLevelChanged();
        if (TrucksActions.Instance != null) TrucksActions.Instance.NotifyOnTruckLevelChanged(this);
    }

    /// <summary>
    /// Lends the truck to a company driver by his unique name, or takes it back with an empty name; a truck taken back
    /// while the garage shows it hands the garage over to the truck being driven.
    /// </summary>
    public void SetOwnerCompanyDriver(string? driverName)
    {
        currentOwnerCompanyDriver = driverName ?? "";
        if (!string.IsNullOrEmpty(driverName)) return;
        var trucks = TrucksManager.Instance;
        if (trucks != null && OwnerTruckSetup != null && ReferenceEquals(trucks.SelectedPlayerTruckSetup, OwnerTruckSetup))
            trucks.SetSelectedPlayerTruckSetup(trucks.CurrentPlayerTruckSetup);
    }

    /// <summary>Whether the truck is lent to a driver the company still employs; a dismissed driver's truck is free again.</summary>
    public bool IsAssignedToCompanyDriver()
    {
        if (string.IsNullOrEmpty(currentOwnerCompanyDriver)) return false;
        var drivers = ICompanyDriverRoster.Current();
        return drivers != null && drivers.EmploysDriver(currentOwnerCompanyDriver);
    }

    /// <summary>
    /// Puts the truck on a level without a word: its experience becomes that level's threshold, so the next experience
    /// gained carries on from there instead of dropping the truck back to the level its old experience had.
    /// </summary>
    public void SetLevel(int value)
    {
        level = value;
        xp = TruckProgressionSettings.Instance.GetXPForLevel(value);
    }

    /// <summary>The truck's lifetime distance in miles.</summary>
    public void SetDistance(float miles) => totalDistance = miles;

    public void AddDistance(float miles) => totalDistance += miles;

    public void AddTrailerDistance(float miles) => totalTrailerDistance += miles;

    public void SetMaxDrivingSpeed(float value) => maxDrivingSpeed = value;

    /// <summary>The integrity of the first cached entry of that kind; a kind never cached reads as intact.</summary>
    public float GetCachedComponentIntegrity(DestructableTruckComponent.TruckComponentType type) => GetCachedComponentIntegrity(type, 0);

    /// <summary>
    /// The integrity of the n-th part of that kind (0 the first), each part of a kind having its own entry in the
    /// order the damage model lists the parts; a part never cached reads as intact.
    /// </summary>
    public float GetCachedComponentIntegrity(DestructableTruckComponent.TruckComponentType type, int occurrence) =>
        FindEntry(type, occurrence) is { } entry ? entry.integrity : 1f;

    private DestructableTruckComponentCache? FindEntry(DestructableTruckComponent.TruckComponentType type, int occurrence)
    {
        foreach (var entry in destructableTruckComponentCacheCollection)
            if (entry.componentType == type && occurrence-- == 0) return entry;
        return null;
    }

    /// <summary>A full repair: every cached part is intact again.</summary>
    public void FixAllDestructibleComponents()
    {
        foreach (var entry in destructableTruckComponentCacheCollection) entry.integrity = 1f;
    }

    /// <summary>Repairs every cached part of that kind; a kind never cached stays without an entry.</summary>
    public void FixDestructibleComponent(DestructableTruckComponent.TruckComponentType type)
    {
        foreach (var entry in destructableTruckComponentCacheCollection)
            if (entry.componentType == type) entry.integrity = 1f;
    }

    /// <summary>
    /// Takes the driven truck's wear, one entry for each part (two parts of a kind keep their own integrities), and its
    /// fuel, and marks the record as holding them.
    /// </summary>
    public void CacheDataFromSpawnedTruckSetup(PlayerTruckController controller)
    {
        var damage = controller.DamageController;
        if (damage != null)
        {
            var seen = new Dictionary<DestructableTruckComponent.TruckComponentType, int>();
            foreach (var part in damage.AttachedComponents)
            {
                if (part == null) continue;
                seen.TryGetValue(part.type, out var occurrence);
                seen[part.type] = occurrence + 1;
                SaveDestructableComponentIntegrity(part.type, occurrence, part.Integrity);
            }
        }
        var tank = controller.FuelTank;
        if (tank != null) fuelAmount = tank.CurrentFuelAmount;
        hasSaveData = true;
    }

    private void SaveDestructableComponentIntegrity(DestructableTruckComponent.TruckComponentType type, int occurrence, float integrity)
    {
        if (FindEntry(type, occurrence) is { } entry)
        {
            entry.integrity = integrity;
            return;
        }
        destructableTruckComponentCacheCollection.Add(new DestructableTruckComponentCache(type, integrity));
    }

    /// <summary>
    /// The truck's miles over the hours the player has spent driving, in miles per hour; 0 before any time was driven.
    /// </summary>
    public float AverageSpeed()
    {
        var seconds = PlayerManager.Instance == null ? 0f : PlayerManager.Instance.Data.TimeDrivingTruck;
        return seconds <= 0f ? 0f : totalDistance / (seconds / 3600f);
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
