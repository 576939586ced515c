/*
 * Checks the list extensions that pick an element by weight, pick or pop one uniformly, and
 * shuffle. ScriptedRandom feeds them a fixed sequence of draws for the length of each test, so
 * every result can be worked out by hand.
 */
using Longhaul.Core;

namespace Longhaul.Game.Tests.Core;

public class RandomPicksTests
{
    private sealed record Weighted(float OccurenceProbability) : IProbabilityDependent;

    private static Weighted[] Weights(params float[] weights) => weights.Select(w => new Weighted(w)).ToArray();

    /// <summary>
    /// Weights 1 and 3 split the draw range at 1 / 4 = 0.25: 0.2499 picks index 0, and 0.25 itself
    /// already belongs to index 1. A draw of 0 skips a leading element of zero weight.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 0f }, 0f, 1)]
    [InlineData(new[] { 0f, 1f, 0f }, 0.999f, 1)]
    [InlineData(new[] { 0f, 1f, 0f }, 1f, 1)]        // the top of the draw range still picks the last weighted element
    [InlineData(new[] { 1f, 3f }, 0f, 0)]
    [InlineData(new[] { 1f, 3f }, 0.2499f, 0)]
    [InlineData(new[] { 1f, 3f }, 0.25f, 1)]
    [InlineData(new[] { 1f, 3f }, 1f, 1)]
    [InlineData(new[] { 2f, 0f }, 1f, 0)]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f }, 1f, 2)]  // rounding may leave the total just short of 1
    public void Weighted_pick_follows_the_weights(float[] weights, float draw, int expected)
    {
        using var random = new ScriptedRandom().Values(draw);
        Assert.Equal(expected, Weights(weights).GetProbableElementIndex());
    }

    [Fact]
    public void All_zero_weights_pick_uniformly_and_empty_picks_nothing()
    {
        using var random = new ScriptedRandom().Ints(2);
        Weighted[] zeros = Weights(0f, 0f, 0f);
        Assert.Same(zeros[2], zeros.GetProbableElement());
        // With no weight to go by, the pick falls back to a single integer draw, here 2.
        Assert.Equal(1, random.IntDraws);
        Assert.Equal(-1, Array.Empty<Weighted>().GetProbableElementIndex());
        Assert.Null(Array.Empty<Weighted>().GetProbableElement());
        Assert.Equal(-1, ((List<Weighted>?)null).GetProbableElementIndex());
    }

    [Fact]
    public void The_shared_range_table_grows_and_is_reused()
    {
        using var random = new ScriptedRandom().Values(0.5f, 0.5f, 0.5f);
        // Five elements make the shared table at least five long; the pick from two elements below
        // must then use the same array.
        Weights(1f, 1f, 1f, 1f, 1f).GetProbableElementIndex();
        var table = EngineExtensionMethods.CachedProbabilityRanges;
        Assert.True(table!.Length >= 5);
        Weights(1f, 2f).GetProbableElementIndex();
        Assert.Same(table, EngineExtensionMethods.CachedProbabilityRanges);

        var picks = Weights(1f, 2f, 3f);
        // Read after picks has been built, so that only the pick itself is measured; with the
        // table already large enough it must allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        picks.GetProbableElementIndex();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Uniform_picks_and_shuffle()
    {
        // The first 1 serves PopRandomElement and the other six form the three swap pairs of
        // Shuffle(1). The calls on empty lists and Shuffle(0) must draw nothing, or the pairs
        // would shift.
        using var random = new ScriptedRandom().Ints(1, 0, 2, 0, 1, 2, 2);
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("b", list.PopRandomElement());
        Assert.Equal(["a", "c"], list);
        Assert.Null(new List<string>().GetRandomElement());
        Assert.Equal(-1, new List<string>().GetRandomElementIndex());

        list = ["a", "b", "c"];
        list.Shuffle(0);
        Assert.Equal(["a", "b", "c"], list);
        list.Shuffle(1);   // one pass of three swaps: (0, 2), (0, 1), (2, 2)
        // The swaps turn a b c into c b a, then b c a, and the last one swaps an element with
        // itself.
        Assert.Equal(["b", "c", "a"], list);
    }
}
