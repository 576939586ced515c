namespace Longhaul.World;

/// <summary>
/// What one sector holds, as its content file lists it; its meshes are built from this when the sector streams in.
/// Positions are world coordinates in metres; colours are red, green, blue in 0..1.
/// </summary>
public sealed class SectorContentData
{
    public GroundData ground = new();
    public List<RoadData> roads = new();
    public List<PropData> props = new();

    /// <summary>The ground over the sector's square: flat at a height, or a grid of heights row by row along +z.</summary>
    public sealed class GroundData
    {
        public float height;
        /// <summary>Heights at (resolution + 1)² points from the sector's lowest corner; empty for flat ground.</summary>
        public float[] heights = [];
        public int resolution;
        public float[] color = [0.36f, 0.5f, 0.27f];
    }

    /// <summary>A paved strip along a polyline, with its markings.</summary>
    public sealed class RoadData
    {
        public List<float[]> points = new();
        public float width = 8f;
        /// <summary>"highway" (edge and dashed centre lines), "street" (centre line) or "dirt" (no markings).</summary>
        public string kind = "highway";
    }

    /// <summary>One prop; its kind decides how it is built.</summary>
    public sealed class PropData
    {
        /// <summary>"tree", "pine", "rock", "building", "shed", "pole", "barrier".</summary>
        public string kind = "tree";
        public float[] position = [0f, 0f, 0f];
        /// <summary>Degrees about the vertical axis.</summary>
        public float yaw;
        /// <summary>Width, height and depth for buildings and sheds; a uniform scale in the first value for the rest.</summary>
        public float[] size = [1f, 1f, 1f];
        /// <summary>The main colour; each kind has its own when left empty.</summary>
        public float[] color = [];
    }
}
