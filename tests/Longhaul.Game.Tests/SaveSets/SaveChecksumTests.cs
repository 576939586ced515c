/*
 * Save sets are written by a running game, altered on disk and read again, to see which damage the
 * checksum list catches. The counter tests share one path: UseCounters puts managers into the set,
 * a save writes them, the bytes of one file are changed or removed, and RestartGame forces a fresh
 * read. The mutation test does without restarts: it takes reference bytes once, then mutates one
 * file, reads it through ReadAnew, compares and restores, round after round. One Random drives all
 * its choices, so the order of the draws is part of what a seed replays.
 */
using System.Buffers.Binary;
using System.Globalization;
using Longhaul.Save;

namespace Longhaul.Game.Tests.SaveSets;

/// <summary>
/// The checksum list beside each save set: damage that still reads as a stream is caught and kept instead of read
/// as other values; sets written before the lists load as they are; a damaged list costs no file; and a seeded run
/// of random mutations over every save file leaves no silent loss. LONGHAUL_SAVE_MUTATION_SEED replays another run.
/// </summary>
public sealed class SaveChecksumTests : SaveSetFixture
{
    /// <summary>
    /// An unset variable or one that is not an integer gives 5417, so a plain run repeats the same
    /// mutations.
    /// </summary>
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("LONGHAUL_SAVE_MUTATION_SEED"), NumberStyles.Integer,
        CultureInfo.InvariantCulture, out var seed) ? seed : 5417;

    /// <summary>
    /// An upper bound, since the loop also ends at 20 failures; the least number of catches (more
    /// than 500) is derived from it.
    /// </summary>
    private const int Mutations = 1000;

    private string ProfileFolder => SavesPath + "Players/Player_0/";

    /// <summary>The saved counter's value changed in place: the file is still a whole stream of the same length.</summary>
    private static byte[] WithValueChanged(byte[] bytes, int from, int to)
    {
        var changed = (byte[])bytes.Clone();
        var at = -1;
        // Steps byte by byte, since the value need not be aligned. The last match wins, so a
        // number that also occurs earlier in the file is left alone there.
        for (var i = 0; i + 4 <= changed.Length; i++)
            if (BinaryPrimitives.ReadInt32LittleEndian(changed.AsSpan(i)) == from) at = i;
        Assert.True(at >= 0, "the value is not in the file");
        BinaryPrimitives.WriteInt32LittleEndian(changed.AsSpan(at), to);
        return changed;
    }

    [Fact]
    public void A_file_changed_so_that_it_still_reads_is_kept_as_a_damaged_copy_not_read_as_other_values()
    {
        // The start callback assigns this variable again on a restart, so the checks after it look
        // at the newly read managers and not at the ones that were saved.
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 2));
        CreateProfile();
        (counters[0].value, counters[1].value) = (70_001, 80_002);
        Saves.SaveCurrentProfileGame();
        var file = ProfileFolder + Saves.ManagerSaveContextCollection[0].SaveFileName;
        var damaged = WithValueChanged(File.ReadAllBytes(file), 70_001, 90_003);
        File.WriteAllBytes(file, damaged);

        RestartGame(saves => counters = UseCounters(saves, 2));

        // Only the changed file falls back to its default; the second counter shows that the rest
        // of the set still loads.
        Assert.Equal([CounterManager.DefaultValue, 80_002], counters.Select(c => c.value));
        Assert.Contains(ErrorsSinceRestart, e => e.Contains("do not match the checksum list"));
        Assert.Contains(ReadTree(SavesPath + DamagedSaves.FolderName).Values, kept => kept.AsSpan().SequenceEqual(damaged));
    }

    [Fact]
    public void A_set_written_before_the_lists_loads_as_it_is_and_is_listed_from_its_next_save()
    {
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 1));
        CreateProfile();
        counters[0].value = 4;
        Saves.SaveCurrentProfileGame();
        // Without their lists, the two folders stand for a set that was saved before lists
        // existed.
        File.Delete(ProfileFolder + SaveChecksums.FileName);
        File.Delete(SavesPath + "Global/" + SaveChecksums.FileName);

        RestartGame(saves => counters = UseCounters(saves, 1));
        Assert.Equal(4, counters[0].value);
        Assert.Empty(ErrorsSinceRestart);

        // A single file saved on its own starts the list from the set as it stands; a whole save writes it anew.
        counters[0].value = 5;
        Saves.SaveManager(counters[0]);
        Saves.SaveGlobalData();
        Assert.True(File.Exists(ProfileFolder + SaveChecksums.FileName));
        Assert.True(File.Exists(SavesPath + "Global/" + SaveChecksums.FileName));
        var file = ProfileFolder + Saves.ManagerSaveContextCollection[0].SaveFileName;
        // The edit from 5 to 6 leaves a readable stream, so the default value below can only come
        // from a list that the single save had started.
        File.WriteAllBytes(file, WithValueChanged(File.ReadAllBytes(file), 5, 6));
        RestartGame(saves => counters = UseCounters(saves, 1));
        Assert.Equal(CounterManager.DefaultValue, counters[0].value);
    }

    [Fact]
    public void A_damaged_list_is_kept_and_set_aside_and_the_files_beside_it_read_as_they_are()
    {
        CounterManager[] counters = [];
        StartGame(saves => counters = UseCounters(saves, 1));
        CreateProfile();
        counters[0].value = 12;
        Saves.SaveCurrentProfileGame();
        var list = ProfileFolder + SaveChecksums.FileName;
        var damaged = File.ReadAllBytes(list);
        // XOR with one bit always changes the byte, whatever it held, so the list is sure to
        // differ from what was written.
        damaged[damaged.Length / 2] ^= 0x20;
        File.WriteAllBytes(list, damaged);

        RestartGame(saves => counters = UseCounters(saves, 1));

        Assert.Equal(12, counters[0].value);
        Assert.Contains(Warnings, w => w.Contains("The checksum list " + list + " is damaged"));
        Assert.Contains(ReadTree(SavesPath + DamagedSaves.FolderName).Values, kept => kept.AsSpan().SequenceEqual(damaged));
        // The next whole save lists the set again.
        Saves.SaveCurrentProfileGame();
        // Asks the list directly, because a restart would also read 12 from a file that is not
        // checked at all.
        Assert.Equal(SaveChecksums.Verdict.Matches, SaveChecksums.Check(ProfileFolder, Saves.ManagerSaveContextCollection[0].SaveFileName,
            File.ReadAllBytes(ProfileFolder + Saves.ManagerSaveContextCollection[0].SaveFileName)));
    }

    [Fact]
    public void While_a_file_is_replaced_both_its_old_and_its_new_bytes_are_listed_and_after_only_the_new()
    {
        StartGame();
        CreateProfile();
        var name = Saves.ManagerSaveContextCollection[0].SaveFileName;
        var old = File.ReadAllBytes(ProfileFolder + name);
        byte[] fresh = [.. old, 1];

        // Expect comes before the file is replaced: it adds the new bytes' checksum while the old
        // one stays listed. Settle then drops the old one.
        SaveChecksums.Expect(ProfileFolder, name, fresh);
        // A kill here leaves the old file in place, or the new one if the rename went through: both read.
        Assert.Equal(SaveChecksums.Verdict.Matches, SaveChecksums.Check(ProfileFolder, name, old));
        Assert.Equal(SaveChecksums.Verdict.Matches, SaveChecksums.Check(ProfileFolder, name, fresh));
        SaveChecksums.Settle(ProfileFolder, name, fresh);
        Assert.Equal(SaveChecksums.Verdict.Differs, SaveChecksums.Check(ProfileFolder, name, old));
        Assert.Equal(SaveChecksums.Verdict.Matches, SaveChecksums.Check(ProfileFolder, name, fresh));
        // A name the list does not hold is neither a match nor a difference, which is what lets
        // files without an entry load.
        Assert.Equal(SaveChecksums.Verdict.Unchecked, SaveChecksums.Check(ProfileFolder, "Unlisted.rwd", old));
    }

    /// <summary>
    /// A random number is cast to this type, so the values must run from zero without gaps; a new
    /// order changes what a seed replays.
    /// </summary>
    public enum Mutation { FlipByte, ZeroRun, Truncate, Extend, InsertBytes, RemoveRun, RandomWord }

    [Fact]
    public void Random_mutations_of_every_save_file_are_each_read_to_the_same_values_or_kept_as_a_damaged_copy()
    {
        var random = new Random(Seed);
        StartGame();
        CreateProfile("Ann");
        CreateProfile("Bob");
        var globalFolder = Saves.BuildGlobalSavePath();
        var profileFolder = Saves.BuildCurrentPlayerSavePath()!;
        var sets = new[]
        {
            (Folder: globalFolder, Contexts: Saves.GlobalSaveContexts.ToList()),
            (Folder: profileFolder, Contexts: Saves.ManagerSaveContextCollection.DistinctBy(c => c.SaveFileName).ToList()),
        };
        // What each manager writes once it has read its own file: the values it holds, as bytes.
        var original = new Dictionary<string, byte[]>();
        // Holds the bytes a manager serializes to after reading, not the file's bytes, because a
        // mutation is harmless if the values read are the same.
        var values = new Dictionary<string, byte[]?>();
        foreach (var (folder, contexts) in sets)
        {
            original[folder + SaveChecksums.FileName] = File.ReadAllBytes(folder + SaveChecksums.FileName);
            foreach (var context in contexts)
            {
                original[folder + context.SaveFileName] = File.ReadAllBytes(folder + context.SaveFileName);
                ReadAnew(context, folder);
                values[folder + context.SaveFileName] = context.SerializeToBytes();
            }
        }
        var damagedFolder = SavesPath + DamagedSaves.FolderName;
        var failures = new List<string>();
        var caught = 0;

        for (var i = 0; i < Mutations && failures.Count < 20; i++)
        {
            var (folder, contexts) = sets[random.Next(sets.Length)];
            // One number more than there are contexts: with 3 contexts, 0 to 2 pick a save file
            // and 3 picks the checksum list.
            var pick = random.Next(contexts.Count + 1);
            var fileName = pick == contexts.Count ? SaveChecksums.FileName : contexts[pick].SaveFileName;
            var mutation = (Mutation)random.Next(Enum.GetValues<Mutation>().Length);
            var mutated = Mutate(original[folder + fileName], mutation, random);
            var label = $"seed {Seed}, mutation {i}: {mutation} of {folder[SavesPath.Length..]}{fileName}";
            // Copies from earlier rounds must go, or one of them could pass for this round's copy.
            if (Directory.Exists(damagedFolder)) Directory.Delete(damagedFolder, true);
            File.WriteAllBytes(folder + fileName, mutated);

            // The list is read with every file of its set; a file alone with its own manager.
            foreach (var context in pick == contexts.Count ? contexts : [contexts[pick]])
            {
                ReadAnew(context, folder);
                var same = context.SerializeToBytes().AsSpan().SequenceEqual(values[folder + context.SaveFileName]);
                var isMutated = context.SaveFileName == fileName;
                // When the list is the mutated file, no context has its name, so kept stays false
                // and any changed value counts as a failure.
                var kept = isMutated && ReadTree(damagedFolder).Values.Any(copy => copy.AsSpan().SequenceEqual(mutated));
                if (!same && !kept) failures.Add(label + $": {context.SaveFileName} read to other values and no copy was kept");
                if (kept) caught++;
            }
            // Some mutations change nothing, such as zeroing bytes that are zero already; then
            // there is no damage to keep.
            if (pick == contexts.Count && !mutated.AsSpan().SequenceEqual(original[folder + fileName])
                && !ReadTree(damagedFolder).Values.Any(copy => copy.AsSpan().SequenceEqual(mutated)))
                failures.Add(label + ": the damaged list was not kept");
            // Both the file and its list are put back, since reading a damaged one can set it
            // aside and the next round needs the matching pair.
            File.WriteAllBytes(folder + fileName, original[folder + fileName]);
            File.WriteAllBytes(folder + SaveChecksums.FileName, original[folder + SaveChecksums.FileName]);
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Keeps the run from passing emptily: if the mutations hardly ever led to a kept copy, the
        // absence of failures would prove little.
        Assert.True(caught > Mutations / 2, $"only {caught} mutated files were caught");
    }

    // As a start reads a set: the manager from its defaults, then its file.
    private static void ReadAnew(GameSaveManager.ManagerSaveContext context, string folder)
    {
        // Without the reset, a refused file would leave the values of the previous read in the
        // manager and look like a correct read.
        context.SetManagerDefaultData();
        context.DeserializeManager(folder);
    }

    private static byte[] Mutate(byte[] bytes, Mutation mutation, Random random)
    {
        // The position may equal the length, which makes an insertion append and leaves nothing to
        // zero or remove.
        var at = random.Next(bytes.Length + 1);
        // The run can reach one byte past the end: with 100 bytes and position 90 it is 1 to 11
        // long while 10 remain, so the cases that use it clamp it.
        var run = 1 + random.Next(Math.Max(1, Math.Min(64, bytes.Length - at + 1)));
        switch (mutation)
        {
            // An empty file fails the guard and goes to the default case, which returns it
            // unchanged.
            case Mutation.FlipByte when bytes.Length > 0:
                var flipped = (byte[])bytes.Clone();
                flipped[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                return flipped;
            case Mutation.ZeroRun:
                var zeroed = (byte[])bytes.Clone();
                zeroed.AsSpan(at, Math.Min(run, bytes.Length - at)).Clear();
                return zeroed;
            case Mutation.Truncate:
                // The length kept runs from 0 to the whole file, so both an emptied and an
                // untouched file can come out.
                return bytes[..random.Next(bytes.Length + 1)];
            case Mutation.Extend:
                return [.. bytes, .. new byte[1 + random.Next(32)]];
            case Mutation.InsertBytes:
                var inserted = new byte[1 + random.Next(8)];
                random.NextBytes(inserted);
                return [.. bytes[..at], .. inserted, .. bytes[at..]];
            case Mutation.RemoveRun:
                return [.. bytes[..at], .. bytes[Math.Min(bytes.Length, at + run)..]];
            default:
                var word = (byte[])bytes.Clone();
                // The offset stops at the last whole word: 10 bytes allow 0 to 6, and 4 bytes
                // allow only 0. Shorter files stay as they are.
                if (bytes.Length >= 4) BinaryPrimitives.WriteInt32LittleEndian(word.AsSpan(random.Next(bytes.Length - 3)), random.Next());
                return word;
        }
    }
}
