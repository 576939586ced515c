/*
 * Turns the data of one junction arm into label text. Setup by the junction's builder caches that
 * data and writes the labels at once, and the first frame writes them again from the cache. Both
 * paths end in RefreshInformation, where currentInformationType selects the text.
 */
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Roads;

/// <summary>A junction sign's labels: the cities, the direction, the road's name or the general direction of one arm.</summary>
public sealed class LabelConnectionElement : BaseConnectionElement
{
    public enum InformationType
    {
        CITIES = 0,
        DIRECTION = 1,
        ROAD_NUMBER = 2,
        GENERAL_DIRECTION = 3,
    }

    public List<Text?>? labelsCollection = new();
    public InformationType currentInformationType;
    /// <summary>At most this many cities are shown.</summary>
    public int citiesCount = 3;
    public string generalDirectionType = "";

    public List<Text?>? LabelsCollection => labelsCollection;
    public InformationType CurrentInformationType => currentInformationType;
    public int CitiesCount => citiesCount;
    public string GeneralDirectionType => generalDirectionType;

    public override void SetupConnectionElement(RoadConnectionBuilder owner)
    {
        base.SetupConnectionElement(owner);
        if (CachedDataForSocketType != null) RefreshInformation();
    }

    protected override void OnFirstFrame() => RefreshInformation();

    /// <summary>Writes the arm's information into the labels; labels the type does not fill keep their text.</summary>
    public void RefreshInformation()
    {
        var data = CachedDataForSocketType;
        var labels = labelsCollection;
        if (labels == null || data == null) return;
        switch (currentInformationType)
        {
            case InformationType.CITIES:
                // Stops at the smallest of the three counts: 4 labels, a citiesCount of 3 and 2
                // cities fill two labels. A null label is skipped but still uses up its city.
                for (var i = 0; i < labels.Count && i < citiesCount && i < data.CitiesNameCollection.Count; i++)
                {
                    var city = data.CitiesNameCollection[i];
                    // Without a "/" LastIndexOf gives -1, so the slice starts at 0 and keeps the
                    // whole name; "a/b" gives "b".
                    GUICalculator.UpdateText(labels[i], true, city[(city.LastIndexOf('/') + 1)..]);
                }
                break;
            case InformationType.DIRECTION:
                if (labels.Count > 0 && labels[0] != null) GUICalculator.UpdateText(labels[0], true, data.WorldDirectionName);
                break;
            case InformationType.ROAD_NUMBER:
                // An unlisted package or road gives null, and the label keeps its text.
                if (labels.Count > 0 && labels[0] != null
                    && RoadNamesSettings.Instance.GetRoadNameInRoadPackageType(data.RoadNamesPackageType, data.RoadName) is { } road)
                    GUICalculator.UpdateText(labels[0], true, road.GetLocalizationName());
                break;
            case InformationType.GENERAL_DIRECTION:
                // The text is this element's own, not the arm's, yet it is written only once arm
                // data is cached.
                if (labels.Count > 0 && labels[0] != null) GUICalculator.UpdateText(labels[0], true, generalDirectionType);
                break;
            default:
                Log.Error("LabelConnectionElement has no handling for CurrentInformationType");
                break;
        }
    }
}
