using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Progression;

/// <summary>The statistics lines of a screen, reloaded together when the shown profile changes.</summary>
public sealed class StatisticsCollection : PropertiesCache
{
    public Transform? statisticRoot;

    public List<DisplayStatistic> statistics = new();

    protected override void OnCreate() => Initialize();

    /// <summary>Every active line on the root and below it, in hierarchy order.</summary>
    public void Initialize()
    {
        statistics.Clear();
        if (statisticRoot == null) return;
        statisticRoot.SceneObject.GetComponentsInChildren(statistics, false);
    }

    public void ReloadAllStatisticView()
    {
        foreach (var line in statistics) line.ReloadStatistic();
    }
}
