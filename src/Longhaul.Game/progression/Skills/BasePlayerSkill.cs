using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.World;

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

    protected override void OnEnabled() => Log.Info($"Player skill of ID [{uniqueID}] is active.");

    protected override void OnDisabled() => Log.Info($"Player skill of ID [{uniqueID}] is inactive.");
}

/// <summary>A skill that sets skill flags while it is owned.</summary>
public sealed class FlagSetPlayerSkill : BasePlayerSkill
{
    public PlayerSkillFlags.SkillFlagName[] flagsToSet = [];

    public PlayerSkillFlags.SkillFlagName[] FlagsToSet => flagsToSet;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var manager = PlayerSkillsManager.Instance;
        if (manager == null) return;
        foreach (var flag in flagsToSet) manager.SkillFlags.SetFlag(flag);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        var manager = PlayerSkillsManager.Instance;
        if (manager == null) return;
        foreach (var flag in flagsToSet) manager.SkillFlags.ClearFlag(flag);
    }
}

/// <summary>A skill that unlocks named skill values while it is owned.</summary>
public sealed class ValueSetPlayerSkill : BasePlayerSkill
{
    public PlayerSkillValues.SkillValueName[] valuesToUnlock = [];

    public PlayerSkillValues.SkillValueName[] ValuesToUnlock => valuesToUnlock;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        var manager = PlayerSkillsManager.Instance;
        if (manager == null) return;
        foreach (var value in valuesToUnlock) manager.SkillValues.UnlockValue(value);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        var manager = PlayerSkillsManager.Instance;
        if (manager == null) return;
        foreach (var value in valuesToUnlock) manager.SkillValues.LockValue(value);
    }
}
