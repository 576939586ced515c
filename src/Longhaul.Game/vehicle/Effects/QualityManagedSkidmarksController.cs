using Longhaul.Core;
using Longhaul.GameEnvironment;

namespace Longhaul.Vehicle;

/// <summary>
/// A skidmark ring sized by the graphics level: the authored count times the level's skidmark multiplier, applied
/// (and the marks cleared) at every change of the level.
/// </summary>
public sealed class QualityManagedSkidmarksController : SkidmarksController
{
    public int BaseSkidmarksCount { get; private set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        BaseSkidmarksCount = MaxMarkCount;
        if (GameplayActions.Instance is { } hub) hub.OnQualitySettingsChanged += TryToUpdateSkidmarksCountByQualitySettings;
    }

    protected override void OnDestroyed()
    {
        if (GameplayActions.Instance is { } hub) hub.OnQualitySettingsChanged -= TryToUpdateSkidmarksCountByQualitySettings;
        base.OnDestroyed();
    }

    public void TryToUpdateSkidmarksCountByQualitySettings()
    {
        var level = QualitySettingsManager.Instance is { } manager && manager != null ? manager.GetQualityParserForCurrentQualityType() : null;
        MaxMarkCount = level == null ? BaseSkidmarksCount : (int)(BaseSkidmarksCount * level.SkidmarksCountMultiplier);
        ClearSkidmarks();
    }
}
