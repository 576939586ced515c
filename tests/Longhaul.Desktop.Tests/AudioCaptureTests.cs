using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using Longhaul.Desktop.Audio;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// The real executable plays a tone into ALSA's "file" device (the default device of a .asoundrc in a temporary
/// HOME), and the captured WAV is searched for it. The "null" device under the file takes frames as fast as they
/// come, so the capture runs far ahead of real time and holds long silences around the tone.
/// </summary>
public sealed class AudioCaptureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-audio-").FullName;
    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Runs the tone scene with a .asoundrc of its own and returns what the game wrote to stderr.</summary>
    private string RunToneScene(string asoundrc) =>
        RunGame(asoundrc, "--scene", AudioTestScene.Name, "--frames", "20", "--data-dir", Path.Combine(folder, "data"));

    private string RunGame(string asoundrc, params string[] arguments)
    {
        if (DesktopProcess.DataFolderOf(arguments) is { } data) SavedProfile.MarkBenchmarkRun(data);
        var home = Path.Combine(folder, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), asoundrc);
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
        info.Environment["HOME"] = home;
        info.Environment.Remove("ALSA_CONFIG_PATH");
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(DesktopProcess.HangLimit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit");
        }
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {errors.Result}");
        return errors.Result;
    }

    [Fact]
    public void The_executable_plays_a_clip_that_the_sound_device_receives()
    {
        var capture = Path.Combine(folder, "capture.wav");
        // The file device labels float frames as integers, so a converter in front hands it 16-bit ones.
        var errors = RunToneScene($$"""
            pcm.!default {
              type plug
              slave { pcm "capture" format S16_LE }
            }
            pcm.capture {
              type file
              slave.pcm "null"
              file "{{capture}}"
              format "wav"
            }
            """);
        Assert.DoesNotContain("runs silent", errors);

        var tone = Capture.FindSound(capture);

        Assert.True(tone.Rate > 0, "the capture has no format");
        Assert.InRange(tone.Frames, AudioTestScene.ToneSeconds * tone.Rate * 0.98, AudioTestScene.ToneSeconds * tone.Rate * 1.02);
        Assert.InRange(tone.Peak, AudioTestScene.ToneAmplitude * 0.95, AudioTestScene.ToneAmplitude * 1.01);
        Assert.InRange(tone.Hertz, AudioTestScene.ToneHertz * 0.99, AudioTestScene.ToneHertz * 1.01);
    }

    private static string FileDevice(string capture) => $$"""
        pcm.!default {
          type plug
          slave { pcm "capture" format S16_LE }
        }
        pcm.capture {
          type file
          slave.pcm "null"
          file "{{capture}}"
          format "wav"
        }
        """;

    [Fact]
    public void A_click_on_a_menu_button_is_heard_and_the_master_volume_sets_its_level()
    {
        // The main menu's new-game button, clicked once the menu stands, with the music silenced so the click is
        // all there is to hear; the second run has the master volume at a half.
        string[] click = ["--frames", "160", "--hold", "220,390@120-122"];
        var loud = Path.Combine(folder, "loud.wav");
        SavedVolumes.Write(Path.Combine(folder, "loud"), master: 1f, music: 0f, effects: 1f);
        RunGame(FileDevice(loud), [.. click, "--data-dir", Path.Combine(folder, "loud")]);
        var quiet = Path.Combine(folder, "quiet.wav");
        SavedVolumes.Write(Path.Combine(folder, "quiet"), master: 0.5f, music: 0f, effects: 1f);
        RunGame(FileDevice(quiet), [.. click, "--data-dir", Path.Combine(folder, "quiet")]);

        var heard = Capture.FindSound(loud);
        var softer = Capture.FindSound(quiet);
        Assert.True(heard.Peak > 0.05, $"the click is not heard (peak {heard.Peak})");
        Assert.InRange(heard.Frames, 0.02 * heard.Rate, 1.0 * heard.Rate);
        Assert.True(softer.Peak > 0 && softer.Peak < heard.Peak * 0.5, $"master 0.5 plays at {softer.Peak}, master 1 at {heard.Peak}");
    }

    [Fact]
    public void The_main_menu_plays_its_music()
    {
        var capture = Path.Combine(folder, "menu.wav");
        RunGame(FileDevice(capture), "--frames", "400", "--data-dir", Path.Combine(folder, "menu"));

        var music = Capture.FindSound(capture);
        Assert.True(music.Peak > 0.01, $"no music in the menu (peak {music.Peak})");
        Assert.True(music.Frames > 1.0 * music.Rate, $"the menu music lasts {music.Frames / (double)music.Rate:0.00} s");
    }

    [Fact]
    public void The_truck_engine_sounds_higher_as_the_truck_speeds_up()
    {
        // The saved driver goes on, the truck idles, then W holds the throttle to the end; the music is silenced so
        // the truck is what is heard. The game's clock moves 16 ms a frame and the capture keeps it from the frame the
        // world stands, so a window of sound is known by its frame, and the camera track tells the engine's revs then.
        const int From = 100, Throttle = 200, Frames = 900;
        var data = Path.Combine(folder, "drive");
        SavedVolumes.Write(data, master: 1f, music: 0f, effects: 1f);
        SavedProfile.Create(data);
        var capture = Path.Combine(folder, "drive.wav");
        var track = Path.Combine(folder, "drive.txt");
        RunGame(NoDevice, "--wait-loading", "--step", "16", "--frames", $"{Frames}", "--data-dir", data, "--press", "Return@30",
            "--hold-key", $"W@{Throttle}-{Frames}", "--sound-capture", $"{capture}@{From}", "--camera-track", track);

        // The script's frame stands still while the world loads: the last line of a frame is where it ran on.
        var revs = new Dictionary<int, (float Mph, float Rpm)>();
        foreach (var p in File.ReadLines(track).Select(l => l.Split(' ')))
            revs[int.Parse(p[0], CultureInfo.InvariantCulture)] = (float.Parse(p[1], CultureInfo.InvariantCulture), float.Parse(p[7], CultureInfo.InvariantCulture));
        Assert.True(revs.Values.Max(r => r.Mph) > 20f, $"the truck made only {revs.Values.Max(r => r.Mph):0.0} mph");
        var windows = Capture.LowCrossingRates(capture);
        Assert.True(windows.Count > 20, $"only {windows.Count} windows of sound");
        (float Mph, float Rpm)? At(double seconds) => revs.TryGetValue(From + (int)(seconds / 0.016), out var r) ? r : null;
        // Idling: standing, before the throttle. Revving: the windows in which the engine runs near the top of a gear
        // (each gear pulls the revs up from where the change left them, so a drive's last window may fall just after one).
        double idleRpm = revs.Where(r => r.Key > From && r.Key < Throttle).Average(r => r.Value.Rpm);
        var idle = windows.Where(w => w.Seconds > 0.2 && From + w.Seconds / 0.016 < Throttle - 5).Select(w => w.Rate).ToList();
        var revving = windows.Where(w => At(w.Seconds) is { } r && r.Mph > 5f && r.Rpm > idleRpm * 2f).Select(w => w.Rate).ToList();
        Assert.True(idle.Count > 5 && revving.Count > 5, $"{idle.Count} idling and {revving.Count} revving windows (idle at {idleRpm:0} rpm)");
        Assert.True(Median(revving) > Median(idle) * 1.25, $"the engine's low band crosses {Median(idle):0.0} times a second idling at {idleRpm:0} rpm and {Median(revving):0.0} revving");
    }

    [Fact]
    public void Rain_is_heard_in_a_saved_storm_and_not_under_a_clear_sky()
    {
        // The same saved driver at noon on the same spot, once under a clear sky and once in a thunderstorm, with the
        // music silenced: the idling truck is heard in both, the rain's hiss only in the storm.
        double Hiss(string name, Longhaul.GameEnvironment.WeatherTypeState.WeatherType weather)
        {
            var data = Path.Combine(folder, name);
            SavedVolumes.Write(data, master: 1f, music: 0f, effects: 1f);
            SavedProfile.Create(data, gameTime: (12, 0), weather: ("Summer", weather));
            var capture = Path.Combine(folder, name + ".wav");
            RunGame(FileDevice(capture), "--wait-loading", "--frames", "400", "--data-dir", data, "--press", "Return@20");
            var levels = Capture.HighBandLevels(capture);
            Assert.True(levels.Count > 20, $"only {levels.Count} windows of sound under the {name} sky");
            // The last windows: the world stands and the weather's loops have faded in.
            return Median(levels.Skip(levels.Count * 2 / 3));
        }

        double clear = Hiss("clear", Longhaul.GameEnvironment.WeatherTypeState.WeatherType.Sunny);
        double storm = Hiss("storm", Longhaul.GameEnvironment.WeatherTypeState.WeatherType.ThunderStormOrSnowStormWinterOnly);
        Assert.True(storm > clear * 2, $"the high band's level is {storm:0.00000} in the storm and {clear:0.00000} under a clear sky");
    }

    [Fact]
    public void Opening_the_pause_menu_fades_the_road_music_into_the_menu_music_over_two_seconds()
    {
        // The saved driver goes on with the effects silenced, so the road radio is all there is to hear. The capture
        // keeps the game's clock, 16 ms a frame, from frame 100 (the world stands), and P opens the pause menu 4 s
        // of game time later; the capture goes on to 6 s after the press.
        var data = Path.Combine(folder, "pause");
        SavedVolumes.Write(data, master: 1f, music: 1f, effects: 0f);
        SavedProfile.Create(data);
        var capture = Path.Combine(folder, "pause.wav");
        const int From = 100, Pause = 350;
        RunGame(NoDevice, "--wait-loading", "--step", "16", "--frames", "725", "--data-dir", data, "--press", "Return@20",
            "--press", $"P@{Pause}", "--sound-capture", $"{capture}@{From}");
        double pressed = (Pause - From) * 0.016;

        var (samples, rate) = MusicScore.ReadMono(capture);
        var recording = MusicScore.Spectrogram(samples, rate);
        var folderOfMusic = Path.Combine(Longhaul.Desktop.Hosting.ContentFolder.Find(), "Resources", "Audio", "Music");
        var files = Longhaul.Sounds.GameAudio.RoadThemes.Concat(["menu_standard", "menu_rich"])
            .ToDictionary(name => name, name => MusicScore.ReadMono(Path.Combine(folderOfMusic, name + ".wav")));
        var pieces = files.ToDictionary(f => f.Key, f => MusicScore.Spectrogram(f.Value.Samples, f.Value.Rate));
        double Time(int window) => window * MusicScore.Hop + MusicScore.WindowSeconds / 2;
        int beforePress = (int)((pressed - MusicScore.WindowSeconds) / MusicScore.Hop), settled = (int)((pressed + 3.5) / MusicScore.Hop);
        var road = MusicScore.Find(recording, 0, beforePress, pieces);
        var menu = MusicScore.Find(recording, settled, recording.Count, pieces);
        Assert.True(Longhaul.Sounds.GameAudio.RoadThemes.Contains(road.Piece) && road.Likeness > 0.95, $"before the press the capture sounds like {road}");
        Assert.True(menu.Piece == "menu_standard" && menu.Likeness > 0.95, $"after the fade the capture sounds like {menu}");

        // Each window taken apart into the road theme and the menu layer where they stand in their files, as powers
        // against the road's before the press and the menu's after the fade.
        var roadWindows = MusicScore.Aligned(recording, 0, beforePress, road, files[road.Piece].Samples, files[road.Piece].Rate);
        var menuWindows = MusicScore.Aligned(recording, settled, recording.Count, menu, files[menu.Piece].Samples, files[menu.Piece].Rate);
        var shares = Enumerable.Range(0, recording.Count).Select(i => MusicScore.Unmix(recording[i], roadWindows[i], menuWindows[i])).ToList();
        double roadAlone = Median(shares.Take(beforePress).Select(s => s.A)), menuAlone = Median(shares.Skip(settled).Select(s => s.B));
        var powers = shares.Select((s, i) => (Time: Time(i), Road: s.A / roadAlone, Menu: s.B / menuAlone))
            .Where(l => l.Time > pressed - 1 && l.Time < pressed + 4.5).ToList();
        var roadFade = MusicScore.FitFade(powers.Select(l => (l.Time, l.Road)).ToList(), rising: false);
        var menuFade = MusicScore.FitFade(powers.Select(l => (l.Time, l.Menu)).ToList(), rising: true);
        string Story() => $"the road fades from {roadFade.Start - pressed:0.00} s after the press over {roadFade.Length:0.00} s, the menu from {menuFade.Start - pressed:0.00} s over {menuFade.Length:0.00} s:\n"
            + string.Join("\n", powers.Select(l => $"{l.Time - pressed:0.00} road {l.Road:0.00} menu {l.Menu:0.00}"));

        Assert.True(roadFade.Start >= pressed && roadFade.Start < pressed + 1, Story());
        Assert.True(Math.Abs(menuFade.Start - roadFade.Start) < 0.25, Story());
        Assert.True(roadFade.Length is > 1.7 and < 2.4, Story());
        // The menu layer rises to its own volume, 0.8 of full, at the fade's pace: in 1.6 of the 2 s.
        Assert.True(menuFade.Length is > 1.3 and < 2.1, Story());
        // From the end of the fade the menu layer plays alone, window by window: the road theme is paused, not
        // followed by the next one.
        var menuAlonePlays = Enumerable.Range(0, recording.Count).Where(i => Time(i) > roadFade.Start + roadFade.Length + 0.3)
            .Min(i => MusicScore.Cosine(recording[i], menuWindows[i]!));
        Assert.True(menuAlonePlays > 0.9, $"the least menu-like window after the fade is {menuAlonePlays:0.000} like the menu; " + Story());
    }

    /// <summary>No sound device at all: the capture takes the mix.</summary>
    private const string NoDevice = "pcm.!default {\n  type null\n}\n";

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        var errors = RunToneScene("pcm.!default {\n  type hw\n  card 99\n}\n");

        Assert.Single(errors.Split('\n'), line => line.Contains("No sound device could be opened: the game runs silent"));
    }

    /// <summary>Reads a (possibly huge) WAV capture chunk by chunk: where the sound is and what it is.</summary>
    private static class Capture
    {
        /// <summary>
        /// The upward zero crossings per second of the low band (a one-pole low-pass near 300 Hz) in each window of
        /// 4,096 frames that holds sound, with the window's start in seconds of the capture: how high the engine's
        /// rumble is, window by window.
        /// </summary>
        public static List<(double Seconds, double Rate)> LowCrossingRates(string path)
        {
            using var file = File.OpenRead(path);
            var (channels, rate) = SkipToData(file);
            const int Window = 4096;
            var rates = new List<(double Seconds, double Rate)>();
            long windowIndex = 0;
            float k = 1f - MathF.Exp(-2f * MathF.PI * 300f / rate);
            float low = 0f, previous = 0f;
            int inWindow = 0, crossings = 0;
            double energy = 0;
            int frameBytes = 2 * channels;
            var buffer = new byte[frameBytes * 65536];
            int read;
            while ((read = file.ReadAtLeast(buffer, frameBytes, throwOnEndOfStream: false)) >= frameBytes)
                for (int at = 0; at + frameBytes <= read; at += frameBytes)
                {
                    low += (BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(at)) / 32768f - low) * k;
                    energy += low * low;
                    if (previous < 0f && low >= 0f) crossings++;
                    previous = low;
                    if (++inWindow < Window) continue;
                    if (energy / Window > 1e-6) rates.Add((windowIndex * Window / (double)rate, crossings * (double)rate / Window));
                    windowIndex++;
                    inWindow = crossings = 0;
                    energy = 0;
                }
            return rates;
        }

        /// <summary>
        /// The level (root mean square) of the band above some 3 kHz, a one-pole high-pass, in each window of 4,096
        /// frames that holds sound: how much hiss there is, window by window.
        /// </summary>
        public static List<double> HighBandLevels(string path)
        {
            using var file = File.OpenRead(path);
            var (channels, rate) = SkipToData(file);
            const int Window = 4096;
            var levels = new List<double>();
            float k = MathF.Exp(-2f * MathF.PI * 3000f / rate);
            float high = 0f, previous = 0f;
            int inWindow = 0;
            double energy = 0, loudness = 0;
            int frameBytes = 2 * channels;
            var buffer = new byte[frameBytes * 65536];
            int read;
            while ((read = file.ReadAtLeast(buffer, frameBytes, throwOnEndOfStream: false)) >= frameBytes)
                for (int at = 0; at + frameBytes <= read; at += frameBytes)
                {
                    float x = BinaryPrimitives.ReadInt16LittleEndian(buffer.AsSpan(at)) / 32768f;
                    high = k * (high + x - previous);
                    previous = x;
                    energy += high * high;
                    loudness += x * x;
                    if (++inWindow < Window) continue;
                    if (loudness / Window > 1e-7) levels.Add(Math.Sqrt(energy / Window));
                    inWindow = 0;
                    energy = loudness = 0;
                }
            return levels;
        }

        /// <summary>Moves the file to the first sample of its data chunk; the channels and the rate.</summary>
        private static (int Channels, int Rate) SkipToData(FileStream file)
        {
            file.Seek(12, SeekOrigin.Begin);
            var chunk = new byte[8];
            int channels = 1, rate = 0;
            while (true)
            {
                file.ReadExactly(chunk);
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
                if (chunk.AsSpan(0, 4).SequenceEqual("fmt "u8))
                {
                    var fmt = new byte[size];
                    file.ReadExactly(fmt);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                }
                else if (chunk.AsSpan(0, 4).SequenceEqual("data"u8)) return (channels, rate);
                else file.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }

        public record struct Sound(int Rate, long Frames, double Peak, double Hertz);

        public static Sound FindSound(string path)
        {
            using var file = File.OpenRead(path);
            var header = new byte[12];
            file.ReadExactly(header);
            int channels = 0, rate = 0, bits = 0, format = 0;
            var chunk = new byte[8];
            while (true)
            {
                file.ReadExactly(chunk);
                uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
                if (chunk.AsSpan(0, 4).SequenceEqual("fmt "u8))
                {
                    var fmt = new byte[size];
                    file.ReadExactly(fmt);
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                    channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                    bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                }
                else if (chunk.AsSpan(0, 4).SequenceEqual("data"u8)) break;
                else file.Seek(size + (size & 1), SeekOrigin.Current);
            }
            int frameBytes = channels * bits / 8;
            var buffer = new byte[frameBytes * 65536];
            long frame = 0, first = -1, last = -1, crossings = 0, firstCrossing = -1, lastCrossing = -1;
            double peak = 0, previous = 0;
            int read;
            while ((read = file.ReadAtLeast(buffer, frameBytes, throwOnEndOfStream: false)) >= frameBytes)
            {
                for (int at = 0; at + frameBytes <= read; at += frameBytes, frame++)
                {
                    var s = buffer.AsSpan(at, bits / 8);
                    double left = (bits, format) switch
                    {
                        (16, _) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768.0,
                        (32, 3) => BinaryPrimitives.ReadSingleLittleEndian(s),
                        (32, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0,
                        _ => throw new InvalidDataException($"{bits}-bit capture"),
                    };
                    if (left != 0)
                    {
                        if (first < 0) first = frame;
                        last = frame;
                        peak = Math.Max(peak, Math.Abs(left));
                    }
                    if (previous < 0 && left >= 0)
                    {
                        if (firstCrossing < 0) firstCrossing = frame; else crossings++;
                        lastCrossing = frame;
                    }
                    previous = left;
                }
            }
            if (first < 0) return new Sound(rate, 0, 0, 0);
            double hertz = crossings > 0 ? crossings * (double)rate / (lastCrossing - firstCrossing) : 0;
            return new Sound(rate, last - first + 1, peak, hertz);
        }
    }
}
