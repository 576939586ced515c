using System.Diagnostics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// A display for the real executable: the one in $DISPLAY, or an Xvfb server started for the test run
/// (and stopped at its end).
/// </summary>
public sealed class XDisplay : IDisposable
{
    private readonly Process? xvfb;

    public XDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        ScreenSize = (1920, 1080);
        var info = new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {ScreenSize.Value.Width}x{ScreenSize.Value.Height}x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("there is no display and Xvfb is not installed (apt-get install xvfb)", e);
        }
        // Xvfb writes the display number it chose once it is ready for clients.
        var read = xvfb.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(read.Result))
            throw new InvalidOperationException("Xvfb did not report a display: " + xvfb.StandardError.ReadToEnd());
        Name = ":" + read.Result.Trim();
    }

    public string Name { get; }

    /// <summary>The screen's size when the tests started the server themselves.</summary>
    public (int Width, int Height)? ScreenSize { get; }

    public void Dispose()
    {
        if (xvfb is null) return;
        try
        {
            if (!xvfb.HasExited) xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}

/// <summary>Runs the game's executable with options and reads the frame it saved.</summary>
public static class DesktopProcess
{
    /// <summary>
    /// How long one run of the game may take before it counts as hung: far above what a scripted run needs, since
    /// several window tests share the machine and a run's frames are stepped, not timed; on a machine loaded many
    /// times over a drive of a few thousand stepped frames takes well over five minutes.
    /// </summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(20);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(XDisplay display, params string[] args) => Run(display, null, args);

    public static Result Run(XDisplay display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        if (DataFolderOf(args) is { } data) SavedProfile.MarkBenchmarkRun(data);
        return RunAsIs(display, environment, args);
    }

    /// <summary>
    /// Runs the game on its data folder as it stands, so that a fresh folder starts as a new installation does,
    /// with the first-run benchmark; <see cref="Run(XDisplay, string[])"/> marks the benchmark as run first, since
    /// every other test starts from the menu.
    /// </summary>
    public static Result RunFirstStart(XDisplay display, params string[] args) => RunAsIs(display, null, args);

    internal static string? DataFolderOf(string[] args)
    {
        int i = Array.IndexOf(args, "--data-dir");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static Result RunAsIs(XDisplay display, IReadOnlyDictionary<string, string>? environment, string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Longhaul.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        if (environment is not null)
            foreach (var (key, value) in environment) info.Environment[key] = value;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(HangLimit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"Longhaul {string.Join(' ', args)} did not finish in {HangLimit.TotalMinutes} minutes");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs a scene for some frames and returns the last frame's picture.</summary>
    public static Picture Shoot(XDisplay display, string folder, string? scene, int frames = 5, string window = "1280x720", params string[] extra)
    {
        var file = Path.Combine(folder, $"{(scene ?? "empty").Replace('/', '-')}.png");
        var args = new List<string> { "--frames", frames.ToString(), "--screenshot", file, "--data-dir", Path.Combine(folder, "data"), "--window", window };
        if (scene is not null) args.AddRange(new[] { "--scene", scene });
        args.AddRange(extra);
        var result = Run(display, args.ToArray());
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.True(File.Exists(file), $"no screenshot at {file}: {result.Errors}");
        return Picture.Load(file);
    }
}

/// <summary>A saved frame, addressed from the top-left like the file.</summary>
public sealed class Picture
{
    private readonly Color32[] pixels;

    private Picture(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Color32 this[int x, int y] => pixels[y * Width + x];

    public static Picture Load(string path)
    {
        Assert.True(ImageCodec.TryToDecode(File.ReadAllBytes(path), out int w, out int h, out var px, out var error), error);
        return new Picture(w, h, px);
    }

    public int Count(int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(this[x, y])) n++;
        return n;
    }

    /// <summary>Asserts a pixel matches a colour within a tolerance in 0..255 steps.</summary>
    public void AssertColor(int x, int y, Color expected, int tolerance = 4)
    {
        var p = this[x, y];
        int e(float c) => (int)MathF.Round(Math.Clamp(c, 0, 1) * 255);
        bool close = Math.Abs(p.R - e(expected.R)) <= tolerance && Math.Abs(p.G - e(expected.G)) <= tolerance && Math.Abs(p.B - e(expected.B)) <= tolerance;
        Assert.True(close, $"pixel ({x}, {y}) is {p}, expected about RGB({e(expected.R)}, {e(expected.G)}, {e(expected.B)})");
    }

    public static bool Near(Color32 p, Color c, int tolerance = 8) =>
        Math.Abs(p.R - c.R * 255) <= tolerance && Math.Abs(p.G - c.G * 255) <= tolerance && Math.Abs(p.B - c.B * 255) <= tolerance;
}
