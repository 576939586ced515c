using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The world's sectors as <c>content/World/Sectors.json</c> lists them: each sector's box, territory layer,
/// territory and portal neighbours, and the file of its streamed content.
/// </summary>
public sealed class WorldSectorsData
{
    public const string FileName = "Sectors.json";

    /// <summary>The side of a sector's square in world units (metres).</summary>
    public float sectorSize = 1000f;
    public List<SectorRecord> sectors = new();

    public sealed class SectorRecord
    {
        /// <summary>Unique; also the name of the sector's object and, by default, of its content file.</summary>
        public string name = "";
        /// <summary>The world territory (a name of the territory settings) the sector belongs to.</summary>
        public string territory = "";
        /// <summary>The company territory the sector belongs to.</summary>
        public string companyTerritory = "";
        public WorldTerritoriesSettings.WorldTerritoryLayerMask layerMask;
        /// <summary>The sector's box in world coordinates: lowest corner and highest corner.</summary>
        public float[] min = [0f, -100f, 0f];
        public float[] max = [1000f, 400f, 1000f];
        /// <summary>The sectors reached through this one's portals; each pair is listed once or twice, it makes one portal.</summary>
        public List<string> portals = new();
        /// <summary>The content file under <c>content/World/</c>; "Sectors/" + name + ".json" when left empty.</summary>
        public string content = "";
        /// <summary>Whether the sector's content was stored moved by its territory's offset.</summary>
        public bool wasChunkOffset;

        public Vector3 Min => At(min);
        public Vector3 Max => At(max);
        public Bounds Bounds
        {
            get
            {
                var bounds = new Bounds();
                bounds.SetMinMax(Vector3.Min(Min, Max), Vector3.Max(Min, Max));
                return bounds;
            }
        }
        public string ContentFile => string.IsNullOrEmpty(content) ? "Sectors/" + name + ".json" : content;
        /// <summary>The name its content scene is registered under.</summary>
        public string ScenePath => "Sectors/" + name;
        public string NodeName => name + " Content";

        private static Vector3 At(float[] values) => values.Length >= 3 ? new Vector3(values[0], values[1], values[2]) : Vector3.Zero;
    }
}
