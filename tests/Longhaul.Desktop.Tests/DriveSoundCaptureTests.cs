using System.Diagnostics;
using System.Globalization;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A drive from the town where a saved driver stands out into the country in the cab view and back in the chase
/// view, recorded in step with the game's clock: from the cab the engine, the tyres and the world are heard muffled,
/// outside they are bright again; beside the recording, the sound track says which of the world's ambiences and the
/// tyres' surfaces it holds at each frame.
/// </summary>
public sealed class DriveSoundCaptureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-drive-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>The frames of the script: the capture starts when the world stands, C twice reaches the cab, four more the chase view again.</summary>
    public const int From = 100, CabFrom = 200, OutTo = 1700, TurnFrom = 1800, TurnTo = 2330, End = 3300;

    public static string[] Script(string data, string capture, string track, string sounds) =>
    [
        "--wait-loading", "--step", "16", "--frames", End.ToString(), "--data-dir", data, "--press", "Return@20",
        "--press", "C@150", "--press", "C@175", "--hold-key", $"W@{CabFrom}-{End}",
        "--press", $"C@{OutTo}", "--press", $"C@{OutTo + 25}", "--press", $"C@{OutTo + 50}", "--press", $"C@{OutTo + 75}",
        "--hold-key", $"A@{TurnFrom}-{TurnTo}", "--sound-capture", $"{capture}@{From}", "--camera-track", track, "--sound-track", sounds,
        .. Shots(Path.GetDirectoryName(track)!),
    ];

    // With LONGHAUL_KEEP_CAPTURE set, pictures along the way show where the truck drove.
    private static string[] Shots(string folder) => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LONGHAUL_KEEP_CAPTURE")) ? []
        : [.. new[] { 600, 1200, 1650, 2000, 2500, 3200 }.SelectMany(f => new[] { "--screenshot-at", $"{f}:{Path.Combine(folder, $"drive_{f}.png")}" })];

    [Fact]
    public void The_cab_muffles_the_engine_the_tyres_and_the_world_the_town_gives_way_to_the_countryside_and_the_chase_view_hears_them_bright()
    {
        var data = Path.Combine(folder, "drive");
        SavedVolumes.Write(data, master: 1f, music: 0f, effects: 1f);
        SavedProfile.Create(data, gameTime: (12, 0));
        var capture = Path.Combine(folder, "drive.wav");
        var track = Path.Combine(folder, "track.txt");
        var sounds = Path.Combine(folder, "sounds.txt");
        RunGame(Script(data, capture, track, sounds));
        var keep = Environment.GetEnvironmentVariable("LONGHAUL_KEEP_CAPTURE");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(capture, Path.Combine(keep, "drive.wav"), true);
            File.Copy(track, Path.Combine(keep, "track.txt"), true);
            File.Copy(sounds, Path.Combine(keep, "sounds.txt"), true);
            foreach (var shot in Directory.GetFiles(folder, "drive_*.png")) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
        }
        var (samples, rate) = MusicScore.ReadMono(capture);
        // The level above 2 kHz over the last seconds in the cab (the engine at speed) and the chase view's driving back.
        double cab = HighLevel(samples, rate, OutTo - 300, OutTo - 20), chase = HighLevel(samples, rate, TurnTo + 100, End - 20);
        Assert.True(chase > cab * 10, $"above 2 kHz the cab gives {cab:0.00000} and the chase view {chase:0.00000}");

        // What the capture holds, frame by frame: the town's ambience hands over to the countryside's while the
        // camera is in the cab, both heard through it; the tyres roll on more than one surface; and back in the
        // chase view the world and the tyres are heard from outside.
        var heard = ReadSoundTrack(sounds);
        var inCab = heard.Where(h => h.Frame > CabFrom && h.Frame < OutTo).ToList();
        Assert.All(inCab, h => Assert.Equal("INTERIOR", h.Camera));
        var cabAmbiences = inCab.Select(h => h.Ambience).Where(a => a != "-").Distinct().ToList();
        Assert.Equal(["city_int", "countryside_int"], cabAmbiences);
        var surfaces = heard.Where(h => h.Frame > CabFrom && h.RollingVolume > 0f).Select(h => Surface(h.Rolling)).Distinct().ToList();
        Assert.True(surfaces.Count >= 2, "the tyres rolled only on " + string.Join(", ", surfaces));
        var chaseBack = heard.Where(h => h.Frame > TurnTo + 100 && h.Frame < End).ToList();
        Assert.All(chaseBack, h => Assert.Equal("CHASE", h.Camera));
        Assert.All(chaseBack.Where(h => h.Ambience != "-"), h => Assert.EndsWith("_ext", h.Ambience));
        Assert.All(chaseBack, h => Assert.EndsWith("_ext", h.Rolling));
    }

    private sealed record Heard(int Frame, string Camera, string Ambience, string Rolling, float RollingVolume);

    private static List<Heard> ReadSoundTrack(string file) => File.ReadLines(file)
        .Select(line => line.Split(' '))
        .Select(p => new Heard(int.Parse(p[0], CultureInfo.InvariantCulture), p[1], p[2], p[4], float.Parse(p[5], CultureInfo.InvariantCulture)))
        .ToList();

    /// <summary>The surface a rolling recording is made on: "tyre_roll_gravel_int" is gravel.</summary>
    private static string Surface(string rolling) => rolling.Replace("tyre_roll_", "").Replace("_int", "").Replace("_ext", "");

    /// <summary>The median root mean square above about 2 kHz of the tenths of a second between two of the script's frames (16 ms each from the capture's start).</summary>
    private static double HighLevel(float[] samples, int rate, int fromFrame, int toFrame)
    {
        int from = (int)((fromFrame - From) * 0.016 * rate), to = Math.Min(samples.Length, (int)((toFrame - From) * 0.016 * rate));
        // Two one-pole high-passes in a row, so the engine's strong low end does not leak in.
        float k = MathF.Exp(-2f * MathF.PI * 2000f / rate), first = 0f, second = 0f;
        float previous = samples[Math.Max(0, from - 1)], previousFirst = 0f;
        // The level of each tenth of a second, and their median: a notice's chime (a fine, an achievement) is no
        // world sound and is heard as loud in the cab as outside, so a moment of it must not count.
        int block = Math.Max(1, rate / 10), inBlock = 0;
        double energy = 0;
        var levels = new List<double>();
        for (int i = from; i < to; i++)
        {
            first = k * (first + samples[i] - previous);
            previous = samples[i];
            second = k * (second + first - previousFirst);
            previousFirst = first;
            energy += second * second;
            if (++inBlock < block) continue;
            levels.Add(Math.Sqrt(energy / block));
            energy = 0;
            inBlock = 0;
        }
        if (levels.Count == 0) return 0;
        levels.Sort();
        return levels[levels.Count / 2];
    }

    private static void RunGame(string[] arguments)
    {
        if (DesktopProcess.DataFolderOf(arguments) is { } data) SavedProfile.MarkBenchmarkRun(data);
        using var display = new XDisplay();
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Longhaul.dll"));
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(DesktopProcess.HangLimit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit");
        }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {errors.Result}");
    }
}
