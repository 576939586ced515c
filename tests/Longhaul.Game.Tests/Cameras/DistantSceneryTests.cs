using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.World;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The miniature the skybox camera films: the world's own hills, mountains beyond the map, out of every other camera's way.</summary>
public sealed class DistantSceneryTests : GameTestRuntime
{
    private static readonly WorldPlan Plan = new() { seed = 7, mapSize = 8000f, cities = [new WorldPlan.CityPlan { name = "Ashford", x = 1000f, z = -500f, height = 40f, halfSize = 300f }] };
    private static readonly NaturalTerrain Terrain = new(7);
    /// <summary>A map wide enough for its far tiles to give way to coarser levels.</summary>
    private static readonly WorldPlan Wide = new() { seed = 7, mapSize = 40000f };

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(3900f, -2000f, false)]
    [InlineData(4000f + 4000f, 0f, true)]
    [InlineData(-1000f, -4000f - 8000f, true)]
    public void Inside_the_map_the_land_is_the_worlds_own_and_beyond_its_edge_mountains_rise(float x, float z, bool beyond)
    {
        var height = DistantScenery.Height(Plan, Terrain, x, z);
        if (!beyond) Assert.Equal(Terrain.Height(x, z), height, 3);
        else Assert.True(height > Terrain.Height(x, z) + 100f, $"{height} m at ({x}, {z}) is no mountain");
    }

    [Fact]
    public void The_miniature_lies_far_below_the_world_on_its_own_layer_at_the_skyboxs_scale()
    {
        var root = DistantScenery.Build(Plan, Terrain);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(DistantScenery.Layer, r.SceneObject.Layer));
        var all = renderers.Select(r => r.Bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
        // The map's 8 km and the mountains round it, a hundred times smaller, well under the world's lowest ground.
        Assert.InRange(all.Size.X, (8000f + 2 * 8000f) / DistantScenery.Scale * 0.95f, (8000f + 2 * 8000f) / DistantScenery.Scale * 1.3f);
        Assert.True(all.Max.Y < -1000f, $"the miniature reaches up to {all.Max.Y}");
    }

    /// <summary>One tile of the ground: its levels' meshes, finest first, under its level-of-detail group.</summary>
    private sealed record Tile(LodGroup Group, Mesh[] Levels, Bounds Bounds);

    private static List<Tile> Tiles(SceneObject root)
    {
        var groups = new List<LodGroup>();
        root.GetComponentsInChildren(groups);
        return groups.Select(g =>
        {
            var levels = g.GetLevels().Select(l => l.Renderers.Single().SceneObject.GetComponent<MeshFilter>()!.SharedMesh!).ToArray();
            var renderers = g.GetLevels().Select(l => l.Renderers.Single().Bounds).ToList();
            return new Tile(g, levels, renderers.Aggregate((a, b) => { a.Encapsulate(b); return a; }));
        }).ToList();
    }

    /// <summary>Where a level's ground stands at each point in plan: the top of what is there, and the foot of its skirt.</summary>
    private static Dictionary<(float X, float Z), (float Top, float Foot)> Columns(Mesh mesh) =>
        mesh.VertexData.ToArray().GroupBy(v => (MathF.Round(v.X, 3), MathF.Round(v.Z, 3))).ToDictionary(g => g.Key, g => (g.Max(v => v.Y), g.Min(v => v.Y)));

    /// <summary>The height of a level's ground at a point in plan, from the triangle over it (skirts stand upright and cover none).</summary>
    private static float SurfaceAt(Mesh mesh, float x, float z)
    {
        var v = mesh.VertexData;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetIndexData(s);
            for (var i = 0; i < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                var area = (b.X - a.X) * (c.Z - a.Z) - (c.X - a.X) * (b.Z - a.Z);
                if (MathF.Abs(area) < 1e-6f) continue;
                var u = ((b.X - x) * (c.Z - z) - (c.X - x) * (b.Z - z)) / area;
                var w = ((c.X - x) * (a.Z - z) - (a.X - x) * (c.Z - z)) / area;
                if (u < -1e-4f || w < -1e-4f || u + w > 1f + 1e-4f) continue;
                return u * a.Y + w * b.Y + (1f - u - w) * c.Y;
            }
        }
        throw new InvalidOperationException($"no ground at ({x}, {z})");
    }

    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(-3900f, 2500f, 3f)]
    [InlineData(1000f, 1000f, 2000f)]
    [InlineData(-21000f, -24500f, 3f)]
    public void Seen_from_anywhere_a_tile_shows_a_level_whose_heights_stray_from_the_finest_by_under_the_angle(float x, float z, float above)
    {
        var root = DistantScenery.Build(Wide, Terrain);
        var camera = new SceneObject("skybox").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(x, DistantScenery.Height(Wide, Terrain, x, z) + above, z) / DistantScenery.Scale + DistantScenery.Origin;
        var coarser = 0;
        foreach (var tile in Tiles(root))
        {
            var level = tile.Group.SelectLevel(camera);
            Assert.InRange(level, 0, DistantScenery.Levels - 1);
            if (level == 0) continue;
            coarser++;
            var near = Vector3.Distance(tile.Bounds.ClosestPoint(camera.Transform.Position), camera.Transform.Position);
            foreach (var ((px, pz), (top, _)) in Columns(tile.Levels[0]))
            {
                var error = MathF.Abs(SurfaceAt(tile.Levels[level], px, pz) - top);
                Assert.True(error <= DistantScenery.HeightErrorAngle * near * 1.001f,
                    $"{tile.Group.SceneObject.Name} at level {level} strays {error * DistantScenery.Scale:F1} m at ({px}, {pz}), {near * DistantScenery.Scale:F0} m away");
            }
        }
        // Far tiles do give way to coarser levels.
        Assert.True(coarser > 0, "every tile shows its finest level");
    }

    [Fact]
    public void Neighbouring_tiles_at_any_two_levels_leave_no_crack_between_them()
    {
        var tiles = Tiles(DistantScenery.Build(Plan, Terrain));
        var pairs = 0;
        foreach (var a in tiles)
            foreach (var b in tiles)
            {
                // b the east or the south neighbour of a: their boxes meet along one edge.
                var east = MathF.Abs(a.Bounds.Max.X - b.Bounds.Min.X) < 1e-3f && MathF.Abs(a.Bounds.Center.Z - b.Bounds.Center.Z) < 1e-3f;
                var south = MathF.Abs(a.Bounds.Max.Z - b.Bounds.Min.Z) < 1e-3f && MathF.Abs(a.Bounds.Center.X - b.Bounds.Center.X) < 1e-3f;
                if (!east && !south) continue;
                pairs++;
                var edge = east ? a.Bounds.Max.X : a.Bounds.Max.Z;
                foreach (var levelA in a.Levels)
                    foreach (var levelB in b.Levels)
                    {
                        var sideA = Columns(levelA).Where(c => MathF.Abs((east ? c.Key.X : c.Key.Z) - edge) < 1e-3f).ToDictionary(c => east ? c.Key.Z : c.Key.X, c => c.Value);
                        var sideB = Columns(levelB).Where(c => MathF.Abs((east ? c.Key.X : c.Key.Z) - edge) < 1e-3f).ToDictionary(c => east ? c.Key.Z : c.Key.X, c => c.Value);
                        // At every point along the edge where either side has a vertex, each side's skirt reaches below the other's ground.
                        foreach (var at in sideA.Keys.Union(sideB.Keys))
                        {
                            var (topA, footA) = Along(sideA, at);
                            var (topB, footB) = Along(sideB, at);
                            Assert.True(footA <= topB + 1e-4f && footB <= topA + 1e-4f,
                                $"a crack between {a.Group.SceneObject.Name} and {b.Group.SceneObject.Name} at {at}: {topA} over {footA} against {topB} over {footB}");
                        }
                    }
            }
        Assert.True(pairs > 0);

        // The ground and skirt foot along an edge, straight between the edge's vertices.
        static (float Top, float Foot) Along(Dictionary<float, (float Top, float Foot)> side, float at)
        {
            if (side.TryGetValue(at, out var exact)) return exact;
            var below = side.Keys.Where(k => k < at).Max();
            var above = side.Keys.Where(k => k > at).Min();
            var t = (at - below) / (above - below);
            return (side[below].Top + (side[above].Top - side[below].Top) * t, side[below].Foot + (side[above].Foot - side[below].Foot) * t);
        }
    }
}
