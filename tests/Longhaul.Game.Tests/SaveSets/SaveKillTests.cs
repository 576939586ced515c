using System.Diagnostics;
using System.Globalization;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine.Platform;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

/// <summary>
/// Kills a process that saves its profile over and over at random moments, and checks after every kill that the
/// profile folder holds one complete save: every manager reads back, all with the same state, the last one the
/// process reported or the one it was writing.
/// </summary>
public sealed class SaveKillTests : SaveSetFixture
{
    /// <summary>The kills' timing comes from this seed; LONGHAUL_SAVE_KILL_SEED sets another to replay a failure.</summary>
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("LONGHAUL_SAVE_KILL_SEED"), NumberStyles.Integer,
        CultureInfo.InvariantCulture, out var seed) ? seed : 2912;

    private const string NoEntryForManager = "FATAL ERROR! Trying to serialize manager but no SaveContext specified";

    [Fact]
    public void A_kill_at_any_moment_of_a_profile_save_leaves_the_old_or_the_new_profile_whole() => KillAndCheck(2, 12);

    [SoakFact]
    [Trait("Category", "Soak")]
    public void Two_hundred_kills_across_four_lanes_leave_every_profile_whole() => KillAndCheck(4, 55);

    private void KillAndCheck(int laneCount, int killsPerLane)
    {
        var seed = Seed;
        var failures = new List<string>();
        var kills = 0;
        var lanes = Enumerable.Range(0, laneCount).Select(lane => new Thread(() =>
        {
            var random = new Random(seed + lane);
            var folder = Path.Combine(DataPath, "lane" + lane.ToString(CultureInfo.InvariantCulture));
            for (var kill = 0; kill < killsPerLane; kill++)
            {
                var problem = KillOnce(folder, random);
                lock (failures)
                {
                    if (problem != null) failures.Add($"lane {lane}, kill {kill}: {problem}");
                    else kills++;
                }
                if (problem != null) return;
            }
        })).ToArray();
        foreach (var lane in lanes) lane.Start();
        foreach (var lane in lanes) lane.Join();

        Assert.True(failures.Count == 0, $"seed {seed}: " + string.Join("\n", failures));
        Assert.Equal(laneCount * killsPerLane, kills);

        // The game itself then starts on each folder and loads the whole profile without a complaint.
        for (var lane = 0; lane < laneCount; lane++)
        {
            var folder = Path.Combine(DataPath, "lane" + lane.ToString(CultureInfo.InvariantCulture));
            CounterManager[] counters = [];
            Runtime.Shutdown();
            RestartRuntime();
            DataFolder.Override(folder);
            var errorsBefore = Errors.Count;
            StartGame(saves => counters = SaveKillChild.Install(saves));
            // The counters take every entry of the set, so a manager of the game's own that saves itself in that first
            // frame (a periodic save, one after a reply the start asked for) finds no entry to save through: that
            // complaint is the counters' doing, not the load's.
            var errors = Errors.Skip(errorsBefore).Where(e => !e.StartsWith(NoEntryForManager, StringComparison.Ordinal)).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            Assert.NotNull(Profiles.CurrentProfile);
            Assert.Single(counters.Select(c => c.value).Distinct());
        }
        DataFolder.Override(DataPath);
    }

    private static string? KillOnce(string folder, Random random)
    {
        var lastSaved = -1;
        var ready = new ManualResetEventSlim();
        using var child = new Process { StartInfo = ChildStart(folder) };
        child.OutputDataReceived += (_, line) =>
        {
            if (line.Data == "ready") ready.Set();
            else if (line.Data?.StartsWith("saved ", StringComparison.Ordinal) == true)
                Volatile.Write(ref lastSaved, int.Parse(line.Data.AsSpan(6), CultureInfo.InvariantCulture));
        };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        // A guard against a child that hangs, not a measure: a loaded machine can take long to start a process.
        if (!ready.Wait(TimeSpan.FromMinutes(5)))
        {
            child.Kill();
            return "the child never got ready";
        }
        Thread.Sleep(random.Next(0, 150));
        child.Kill();
        child.WaitForExit();

        return CheckProfileFolder(folder, Volatile.Read(ref lastSaved));
    }

    private static ProcessStartInfo ChildStart(string folder)
    {
        var assembly = typeof(SaveKillChild).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", assembly, SaveKillChild.Command, folder }) start.ArgumentList.Add(argument);
        return start;
    }

    private static readonly object ReadLock = new();

    /// <summary>Reads the folder as the game does, without starting a game: finish any cut-short switch, then read every file.</summary>
    private static string? CheckProfileFolder(string folder, int lastSaved)
    {
        var saves = folder + "/Saves/";
        var profile = saves + "Players/Player_0/";
        lock (ReadLock)
        {
            SaveFolderSwitch.Recover(profile);
            var deserializer = new ObjectDeserializer(GameSavedTypes.Registry);
            var values = new HashSet<int>();
            for (var i = 0; i < SaveKillChild.ManagerCount; i++)
            {
                var counter = new CounterManager();
                var path = profile + SaveKillChild.FileName(i);
                if (!File.Exists(path)) return "missing " + path;
                if (!deserializer.TryReadInto(new MemoryStream(File.ReadAllBytes(path)), counter, out var failure))
                    return $"{path} does not read: {failure}";
                values.Add(counter.value);
            }
            if (values.Count != 1) return "mixed states " + string.Join(",", values.Order());
            var value = values.Single();
            if (value != lastSaved && value != lastSaved + 1) return $"holds {value} after the child reported {lastSaved}";

            var list = new ProfileManager();
            if (!deserializer.TryReadInto(new MemoryStream(File.ReadAllBytes(saves + "Global/ProfileManager.rwd")), list, out var listFailure))
                return "the profile list does not read: " + listFailure;
            if (list.availableProfiles.Count != 1) return "the profile list holds " + list.availableProfiles.Count + " profiles";
        }
        return null;
    }
}

/// <summary>A long run, left out unless LONGHAUL_SOAK=1 asks for it (dotnet test --filter Category=Soak picks it out).</summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("LONGHAUL_SOAK") != "1") Skip = "a soak: run it with LONGHAUL_SOAK=1";
    }
}
