using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>
/// A truck's perk slots, authored with its catalogue truck, and the perks fitted in them. The saved record names the
/// perk of every slot in slot order (an empty name for an empty slot).
/// </summary>
public class TruckPerkSetup : PropertiesCache
{
    public TruckSetup? ownerTruckSetup;
    public List<TruckPerkSlot> availableSlots = new();

    public TruckSetup? OwnerTruckSetup => ownerTruckSetup == null ? null : ownerTruckSetup;
    public List<TruckPerkSlot> AvailableSlots => availableSlots;

    public List<TruckPerkSlot> GetAllSlots() => new(availableSlots);

    public void UpdateSlotsLock()
    {
        foreach (var slot in availableSlots)
            if (slot != null) slot.UpdateLockState();
    }

    public void UpdatePerksBeforeApply()
    {
        foreach (var perk in FittedPerks()) perk.BeforeApplyPerks();
    }

    public void UpdatePerksApply()
    {
        foreach (var perk in FittedPerks()) perk.ApplyPerk();
    }

    public void UpdatePerksAfterApply()
    {
        foreach (var perk in FittedPerks()) perk.AfterApplyPerks();
    }

    /// <summary>Every fitted perk gets its before-pass before any gets its apply-pass, and so on.</summary>
    public void RefreshPerks()
    {
        UpdatePerksBeforeApply();
        UpdatePerksApply();
        UpdatePerksAfterApply();
    }

    public void NotifySlotPerkChanged() => RefreshPerks();

    /// <summary>Whether a slot is open and empty, so that a perk can be fitted now.</summary>
    public bool HaveEmptyPerkSlots() => GetEmptySlots().Count > 0;

    public List<TruckPerkSlot> GetEmptySlots() => availableSlots.FindAll(s => s != null && s.Empty && s.CanSetPerkIn());

    private List<BaseTruckPerk> FittedPerks()
    {
        var perks = new List<BaseTruckPerk>();
        foreach (var slot in availableSlots)
            if (slot != null && slot.PerkInSlot is { } perk) perks.Add(perk);
        return perks;
    }

    [SerializeCustomDataCallback]
    private void SerializeCustomData(ObjectSerializer serializer)
    {
        var names = new List<string>(availableSlots.Count);
        foreach (var slot in availableSlots) names.Add(slot.OrNull()?.PerkInSlot.OrNull()?.PerkName ?? "");
        serializer.SerializeObject(names);
    }

    /// <summary>
    /// Puts the saved perks back as fresh copies of the catalogue perks, slot by slot. A perk the catalogue no longer
    /// holds leaves its slot empty; slots the truck no longer has are passed over.
    /// </summary>
    [DeserializeCustomDataCallback]
    private void DeserializeCustomData(ObjectDeserializer deserializer)
    {
        var names = deserializer.DeserializeObject<List<string>>() ?? new List<string>();
        foreach (var slot in availableSlots)
        {
            if (slot == null || slot.PerkInSlot is not { } fitted) continue;
            fitted.DetachPerk();
            SceneObject.DestroyImmediate(fitted.SceneObject);
            slot.PerkInSlot = null;
        }
        for (var i = 0; i < names.Count && i < availableSlots.Count; i++)
        {
            if (string.IsNullOrEmpty(names[i]) || availableSlots[i] == null) continue;
            var template = TruckPerkCollectionSettings.Instance.GetPerkByName(names[i]);
            if (template == null)
            {
                Log.Error($"FATAL ERROR! TruckPerkSetup - saved perk [{names[i]}] is not in the perk catalogue; its slot is left empty.");
                continue;
            }
            availableSlots[i].RestorePerk(SceneObject.Instantiate(template));
        }
        RefreshPerks();
    }
}
