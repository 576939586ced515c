namespace Longhaul.Trucks;

/// <summary>The flags a truck's perks set while they act on it.</summary>
[Serializable]
public sealed class TruckFlags
{
    [Flags]
    public enum PerkFlags
    {
        NEGATIVE_EFFECTS_ACTIVE = 1,
    }

    public int CurrentPerkFlags { get; set; }

    public void SetPerkFlag(PerkFlags flag) => CurrentPerkFlags |= (int)flag;
    public void ClearPerkFlag(PerkFlags flag) => CurrentPerkFlags &= ~(int)flag;
    public void ClearPerkFlags() => CurrentPerkFlags = 0;
    public bool IsPerkFlagActive(PerkFlags flag) => (CurrentPerkFlags & (int)flag) != 0;
}
