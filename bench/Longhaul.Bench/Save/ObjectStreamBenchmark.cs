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
        var registry = new SavedTypeRegistry().Register<OfferBoard>().Register<Offer>().Register<OfferKind>();
        serializer = new ObjectSerializer(registry);
        deserializer = new ObjectDeserializer(registry);
        board = OfferBoard.Create(Entries);

        Write();
        if (!deserializer.TryReadInto(file, new OfferBoard(), out var failure)) throw new InvalidOperationException(failure);
        Console.WriteLine($"// Save stream of {Entries} list entries: {file.Length} bytes");
    }

    [Benchmark]
    public void Write() => serializer.Write(file, board);

    [Benchmark]
    public bool Read() => deserializer.TryReadInto(file, new OfferBoard(), out _);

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
