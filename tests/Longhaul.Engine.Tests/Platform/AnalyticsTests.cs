/*
 * Checks the JSON-lines event log by writing real files into a TempFolder and reading them back.
 * The first test parses the written lines as JSON, the second sets a 400-byte limit so that the
 * log turns over to a second file, and the third puts the log at a path that cannot exist and
 * watches the error output through LogCapture. The tests read the files while the analytics object
 * is still in use, so an event has to be on disk when LogEvent returns.
 */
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
        // JSON has no number for NaN, so this value is expected back as the string "NaN" on a line
        // that still parses.
        analytics.LogEvent("ODD_VALUE", "ratio", double.NaN);
        // A raw newline here would break the event over two lines, and the count of five below
        // would fail.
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
    public void A_full_log_begins_a_new_file_and_keeps_only_the_last_full_one_beside_it()
    {
        using var folder = new TempFolder();
        var path = folder["events.jsonl"];
        var analytics = new JsonLinesAnalytics(path, maxFileBytes: 400);

        // Forty lines of more than 40 bytes come to over 1600 bytes, while the two files may hold
        // 800 together, so the log turns more than once and the oldest events are gone.
        for (var i = 0; i < 40; i++) analytics.LogEvent("TICK", "n", i);

        Assert.InRange(new FileInfo(path).Length, 1, 400);
        Assert.InRange(new FileInfo(analytics.PreviousFilePath).Length, 1, 400);
        Assert.Equal(["events.jsonl", "events.jsonl.1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        // No line is split or lost at a turn: the newest file ends with the last event and the two files run on.
        var numbers = File.ReadAllLines(analytics.PreviousFilePath).Concat(File.ReadAllLines(path))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("value").GetInt32()).ToList();
        Assert.Equal(39, numbers[^1]);
        // The first surviving number depends on the line length, so the test asks for an unbroken
        // run from whatever number that is up to 39.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_reported_once_and_does_not_stop_the_game()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // A plain file cannot hold a child, so neither the folder nor the log inside it can be
        // created.
        File.WriteAllText(folder["blocker"], "a file where the folder should be");
        var analytics = new JsonLinesAnalytics(folder["blocker/events.jsonl"]);

        analytics.LogEvent("GAME_STARTED");
        analytics.LogEvent("GAME_STARTED");

        var error = Assert.Single(log.Errors, e => e.StartsWith("[Analytics]", StringComparison.Ordinal));
        Assert.Contains("blocker/events.jsonl", error);
        Assert.Equal("a file where the folder should be", File.ReadAllText(folder["blocker"]));
    }
}
