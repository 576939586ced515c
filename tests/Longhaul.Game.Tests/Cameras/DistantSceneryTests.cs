using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.Core;
using Longhaul.World;

namespace Longhaul.Game.Tests.Cameras;

/// <summary>The miniature the skybox camera films: the world's own hills, mountains beyond the map, out of every other camera's way.</summary>
public sealed class DistantSceneryTests : GameTestRuntime
{
    static readonly WorldPlan Plan = new() { seed = 7, mapSize = 8000f, cities = [new WorldPlan.CityPlan { name = "Ashford", x = 1000f, z = -500f, height = 40f, halfSize = 300f }] };
    static readonly NaturalTerrain Terrain = new(7);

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
}
