using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Achievements;

/// <summary>
/// The driving screen's banner of an achievement tier just unlocked: it fades in, stays a few seconds and fades out,
/// all in game time, so it stands still while the game is paused. A second unlock replaces the first at once; the
/// banner hears the unlocks itself from the achievements' hub while it is enabled.
/// </summary>
public class AchievementCompletedGUIInformation : PropertiesCache
{
    public float visibleTimeInSeconds = 5f;
    public float visibilityChangeTimeInSeconds = 1f;
    public CanvasGroup? targetCanvasGroup;
    /// <summary>The label whose own text takes the tier's name as {0}.</summary>
    public LocalizedUIText? achievementNameLabel;

    public float VisibleTimeInSeconds => visibleTimeInSeconds;
    public float VisibilityChangeTimeInSeconds => visibilityChangeTimeInSeconds;
    public CanvasGroup? TargetCanvasGroup => targetCanvasGroup == null ? null : targetCanvasGroup;
    public LocalizedUIText? AchievementNameLabel => achievementNameLabel == null ? null : achievementNameLabel;

    private float Opacity
    {
        get => targetCanvasGroup != null ? targetCanvasGroup.Alpha : 0f;
        set
        {
            if (targetCanvasGroup != null) targetCanvasGroup.Alpha = value;
        }
    }

    protected override void OnEnabled()
    {
        Opacity = 0f;
        if (AchievementsActions.Instance != null) AchievementsActions.Instance.OnSingleInGameAchievementUnlocked += PresentAchievementCompleteInformation;
    }

    protected override void OnDisabled()
    {
        if (AchievementsActions.Instance != null) AchievementsActions.Instance.OnSingleInGameAchievementUnlocked -= PresentAchievementCompleteInformation;
        StopAllSequences();
        Opacity = 0f;
    }

    /// <summary>Shows the banner for the tier, replacing whatever it is showing, from its present opacity.</summary>
    public void PresentAchievementCompleteInformation(SingleInGameAchievement achievement)
    {
        if (achievement == null) return;
        var name = LanguageManager.Instance != null
            ? LanguageManager.Instance.GetFinalText(achievement.DisplayNameLocalizationKey)
            : achievement.DisplayNameLocalizationKey;
        if (achievementNameLabel != null) achievementNameLabel.UpdateWithParameters(name);
        StopAllSequences();
        StartSequence(Present(), nameof(Present));
    }

    /// <summary>Fades the banner out from its present opacity.</summary>
    public void Hide()
    {
        StopAllSequences();
        StartSequence(FadeOut(), nameof(FadeOut));
    }

    private System.Collections.IEnumerator Present()
    {
        yield return FadeIn();
        for (var shown = 0f; shown < visibleTimeInSeconds; shown += Time.DeltaTime) yield return null;
        yield return FadeOut();
    }

    // A partly shown banner needs only the rest of the fade.
    private System.Collections.IEnumerator FadeIn()
    {
        var duration = visibilityChangeTimeInSeconds;
        var timer = Opacity * duration;
        while (timer < duration)
        {
            timer += Time.DeltaTime;
            Opacity = duration > 0f ? timer / duration : 1f;
            yield return null;
        }
        Opacity = 1f;
    }

    private System.Collections.IEnumerator FadeOut()
    {
        var duration = visibilityChangeTimeInSeconds;
        var timer = Opacity * duration;
        while (timer > 0f)
        {
            timer -= Time.DeltaTime;
            Opacity = duration > 0f ? timer / duration : 0f;
            yield return null;
        }
        Opacity = 0f;
    }
}
