namespace Longhaul.Gui;

/// <summary>
/// A stateless ordering of items, named by its class in the sort-tag settings. The group form sorts every group
/// with the list form and joins them in the map's order (the order in which the groups first appeared).
/// </summary>
public class BaseCollectionSorter
{
    public virtual List<T>? GetSortedCollection<T>(List<T> items, bool invert) => null;

    public virtual List<T> GetSortedCollection<T>(IReadOnlyDictionary<string, List<T>> groups, bool invert)
    {
        var result = new List<T>();
        foreach (var (_, group) in groups)
            result.AddRange(GetSortedCollection(group, invert) ?? group);
        return result;
    }

    /// <summary>A stable sort, so items that compare equal keep the order the previous tag gave them.</summary>
    protected static List<T> GetFinalCollectionWithComparer<T>(Comparison<T> comparison, List<T> items, bool invert)
    {
        var keyed = new (T Item, int Index)[items.Count];
        for (var i = 0; i < keyed.Length; i++) keyed[i] = (items[i], i);
        Array.Sort(keyed, (a, b) =>
        {
            var order = comparison(a.Item, b.Item);
            return order != 0 ? order : a.Index.CompareTo(b.Index);
        });
        var result = new List<T>(keyed.Length);
        foreach (var (item, _) in keyed) result.Add(item);
        if (invert) result.Reverse();
        return result;
    }
}
