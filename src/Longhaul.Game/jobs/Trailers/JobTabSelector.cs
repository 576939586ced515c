using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Jobs;

/// <summary>One job panel per kind of job; a job shows the panel of its kind, filled with it.</summary>
public class JobTabSelector : PropertiesCache
{
    public SceneObject? cargoJobTab;
    public SceneObject? companyJobTab;
    public SceneObject? dailyJobTab;
    /// <summary>Shown without job data: a collectible trailer's job has its own look.</summary>
    public SceneObject? collectibleTab;

    public SceneObject? CargoJobTab => cargoJobTab == null ? null : cargoJobTab;
    public SceneObject? CompanyJobTab => companyJobTab == null ? null : companyJobTab;
    public SceneObject? DailyJobTab => dailyJobTab == null ? null : dailyJobTab;
    public SceneObject? CollectibleTab => collectibleTab == null ? null : collectibleTab;

    private IEnumerable<SceneObject?> Tabs => [CargoJobTab, CompanyJobTab, DailyJobTab, CollectibleTab];

    public void SetActiveJobTabByCargoJob(CargoJob job)
    {
        DeactiveAllTab();
        switch (job.CargoJobType)
        {
            case CargoJob.JobType.CARGO: LoadSelectTab(CargoJobTab, job); break;
            case CargoJob.JobType.COMPANY: LoadSelectTab(CompanyJobTab, job); break;
            case CargoJob.JobType.DAILY: LoadSelectTab(DailyJobTab, job); break;
            case CargoJob.JobType.COLLECTIBLE: CollectibleTab.SetActiveOptimized(true); break;
        }
    }

    public void DeactiveAllTab()
    {
        foreach (var tab in Tabs) tab.SetActiveOptimized(false);
    }

    public void LoadSelectTab(SceneObject? tab, CargoJob job)
    {
        if (tab == null) return;
        tab.SetActiveOptimized(true);
        if (tab.GetComponent<ICargoJobElement>() is { } panel) panel.SetElementData(job);
    }

    /// <summary>A trailer's own panel keeps only the tab of its job.</summary>
    public void DestroyInactiveTabs()
    {
        foreach (var tab in Tabs)
            if (tab != null && !tab.ActiveSelf) SceneObject.Destroy(tab);
    }
}
