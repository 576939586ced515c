using System.Globalization;
using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>Orders any named items by their names, in the current culture's text order.</summary>
public sealed class INameableSortByName : BaseCollectionSorter
{
    public override List<T>? GetSortedCollection<T>(List<T> items, bool invert) =>
        GetFinalCollectionWithComparer<T>(ElementComparer.Compare, items, invert);

    public static class ElementComparer
    {
        public static int Compare<T>(T x, T y) =>
            string.Compare((x as INameable)?.Name, (y as INameable)?.Name, CultureInfo.CurrentCulture, CompareOptions.None);
    }
}
