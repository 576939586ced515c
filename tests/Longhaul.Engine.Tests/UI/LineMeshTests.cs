using System.Numerics;
using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

/// <summary>Polylines over a rectangle: where their bars lie, how thick, and which points they pass over.</summary>
public class LineMeshTests
{
    private static readonly Rect Area = new(-100, -50, 200, 100);

    private static List<UIDrawCommand> Mesh(float thickness, params Vector2[] points)
    {
        var commands = new List<UIDrawCommand>();
        UILineMesh.AddPolyline(commands, points, Area, thickness, Color.White);
        return commands;
    }

    [Fact]
    public void A_segment_is_a_bar_of_the_thickness_between_its_points_placed_in_the_rectangle()
    {
        var bar = Assert.Single(Mesh(4f, new Vector2(0, 0.5f), new Vector2(1, 0.5f)));
        // From the left edge to the right edge at mid-height, two units either side of it.
        Assert.Equal(new Vector2(-100, -2), bar.P0);
        Assert.Equal(new Vector2(-100, 2), bar.P1);
        Assert.Equal(new Vector2(100, 2), bar.P2);
        Assert.Equal(new Vector2(100, -2), bar.P3);
    }

    [Theory]
    // Two bars and the joint between them.
    [InlineData(new[] { 0f, 0f, 0.5f, 0f, 0.5f, 1f }, 3)]
    // A point less than two units from the one before is passed over; the last point always ends the line.
    [InlineData(new[] { 0f, 0f, 0.004f, 0f, 0.5f, 0.2f, 0.501f, 0.2f }, 3)]
    // A line that barely turns needs no joint.
    [InlineData(new[] { 0f, 0f, 0.5f, 0f, 1f, 0.001f }, 2)]
    // Fewer than two points, or a line of no thickness, draw nothing.
    [InlineData(new[] { 0.5f, 0.5f }, 0)]
    [InlineData(new[] { 0f, 0f, 0f, 0f }, 0)]
    public void Bars_and_joints_follow_the_points_that_show(float[] coordinates, int quads)
    {
        var points = Enumerable.Range(0, coordinates.Length / 2).Select(i => new Vector2(coordinates[2 * i], coordinates[2 * i + 1])).ToArray();
        Assert.Equal(quads, Mesh(2f, points).Count);
        Assert.Empty(Mesh(0f, points));
    }

    [Fact]
    public void A_line_renderer_stretches_its_points_over_its_own_rectangle()
    {
        var runtime = TestRuntime.Start();
        try
        {
            LineOverItsRectangle();
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    private static void LineOverItsRectangle()
    {
        var rect = new SceneObject("Line", typeof(RectTransform));
        var line = rect.AddComponent<UILineRenderer>();
        var rt = line.RectTransform;
        rt.SizeDelta = new Vector2(200, 100);
        line.LineThickness = 2f;
        line.Points = [new Vector2(0, 0), new Vector2(1, 1)];
        var bar = Assert.Single(line.Mesh);
        Assert.Equal(new Vector2(100, 50), (bar.P2 + bar.P3) / 2);
        Assert.False(line.RaycastTarget);
    }
}
