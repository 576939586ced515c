/*
 * Keeps a table of named numbers that each read as a locked or an unlocked value. UnlockValue and
 * LockValue count the holders of an entry, and GetValue returns whichever number the entry's state
 * selects. Calls must therefore come in pairs, one LockValue for each UnlockValue, while
 * LockAllValues drops all holds at once.
 */
namespace Longhaul.Progression;

/// <summary>
/// The named numbers skills unlock, authored here with a locked and an unlocked value. An entry stays unlocked while
/// any skill that unlocked it is still owned.
/// </summary>
[Serializable]
public sealed class PlayerSkillValues
{
    public enum SkillValueName
    {
        TRUCK_DAMAGE_DECREASE = 0,
        GET_FINED_BY_SPEED_EXCEED_CHANCE_DECREASE = 1,
        CUSTOMIZATION_PAY_DECREASE = 2,
        FINES_DECREASE = 3,
        RAIN_AND_SNOW_HANDLING_INCREASE = 4,
        EXPENSIVE_CARGO_PENALTY_DECREASE = 5,
        FRAGILE_CARGO_PENALTY_DECREASE = 6,
        DRIVER_SATISFACTION_MINIMUM_LEVEL = 7,
        DRIVERS_EARN_MONEY_INCREASE = 8,
        MORE_JOBS_IN_DEPOT = 9,
        TIMED_DELIVERIES_TIME_INCREASE = 10,
        QUICK_EVENT_MONEY_INCREASE = 11,
        REST_TIME_DECREASE = 12,
    }

    [Serializable]
    public sealed class SkillValueData
    {
        public string niceName = string.Empty;
        /// <summary>
        /// Left unset, this is TRUCK_DAMAGE_DECREASE, the enum's zero value.
        /// </summary>
        public SkillValueName valueName;
        public float unlockedValue;
        public float lockedValue;
        public bool locked = true;
        /// <summary>
        /// Not serialized, so a deserialized entry starts with no holders, whatever its locked flag
        /// says.
        /// </summary>
        [NonSerialized] internal int unlockers;

        public SkillValueName ValueName => valueName;
        public float CurrentValue => locked ? lockedValue : unlockedValue;
        public bool Locked { get => locked; set => locked = value; }
        public float LockedValue => lockedValue;
        public float UnlockedValue => unlockedValue;
        public string NiceName => niceName;

        /// <summary>
        /// Leaves the unlocker count alone, so a lock forced here lasts only until the next
        /// UnlockValue of this name.
        /// </summary>
        public void SetLock(bool state) => locked = state;
    }

    public SkillValueData[] skillValues = [];

    public SkillValueData[] SkillValues => skillValues;

    /// <summary>The first entry of the name decides; 0 for a name without one.</summary>
    public float GetValue(SkillValueName name)
    {
        foreach (var entry in skillValues)
            if (entry.valueName == name) return entry.CurrentValue;
        return 0f;
    }

    public void UnlockValue(SkillValueName name)
    {
        // Changes all entries of the name, though GetValue reads only the first.
        foreach (var entry in skillValues)
        {
            if (entry.valueName != name) continue;
            entry.unlockers++;
            entry.locked = false;
        }
    }

    public void LockValue(SkillValueName name)
    {
        foreach (var entry in skillValues)
        {
            if (entry.valueName != name) continue;
            if (entry.unlockers > 0) entry.unlockers--;
            // With two holders, the first call leaves a count of 1 and the entry open; the second
            // reaches 0 and locks it. A call at 0 keeps the count at 0 and locks the entry.
            if (entry.unlockers == 0) entry.locked = true;
        }
    }

    public void LockAllValues()
    {
        foreach (var entry in skillValues)
        {
            // The count is cleared with the flag; a leftover hold would keep the entry open after
            // its next holder let go.
            entry.unlockers = 0;
            entry.locked = true;
        }
    }

    public void UpdateNiceNames()
    {
        foreach (var entry in skillValues) entry.niceName = $"{entry.valueName}: [Locked: {entry.lockedValue}] [Unlocked: {entry.unlockedValue}]";
    }
}
