using System.Text.Json;
using Longhaul.Engine.Platform;

namespace Longhaul.Engine.Tests.Platform;

public class AnalyticsTests
{
    [Fact]
    public void Every_event_is_one_line_of_valid_json_with_at_most_one_parameter()
    {
        using var folder = new TempFolder();
        var analytics = new JsonLinesAnalytics(folder["Analytics/events.jsonl"]);

        analytics.LogEvent("GAME_STARTED");
        analytics.LogEvent("CARGO_DELIVERED", "distance", 412L);
        analytics.LogEvent("FUEL_BOUGHT", "litres", 37.5);
        analytics.LogEvent("ODD_VALUE", "ratio", double.NaN);
        analytics.LogEvent("PROFILE_NAMED", "name", "Quote \" back\\slash\nnewline \u00e9 \u4e2d");
        analytics.Enabled = false;
        analytics.LogEvent("NOT_WRITTEN");

        var lines = File.ReadAllLines(folder["Analytics/events.jsonl"]);
        Assert.Equal(5, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.All(events, e => Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _)));
        Assert.Equal(["GAME_STARTED", "CARGO_DELIVERED", "FUEL_BOUGHT", "ODD_VALUE", "PROFILE_NAMED"],
            events.Select(e => e.GetProperty("event").GetString()));
        Assert.False(events[0].TryGetProperty("parameter", out _));
        Assert.Equal(412, events[1].GetProperty("value").GetInt64());
        Assert.Equal(37.5, events[2].GetProperty("value").GetDouble());
        Assert.Equal("NaN", events[3].GetProperty("value").GetString());
        Assert.Equal("Quote \" back\\slash\nnewline \u00e9 \u4e2d", events[4].GetProperty("value").GetString());
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_reported_once_and_does_not_stop_the_game()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder["blocker"], "a file where the folder should be");
        var analytics = new JsonLinesAnalytics(folder["blocker/events.jsonl"]);

        analytics.LogEvent("GAME_STARTED");
        analytics.LogEvent("GAME_STARTED");

        var error = Assert.Single(log.Errors, e => e.StartsWith("[Analytics]", StringComparison.Ordinal));
        Assert.Contains("blocker/events.jsonl", error);
        Assert.Equal("a file where the folder should be", File.ReadAllText(folder["blocker"]));
    }
}
