using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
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
    /// <summary>The side of one cell of the ground at its finest, and of one tile of cells, in world metres.</summary>
    private const float Cell = 400f;
    private const int CellsPerTile = 16;
    /// <summary>Each tile's ground comes in this many levels, every one with cells twice the size of the one before.</summary>
    public const int Levels = 4;
    /// <summary>
    /// How far a coarser level may stray from the finest one, as an angle seen from the camera: about a pixel at 720
    /// lines through a 60° lens, so the skyline does not visibly move as a tile changes level.
    /// </summary>
    public const float HeightErrorAngle = 0.0015f;
    /// <summary>How high a view the levels' reach is measured for: the player's camera's own, 60°.</summary>
    private static readonly float HalfView = MathF.Tan(30f * MathF.PI / 180f);
    /// <summary>How far beyond the map's edge the mountains reach, and how high they rise.</summary>
    private const float MountainReach = 8000f;
    private const float MountainHeight = 900f;

    private static readonly Color Ground = new(0.38f, 0.5f, 0.3f, 1f);
    private static readonly Color Rock = new(0.46f, 0.45f, 0.42f, 1f);
    private static readonly Color Towers = new(0.55f, 0.58f, 0.63f, 1f);

    public static SceneObject Build(WorldPlan plan, NaturalTerrain terrain)
    {
        var root = new SceneObject("Distant Scenery");
        root.Layer = Layer;
        root.Transform.Position = Origin;
        var ground = new Material(Shader.Lit) { Name = "Distant Ground", Color = Ground };
        var rock = new Material(Shader.Lit) { Name = "Distant Rock", Color = Rock };
        var towers = new Material(Shader.Lit) { Name = "Distant Towers", Color = Towers };
        var half = plan.mapSize / 2f + MountainReach;
        var side = Cell * CellsPerTile;
        var tiles = (int)MathF.Ceiling(2f * half / side);
        var start = -tiles * side / 2f;
        for (var tx = 0; tx < tiles; tx++)
            for (var tz = 0; tz < tiles; tz++)
                GroundTile(root.Transform, $"Ground {tx} {tz}", plan, terrain, start + tx * side, start + tz * side, [ground, rock]);
        foreach (var city in plan.cities) Part(root.Transform, "Towers " + city.name, CityTowers(plan, city), [towers]);
        return root;
    }

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material[] materials)
    {
        var obj = new SceneObject(name);
        obj.Layer = Layer;
        obj.Transform.SetParent(parent, false);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        return renderer;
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

    /// <summary>
    /// One tile of ground in all its levels, under a level-of-detail group that shows a coarser level only where
    /// every point of the tile is far enough away for the coarser level's largest height error to look smaller than
    /// <see cref="HeightErrorAngle"/>. Every level hangs a skirt from its edges, as deep as two levels' edges can
    /// stray apart, so where neighbouring tiles show different levels no crack opens between them.
    /// </summary>
    private static void GroundTile(Transform parent, string name, WorldPlan plan, NaturalTerrain terrain, float x0, float z0, Material[] materials)
    {
        var heights = new TileHeights(plan, terrain, x0, z0);
        var errors = new float[Levels];
        var skirt = 1f;
        for (var k = 1; k < Levels; k++)
        {
            var (inside, edge) = heights.LevelError(1 << k);
            errors[k] = MathF.Max(errors[k - 1], inside);
            skirt = MathF.Max(skirt, 2f * edge + 1f);
        }
        var tile = new SceneObject(name);
        tile.Layer = Layer;
        tile.Transform.SetParent(parent, false);
        var renderers = new Renderer[Levels];
        Bounds? all = null;
        for (var k = 0; k < Levels; k++)
        {
            var mesh = heights.LevelMesh(1 << k, skirt);
            renderers[k] = Part(tile.Transform, $"Level {k}", mesh, materials);
            var b = mesh.Bounds;
            if (all is { } a) { a.Encapsulate(b); all = a; }
            else all = b;
        }
        var group = tile.AddComponent<LodGroup>();
        var box = all!.Value;
        var size = MathF.Max(box.Size.X, MathF.Max(box.Size.Y, box.Size.Z));
        // Distances are measured to the tile's middle, so its nearest point is up to half the box's diagonal nearer.
        var reach = box.Extents.Length() * Scale;
        var levels = new LodLevel[Levels];
        for (var k = 0; k < Levels; k++)
        {
            // This level gives way to the next once the next one's error, seen from the nearest point, shrinks under the angle.
            var shown = k + 1 < Levels ? size / (2f * HalfView * (errors[k + 1] / HeightErrorAngle + reach) / Scale) : 0f;
            levels[k] = new LodLevel(shown, renderers[k]);
        }
        group.SetLevels(levels);
        group.Size = size;
        group.LocalReferencePoint = box.Center;
    }

    /// <summary>The heights of one tile's finest grid, with a border of one cell for the normals at its edges.</summary>
    private sealed class TileHeights
    {
        private const int N = CellsPerTile;
        private readonly float[,] h = new float[N + 3, N + 3];
        private readonly float x0, z0;

        public TileHeights(WorldPlan plan, NaturalTerrain terrain, float x0, float z0)
        {
            this.x0 = x0;
            this.z0 = z0;
            for (var i = -1; i <= N + 1; i++)
                for (var j = -1; j <= N + 1; j++)
                    h[i + 1, j + 1] = Height(plan, terrain, x0 + i * Cell, z0 + j * Cell);
        }

        /// <summary>The finest grid's height at a grid point, 0..<see cref="CellsPerTile"/> each way.</summary>
        public float At(int i, int j) => h[i + 1, j + 1];

        private Vector3 Normal(int i, int j) => Vector3.Normalize(new Vector3(At(i - 1, j) - At(i + 1, j), 2f * Cell, At(i, j - 1) - At(i, j + 1)));

        /// <summary>The height of the grid with cells of <paramref name="step"/> fine cells at a fine grid point, as its triangles lay it.</summary>
        public float Coarse(int step, int i, int j)
        {
            int ci = Math.Min(i / step, N / step - 1), cj = Math.Min(j / step, N / step - 1);
            float u = (i - ci * step) / (float)step, v = (j - cj * step) / (float)step;
            float a = At(ci * step, cj * step), b = At(ci * step + step, cj * step), c = At(ci * step, cj * step + step), d = At(ci * step + step, cj * step + step);
            // The cell is split along its b-c diagonal, as the meshes lay their triangles.
            return u + v <= 1f ? a + (b - a) * u + (c - a) * v : d + (c - d) * (1f - u) + (b - d) * (1f - v);
        }

        /// <summary>The largest height difference between a coarser grid and the finest, over the tile and along its edges.</summary>
        public (float Inside, float Edge) LevelError(int step)
        {
            float inside = 0f, edge = 0f;
            for (var i = 0; i <= N; i++)
                for (var j = 0; j <= N; j++)
                {
                    var e = MathF.Abs(Coarse(step, i, j) - At(i, j));
                    inside = MathF.Max(inside, e);
                    if (i == 0 || j == 0 || i == N || j == N) edge = MathF.Max(edge, e);
                }
            return (inside, edge);
        }

        /// <summary>The ground with cells of <paramref name="step"/> fine cells, its edges' skirt hanging <paramref name="skirt"/> metres down.</summary>
        public Mesh LevelMesh(int step, float skirt)
        {
            var data = new MeshData(2);
            var m = N / step;
            for (var j = 0; j <= m; j++)
                for (var i = 0; i <= m; i++)
                    data.AddVertex(new Vector3(x0 + i * step * Cell, At(i * step, j * step), z0 + j * step * Cell) / Scale, Normal(i * step, j * step));
            int Index(int i, int j) => j * (m + 1) + i;
            int Surface(int i, int j) => MathF.Max(At(i * step, j * step), At((i + 1) * step, (j + 1) * step)) > NaturalTerrain.HillHeight * 1.6f ? 1 : 0;
            for (var j = 0; j < m; j++)
                for (var i = 0; i < m; i++)
                {
                    int a = Index(i, j), b = a + 1, c = Index(i, j + 1), d = c + 1;
                    var surface = Surface(i, j);
                    data.AddTriangle(surface, a, c, b);
                    data.AddTriangle(surface, b, c, d);
                }
            // Each edge's skirt hangs from its vertices, its quads facing out of the tile.
            var down = new Vector3(0f, skirt / Scale, 0f);
            void Skirt(Func<int, int> top, Func<int, int> surface)
            {
                var bottom = data.Vertices.Count;
                for (var e = 0; e <= m; e++) data.AddVertex(data.Vertices[top(e)] - down, data.Normals[top(e)]);
                for (var e = 0; e < m; e++)
                {
                    data.AddTriangle(surface(e), top(e), top(e + 1), bottom + e);
                    data.AddTriangle(surface(e), top(e + 1), bottom + e + 1, bottom + e);
                }
            }
            Skirt(e => Index(e, 0), e => Surface(e, 0));
            Skirt(e => Index(m - e, m), e => Surface(m - 1 - e, m - 1));
            Skirt(e => Index(0, m - e), e => Surface(0, m - 1 - e));
            Skirt(e => Index(m, e), e => Surface(m - 1, e));
            // Only drawn: its data need not stay once the renderer has it.
            var mesh = data.ToMesh("Distant Ground");
            mesh.ReleaseDataOnceUploaded();
            return mesh;
        }
    }

    /// <summary>A number from a name that is the same in every run (a string's own hash changes from run to run).</summary>
    private static int NameSeed(string name)
    {
        var seed = 17;
        foreach (var c in name) seed = unchecked(seed * 31 + c);
        return seed;
    }

    /// <summary>A city's skyline: blocks of towers, taller towards the middle, on the city's flat ground.</summary>
    private static Mesh CityTowers(WorldPlan plan, WorldPlan.CityPlan city)
    {
        var data = new MeshData(1);
        var random = new Random(plan.seed ^ NameSeed(city.name));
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
