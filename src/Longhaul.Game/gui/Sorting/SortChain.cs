namespace Longhaul.Gui;

/// <summary>How a grid applies its chain of sort tags to the items it is about to spawn.</summary>
public static class SortChain
{
    public static List<T> Apply<T>(List<T> items, IReadOnlyList<string> tags, bool invert)
    {
        var result = new List<T>(items);
        OrderedDictionary<string, List<T>>? groups = null;
        var settings = SortTagsSettings.Instance;
        for (var i = 0; i < tags.Count; i++)
        {
            if (string.IsNullOrEmpty(tags[i])) continue;
            var data = settings.GetSorterDataByName(tags[i]);
            var sorter = data?.SorterClassInstance;
            // A tag without an entry or a sorter is passed over; the items keep their order.
            if (data == null || sorter == null) continue;

            result = groups == null ? sorter.GetSortedCollection(result, invert) ?? result : sorter.GetSortedCollection(groups, invert);
            if (data.ReverseOrder) result.Reverse();
            if (!data.HasDivider) break;
            if (i == tags.Count - 1) break;
            var divider = data.DividerClassInstance;
            if (divider == null) break;
            groups = divider.DivideToCollections(result);
            if (groups == null) break;
        }
        return result;
    }
}
