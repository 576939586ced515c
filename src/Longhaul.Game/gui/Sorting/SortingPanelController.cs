using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// The panel with two drop-downs, sort by and then by, that writes a grid's sort tags and rebuilds it. The second
/// drop-down is offered only while the first choice groups the list, and lists the choices that do not group.
/// </summary>
public class SortingPanelController : PropertiesCache
{
    public BaseMenuGrid? targetGridToSort;
    public Dropdown? sortByDropdown;
    public Dropdown? doubleSortByDropdown;
    [SortTag] public string[] sortTagsCollection = [];

    private static SortingPanelController? instance;

    /// <summary>
    /// The choices last made on each kind of list (its sort tags), so a list built again when its tab reopens keeps
    /// the player's order while the game runs.
    /// </summary>
    private static readonly Dictionary<string, (int Primary, string Secondary)> chosenSorts = new(StringComparer.Ordinal);

    static SortingPanelController() => Runtime.RegisterStaticReset(static () =>
    {
        instance = null;
        chosenSorts.Clear();
    });

    [NotCloned] private string? secondaryToRestore;

    private string ChoiceKey => string.Join('\n', sortTagsCollection);

    /// <summary>The panel made last; it is never cleared by the panel itself.</summary>
    public static SortingPanelController? Instance => instance == null ? null : instance;

    public BaseMenuGrid? TargetGridToSort => targetGridToSort == null ? null : targetGridToSort;
    public Dropdown? SortByDropdown => sortByDropdown == null ? null : sortByDropdown;
    public Dropdown? DoubleSortByDropdown => doubleSortByDropdown == null ? null : doubleSortByDropdown;
    public string[] SortTagsCollection => sortTagsCollection;
    public SortTagsSettings.SorterData?[] SortTagsDataCollection { get; private set; } = [];

    protected override void OnCreate()
    {
        instance = this;
        CacheSortTagsData();
        SetDropdownOptions(SortByDropdown, SortTagsDataCollection);
        if (SortByDropdown is { } chosen && chosenSorts.TryGetValue(ChoiceKey, out var last) && last.Primary < chosen.Options.Count)
        {
            chosen.SetValueWithoutNotify(last.Primary);
            secondaryToRestore = last.Secondary;
        }
        if (SortByDropdown is { } first) first.OnValueChanged.AddListener(HandleSelectionChangedEvent);
        if (DoubleSortByDropdown is { } second) second.OnValueChanged.AddListener(HandleSelectionChangedEvent);
    }

    protected override void OnFirstFrame() => RefreshSortingOptions();

    private void HandleSelectionChangedEvent(int _) => RefreshSortingOptions();

    private void CacheSortTagsData()
    {
        var settings = SortTagsSettings.Instance;
        SortTagsDataCollection = sortTagsCollection.Select(settings.GetSorterDataByName).ToArray();
    }

    public void SetDropdownOptions(Dropdown? dropdown, SortTagsSettings.SorterData?[] entries) =>
        SetDropdownOptions(dropdown, entries.Select(e => e?.DisplayName.Text ?? "").ToList());

    /// <summary>A drop-down with nothing to offer is hidden.</summary>
    public void SetDropdownOptions(Dropdown? dropdown, List<string> options)
    {
        if (dropdown == null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
        dropdown.SceneObject.SetActiveOptimized(options.Count > 0);
    }

    private SortTagsSettings.SorterData? Primary =>
        SortByDropdown is { } first ? SortTagsDataCollection.GetValue(first.Value, false) : null;

    public void RefreshSortingOptions()
    {
        var primary = Primary;
        var options = new List<string>();
        if (primary != null && primary.HasDivider)
            foreach (var entry in SortTagsDataCollection)
                if (entry != null && !entry.HasDivider) options.Add(entry.DisplayName.Text);
        // Filling the drop-down again resets it to its first option, which would undo every change of the second
        // choice at once (its own change event lands here). The choice is kept: by position while the options are
        // the same, else by its text.
        var second = DoubleSortByDropdown;
        var keptIndex = second != null ? second.Value : 0;
        var keptOptions = second != null ? second.Options.Select(o => o.Text).ToList() : new List<string>();
        SetDropdownOptions(second, options);
        if (second != null && keptOptions.Count > 0)
        {
            var index = keptOptions.SequenceEqual(options) ? keptIndex : options.IndexOf(keptOptions[keptIndex]);
            if (index > 0) second.SetValueWithoutNotify(index);
        }
        if (second != null && secondaryToRestore != null && options.IndexOf(secondaryToRestore) is > 0 and var restored)
            second.SetValueWithoutNotify(restored);
        secondaryToRestore = null;
        ApplySortingTagsToTargetGrid();
    }

    public void ApplySortingTagsToTargetGrid()
    {
        var second = DoubleSortByDropdown;
        var secondaryText = second != null && second.Options.Count > 0 ? second.Options[second.Value].Text : "";
        var primary = Primary;
        var secondary = GetSorterDataByName(secondaryText);
        var grid = TargetGridToSort;
        if (SortByDropdown is { } first) chosenSorts[ChoiceKey] = (first.Value, secondaryText);
        if (grid == null || primary == null) return;
        if (secondary != null) grid.SetSorterTags(primary.Name, secondary.Name);
        else grid.SetSorterTags(primary.Name);
        grid.CreateGrid();
    }

    /// <summary>The first entry whose display text is the text.</summary>
    public SortTagsSettings.SorterData? GetSorterDataByName(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        foreach (var entry in SortTagsDataCollection)
            if (entry != null && entry.DisplayName.Text == text) return entry;
        return null;
    }
}
