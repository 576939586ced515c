/*
 * Takes the place of EngineRandom.Source from construction until Dispose, so code under test draws
 * numbers chosen by the test. Floats and ints wait in separate queues and come out in the order
 * they were added.
 */
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

/// <summary>Puts a scripted engine random in place for one test and restores the real one after.</summary>
internal sealed class ScriptedRandom : IRandomSource, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier source and not
    /// the scripted one.
    /// </summary>
    private readonly IRandomSource _saved = EngineRandom.Source;
    private readonly Queue<float> _values = new();
    private readonly Queue<int> _ints = new();

    public ScriptedRandom() => EngineRandom.Source = this;

    public ScriptedRandom Values(params float[] values)
    {
        foreach (float v in values) _values.Enqueue(v);
        return this;
    }

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (int v in values) _ints.Enqueue(v);
        return this;
    }

    public int IntDraws { get; private set; }

    /// <summary>
    /// An empty queue throws, so a test must script at least as many values as the code draws.
    /// </summary>
    public float NextValue() => _values.Dequeue();

    public int NextInt(int min, int max)
    {
        IntDraws++;
        int v = _ints.Dequeue();
        // The upper bound is exclusive: for a draw from 0 to 3 a scripted 3 fails the test.
        Assert.InRange(v, min, max - 1);
        return v;
    }

    public void Dispose() => EngineRandom.Source = _saved;
}
