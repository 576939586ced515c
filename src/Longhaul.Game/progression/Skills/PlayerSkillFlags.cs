namespace Longhaul.Progression;

/// <summary>
/// The skill flags other subsystems ask about, as one bit set. A flag set by skills stays set while any skill that set
/// it is still owned: each bit counts its owners, so removing one of two skills with the same flag keeps it.
/// </summary>
[Serializable]
public sealed class PlayerSkillFlags
{
    [Flags]
    public enum SkillFlagName
    {
        INDESTRUCTIBLE_TRUCK_ENGINE = 1,
        INDESTRUCTIBLE_TRUCK_BODY = 2,
        NEVER_LOSE_MONEY_ON_DELIVERY = 4,
        WARN_BEFORE_CAUGHT_ILLEGAL_CARGO = 8,
        WARN_WHEN_POLICE_CAR_IS_NEARBY = 16,
        ALLOW_CHOOSE_DRIVER_MASTER_SKILL = 32,
        NO_FINES_FOR_CRAHING_CARS = 64,
        NO_FINES_FOR_JUMPING_RED_LIGHT = 128,
    }

    /// <summary>A flag's state in a new game.</summary>
    [Serializable]
    public sealed class SkillFlagData
    {
        public string niceName = string.Empty;
        public SkillFlagName targetFlag = SkillFlagName.INDESTRUCTIBLE_TRUCK_BODY;
        public bool defaultState;

        public SkillFlagName TargetFlag => targetFlag;
        public bool DefaultState => defaultState;
        public string NiceName => niceName;
    }

    public SkillFlagData[] defaultFlags = [];

    // Skills holding each bit, by bit position.
    private readonly int[] owners = new int[32];

    public SkillFlagData[] DefaultFlags => defaultFlags;
    public int CurrentFlags { get; set; }

    /// <summary>A skill takes the flag: its bits are set and the skill is counted as one of their owners.</summary>
    public void SetFlag(SkillFlagName flag)
    {
        ForEachBit(flag, bit => owners[bit]++);
        CurrentFlags |= (int)flag;
    }

    /// <summary>A skill lets the flag go: a bit clears only when no other owner holds it.</summary>
    public void ClearFlag(SkillFlagName flag) =>
        ForEachBit(flag, bit =>
        {
            if (owners[bit] > 0) owners[bit]--;
            if (owners[bit] == 0) CurrentFlags &= ~(1 << bit);
        });

    public bool IsFlagSet(SkillFlagName flag) => (CurrentFlags & (int)flag) != 0;

    /// <summary>No owners, then the defaults in order; a later entry for the same bit wins.</summary>
    public void SetToDefault()
    {
        Array.Clear(owners);
        CurrentFlags = 0;
        foreach (var entry in defaultFlags)
            if (entry.defaultState) CurrentFlags |= (int)entry.targetFlag;
            else CurrentFlags &= ~(int)entry.targetFlag;
    }

    public void UpdateNiceNames()
    {
        foreach (var entry in defaultFlags) entry.niceName = $"{entry.targetFlag}: [Default: {entry.defaultState}]";
    }

    private static void ForEachBit(SkillFlagName flag, Action<int> action)
    {
        for (var bit = 0; bit < 32; bit++)
            if (((int)flag & (1 << bit)) != 0) action(bit);
    }
}
