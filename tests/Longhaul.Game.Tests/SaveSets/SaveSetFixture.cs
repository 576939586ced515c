using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Platform;
using Longhaul.Game.Tests.Core;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

/// <summary>A manager whose saved state is one number, standing in for a per-profile manager in the save sets.</summary>
public sealed class CounterManager : IManager
{
    public const int DefaultValue = -1;

    [SaveField] public int value = DefaultValue;

    public void SetDefaultData() => value = DefaultValue;

    public override string ToString() => "CounterManager";
}

/// <summary>
/// The game's persistent set in a temporary data folder, started and stepped like the game. A test can put counter
/// managers into entries of the per-profile set to see what each save stores.
/// </summary>
public abstract class SaveSetFixture : GameTestRuntime
{
    static SaveSetFixture() => GameSavedTypes.Registry.Register<CounterManager>();

    // A folder of the fixture's own: the test runtime clears its data folder whenever a new runtime starts.
    protected SaveSetFixture()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "longhaul-save-sets", Guid.NewGuid().ToString("N"));
        DataFolder.Override(DataPath);
    }

    protected string DataPath { get; }

    private int errorMark;

    /// <summary>The errors since the last restart: a first start logs one for each global file not yet written.</summary>
    protected IReadOnlyList<string> ErrorsSinceRestart => Errors.Skip(errorMark).ToList();

    public override void Dispose()
    {
        base.Dispose();
        if (madeImmutable) Chattr("-R", "-i", DataPath);
        try { Directory.Delete(DataPath, true); }
        catch (IOException) { }
    }

    protected string SavesPath => DataPath.TrimEnd('/') + "/Saves/";

    protected static GameSaveManager Saves => GameSaveManager.Instance!;
    protected static ProfileManager Profiles => ProfileManager.Instance!;
    protected static FlagsManager Flags => FlagsManager.Instance!;

    /// <summary>Builds the persistent set and runs its first frame, in which the save manager loads.</summary>
    protected void StartGame(Action<GameSaveManager>? beforeFirstFrame = null)
    {
        GameBootstrap.Start(openStartScene: false);
        beforeFirstFrame?.Invoke(Saves);
        Runtime.Step(1);
    }

    /// <summary>A fresh runtime over the same data folder, as the next start of the game.</summary>
    protected void RestartGame(Action<GameSaveManager>? beforeFirstFrame = null)
    {
        errorMark = Errors.Count;
        Runtime.Shutdown();
        RestartRuntime();
        DataFolder.Override(DataPath);
        StartGame(beforeFirstFrame);
    }

    /// <summary>
    /// The next start after the game was killed at this moment: the data folder holds what was on disk now, and
    /// nothing that closing the menus or shutting the game down would have written.
    /// </summary>
    protected void RestartAfterKill()
    {
        var onDisk = ReadTree(DataPath);
        errorMark = Errors.Count;
        Runtime.Shutdown();
        Directory.Delete(DataPath, true);
        foreach (var (path, bytes) in onDisk)
        {
            var full = Path.Combine(DataPath, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        RestartRuntime();
        DataFolder.Override(DataPath);
        StartGame();
    }

    /// <summary>Puts counters in place of the first entries of the per-profile set (the files keep their names).</summary>
    protected static CounterManager[] UseCounters(GameSaveManager saves, int count)
    {
        var counters = new CounterManager[count];
        for (var i = 0; i < count; i++)
        {
            var counter = counters[i] = new CounterManager();
            var name = saves.ManagerSaveContextCollection[i].SaveFileName;
            saves.ManagerSaveContextCollection[i] = new GameSaveManager.ManagerSaveContext(name, () => counter);
        }
        return counters;
    }

    /// <summary>Every file under a folder with its bytes, by path relative to it.</summary>
    protected static Dictionary<string, byte[]> ReadTree(string folder)
    {
        var files = new Dictionary<string, byte[]>();
        if (!Directory.Exists(folder)) return files;
        foreach (var path in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(folder, path)] = File.ReadAllBytes(path);
        return files;
    }

    protected static void AssertSameTree(Dictionary<string, byte[]> expected, Dictionary<string, byte[]> actual)
    {
        Assert.Equal(expected.Keys.OrderBy(k => k), actual.Keys.OrderBy(k => k));
        foreach (var (path, bytes) in expected) Assert.True(bytes.AsSpan().SequenceEqual(actual[path]), path + " changed");
    }

    /// <summary>Leaves the file readable but not writable by the game.</summary>
    protected static void MakeReadOnly(string path)
    {
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.ReadOnly);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead);
    }

    protected static void MakeWritable(string path)
    {
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, File.GetAttributes(path) & ~FileAttributes.ReadOnly);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private bool madeImmutable;

    /// <summary>
    /// Makes the file immutable (not even the superuser may change, rename or delete it until the flag is cleared);
    /// false where that cannot be done (not the superuser, or a file system without the flag). The fixture clears it.
    /// </summary>
    protected bool MakeImmutable(string path)
    {
        if (!OperatingSystem.IsLinux() || !Chattr("+i", path)) return false;
        madeImmutable = true;
        return true;
    }

    /// <summary>Clears the immutable flag of everything under the data folder that a test made immutable.</summary>
    protected void ClearImmutable()
    {
        if (madeImmutable) Chattr("-R", "-i", DataPath);
    }

    private static bool Chattr(params string[] arguments)
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", arguments)
            {
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>A first start with a new profile, or the next start over the same data folder, stepped past its first frames.</summary>
    protected void StartWithProfile(bool restart = false)
    {
        if (restart) RestartGame();
        else
        {
            StartGame();
            CreateProfile();
        }
        Runtime.Step(2);
    }

    protected ProfileManager.ProfileData CreateProfile(string name = "Ann") =>
        Profiles.CreateProfile(ProfileManager.ProfileCreationData.CreateNew(name, false, null));
}
