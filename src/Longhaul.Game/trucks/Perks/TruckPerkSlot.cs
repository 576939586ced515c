using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// One perk slot of a truck: it opens when the truck reaches its level and then holds at most one perk, kept on the
/// slot's object. A slot that locks again when the level falls keeps its perk.
/// </summary>
public class TruckPerkSlot : PropertiesCache
{
    public bool locked;
    public int unlockTruckLevel = 1;
    public TruckPerkSetup? ownerTruckPerkSetup;
    private BaseTruckPerk? perkInSlot;

    public bool Locked { get => locked; set => locked = value; }
    public int UnlockTruckLevel => unlockTruckLevel;
    public TruckPerkSetup? OwnerTruckPerkSetup => ownerTruckPerkSetup == null ? null : ownerTruckPerkSetup;
    public BaseTruckPerk? PerkInSlot { get => perkInSlot == null ? null : perkInSlot; set => perkInSlot = value; }
    public bool Empty => PerkInSlot == null;

    public bool CanSetPerkIn() => !locked;

    public void UpdateLockState()
    {
        var owner = OwnerTruckPerkSetup;
        if (owner == null || owner.OwnerTruckSetup == null) return;
        locked = owner.OwnerTruckSetup.Data.Level < unlockTruckLevel;
    }

    /// <summary>Fits a fresh copy of a catalogue perk; a locked or taken slot leaves the caller with its perk.</summary>
    public void SetupPerkInSlot(BaseTruckPerk? perk)
    {
        if (perk == null || locked || !Empty) return;
        PlacePerk(perk);
        OwnerTruckPerkSetup.OrNull()?.RefreshPerks();
    }

    /// <summary>A perk read back with the truck goes into its slot whatever the lock: it was fitted while the slot was open.</summary>
    internal void RestorePerk(BaseTruckPerk perk)
    {
        if (!Empty) return;
        PlacePerk(perk);
    }

    private void PlacePerk(BaseTruckPerk perk)
    {
        PerkInSlot = perk;
        perk.Transform.SetParent(Transform, false);
        perk.Transform.ResetLocal();
        perk.AttachPerk(OwnerTruckPerkSetup);
    }

    public void ClearPerkSlot()
    {
        var perk = PerkInSlot;
        if (perk == null) return;
        perk.DetachPerk();
        SceneObject.DestroyImmediate(perk.SceneObject);
        PerkInSlot = null;
        OwnerTruckPerkSetup.OrNull()?.RefreshPerks();
    }
}
