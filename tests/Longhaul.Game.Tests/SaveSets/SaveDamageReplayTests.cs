using System.Buffers.Binary;
using System.Globalization;
using Longhaul.Engine.Platform;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

/// <summary>
/// Replays a seeded, bounded series of attacks on a saved game of two drivers, each from the same whole saves: a
/// damaged, cut, emptied, padded, swapped, read-only or immutable file, or one changed in place so that it still
/// reads, followed by a start of the game; a hostile cloud package;
/// a disk that refuses every write. After each attack every file the attack did not touch reads back as it was, and
/// the attacked file's bytes are either still in place or kept in Saves/Damaged/; the game then saves and starts
/// again on what it wrote without a complaint. Kills in the middle of a save are replayed by <see cref="SaveKillTests"/>.
/// LONGHAUL_SAVE_DAMAGE_SEED replays another series.
/// </summary>
public sealed class SaveDamageReplayTests : SaveSetFixture
{
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("LONGHAUL_SAVE_DAMAGE_SEED"), NumberStyles.Integer,
        CultureInfo.InvariantCulture, out var seed) ? seed : 7321;

    private const int FileAttacks = 30;
    private const int PackageAttacks = 8;

    public enum FileAttack { FlipByte, Truncate, Empty, PadWithZeros, AppendGarbage, Garbage, SwapWithAnother, ReadOnly, ChangeInPlace, Immutable }

    [Fact]
    public void No_attack_on_the_save_files_costs_the_data_of_a_file_it_did_not_touch()
    {
        var random = new Random(Seed);
        StartGame();
        CreateProfile("Ann");
        CreateProfile("Bob");
        var whole = ReadWholeSaves();
        var failures = new List<string>();

        for (var i = 0; i < FileAttacks; i++)
        {
            RestoreSaves(whole);
            var files = whole.Keys.Order(StringComparer.Ordinal).ToList();
            var target = files[random.Next(files.Count)];
            var attack = (FileAttack)random.Next(Enum.GetValues<FileAttack>().Length);
            var attacked = Apply(attack, target, files, random);
            var label = $"seed {Seed}, attack {i}: {attack} on {target}";

            RestartGame();
            var after = ReadTree(SavesPath);
            foreach (var (path, bytes) in whole)
            {
                // A set's checksum list follows the saves the start makes (a global file found empty is written anew).
                if (path == target || Path.GetFileName(path) == SaveChecksums.FileName) continue;
                if (!after.TryGetValue(path, out var now) || !now.AsSpan().SequenceEqual(bytes)) failures.Add(label + $": {path} changed");
            }
            var kept = after.TryGetValue(target, out var inPlace) && inPlace.AsSpan().SequenceEqual(attacked);
            var copied = after.Any(file => file.Key.StartsWith(DamagedSaves.FolderName, StringComparison.Ordinal) && file.Value.AsSpan().SequenceEqual(attacked));
            if (attacked.Length > 0 && !kept && !copied) failures.Add(label + ": its bytes are neither in place nor in Damaged/");
            if (Profiles.ProfilesCount != 2) failures.Add(label + $": {Profiles.ProfilesCount} profiles listed");

            // The pause menu's whole save, then a start on what it wrote.
            Saves.SaveGlobalData();
            Saves.SaveCurrentProfileGame();
            RestartGame();
            failures.AddRange(ErrorsSinceRestart.Select(error => label + ": after saving: " + error));
            ClearImmutable();
            MakeWritable(SavesPath + target.Replace('\\', '/'));
        }

        var hostile = CloudSaveTests.RefusedPackages.Select(row => ((string)row[0], (byte[])row[1])).ToList();
        for (var i = 0; i < PackageAttacks; i++)
        {
            RestoreSaves(whole);
            RestartGame();
            var before = ReadTree(SavesPath);
            var (damage, package) = hostile[random.Next(hostile.Count)];
            PlatformServices.Cloud = new LocalFolderCloudStorage(Path.Combine(DataPath, "Cloud"), PlatformServices.DefaultCloudBlobName);
            PlatformServices.Cloud.TryToUpload(package);
            CloudSaveManager.Instance!.LoadProfilesFromCloud();
            if (!SameTree(before, ReadTree(SavesPath))) failures.Add($"seed {Seed}, package {i} ({damage}): the saves changed");
        }

        // A disk that refuses every write: nothing that was saved before is lost.
        RestoreSaves(whole);
        RestartGame();
        var stored = ReadTree(SavesPath);
        Directory.Delete(SavesPath + "Temporary/", true);
        File.WriteAllBytes(SavesPath + "Temporary", [1]);
        Saves.SaveGlobalData();
        Saves.SaveCurrentProfileGame();
        File.Delete(SavesPath + "Temporary");
        stored.Remove("Temporary");
        if (!SameTree(stored, ReadTree(SavesPath).Where(f => f.Key != "Temporary").ToDictionary()))
            failures.Add($"seed {Seed}, full disk: the saves changed");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private Dictionary<string, byte[]> ReadWholeSaves() => ReadTree(SavesPath)
        .Where(file => !file.Key.StartsWith("Temporary", StringComparison.Ordinal) && !file.Key.StartsWith(DamagedSaves.FolderName, StringComparison.Ordinal))
        .ToDictionary();

    private void RestoreSaves(Dictionary<string, byte[]> whole)
    {
        Runtime.Shutdown();
        Directory.Delete(SavesPath, true);
        foreach (var (path, bytes) in whole)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(SavesPath + path)!);
            File.WriteAllBytes(SavesPath + path, bytes);
        }
        Directory.CreateDirectory(SavesPath + "Temporary/");
    }

    /// <summary>Damages one file and gives the bytes it holds now.</summary>
    private byte[] Apply(FileAttack attack, string target, List<string> files, Random random)
    {
        var path = SavesPath + target;
        var bytes = File.ReadAllBytes(path);
        byte[] damaged;
        switch (attack)
        {
            case FileAttack.FlipByte:
                damaged = (byte[])bytes.Clone();
                if (damaged.Length > 0) damaged[random.Next(damaged.Length)] ^= (byte)(1 + random.Next(255));
                break;
            case FileAttack.Truncate:
                damaged = bytes[..random.Next(Math.Max(1, bytes.Length))];
                break;
            case FileAttack.Empty:
                damaged = [];
                break;
            case FileAttack.PadWithZeros:
                damaged = [.. bytes, .. new byte[1 + random.Next(1 << 16)]];
                break;
            case FileAttack.AppendGarbage:
                damaged = [.. bytes, .. RandomBytes(random, 1 + random.Next(64))];
                break;
            case FileAttack.Garbage:
                damaged = RandomBytes(random, 1 + random.Next(4096));
                break;
            case FileAttack.SwapWithAnother:
                damaged = File.ReadAllBytes(SavesPath + files[random.Next(files.Count)]);
                break;
            case FileAttack.ChangeInPlace:
                // Four bytes of another value where they stood: the length and, often, the stream's shape stay.
                damaged = (byte[])bytes.Clone();
                if (damaged.Length >= 4) BinaryPrimitives.WriteInt32LittleEndian(damaged.AsSpan(random.Next(damaged.Length - 3)), random.Next());
                break;
            case FileAttack.Immutable:
                // A profile's set is switched in whole around such a file; a global file, replaced alone, has its
                // saves kept beside it. Where the flag cannot be set the file is made read-only instead.
                if (!MakeImmutable(path)) MakeReadOnly(path);
                return bytes;
            default:
                damaged = bytes;
                MakeReadOnly(path);
                return damaged;
        }
        File.WriteAllBytes(path, damaged);
        return damaged;
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    private static bool SameTree(Dictionary<string, byte[]> expected, Dictionary<string, byte[]> actual) =>
        expected.Count == actual.Count && expected.All(file => actual.TryGetValue(file.Key, out var bytes) && bytes.AsSpan().SequenceEqual(file.Value));
}
