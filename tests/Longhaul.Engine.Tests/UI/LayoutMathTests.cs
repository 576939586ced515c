using Longhaul.Engine.UI;

namespace Longhaul.Engine.Tests.UI;

public class LayoutMathTests
{
    private static readonly AxisSizes[] Three = { new(10, 50, 0), new(20, 100, 0), new(10, 50, 1) };

    // Main axis of a 300-unit group, padding 10/10, spacing 5, three children (min/pref/flex above).
    // Columns: available, control, expand, alignment, expected positions and sizes.
    public static TheoryData<float, bool, bool, float, float[], float[]> MainCases => new()
    {
        // Room to spare, control on: preferred sizes, the flexible third child takes the surplus (300-20-210 = 70).
        { 300, true, false, 0f, new[] { 10f, 65f, 170f }, new[] { 50f, 100f, 120f } },
        // Force-expand: everyone flexible, surplus 70 split three ways.
        { 300, true, true, 0f, new[] { 10f, 88.333f, 216.667f }, new[] { 73.333f, 123.333f, 73.333f } },
        // Too little room: between min and preferred (inner 100, min total 50, pref total 210 → t = 50/160).
        { 120, true, false, 0f, new[] { 10f, 37.5f, 87.5f }, new[] { 22.5f, 45f, 22.5f } },
        // Children keep their own size (40 each); no flexible space, alignment centre: surplus (280-130)/2 = 75.
        { 300, false, false, 0.5f, new[] { 85f, 130f, 175f }, new[] { 40f, 40f, 40f } },
        // Own size kept but force-expanded: 90-unit cells share the surplus, each child centred in its cell.
        { 300, false, true, 0.5f, new[] { 35f, 130f, 225f }, new[] { 40f, 40f, 40f } },
        // Trailing alignment without flexible space.
        { 300, false, false, 1f, new[] { 160f, 205f, 250f }, new[] { 40f, 40f, 40f } },
    };

    [Theory]
    [MemberData(nameof(MainCases))]
    public void Main_axis_distribution(float available, bool control, bool expand, float alignment, float[] pos, float[] size)
    {
        var current = new float[] { 40, 40, 40 };
        var children = Three;
        if (!control) children = new AxisSizes[] { new(0, 0, 0), new(0, 0, 0), new(0, 0, 0) };
        var result = new AxisPlacement[3];
        LayoutMath.MainAxis(available, 10, 10, 5, alignment, control, expand, children, current, result);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(pos[i], result[i].Position, 2);
            Assert.Equal(size[i], result[i].Size, 2);
        }
    }

    [Theory]
    // available 100, padding 5/5 → inner 90; children min 10 pref 50, one flexible.
    [InlineData(true, false, 0f, 5f, 50f, 5f, 90f)]
    [InlineData(true, true, 0f, 5f, 90f, 5f, 90f)]
    [InlineData(true, false, 0.5f, 25f, 50f, 5f, 90f)]
    [InlineData(false, false, 1f, 65f, 30f, 65f, 30f)]
    public void Cross_axis_fills_or_aligns(bool control, bool expand, float alignment, float p0, float s0, float p1, float s1)
    {
        var children = new AxisSizes[] { new(10, 50, 0), new(10, 50, 1) };
        var current = new float[] { 30, 30 };
        var result = new AxisPlacement[2];
        var totals = LayoutMath.CrossAxis(100, 5, 5, alignment, control, expand, children, current, result);
        Assert.Equal(p0, result[0].Position, 2); Assert.Equal(s0, result[0].Size, 2);
        Assert.Equal(p1, result[1].Position, 2); Assert.Equal(s1, result[1].Size, 2);
        Assert.Equal(control ? 60f : 40f, totals.Preferred, 2);
    }
}
