using System.Numerics;
using System.Text.Json.Serialization;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The world's small data, written by the world tool: states, cities, road nodes, roads as centre lines with
/// their lane layout, the key locations, checkpoints, triggers, random-event spots and collectible spots. The game builds the
/// terrain, road surfaces, lanes, buildings and trees from it and the seed when sectors load.
/// </summary>
public sealed class WorldPlan
{
    public const string ResourcePath = "World/WorldPlan";

    public int seed;
    /// <summary>Side of the square the world fills, centred on the origin.</summary>
    public float mapSize = 44000f;
    public float sectorSize = 1000f;
    public string startLocation = "";
    public List<StatePlan> states = new();
    /// <summary>The company's territories: rectangles that split the map, each bought once unless open from the start.</summary>
    public List<TerritoryPlan> territories = new();
    public List<CityPlan> cities = new();
    public List<NodePlan> nodes = new();
    public List<RoadPlan> roads = new();
    public List<LocationPlan> locations = new();
    public List<SpotPlan> checkpoints = new();
    public List<TriggerPlan> triggers = new();
    public List<SpotPlan> randomEventSpots = new();
    public List<SignPlan> signs = new();
    /// <summary>Lay-bys beside the back roads where a collectible trailer stands, each named after its collectible; the yaw is the road's.</summary>
    public List<SpotPlan> collectibleSpots = new();
    /// <summary>The railways across the country that the distant trains run, seen beyond the streamed land.</summary>
    public List<RailwayPlan> railways = new();

    public static WorldPlan Load() => SettingsAssets.Load<WorldPlan>(ResourcePath);

    /// <summary>A railway: its fragments in travel order.</summary>
    public sealed class RailwayPlan
    {
        public string name = "";
        /// <summary>Seconds between two trains leaving the railway's start.</summary>
        public float trainSpawnInterval;
        public List<RailwayFragmentPlan> fragments = new();
    }

    /// <summary>One stretch of a railway: the line it runs in world metres (x, y, z after each other) and the trains' speed on it.</summary>
    public sealed class RailwayFragmentPlan
    {
        public string name = "";
        /// <summary>Metres a second.</summary>
        public float speed;
        public float entryDelay;
        public float[] points = [];
        [JsonIgnore] public int PointCount => points.Length / 3;
        public Vector3 Point(int i) => new(points[i * 3], points[i * 3 + 1], points[i * 3 + 2]);
    }

    public sealed class StatePlan
    {
        public string name = "";
        /// <summary>"DESERT", "MIDDLE" or "SWAMP": the climate the state's grounds and plantings are made for.</summary>
        public string climate = "MIDDLE";
        public float minX, minZ, maxX, maxZ;
    }

    /// <summary>A company territory: its ground, whether it is open from the start, and its two prices.</summary>
    public sealed class TerritoryPlan
    {
        public string name = "";
        /// <summary>The key of its name in the GPS texts.</summary>
        public string localizationKey = "";
        public float minX, minZ, maxX, maxZ;
        public bool isUnlockedByDefault;
        public int price;
        public int hardPrice;

        public bool Contains(float x, float z) => x >= minX && x < maxX && z >= minZ && z < maxZ;
    }

    /// <summary>The territory whose ground holds the point; the first one for a point off the map.</summary>
    public string TerritoryAt(float x, float z)
    {
        foreach (var territory in territories)
            if (territory.Contains(x, z)) return territory.name;
        return territories.Count > 0 ? territories[0].name : GeneratedWorld.TerritoryName;
    }

    /// <summary>The state whose ground holds the point; empty for a point off the map.</summary>
    public string StateAt(float x, float z)
    {
        foreach (var state in states)
            if (x >= state.minX && x < state.maxX && z >= state.minZ && z < state.maxZ) return state.name;
        return "";
    }

    public sealed class CityPlan
    {
        public string name = "";
        public string state = "";
        public float x, z;
        /// <summary>The flat ground the city stands on.</summary>
        public float height;
        /// <summary>Half the side of the square of streets.</summary>
        public float halfSize;
        public float blockSize;

        [JsonIgnore] public Vector2 Centre => new(x, z);
    }

    public sealed class NodePlan
    {
        public int id;
        public float x, y, z;
        /// <summary>"city", "interchange" or "end" (a turning place at a road's end).</summary>
        public string kind = "";
        public string city = "";
        /// <summary>How far the roads stop short of the node's centre: the junction's own surface.</summary>
        public float radius;

        [JsonIgnore] public Vector3 Position => new(x, y, z);
    }

    public sealed class RoadPlan
    {
        public int id;
        public string laneType = "";
        public string namesPackage = "";
        public string roadName = "";
        public string territory = "";
        public int lanesPerDirection = 1;
        /// <summary>Width of the median between the two carriageways (0 for a road with a centre line).</summary>
        public float median;
        public float laneWidth = 3.6f;
        public float shoulder = 1f;
        /// <summary>"asphalt" or "concrete" for the shoulders' surface; roads carry city sidewalks as "concrete".</summary>
        public string shoulderSurface = "gravel";
        public int startNode;
        public int endNode;
        /// <summary>The centre line, x, y, z per point, from the start node's edge to the end node's edge.</summary>
        public float[] points = [];
        /// <summary>The road network build's ID of the socket at each piece boundary, from the start to the end.</summary>
        public int[] socketIds = [];

        [JsonIgnore] public int PointCount => points.Length / 3;
        public Vector3 Point(int i) => new(points[i * 3], points[i * 3 + 1], points[i * 3 + 2]);
        [JsonIgnore] public float HalfWidth => median * 0.5f + lanesPerDirection * laneWidth + shoulder;
    }

    public sealed class LocationPlan
    {
        public string uniqueName = "";
        public string gpsName = "";
        public KeyLocationData.KeyLocationType type;
        public string city = "";
        public string state = "";
        public string territory = "";
        public float x, y, z;
        /// <summary>Heading of the lot's front (towards its street), degrees about up.</summary>
        public float yaw;
        public float width, depth;
        /// <summary>Trailer slots along the back wall and parking spots, in the lot's own frame.</summary>
        public List<SpotPlan> wallSlots = new();
        public List<SpotPlan> parkingSpots = new();
        public SpotPlan spawn = new();

        [JsonIgnore] public Vector3 Position => new(x, y, z);
    }

    public sealed class SpotPlan
    {
        public string name = "";
        public float x, y, z, yaw;

        [JsonIgnore] public Vector3 Position => new(x, y, z);
    }

    /// <summary>
    /// A road sign on the right of the road, facing the traffic it speaks to. A speed-limit sign names its lane type
    /// (its number is that type's limit); a city-limit sign its city and state; a direction sign one panel per way,
    /// each with its arrow, road and places; an exit sign one panel with the road it leaves by and the places there.
    /// </summary>
    public sealed class SignPlan
    {
        public const string SpeedLimit = "SpeedLimit", CityLimit = "CityLimit", Direction = "Direction", Exit = "Exit";

        public string kind = "";
        /// <summary>The foot of the post, at the height of the road beside it.</summary>
        public float x, y, z;
        /// <summary>Heading of the traffic the face looks at, degrees about up.</summary>
        public float yaw;
        public string laneType = "";
        public List<SignPanelPlan> panels = new();

        [JsonIgnore] public Vector3 Position => new(x, y, z);
    }

    public sealed class SignPanelPlan
    {
        /// <summary>"Up", "Left", "Right" or "UpRight"; empty for none.</summary>
        public string arrow = "";
        /// <summary>The road's name in the road-names settings (its package is the road's).</summary>
        public string namesPackage = "";
        public string roadName = "";
        public List<string> places = new();
    }

    public sealed class TriggerPlan
    {
        public string kind = "";
        public string name = "";
        public float x, z, sizeX, sizeZ;
    }
}
