/*
 * Compares a stage truck with a driven truck built from the same catalogue entry: the stage truck
 * keeps its separate renderers, and the driven one has its body and parts merged into one mesh per
 * material. The stage truck is built first and serves as the measure, giving the finishes to
 * expect and the renderers that must survive. Each build is followed by one step before its
 * renderers are read.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Game.Tests.SaveSets;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.Trucks;

public sealed class TruckMeshMergeTests : SaveSetFixture
{
    private static List<MeshRenderer> Renderers(SceneObject truck)
    {
        var list = new List<MeshRenderer>();
        truck.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>The materials that draw something: those of sub-meshes with triangles.</summary>
    private static HashSet<Material> MaterialsOf(IEnumerable<MeshRenderer> renderers) =>
        renderers.SelectMany(r => r.SharedMaterials.Select((m, i) => (m, i)).Where(s => s.i < r.Mesh!.SubMeshCount && r.Mesh.GetTriangles(s.i).Length > 0))
            .Select(s => s.m).OfType<Material>().ToHashSet();

    [Fact]
    public void The_driven_truck_merges_its_bodywork_and_parts_into_one_mesh_per_finish_while_a_stage_truck_keeps_them()
    {
        StartGame();
        var stage = TruckBuildManager.Instance!.BuildCustomizationTruck(CatalogueTrucks.Copy())!;
        Runtime.Step(1);
        var parts = Renderers(stage).Where(r => r.SceneObject.Name == "Model").ToList();
        var body = Renderers(stage).Single(r => r.SceneObject.Name == "Body");
        Assert.NotEmpty(parts);
        // A set, so a finish shared by several parts counts once and gives the number of merged
        // meshes to expect.
        var bodyworkFinishes = MaterialsOf(parts.Append(body));
        var wheelsAndLamps = Renderers(stage).Except(parts).Where(r => r != body).Select(r => r.SceneObject.Name).ToList();

        var truck = TruckBuildManager.Instance.BuildInGameTruck(CatalogueTrucks.Copy())!;
        Runtime.Step(1);

        var merged = truck.Transform.Find(TruckTemplateBuilder.CombinedBodyworkName)!.GetFirstLevelChildren();
        Assert.Equal(bodyworkFinishes.Count, merged.Count);
        // Together with the equal count above, this proves one mesh per finish: a doubled finish
        // would shrink the set, and a missing one would leave it unequal.
        Assert.Equal(bodyworkFinishes, merged.Select(t => t.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!).ToHashSet());
        // What was merged is gone; what turns, lights up or sits in the cab is left as it was.
        var left = Renderers(truck).Where(r => r.Transform.Parent!.SceneObject.Name != TruckTemplateBuilder.CombinedBodyworkName)
            .Select(r => r.SceneObject.Name).ToList();
        Assert.DoesNotContain("Body", left);
        Assert.DoesNotContain("Model", left);
        // Checks names in one direction: what the stage truck has besides bodywork must still be
        // there, while extra renderers on the driven truck are allowed.
        Assert.Empty(wheelsAndLamps.Except(left));
        var vertices = merged.Sum(t => t.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
        // A lower bound, not an exact sum; it catches a merge that yields the right meshes but
        // loses the body's geometry.
        Assert.True(vertices >= body.Mesh!.VertexCount, $"{vertices} merged vertices");
    }
}
