using System.Numerics;
using static Longhaul.Screens.InGameMapMarks;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The map's depot marks drawn apart where they would hide each other.</summary>
public sealed class MapMarksTests
{
    public static TheoryData<string, (float X, float Y)[], (float X, float Y)[]> Spreads => new()
    {
        // case, the marks' spots (each mark 20 wide), where they are drawn
        { "apart, each on its spot", [(0f, 0f), (30f, 0f)], [(0f, 0f), (30f, 0f)] },
        { "just touching, each on its spot", [(0f, 0f), (0f, 20f)], [(0f, 0f), (0f, 20f)] },
        // A town's two depots 7 apart on the diagonal: drawn 20 apart along it, about the same middle.
        { "overlapping, pushed apart along the line between them", [(0f, 0f), (4.2f, 5.6f)], [(-3.9f, -5.2f), (8.1f, 10.8f)] },
        { "on the same spot, pushed apart sideways", [(5f, 5f), (5f, 5f)], [(-5f, 5f), (15f, 5f)] },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void Overlapping_marks_are_drawn_off_their_spots_until_they_just_touch_and_others_stay(string label, (float X, float Y)[] spots, (float X, float Y)[] expected)
    {
        var marks = spots.Select(s => new Mark(new Vector2(s.X, s.Y), 10f)).ToList();
        var offsets = Offsets(marks);
        for (var i = 0; i < spots.Length; i++)
        {
            var drawn = marks[i].Spot + offsets[i];
            Assert.True(Vector2.Distance(drawn, new Vector2(expected[i].X, expected[i].Y)) < 1e-3f, $"{label}: mark {i} drawn at {drawn}");
        }
    }
}
