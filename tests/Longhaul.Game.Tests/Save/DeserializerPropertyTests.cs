using System.Diagnostics;
using System.Numerics;
using CsCheck;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Game.Tests.Save;

/// <summary>
/// Whatever bytes a save file holds, reading it ends in a result or a clean failure: no exception escapes, no read
/// runs on, and no count in the file makes the reader allocate beyond a small multiple of the file's size.
/// </summary>
public sealed class DeserializerPropertyTests : IDisposable
{
    // Every value read costs a box, a string or an object, and every contained failure an exception, but only for
    // bytes that are really there; a count alone never buys anything. Reads measure about 12 bytes per input byte.
    private const int AllocationPerInputByte = 32;
    private const int AllocationOverhead = 256 * 1024;

    private static readonly SavedTypeRegistry Registry = TestRegistry.Create();

    // One deserializer for the whole run, as the game keeps it, so its reflection cache is filled once.
    private static readonly ObjectDeserializer Deserializer = new(Registry);
    private readonly LogLevel previousLevel = Log.MinimumLevel;

    private static readonly byte[][] ValidSaves =
    [
        SaveTestKit.Write(Registry, new CompanyRoot { level = 3, companyName = "Open Roads Corp." }),
        SaveTestKit.Write(Registry, new EveryKind
        {
            text = "Redfield", names = ["a", "b"], rarities = [Rarity.Epic], nested = [[1], [2, 3]],
            outline = [Vector2.One], labels = ["x"], rarityArray = [Rarity.Rare], boxed = 5L,
            company = new CompanyRoot { level = 1, companyName = "c" }, position = Vector3.UnitY,
        }),
        SaveTestKit.Write(Registry, new Garage
        {
            parked = new Truck { plate = "P" }, fleet = [new Van(), new Truck()], lot = [new Vehicle()],
        }),
        SaveTestKit.Write(Registry, new CargoLedger { cargoByCity = { ["a"] = 1, ["b"] = 2 } }),
        SaveTestKit.Write(Registry, Chain(20)),
    ];

    public DeserializerPropertyTests()
    {
        // Damaged input logs a line per skipped field; thousands of them would only slow the run.
        Log.MinimumLevel = (LogLevel)int.MaxValue;
        // Warm every saved type and failure path up, so allocation figures measure reads, not first uses.
        var random = new Random(7);
        foreach (var save in ValidSaves)
        {
            Read(save);
            for (var i = 0; i < 200; i++)
            {
                var damaged = (byte[])save.Clone();
                damaged[random.Next(8, damaged.Length)] = (byte)random.Next(256);
                Read(damaged);
            }
        }
    }

    public void Dispose() => Log.MinimumLevel = previousLevel;

    [Fact]
    public void Random_bytes_fail_cleanly()
    {
        Gen.Byte.Array[0, 3000].Sample(ReadChecked, iter: 3000, threads: 1);
    }

    [Fact]
    public void Random_bytes_behind_a_plausible_header_fail_cleanly()
    {
        Gen.Select(Gen.Byte.Array[8, 3000], Gen.Double[0, 1], Gen.Double[0, 1])
            .Sample((bytes, typeAt, stringAt) =>
            {
                BitConverter.TryWriteBytes(bytes.AsSpan(0), 8 + (int)(typeAt * (bytes.Length - 8)));
                BitConverter.TryWriteBytes(bytes.AsSpan(4), 8 + (int)(stringAt * (bytes.Length - 8)));
                ReadChecked(bytes);
            }, iter: 3000, threads: 1);
    }

    [Fact]
    public void Mutated_saves_fail_cleanly_or_load()
    {
        var interesting = Gen.OneOf(0, 1, 2, 3, -1, 12, 255, int.MaxValue, int.MinValue, 1 << 20);
        var mutation = Gen.Select(Gen.Double[0, 1], Gen.Int[0, 2], interesting, Gen.Byte);
        Gen.Select(Gen.Int[0, ValidSaves.Length - 1], mutation.Array[1, 8], Gen.Double[0.5, 1])
            .Sample((which, mutations, keep) =>
            {
                var bytes = (byte[])ValidSaves[which].Clone();
                var rootEnd = BitConverter.ToInt32(bytes, 0);
                foreach (var (at, kind, word, b) in mutations)
                {
                    // Most damage lands in the records, where it gets furthest; some in the tables.
                    var position = kind == 2 ? (int)(at * (bytes.Length - 4)) : 8 + (int)(at * (rootEnd - 12));
                    if (kind == 0) bytes[position] = b;
                    else if (kind == 1) BitConverter.TryWriteBytes(bytes.AsSpan(position), word);
                    else bytes[position] ^= (byte)(1 << (b & 7));
                }
                ReadChecked(bytes[..(int)(bytes.Length * keep)]);
                ReadChecked(bytes);
            }, iter: 4000, threads: 1);
    }

    private static void ReadChecked(byte[] bytes)
    {
        var clock = Stopwatch.StartNew();
        var allocated = Read(bytes);
        Assert.True(clock.ElapsedMilliseconds < 2000, $"reading {bytes.Length} bytes took {clock.ElapsedMilliseconds} ms");
        Assert.True(allocated <= (long)AllocationPerInputByte * bytes.Length + AllocationOverhead,
            $"reading {bytes.Length} bytes allocated {allocated} bytes");
    }

    // Both ways in: into a new object of the stored class, and into an existing one. Returns the bytes allocated.
    private static long Read(byte[] bytes)
    {
        var file = new MemoryStream(bytes);
        var target = new EveryKind();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Deserializer.TryRead<object>(file, out _, out _);
        Deserializer.TryReadInto(file, target, out _);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static Link Chain(int length)
    {
        var head = new Link();
        var tail = head;
        for (var i = 1; i < length; i++) tail = tail.next = new Link { depth = i };
        return head;
    }
}
