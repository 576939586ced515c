using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Color = Longhaul.Engine.Color;

namespace Longhaul.World;

/// <summary>
/// The distant scenery the skybox camera films: the world's own hills at 1/<see cref="Scale"/> of their size, in
/// tiles, rising into a ring of mountains beyond the map's edge, with the cities' towers standing as grey blocks. It
/// lies far below the world on a layer of its own, so no other camera ever meets it; the skybox camera sees it only
/// beyond the streamed world's reach, where it stands in for the land that is not loaded.
/// </summary>
public static class DistantScenery
{
    public const int Layer = 28;
    /// <summary>Every metre of the world is this many times smaller in the scenery.</summary>
    public const float Scale = 100f;
    /// <summary>Where the scenery's origin lies: far under the world.</summary>
    public static readonly Vector3 Origin = new(0f, -5000f, 0f);
    /// <summary>The side of one cell of the ground, and of one tile of cells, in world metres.</summary>
    const float Cell = 400f;
    const int CellsPerTile = 20;
    /// <summary>How far beyond the map's edge the mountains reach, and how high they rise.</summary>
    const float MountainReach = 8000f;
    const float MountainHeight = 900f;

    static readonly Color Ground = new(0.38f, 0.5f, 0.3f, 1f);
    static readonly Color Rock = new(0.46f, 0.45f, 0.42f, 1f);
    static readonly Color Towers = new(0.55f, 0.58f, 0.63f, 1f);

    public static SceneObject Build(WorldPlan plan, NaturalTerrain terrain)
    {
        var root = new SceneObject("Distant Scenery");
        root.Layer = Layer;
        root.Transform.Position = Origin;
        var ground = new Material(Shader.Lit) { Name = "Distant Ground", Color = Ground };
        var rock = new Material(Shader.Lit) { Name = "Distant Rock", Color = Rock };
        var towers = new Material(Shader.Lit) { Name = "Distant Towers", Color = Towers };
        var half = plan.mapSize / 2f + MountainReach;
        var tiles = (int)MathF.Ceiling(2f * half / (Cell * CellsPerTile));
        var start = -tiles * Cell * CellsPerTile / 2f;
        for (var tx = 0; tx < tiles; tx++)
            for (var tz = 0; tz < tiles; tz++)
            {
                var x0 = start + tx * Cell * CellsPerTile;
                var z0 = start + tz * Cell * CellsPerTile;
                Part(root.Transform, $"Ground {tx} {tz}", GroundTile(plan, terrain, x0, z0), [ground, rock]);
            }
        foreach (var city in plan.cities) Part(root.Transform, "Towers " + city.name, CityTowers(plan, city), [towers]);
        return root;
    }

    static void Part(Transform parent, string name, Mesh mesh, Material[] materials)
    {
        var obj = new SceneObject(name);
        obj.Layer = Layer;
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterials = materials;
    }

    /// <summary>The height of the land at a world point: the world's hills inside the map, mountains rising beyond it.</summary>
    public static float Height(WorldPlan plan, NaturalTerrain terrain, float x, float z)
    {
        var outside = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - plan.mapSize / 2f;
        var h = terrain.Height(x, z);
        if (outside <= 0f) return h;
        var rise = Math.Clamp(outside / MountainReach, 0f, 1f);
        // Ridges: the hills' own noise, sharpened and lifted as the land climbs away from the map.
        var ridge = MathF.Abs(MathF.Sin(x / 2300f) * MathF.Cos(z / 1900f)) * 0.6f + 0.4f;
        return h + rise * rise * MountainHeight * ridge;
    }

    static Mesh GroundTile(WorldPlan plan, NaturalTerrain terrain, float x0, float z0)
    {
        var data = new MeshData(2);
        var n = CellsPerTile + 1;
        var heights = new float[n + 2, n + 2];
        for (var i = -1; i <= n; i++)
            for (var j = -1; j <= n; j++)
                heights[i + 1, j + 1] = Height(plan, terrain, x0 + i * Cell, z0 + j * Cell);
        var first = data.Vertices.Count;
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
            {
                var h = heights[i + 1, j + 1];
                var normal = Vector3.Normalize(new Vector3(heights[i, j + 1] - heights[i + 2, j + 1], 2f * Cell, heights[i + 1, j] - heights[i + 1, j + 2]));
                data.AddVertex(new Vector3(x0 + i * Cell, h, z0 + j * Cell) / Scale, normal);
            }
        for (var j = 0; j < CellsPerTile; j++)
            for (var i = 0; i < CellsPerTile; i++)
            {
                int a = first + j * n + i, b = a + 1, c = a + n, d = c + 1;
                var high = MathF.Max(heights[i + 1, j + 1], heights[i + 2, j + 2]) > NaturalTerrain.HillHeight * 1.6f;
                var surface = high ? 1 : 0;
                data.AddTriangle(surface, a, c, b);
                data.AddTriangle(surface, b, c, d);
            }
        return data.ToMesh("Distant Ground");
    }

    /// <summary>A city's skyline: blocks of towers, taller towards the middle, on the city's flat ground.</summary>
    static Mesh CityTowers(WorldPlan plan, WorldPlan.CityPlan city)
    {
        var data = new MeshData(1);
        var random = new Random(plan.seed ^ city.name.GetHashCode(StringComparison.Ordinal));
        var count = 10 + (int)(city.halfSize / 60f);
        for (var k = 0; k < count; k++)
        {
            var dx = (float)(random.NextDouble() * 2 - 1) * city.halfSize * 0.8f;
            var dz = (float)(random.NextDouble() * 2 - 1) * city.halfSize * 0.8f;
            var centre = 1f - MathF.Sqrt(dx * dx + dz * dz) / city.halfSize;
            var height = 18f + (float)random.NextDouble() * 30f + MathF.Max(0f, centre) * 70f;
            var size = new Vector3(30f + (float)random.NextDouble() * 40f, height, 30f + (float)random.NextDouble() * 40f);
            data.AddBox(0, new Vector3(city.x + dx, city.height, city.z + dz) / Scale, size / Scale, (float)random.NextDouble() * MathF.PI * 0.5f);
        }
        return data.ToMesh("Distant Towers");
    }
}
