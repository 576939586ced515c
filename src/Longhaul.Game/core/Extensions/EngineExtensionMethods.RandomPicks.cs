namespace Longhaul.Core;

// Uniform and weighted random picks. Integer draws exclude the maximum; the weighted pick's draw is the engine
// generator's float in [0, 1], both ends possible.
public static partial class EngineExtensionMethods
{
    /// <summary>
    /// Scratch table of (start, end) pairs shared by every weighted pick; grown to the largest collection picked
    /// from and never shrunk, so picks allocate nothing in steady state.
    /// </summary>
    public static ProbabilityRange[]? CachedProbabilityRanges { get; private set; }

    public static int GetRandomElementIndex<T>(this IList<T>? list)
        => list == null || list.Count == 0 ? -1 : MathematicalCalculator.EngineRandom(0, list.Count);

    public static T? GetRandomElement<T>(this IList<T>? list)
        => list == null || list.Count == 0 ? default : list[MathematicalCalculator.EngineRandom(0, list.Count)];

    public static T? GetRandomElement<T>(this IList<T>? list, Random generator)
        => list == null || list.Count == 0 ? default : list[generator.Next(list.Count)];

    public static T? PopRandomElement<T>(this IList<T>? list)
    {
        if (list == null || list.Count == 0) return default;
        int index = MathematicalCalculator.EngineRandom(0, list.Count);
        T element = list[index];
        list.RemoveAt(index);
        return element;
    }

    /// <summary><paramref name="times"/> passes of as many random swaps as the list has elements.</summary>
    public static void Shuffle<T>(this IList<T>? list, int times)
    {
        if (list == null || list.Count == 0) return;
        for (int pass = 0; pass < times; pass++)
        {
            for (int swap = 0; swap < list.Count; swap++)
            {
                int a = MathematicalCalculator.EngineRandom(0, list.Count);
                int b = MathematicalCalculator.EngineRandom(0, list.Count);
                (list[a], list[b]) = (list[b], list[a]);
            }
        }
    }

    /// <summary>A value in [min, max) from the generator.</summary>
    public static double Range(this Random generator, double min, double max) => min + (max - min) * generator.NextDouble();

    public static float Range(this Random generator, float min, float max) => min + (max - min) * (float)generator.NextDouble();

    /// <summary>
    /// An index picked with chances in proportion to the elements' weights; -1 only for an empty sequence. All
    /// weights 0 picks uniformly. Weight-0 elements are never picked when another has weight.
    /// </summary>
    public static int GetProbableElementIndex<T>(this IList<T>? list) where T : IProbabilityDependent
    {
        if (list == null || list.Count == 0) return -1;
        int n = list.Count;

        bool anyWeight = false;
        for (int i = 0; i < n; i++)
            if (list[i].OccurenceProbability != 0f) { anyWeight = true; break; }
        if (!anyWeight) return list.GetRandomElementIndex();

        if (CachedProbabilityRanges == null || CachedProbabilityRanges.Length < n) CachedProbabilityRanges = new ProbabilityRange[n];
        ProbabilityRange[] ranges = CachedProbabilityRanges;

        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            float share = list[i].OccurenceProbability / n;
            ranges[i] = new ProbabilityRange(0f, share);
            sum += share;
        }
        if (!(sum > 0f)) return list.GetRandomElementIndex();

        UpdateProbabilityRanges(ranges, n, 1f / sum);
        int index = GetRandomIndexByProbabilityRanges(ranges, n);
        // A draw of exactly 1, or one above a total that rounding left just short of 1, lies past every range:
        // it belongs to the last element that can be picked at all.
        return index != -1 ? index : LastNonEmptyRange(ranges, n);
    }

    public static T? GetProbableElement<T>(this IList<T>? list) where T : IProbabilityDependent
        => list.GetValue(list.GetProbableElementIndex(), false);

    /// <summary>Turns the first <paramref name="count"/> pairs, whose ends hold weights, into consecutive ranges scaled by the multiplier.</summary>
    public static void UpdateProbabilityRanges(ProbabilityRange[] ranges, int count, float multiplier)
    {
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            float weight = ranges[i].End;
            ranges[i].Start = total;
            total += weight * multiplier;
            ranges[i].End = total;
        }
    }

    /// <summary>The first of the first <paramref name="count"/> non-empty ranges holding an engine draw in [0, 1]; -1 when none does.</summary>
    public static int GetRandomIndexByProbabilityRanges(ProbabilityRange[] ranges, int count)
    {
        float r = MathematicalCalculator.EngineRandom(0f, 1f);
        for (int i = 0; i < count; i++)
            if (ranges[i].Start != ranges[i].End && ranges[i].Start <= r && r < ranges[i].End) return i;
        return -1;
    }

    private static int LastNonEmptyRange(ProbabilityRange[] ranges, int count)
    {
        for (int i = count - 1; i >= 0; i--)
            if (ranges[i].Start != ranges[i].End) return i;
        return -1;
    }
}

/// <summary>One element's share of [0, 1] in a weighted pick.</summary>
public struct ProbabilityRange
{
    public float Start;
    public float End;

    public ProbabilityRange(float start, float end) { Start = start; End = end; }
}
