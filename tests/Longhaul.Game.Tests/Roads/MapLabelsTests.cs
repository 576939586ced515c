using static Longhaul.Screens.InGameMapLabels;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The map's place names kept apart: each under its point, or round it, or left out.</summary>
public sealed class MapLabelsTests
{
    // A point's icon is a 20 by 20 square about (x, y); its name is 60 wide and 10 high.
    private static Box Icon(float x, float y) => new(x - 10f, y - 10f, x + 10f, y + 10f);

    private static Request Name(int rank, float x, float y, bool roundAbout = true)
    {
        var below = new Box(x - 30f, y - 22f, x + 30f, y - 12f);
        if (!roundAbout) return new Request(rank, [below]);
        return new Request(rank, [below, new Box(x - 30f, y + 12f, x + 30f, y + 22f), new Box(x + 12f, y - 5f, x + 72f, y + 5f), new Box(x - 72f, y - 5f, x - 12f, y + 5f)]);
    }

    // A territory's price chip: an icon of no point, 160 by 40 about (x, y).
    private static Box Chip(float x, float y) => new(x - 80f, y - 20f, x + 80f, y + 20f);

    public static TheoryData<string, (int Rank, float X, float Y, bool RoundAbout)[], Box[], Side[]> Layouts => new()
    {
        // case, the points in the order the map lists them, the price chips shown, where their names go
        { "apart, every name under its point", [(3, 0f, 0f, true), (3, 200f, 0f, true)], [], [Side.BELOW, Side.BELOW] },
        { "two depots side by side: the second name goes over its point", [(3, 0f, 0f, true), (3, 40f, 0f, true)], [], [Side.BELOW, Side.ABOVE] },
        { "a name under its point would run over the next point's icon", [(3, 0f, 0f, true), (3, 0f, -20f, true)], [], [Side.ABOVE, Side.BELOW] },
        // The depot comes first in the list, but the city's name goes first and keeps its place under the skyline.
        { "a city's name before a depot's", [(3, 0f, 0f, true), (0, 10f, 0f, false)], [], [Side.ABOVE, Side.BELOW] },
        { "a city's name stays under its point even where that is taken", [(0, 0f, 0f, false), (0, 0f, -20f, false)], [], [Side.HIDDEN, Side.BELOW] },
        // A point hemmed in on all four sides by the icons round it; those take the sides left free to them.
        { "a crowded spot leaves the lesser name out", [(3, 0f, 0f, true), (3, 0f, -20f, true), (3, 0f, 20f, true), (3, 22f, 0f, true), (3, -22f, 0f, true)],
            [], [Side.HIDDEN, Side.BELOW, Side.ABOVE, Side.RIGHT, Side.LEFT] },
        // A city's name keeps under its skyline, so one a chip lies over is left out; a depot's name goes round it.
        { "a price chip over a city's name leaves it out", [(0, 0f, 0f, false), (0, 300f, 0f, false)], [Chip(-40f, -30f)], [Side.HIDDEN, Side.BELOW] },
        { "a price chip under a depot puts its name over it", [(3, 0f, 0f, true)], [Chip(0f, -30f)], [Side.ABOVE] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Names_take_the_first_free_side_by_rank_and_keep_off_the_other_points_icons(string label, (int Rank, float X, float Y, bool RoundAbout)[] points, Box[] chips, Side[] expected)
    {
        var requests = points.Select(p => Name(p.Rank, p.X, p.Y, p.RoundAbout)).ToList();
        var icons = points.Select((p, i) => (i, Icon(p.X, p.Y))).Concat(chips.Select(c => (-1, c))).ToList();
        Assert.True(expected.SequenceEqual(Place(requests, icons)), $"{label}: {string.Join(", ", Place(requests, icons))}");
    }
}
