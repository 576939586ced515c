/*
 * Pins the edge cases of the small value helpers: wrapping, ranges, points on paths, curve
 * extremes and rich text. These are plain calculations, so no runtime is started; the rainbow test
 * scripts its random numbers and the logging test listens to Log for its duration.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

public class ValueHelpersTests
{
    /// <summary>
    /// Exclusive wrapping never gives max: 5 in 0 to 5 becomes 0. Inclusive wrapping may: 10 and 20
    /// in 0 to 10 both give 10, while 11 gives 1. The last row needs arithmetic wider than int:
    /// 2147483647 + 5 is 2147483652, which leaves 2 over a span of 10, and -5 + 2 is -3.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 0, 5, 0)]
    [InlineData(true, -1, 0, 5, 4)]
    [InlineData(true, 12, 0, 5, 2)]
    [InlineData(true, -10, 0, 5, 0)]
    [InlineData(true, 3, 0, 0, 0)]              // empty span: no endless loop
    [InlineData(false, 11, 0, 10, 1)]
    [InlineData(false, 10, 0, 10, 10)]
    [InlineData(false, 20, 0, 10, 10)]
    [InlineData(false, -1, 0, 10, 9)]
    [InlineData(false, int.MaxValue, -5, 5, -3)]
    public void Wrapping(bool exclusive, int value, int min, int max, int expected)
        => Assert.Equal(expected, exclusive ? value.WrapExclusive(min, max) : value.WrapInclusive(min, max));

    [Fact]
    public void Ranges_and_clamps()
    {
        // The limits may come in either order.
        Assert.True(3f.IsInRange(5f, 1f));
        Assert.False(float.NaN.IsInRange(0f, 1f));
        // For an int the upper limit is excluded, while the float on the next line includes it.
        // The limits are also cut to whole numbers, so 1.9 becomes 1 and lets 1 in.
        Assert.False(5.IsInRange(new Vector2(1f, 5f)));
        Assert.True(5f.IsInRange(new Vector2(1f, 5f)));
        Assert.True(1.IsInRange(new Vector2(1.9f, 5f)));
        // Reversed limits aren't swapped here: 5 lies below the first limit, 10, and is raised to
        // it.
        Assert.Equal(10f, 5f.Clamp(10f, 0f));
        Assert.Equal(2f, 12f.Warp(0f, 10f));
        Assert.Equal(new Vector3(1f, 9f, 3f), new Vector3(1f, 2f, 3f).SetY(9f));
        Assert.True(new Vector2(1f, 2f).Approximately(new Vector2(1f + 1e-7f, 2f)));
    }

    [Theory]
    [InlineData(10f, 10f, true)]
    [InlineData(0f, 5f, true)]
    [InlineData(10.5f, 5f, false)]
    public void Is_in_rect_includes_every_edge(float x, float y, bool expected)
    {
        var rect = new Rect(0f, 0f, 10f, 10f);
        Assert.Equal(expected, new Vector2(x, y).IsInRect(rect));
        // The third coordinate is ignored; 99 lies far outside the rectangle's size and changes
        // nothing.
        Assert.Equal(expected, new Vector3(x, y, 99f).IsInRect(rect));
    }

    /// <summary>
    /// Time is a share of the path's length, here 20, so 0.75 is 15 along: 5 up the second leg.
    /// Past the end the point stays on the last corner, but before the start it runs on: -0.1 gives
    /// -2.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 10f, 5f)]
    [InlineData(1.2f, 10f, 10f)]
    [InlineData(0.25f, 5f, 0f)]
    [InlineData(-0.1f, -2f, 0f)]   // before the start: backwards along the first segment
    public void Point_on_path(float time, float x, float y)
    {
        Vector3[] path = [Vector3.Zero, new(10f, 0f, 0f), new(10f, 10f, 0f)];
        Assert.True(Vector3.Distance(new Vector3(x, y, 0f), path.GetPointOnPathByTime(time)) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(x, y), path.Select(p => new Vector2(p.X, p.Y)).ToArray().GetPointOnPathByTime(time)) < 1e-4f);
    }

    [Fact]
    public void Degenerate_paths_and_curve_extremes()
    {
        Vector3[] still = [Vector3.One, Vector3.One];
        // A path of no length would divide zero by zero; its point is returned instead.
        Assert.Equal(Vector3.One, still.GetPointOnPathByTime(0.5f));
        Assert.Equal(0f, new[] { Vector3.One }.GetPathDistance());
        Vector3[] withRepeat = [Vector3.Zero, Vector3.Zero, new(4f, 0f, 0f)];
        Assert.Equal(new Vector3(2f, 0f, 0f), withRepeat.GetPointOnPathByTime(0.5f));
        // Time 0 falls on the repeated point, a segment of no length, and must still give a real
        // position.
        Assert.Equal(Vector3.Zero, withRepeat.GetPointOnPathByTime(0f));

        var curve = new AnimationCurve(new Keyframe(0f, 3f), new Keyframe(1f, -2f), new Keyframe(2f, 8f));
        Assert.Equal(8f, curve.GetMaxValue());
        Assert.Equal(-2f, curve.GetMinValue());
        // An empty curve has no key to compare, so the result is the search's starting value.
        // Callers must expect an infinity.
        Assert.Equal(float.NegativeInfinity, new AnimationCurve().GetMaxValue());
    }

    [Fact]
    public void Rich_text_colours()
    {
        // 0.5 of 255 is 127.5, cut down to 127, which is 7F.
        Assert.Equal("FF7F00", new Color(1f, 0.5f, 0f).ToHex());
        // Channels are limited to 0 to 1 first, and the alpha doesn't appear in the text.
        Assert.Equal("FF0000", new Color(2f, -1f, 0f, 0.3f).ToHex());
        Assert.Equal("<color=#FF0000>Go</color>", "Go".SetColor(Color.Red));

        // Three draws colour one letter, and the space takes none. Six values are therefore
        // exactly enough, giving white for "a" and black for "b"; a seventh draw would throw.
        using var random = new ScriptedRandom().Values(1f, 1f, 1f, 0f, 0f, 0f);
        Assert.Equal("<color=#FFFFFF>a</color> <color=#000000>b</color>", "a b".ToRainbow());
    }

    [Fact]
    public void Print_content_logs_one_message()
    {
        var messages = new List<string>();
        void Capture(LogLevel level, string message) => messages.Add(message);
        Log.MessageLogged += Capture;
        try
        {
            new List<object> { 1, "two" }.PrintContent();
        }
        finally
        {
            // Log is static, so a handler left behind after a failure would go on collecting
            // messages from other tests.
            Log.MessageLogged -= Capture;
        }
        Assert.Equal(["List contents: \n- 1\n- two\n"], messages);
    }
}
