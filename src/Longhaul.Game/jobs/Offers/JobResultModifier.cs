/*
 * Carries one adjustment to a job's result as plain saved data; it applies and checks nothing
 * itself, so the arithmetic is left to the code that reads it.
 */
using Longhaul.Core;
using Longhaul.Gui;

namespace Longhaul.Jobs;

/// <summary>A change to one result of a job: what it changes, its label, and a delta or a multiplier.</summary>
[Serializable]
public sealed class JobResultModifier
{
    public enum Modifier
    {
        NONE = 0,
        MONEY = 1,
        HARD_CURRENCY = 2,
        TIME = 3,
        XP = 4,
        COMPANY_XP = 5,
    }

    [SaveField] public Modifier valueModifierType;
    [SaveField] public LocalizedTextData modifierLocalizedName = new();
    [SaveField] public int valueDelta;
    [SaveField] public float valueMultiplier;

    /// <summary>
    /// Leaves the type at NONE and both numbers at 0; the multiplier does not start at a neutral 1.
    /// </summary>
    public JobResultModifier()
    {
    }

    /// <summary>
    /// Delta and multiplier are stored as given, and nothing stops both from being set.
    /// </summary>
    public JobResultModifier(Modifier type, LocalizedTextData localizedName, int delta, float multiplier)
    {
        valueModifierType = type;
        modifierLocalizedName = localizedName;
        valueDelta = delta;
        valueMultiplier = multiplier;
    }

    public Modifier ValueModifierType { get => valueModifierType; set => valueModifierType = value; }
    public LocalizedTextData ModifierLocalizedName { get => modifierLocalizedName; set => modifierLocalizedName = value; }
    public int ValueDelta { get => valueDelta; set => valueDelta = value; }
    public float ValueMultiplier { get => valueMultiplier; set => valueMultiplier = value; }
}
