using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>A drop-down of sort choices: one option per sort tag, in tag order, after the drop-down's own options.</summary>
public class SortingPanelGrid : PropertiesCache
{
    [SortTag] public string[] sortTagsCollection = [];

    public string[] SortTagsCollection => sortTagsCollection;
    public Dropdown? TargetDropdown { get; set; }
    public SortTagsSettings.SorterData?[] SortTagsData { get; set; } = [];

    /// <summary>The entry at the drop-down's selected position; none when that position holds no entry.</summary>
    public SortTagsSettings.SorterData? CurrentSelectedSorterData =>
        TargetDropdown is { } dropdown && dropdown.Value >= 0 && dropdown.Value < SortTagsData.Length ? SortTagsData[dropdown.Value] : null;

    protected override void OnCreate()
    {
        TargetDropdown = GetComponent<Dropdown>();
        CreateOptionsList();
    }

    public void CreateOptionsList()
    {
        var settings = SortTagsSettings.Instance;
        SortTagsData = sortTagsCollection.Select(settings.GetSorterDataByName).ToArray();
        TargetDropdown.OrNull()?.AddOptions(SortTagsData.Select(entry => entry?.DisplayName.Text ?? "").ToList());
    }

    public void UpdateOptionList()
    {
    }
}
