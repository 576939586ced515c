using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>Every filter tag of the game: the vocabulary that elements, grids and filter toggles draw their tags from.</summary>
public sealed class FilterTagsSettings : SettingsAsset<FilterTagsSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/FilterTagsSettings";

    public string[] filterTags = [];

    public string[] FilterTags { get => filterTags; set => filterTags = value ?? []; }

    /// <summary>What the editor offers as a tidy-up: the tags in ascending text order.</summary>
    public void SortFilterTags() => Array.Sort(filterTags, StringComparer.Ordinal);
}

/// <summary>Marks text fields that hold a filter tag, so the editing tools offer the tags of the settings.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FilterTagAttribute : Attribute
{
}
