using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Splines;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;

namespace Longhaul.Game.Tests.Geometry;

public sealed class TerrainShapesContainerTests : GameTestRuntime
{
    /// <summary>A road spline along +x from (100, 5, 0), with named control points every 50 m.</summary>
    private static Spline Road(params string[] names)
    {
        var spline = new SceneObject("road").AddComponent<Spline>();
        spline.Transform.Position = new Vector3(100, 5, 0);
        for (int i = 0; i < names.Length; i++)
            spline.Curve.Add(SplineControlPoint.Auto(new Vector3(50 * i, 0, 0)) with { Name = names[i] });
        spline.Refresh();
        return spline;
    }

    /// <summary>The settings with one cross-section shape, "Cut", a small spline template.</summary>
    private static void ShapeCatalogue()
    {
        var template = new SceneObject("Cut template");
        var shape = template.AddComponent<Spline>();
        shape.Curve.Add(SplineControlPoint.Auto(new Vector3(-10, -2, 0)));
        shape.Curve.Add(SplineControlPoint.Auto(new Vector3(10, -2, 0)));
        var settings = new TerrainGeneratorSettings();
        settings.TerrainShapeCollection.Add(new TerrainGeneratorSettings.TerrainShape { name = "Cut", reference = template });
        TerrainGeneratorSettings.Instance = settings;
    }

    private static TerrainShapesContainer Container(Spline road, params string[] shapes)
    {
        var container = new SceneObject("shapes").AddComponent<TerrainShapesContainer>();
        container.SetTargetSpline(road);
        foreach (var shape in shapes) container.ShapeCollection.Add(new TerrainShapesContainer.TerrainShape { shape = shape });
        return container;
    }

    [Fact]
    public void Two_shapes_are_bound_to_the_ends_of_the_road_and_placed_on_it()
    {
        ShapeCatalogue();
        var road = Road("P0", "P1", "P2", "P3");
        var container = Container(road, "Cut", "Cut");

        container.OnValidate();

        Assert.True(container.RefreshShapes);
        Assert.Equal(new[] { "P0", "P3" }, container.ShapeCollection.Select(s => s.TargetPointName));
        var placed = container.ShapeCollection.Select(s => s.SpawnedShape!).ToList();
        Grids.Near(new Vector3(100, 5, 0), placed[0].Transform.Position, 1e-3f);
        Grids.Near(new Vector3(250, 5, 0), placed[1].Transform.Position, 1e-3f);
        // Turned as the road runs: its forward is the road's +x.
        Grids.Near(Vector3.UnitX, placed[1].Transform.Forward, 1e-3f);
        Assert.All(placed, p => Assert.Equal(container.Transform, p.Transform.Parent));

        // The next redraw rebuilds once and clears the pending mark; the shapes are placed anew, one each.
        container.OnSceneRedraw();
        Assert.False(container.RefreshShapes);
        Assert.Equal(2, container.Transform.ChildCount);
        Assert.Equal(container.ShapeCollection.Select(s => s.SpawnedShape), container.GetShapesCollection());
    }

    [Fact]
    public void A_rebuild_follows_renamed_points_orders_shapes_along_the_road_and_drops_unmatched_ones()
    {
        ShapeCatalogue();
        var road = Road("P0", "P1", "P2", "P3");
        var container = Container(road, "Cut", "Cut", "Cut", "Missing");
        // Bound out of road order; the third names a point the road lacks; the fourth a shape the catalogue lacks.
        container.ShapeCollection[0].SpawnPoint = 2;
        container.ShapeCollection[1].SpawnPoint = 1;
        container.ShapeCollection[2].TargetPointName = "Nowhere";
        container.ShapeCollection[3].TargetPointName = "P3";
        container.UpdateCollection(true);
        road.Curve[2] = road.Curve[2] with { Name = "Bridge" };

        var shapes = container.GetShapesCollection();

        Assert.Equal(new[] { "P1", "Bridge", "P3" }, container.ShapeCollection.Select(s => s.TargetPointName));
        Assert.Null(container.ShapeCollection[2].SpawnedShape); // no shape of that name: nothing placed
        Assert.Equal(2, shapes.Count);
        Grids.Near(new Vector3(150, 5, 0), shapes[0].Transform.Position, 1e-3f);
        Grids.Near(new Vector3(200, 5, 0), shapes[1].Transform.Position, 1e-3f);
        Assert.Equal(2, container.Transform.ChildCount); // the dropped shape's placed instance went with it
    }
}
