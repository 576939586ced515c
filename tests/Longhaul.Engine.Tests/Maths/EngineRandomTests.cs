/*
 * Checks the ranges and repeatability of EngineRandom, whose number source is a static property.
 * Tests replace or reseed that source, so the one found at the start is saved in a field and put
 * back in Dispose.
 */
namespace Longhaul.Engine.Tests.Maths;

public sealed class EngineRandomTests : IDisposable
{
    private readonly IRandomSource _saved = EngineRandom.Source;

    public void Dispose() => EngineRandom.Source = _saved;

    /// <summary>
    /// Returns the same float on each draw, so a range can be tested at its exact ends, which a
    /// real generator would hardly ever hit.
    /// </summary>
    private sealed class Fixed(float value) : IRandomSource
    {
        public float NextValue() => value;
        public int NextInt(int min, int max) => max - 1;
    }

    /// <summary>
    /// A draw of 0 gives 2 and a draw of 1 gives 2 + 1 · (5 - 2) = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 5f)]
    public void Float_ranges_include_both_ends(float draw, float expected)
    {
        EngineRandom.Source = new Fixed(draw);
        Assert.Equal(expected, EngineRandom.Range(2f, 5f));
    }

    [Fact]
    public void Seeded_draws_cover_the_ranges_and_repeat_by_seed()
    {
        EngineRandom.InitState(1234);
        var ints = new HashSet<int>();
        // The extremes start at the wrong ends, so the first draw replaces them. The fixed seed
        // makes the coverage checks below repeatable.
        float min = 1f, max = 0f;
        for (int i = 0; i < 2000; i++)
        {
            ints.Add(EngineRandom.Range(0, 3));
            float v = EngineRandom.Value;
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            Assert.InRange(EngineRandom.InsideUnitSphere.Length(), 0f, 1.0001f);
            Assert.Equal(1f, EngineRandom.OnUnitSphere.Length(), 3);
            Assert.Equal(1f, EngineRandom.Rotation.Length(), 3);
        }
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.InRange(min, 0f, 0.01f);
        Assert.InRange(max, 0.99f, 1f);

        // Repeating a seed must replay float and integer draws alike, provided they are made in
        // the same order.
        EngineRandom.InitState(7);
        float first = EngineRandom.Value;
        int second = EngineRandom.Range(0, 1000);
        EngineRandom.InitState(7);
        Assert.Equal(first, EngineRandom.Value);
        Assert.Equal(second, EngineRandom.Range(0, 1000));
    }

    /// <summary>
    /// An empty or reversed range returns its minimum, where System.Random would throw for the
    /// reversed one.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_integer_ranges_give_the_minimum(int min, int max)
        => Assert.Equal(min, EngineRandom.Range(min, max));
}
