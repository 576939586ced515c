using Longhaul.Core;
using Longhaul.Gui;
using Longhaul.Progression;

namespace Longhaul.Screens;

/// <summary>
/// How the truck, the company and the player show their progress: a bar towards the next level, the level, and
/// the experience against the next level's start. At the highest level the bar is full and the experience is
/// shown against itself, since there is nothing further to reach.
/// </summary>
public static class ProgressionDisplay
{
    public readonly record struct Progress(float Fill, float NextLevelXP);

    public static Progress Evaluate(BaseProgressionSettings settings, int level, float xp) =>
        level == settings.GetMaximumPossibleLevel()
            ? new Progress(1f, xp)
            : new Progress(settings.GetProgressRatioToNextLevel(xp), settings.GetXPForLevel(level + 1));

    public static void Show(BaseProgressionSettings settings, int level, float xp, FillImageWrapper? fill,
        LocalizedUIText? levelLabel, LocalizedUIText? experienceLabel)
    {
        var progress = Evaluate(settings, level, xp);
        fill?.UpdateFillAmount(progress.Fill);
        if (levelLabel != null && levelLabel.SceneObject.ActiveInHierarchy) levelLabel.UpdateWithParameters(level);
        if (experienceLabel != null && experienceLabel.SceneObject.ActiveInHierarchy) experienceLabel.UpdateWithParameters(xp, progress.NextLevelXP);
    }
}
