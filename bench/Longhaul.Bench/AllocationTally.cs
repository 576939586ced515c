using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Longhaul.Bench;

/// <summary>
/// What the process allocates, by type and heap, from the runtime's allocation ticks: the collector reports the type
/// of the object that crossed each ~100 KB of allocation on a heap, so the sums are a sample, and on the large object
/// heap (objects of 85,000 bytes and more) nearly every object is reported with its own size. Collections are tallied
/// too: how many of each generation and what each heap held after them.
/// </summary>
internal sealed class AllocationTally : EventListener
{
    private readonly ConcurrentDictionary<(string Type, int Kind), (long Bytes, long Ticks, long Largest)> byType = new();
    private long gen0, gen1, gen2;
    private EventSource? runtime;

    private static readonly string[] Kinds = ["small", "large", "pinned"];

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name != "Microsoft-Windows-DotNETRuntime") return;
        runtime = source;
        // The GC keyword at verbose: allocation ticks and collection starts.
        EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || e.Payload is null || e.PayloadNames is null) return;
        if (e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            var kind = Convert.ToInt32(Field(e, "AllocationKind") ?? 0);
            var bytes = Convert.ToInt64(Field(e, "AllocationAmount64") ?? Field(e, "AllocationAmount") ?? 0);
            var size = Convert.ToInt64(Field(e, "ObjectSize") ?? 0L);
            var type = Field(e, "TypeName") as string ?? "?";
            byType.AddOrUpdate((type, kind), (bytes, 1, size), (_, v) => (v.Bytes + bytes, v.Ticks + 1, Math.Max(v.Largest, size)));
        }
        else if (e.EventName.StartsWith("GCStart", StringComparison.Ordinal))
        {
            switch (Convert.ToInt32(Field(e, "Depth") ?? 0))
            {
                case 0: Interlocked.Increment(ref gen0); break;
                case 1: Interlocked.Increment(ref gen1); break;
                default: Interlocked.Increment(ref gen2); break;
            }
        }
    }

    private static object? Field(EventWrittenEventArgs e, string name)
    {
        var i = e.PayloadNames!.IndexOf(name);
        return i >= 0 ? e.Payload![i] : null;
    }

    /// <summary>Starts the tally again (after the game's start, so what a run keeps doing shows).</summary>
    public void Reset()
    {
        byType.Clear();
        gen0 = gen1 = gen2 = 0;
    }

    /// <summary>The types that took the most, each heap apart, and the collections so far.</summary>
    public void Print(int shown = 25)
    {
        Console.WriteLine($"  allocations by type (sampled every ~100 KB a heap); collections gen0 {gen0}, gen1 {gen1}, gen2 {gen2}:");
        foreach (var group in byType.GroupBy(p => p.Key.Kind).OrderBy(g => g.Key))
        {
            var total = group.Sum(p => p.Value.Bytes);
            Console.WriteLine($"    {(group.Key < Kinds.Length ? Kinds[group.Key] : group.Key.ToString())} heap: {total / 1048576.0:F0} MiB");
            foreach (var (key, v) in group.OrderByDescending(p => p.Value.Bytes).Take(shown).Select(p => (p.Key, p.Value)))
                Console.WriteLine($"      {v.Bytes / 1048576.0,9:F1} MiB  {v.Ticks,7} ticks  largest {v.Largest / 1024.0,8:F0} KiB  {key.Type}");
        }
    }

    public override void Dispose()
    {
        if (runtime is not null) DisableEvents(runtime);
        base.Dispose();
    }
}
