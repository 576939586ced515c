using Longhaul.Core;

namespace Longhaul.Roads;

/// <summary>What a road is: its lane type, territory and name. Every lane below it reads the nearest one up its tree.</summary>
public sealed class RoadProperties : PropertiesCache
{
    public RoadPropertiesData currentRoadPropertiesData = new();

    public RoadPropertiesData CurrentRoadPropertiesData => currentRoadPropertiesData;

    /// <summary>Stored with the road and copied by value into every graph edge built from its lanes.</summary>
    public sealed class RoadPropertiesData
    {
        [RoadLaneTypes] public string roadLaneType = "";
        public string worldTerritoryName = "";
        [RoadNamesPackageType] public string roadNamesPackageType = "";
        [RoadNamesPackage("roadNamesPackageType")] public string roadName = "";

        public RoadPropertiesData()
        {
        }

        public RoadPropertiesData(string roadLaneType, string worldTerritoryName, string roadNamesPackageType, string roadName)
        {
            this.roadLaneType = roadLaneType;
            this.worldTerritoryName = worldTerritoryName;
            this.roadNamesPackageType = roadNamesPackageType;
            this.roadName = roadName;
        }

        public string RoadLaneType => roadLaneType;
        public string WorldTerritoryName => worldTerritoryName;
        public string RoadNamesPackageType => roadNamesPackageType;
        public string RoadName => roadName;
    }
}
