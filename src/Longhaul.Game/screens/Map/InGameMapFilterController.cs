using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Screens;

/// <summary>Shows or hides the map's registered groups by type, from a list of the types to show (or to hide).</summary>
public class InGameMapFilterController : SingletonBehaviour<InGameMapFilterController>
{
    [NotCloned] private readonly List<InGameMapElement> mapElementsCollection = new();
    [NotCloned] private readonly List<InGameMapElement.MapElementType> currentElementsFilters = new();

    public List<InGameMapElement> MapElementsCollection => mapElementsCollection;
    public List<InGameMapElement.MapElementType> CurrentElementsFilters => currentElementsFilters;

    public void AddMapElementToCollection(InGameMapElement element)
    {
        if (element != null && !mapElementsCollection.Contains(element)) mapElementsCollection.Add(element);
    }

    public void RemoveMapElementFromCollection(InGameMapElement element) => mapElementsCollection.Remove(element);

    public void SetElementFilters(IEnumerable<InGameMapElement.MapElementType> types)
    {
        currentElementsFilters.Clear();
        currentElementsFilters.AddRange(types);
    }

    public void AddElementFilters(IEnumerable<InGameMapElement.MapElementType> types) => currentElementsFilters.AddRange(types);

    public void RemoveElementFilters(IEnumerable<InGameMapElement.MapElementType> types)
    {
        foreach (var type in types) currentElementsFilters.Remove(type);
    }

    /// <summary>Each element is shown exactly when its type is in the list (when it is not, with the filter inverted).</summary>
    public void UpdateMapElements(bool invertFilter)
    {
        foreach (var element in mapElementsCollection)
        {
            if (element == null) continue;
            var shown = currentElementsFilters.Contains(element.ElementType) != invertFilter;
            if (element.SceneObject.ActiveSelf != shown) element.SetActive(shown);
        }
    }
}
