namespace Longhaul.Gui;

/// <summary>
/// A stateless split of a sorted list into groups keyed by text, named by its class in the sort-tag settings. The
/// groups keep the order in which their keys first appear, and each keeps its items' order.
/// </summary>
public class BaseCollectionDivider
{
    public virtual OrderedDictionary<string, List<T>>? DivideToCollections<T>(List<T> items) => null;

    protected static void AddElementToDictionary<T>(OrderedDictionary<string, List<T>> groups, string key, T item)
    {
        if (!groups.TryGetValue(key, out var group))
        {
            group = new List<T>();
            groups.Add(key, group);
        }
        group.Add(item);
    }

    /// <summary>The common divider: one key per item, in list order.</summary>
    protected static OrderedDictionary<string, List<T>> DivideBy<T>(List<T> items, Func<T, string> key)
    {
        var groups = new OrderedDictionary<string, List<T>>();
        foreach (var item in items) AddElementToDictionary(groups, key(item) ?? "", item);
        return groups;
    }
}
