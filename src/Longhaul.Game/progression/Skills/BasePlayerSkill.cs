using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Progression;

/// <summary>
/// A skill the player can own. Its live copy, a child of the skills manager, applies the skill's effect while it is
/// enabled and withdraws it when it is disabled or destroyed.
/// </summary>
public class BasePlayerSkill : PropertiesCache
{
    public string uniqueID = string.Empty;
    public string skillNameLocalizationKey = string.Empty;
    public string skillDescriptionLocalizationKey = string.Empty;
    public int requiredSkillPoints = 1;
    public AssetBundleSpriteAsset? skillIconAssetObject;
    public string skillTierName = string.Empty;
    public string skillClassName = string.Empty;

    public string UniqueID => uniqueID;
    public string SkillNameLocalizationKey => skillNameLocalizationKey;
    public string SkillDescriptionLocalizationKey => skillDescriptionLocalizationKey;
    public int RequiredSkillPoints => requiredSkillPoints;
    public AssetBundleSpriteAsset? SkillIconObjectAsset => skillIconAssetObject;
    public string SkillTierName => skillTierName;
    public string SkillClassName => skillClassName;

    /// <summary>Reads the kind's own numbers from the skill as authored.</summary>
    protected internal virtual void Configure(PlayerSkillSettings.SkillData data)
    {
    }

    protected override void OnEnabled() => Log.Info($"Player skill of ID [{uniqueID}] is active.");

    protected override void OnDisabled() => Log.Info($"Player skill of ID [{uniqueID}] is inactive.");

    /// <summary>Sets (or clears) the flags in the skills manager's table; nothing without a manager.</summary>
    protected static void ApplyFlags(PlayerSkillFlags.SkillFlagName[] flags, bool set)
    {
        if (PlayerSkillsManager.Instance is not { } manager || manager == null) return;
        foreach (var flag in flags)
            if (set) manager.SkillFlags.SetFlag(flag);
            else manager.SkillFlags.ClearFlag(flag);
    }

    /// <summary>Unlocks (or locks) the values in the skills manager's table; nothing without a manager.</summary>
    protected static void ApplyValues(PlayerSkillValues.SkillValueName[] values, bool unlock)
    {
        if (PlayerSkillsManager.Instance is not { } manager || manager == null) return;
        foreach (var value in values)
            if (unlock) manager.SkillValues.UnlockValue(value);
            else manager.SkillValues.LockValue(value);
    }
}

/// <summary>A skill that sets skill flags while it is owned.</summary>
public sealed class FlagSetPlayerSkill : BasePlayerSkill
{
    public PlayerSkillFlags.SkillFlagName[] flagsToSet = [];

    public PlayerSkillFlags.SkillFlagName[] FlagsToSet => flagsToSet;

    protected internal override void Configure(PlayerSkillSettings.SkillData data) => flagsToSet = data.flagsToSet;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ApplyFlags(flagsToSet, true);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ApplyFlags(flagsToSet, false);
    }
}

/// <summary>A skill that unlocks named skill values while it is owned.</summary>
public sealed class ValueSetPlayerSkill : BasePlayerSkill
{
    public PlayerSkillValues.SkillValueName[] valuesToUnlock = [];

    public PlayerSkillValues.SkillValueName[] ValuesToUnlock => valuesToUnlock;

    protected internal override void Configure(PlayerSkillSettings.SkillData data) => valuesToUnlock = data.valuesToUnlock;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ApplyValues(valuesToUnlock, true);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ApplyValues(valuesToUnlock, false);
    }
}
