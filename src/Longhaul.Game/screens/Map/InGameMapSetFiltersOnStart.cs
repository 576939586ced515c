/*
 * Hands a configured list of element types to the map's filter controller on the first frame, or
 * when ApplyMapFilters is called if manual mode is on.
 */
using Longhaul.Core;

namespace Longhaul.Screens;

/// <summary>Sets a fixed list of map groups to show (or to hide) when it starts.</summary>
public class InGameMapSetFiltersOnStart : PropertiesCache
{
    public InGameMapElement.MapElementType[] filterTypesToSet = [];
    public bool invertFilter;
    public bool applyFiltersManually;

    public InGameMapElement.MapElementType[] FilterTypesToSet { get => filterTypesToSet; set => filterTypesToSet = value ?? []; }
    public bool InvertFilter => invertFilter;
    public bool ApplyFiltersManually => applyFiltersManually;

    protected override void OnFirstFrame()
    {
        if (!applyFiltersManually) ApplyMapFilters();
    }

    public void ApplyMapFilters()
    {
        // Without a controller the call does nothing and isn't retried, so a manual caller must
        // wait until one exists.
        if (InGameMapFilterController.Instance is not { } filter) return;
        filter.SetElementFilters(filterTypesToSet);
        filter.UpdateMapElements(invertFilter);
    }
}
