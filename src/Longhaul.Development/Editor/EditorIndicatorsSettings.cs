/*
 * Holds the switches and drawing styles of the road-network overlays: connection directions,
 * global and local nodes and edges, the path finder's sectors and the GPS cache labels. It has no
 * logic of its own. Public fields keep the values with their defaults, and the properties below
 * hand the same values to the drawing code.
 */
using Longhaul.Core;

namespace Longhaul.Debug;

/// <summary>Which road-network indicators the world builders' debug drawing shows, and how.</summary>
public sealed class EditorIndicatorsSettings : BaseSettings<EditorIndicatorsSettings>, ISettingsAssetPath
{
    /// <summary>
    /// Static, so the path can be read from the type before an instance of the settings exists.
    /// </summary>
    public static string ResourcePath => "Settings/EditorScene/EditorIndicatorsSettings";

    // Connection direction indicator
    public BaseSettings.ShapeInformation connectionDirectionIndicatorInformation = new();
    // Connection direction text
    public BaseSettings.TextInformation directionSocketInformation = new();
    public BaseSettings.TextInformation directionNameInformation = new();
    // Road network manager
    public bool showRoadNetworkInformation;
    /// <summary>
    /// The styles of this group are created with the settings, so they have values even while the
    /// group's switch keeps its default of false.
    /// </summary>
    public BaseSettings.ShapeInformation globalNodeCenterPositionsInformation = new();
    public BaseSettings.ShapeInformation globalNodeBoundsInformation = new();
    public BaseSettings.ShapeInformation globalNodeNeighboursInformation = new();
    public BaseSettings.TextInformation globalNodesNamesInformation = new();
    public BaseSettings.TextInformation globalEdgesVisitStatusInformation = new();
    public BaseSettings.TextInformation localEdgesVisitStatusInformation = new();
    public BaseSettings.TextInformation localNodeIDsInformation = new();
    // Road path finder
    public bool showRoadPathFinderInformation;
    public BaseSettings.ShapeInformation sectorsRoadNetworkToLoadInformation = new();
    // GPS cache
    public bool showGPSCachingHeatMapFaultsLabels;
    /// <summary>
    /// These two only parametrize the heat map labels; the switch above, false by default, is
    /// separate from them.
    /// </summary>
    public int sectorsToShowCount = 10;
    public bool sortByPercentage = true;

    /// <summary>
    /// Each property reads its field on every access, so a changed field shows at the next read.
    /// There are no setters: code that changes a value writes the field.
    /// </summary>
    public BaseSettings.ShapeInformation ConnectionDirectionIndicatorInformation => connectionDirectionIndicatorInformation;
    public BaseSettings.TextInformation DirectionSocketInformation => directionSocketInformation;
    public BaseSettings.TextInformation DirectionNameInformation => directionNameInformation;
    /// <summary>
    /// The switch is not applied here. The style properties return their values whether it is true
    /// or false, so the drawing code has to test it itself.
    /// </summary>
    public bool ShowRoadNetworkInformation => showRoadNetworkInformation;
    public BaseSettings.ShapeInformation GlobalNodeCenterPositionsInformation => globalNodeCenterPositionsInformation;
    public BaseSettings.ShapeInformation GlobalNodeBoundsInformation => globalNodeBoundsInformation;
    public BaseSettings.ShapeInformation GlobalNodeNeighboursInformation => globalNodeNeighboursInformation;
    public BaseSettings.TextInformation GlobalNodesNamesInformation => globalNodesNamesInformation;
    public BaseSettings.TextInformation GlobalEdgesVisitStatusInformation => globalEdgesVisitStatusInformation;
    public BaseSettings.TextInformation LocalEdgesVisitStatusInformation => localEdgesVisitStatusInformation;
    public BaseSettings.TextInformation LocalNodeIDsInformation => localNodeIDsInformation;
    public bool ShowRoadPathFinderInformation => showRoadPathFinderInformation;
    public BaseSettings.ShapeInformation SectorsRoadNetworkToLoadInformation => sectorsRoadNetworkToLoadInformation;
    public bool ShowGPSCachingHeatMapFaultsLabels => showGPSCachingHeatMapFaultsLabels;
    public int SectorsToShowCount => sectorsToShowCount;
    public bool SortByPercentage => sortByPercentage;
}
