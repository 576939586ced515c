using Longhaul.Core;

namespace Longhaul.Roads;

/// <summary>A junction's sign data: for each arm, its direction, road and the cities it leads to.</summary>
public sealed class RoadConnectionBuilder : PropertiesCache
{
    public enum SocketType
    {
        SOCKET_A = 0,
        SOCKET_B = 1,
        SOCKET_C = 2,
        SOCKET_D = 3,
        SOCKET_E = 4,
        SOCKET_F = 5,
        SOCKET_G = 6,
        SOCKET_H = 7,
    }

    public sealed class DirectionData
    {
        public SocketType currentSocketType;
        public string worldDirectionName = "";
        [RoadLaneTypes] public string roadLaneType = "";
        [RoadNamesPackageType] public string roadNamesPackageType = "";
        [RoadNamesPackage("roadNamesPackageType")] public string roadName = "";
        /// <summary>City paths; signs show the part after the last "/".</summary>
        public List<string> citiesNameCollection = new();

        public SocketType CurrentSocketType => currentSocketType;
        public string WorldDirectionName => worldDirectionName;
        public string RoadLaneType => roadLaneType;
        public string RoadNamesPackageType => roadNamesPackageType;
        public string RoadName => roadName;
        public List<string> CitiesNameCollection => citiesNameCollection;
    }

    public List<DirectionData> directionsCollection = new();

    public List<DirectionData> DirectionsCollection => directionsCollection;

    public DirectionData? GetDataForSocketType(SocketType socketType) =>
        directionsCollection.Find(direction => direction.CurrentSocketType == socketType);

    /// <summary>Sets up every sign element on the junction and its active descendants, in hierarchy order.</summary>
    public void BuildRoadConnection()
    {
        var elements = new List<BaseConnectionElement>();
        GetComponentsInChildren(elements);
        foreach (var element in elements) element.SetupConnectionElement(this);
    }
}
