using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Trucks;

namespace Longhaul.Screens;

/// <summary>
/// The list of every offer on the boards around the player, in the order of its sort tags. Each offer spawns as a
/// placeholder that becomes a full element once it scrolls into view, carrying the tags the filter panel and a
/// depot picked on the map filter by. The reserved job's element starts confirmed; it rebuilds whenever it is shown.
/// </summary>
public class PlayerCargoJobsGrid : ConfirmableMenuGrid
{
    public string rangeFilterPrefix = "Range_";

    public string RangeFilterPrefix => rangeFilterPrefix;

    public static List<CargoJob> GetCargoJobsFromCityJobs(List<JobsManager.CityJobs> boards)
    {
        var jobs = new List<CargoJob>();
        foreach (var board in boards) jobs.AddRange(board.CargoJobsCollection);
        return jobs;
    }

    protected override void SpawnGridElements()
    {
        if (JobsManager.Instance is not { } manager) return;
        var jobs = GetSortedCollection(GetCargoJobsFromCityJobs(manager.PlayerCityJobsCollection), false);
        foreach (var job in jobs)
        {
            var element = SpawnGridElement<BaseGridElement>();
            if (element == null) continue;
            element.SetData(job);
            SetTagsForElement(job, element);
        }
    }

    /// <summary>
    /// The reserved job's place is looked up among the elements the filters leave shown, the list every selection
    /// index counts; with no such element nothing is confirmed.
    /// </summary>
    protected override void FinishGridCreation()
    {
        base.RefreshGridFilters();
        UpdateSpawnedGridElementsCollections();
        var reserved = PlayerManager.Instance is { } player ? player.ReservedPlayerCargoJob : null;
        var index = reserved == null ? -1 : activeSelectableElementsCollection.FindIndex(e => e != null && ReferenceEquals(e.CachedData, reserved));
        if (index >= 0)
        {
            currentSelectedIndex = index;
            currentConfirmedIndex = index;
        }
        else
        {
            CancelConfirmation();
        }
        base.FinishGridCreation();
    }

    public void SetTagsForElement(CargoJob job, BaseGridElement element)
    {
        element.SetFilterTags(job.SizeData?.Name ?? CargoSize.UNKNOWN.ToString());
        element.AddFilterTags(job.Industry?.Name ?? "");
        element.AddFilterTags(job.Qualities.ToArray());
        element.AddFilterTags(rangeFilterPrefix + job.Range);
        element.AddFilterTags(job.StartKeyLocationData?.FullName ?? "");
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // "No job confirmed" must survive the refreshes that clamp the indices: -1 is a position of this list.
        allowElementDeselect = true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        CreateGrid();
    }
}
