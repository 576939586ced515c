/*
 * Starts a sequence on the current runtime's scheduler, and throws InvalidOperationException when
 * there is no current runtime.
 */
using System.Collections;

namespace Longhaul.Engine;

internal static class Sequencer
{
    public static Sequence Start(Component owner, IEnumerator routine, string? name)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
        return runtime.Sequences.Start(owner, routine, name);
    }
}
