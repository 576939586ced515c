using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Progression;

/// <summary>The description panel of the selected skill: its name, what it does and the points it needs.</summary>
public sealed class PlayerSkillDescription : PropertiesCache
{
    public Text? skillNameText;
    public Text? skillDescriptionText;
    /// <summary>Its key takes the required points as "{0}".</summary>
    public LocalizedUIText? requiredSkillPointsText;

    public Text? SkillNameText => skillNameText;
    public Text? SkillDescriptionText => skillDescriptionText;
    public LocalizedUIText? RequiredSkillPointsText => requiredSkillPointsText;

    public void PresentSkill(BasePlayerSkill skill)
    {
        var language = LanguageManager.Instance;
        if (skillNameText != null && language != null) skillNameText.Value = language.GetFinalText(skill.SkillNameLocalizationKey);
        if (skillDescriptionText != null && language != null) skillDescriptionText.Value = language.GetFinalText(skill.SkillDescriptionLocalizationKey);
        requiredSkillPointsText.OrNull()?.UpdateWithParameters(skill.RequiredSkillPoints);
    }
}
