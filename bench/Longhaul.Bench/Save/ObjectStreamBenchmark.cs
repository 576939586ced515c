/*
 * Times a save round trip in memory: a board of generated offers is serialized to a stream, then
 * read back into a new board. Setup builds the serializer pair and the board and writes once, so a
 * read has data even when no write was benchmarked before it. Writes and reads share that one
 * stream, and nothing here rewinds or clears it between calls. The same two methods serve
 * BenchmarkDotNet and the quick run, which times them by hand and compares medians with a goal.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Bench.Save;

/// <summary>Writing and reading one manager's save file that holds a list of 10,000 records.</summary>
[MemoryDiagnoser]
public class ObjectStreamBenchmark
{
    private readonly MemoryStream file = new();
    private ObjectSerializer serializer = null!;
    private ObjectDeserializer deserializer = null!;
    private OfferBoard board = null!;

    [Params(10_000)]
    public int Entries { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Both directions use this one registry, which names the board, its element type and the
        // enum inside the element.
        var registry = new SavedTypeRegistry().Register<OfferBoard>().Register<Offer>().Register<OfferKind>();
        serializer = new ObjectSerializer(registry);
        deserializer = new ObjectDeserializer(registry);
        board = OfferBoard.Create(Entries);

        Write();
        // A failed read stops the run here, because the timed reads only return false.
        if (!deserializer.TryReadInto(file, new OfferBoard(), out var failure)) throw new InvalidOperationException(failure);
        Console.WriteLine($"// Save stream of {Entries} list entries: {file.Length} bytes");
    }

    /// <summary>The medians of 200 writes and reads of the 10,000 records against the 2 ms each is allowed, without BenchmarkDotNet's long runs.</summary>
    public static void RunQuick(int runs = 200)
    {
        var bench = new ObjectStreamBenchmark { Entries = 10_000 };
        bench.Setup();
        // Untimed rounds keep JIT compilation and the stream's early growth out of the figures.
        for (var i = 0; i < 50; i++) { bench.Write(); bench.Read(); }
        var writes = new double[runs];
        var reads = new double[runs];
        long writeBytes = 0, readBytes = 0;
        for (var i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            bench.Write();
            writes[i] = clock.Elapsed.TotalMilliseconds;
            // Read after the write's time is stored and before the clock restarts, so the counter
            // call falls in neither time; it closes the write's allocation span and opens the
            // read's.
            var between = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            bench.Read();
            reads[i] = clock.Elapsed.TotalMilliseconds;
            readBytes += GC.GetAllocatedBytesForCurrentThread() - between;
            writeBytes += between - before;
        }
        // Sorting puts the fastest run at index 0 and the median at runs / 2, index 100 of 200;
        // runs must be at least 1.
        Array.Sort(writes);
        Array.Sort(reads);
        const double goal = 2.0;
        Console.WriteLine($"{bench.Entries} records, {runs} times each, against {goal} ms each:");
        Console.WriteLine($"  write  median {writes[runs / 2]:F3} ms ({writes[runs / 2] / goal:F2} of the goal), fastest {writes[0]:F3} ms, {writeBytes / runs / 1024.0:F0} KiB allocated");
        Console.WriteLine($"  read   median {reads[runs / 2]:F3} ms ({reads[runs / 2] / goal:F2} of the goal), fastest {reads[0]:F3} ms, {readBytes / runs / 1024.0:F0} KiB allocated");
    }

    [Benchmark]
    public void Write() => serializer.Write(file, board);

    /// <summary>
    /// The new board is part of the measured cost.
    /// </summary>
    [Benchmark]
    public bool Read() => deserializer.TryReadInto(file, new OfferBoard(), out _);

    /// <summary>
    /// Create casts i % 4 to this enum, so the values must stay 0 to 3.
    /// </summary>
    public enum OfferKind
    {
        Standard,
        Fragile,
        Oversize,
        Hazardous,
    }

    public sealed class Offer
    {
        [SaveField] public int id;
        [SaveField] public string? city;
        [SaveField] public float payout;
        [SaveField] public Vector3 position;
        [SaveField] public OfferKind kind;
        [SaveField] public bool taken;
    }

    public sealed class OfferBoard
    {
        private static readonly string[] Cities = Enumerable.Range(0, 40).Select(i => "City " + i).ToArray();

        [SaveField] public int version = 1;
        [SaveField] public List<Offer> offers = new();

        public static OfferBoard Create(int count)
        {
            var board = new OfferBoard();
            for (var i = 0; i < count; i++)
            {
                // Record 5 gets "City 5", payout 105, position (5, 0, -5), Fragile (5 % 4 = 1) and
                // not taken (5 % 3 = 2); record 45 reuses the same city string instance.
                board.offers.Add(new Offer
                {
                    id = i,
                    city = Cities[i % Cities.Length],
                    payout = 100f + i,
                    position = new Vector3(i, 0, -i),
                    kind = (OfferKind)(i % 4),
                    taken = i % 3 == 0,
                });
            }
            return board;
        }
    }
}
