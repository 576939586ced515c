using System.Collections;
using Longhaul.Engine;

namespace Longhaul.Core;

/// <summary>
/// Lets one routine run either spread over frames (while the runtime runs) or to its end at once (a
/// synchronous query, or no runtime at all). The route search builds its searches from these two.
/// </summary>
public static class CoroutineHelper
{
    /// <summary>
    /// A one-step wrapper. While the runtime runs it starts <paramref name="sequence"/> on
    /// <paramref name="host"/> and yields the running sequence, so an enclosing sequence waits for it;
    /// otherwise it yields <paramref name="sequence"/> itself for <see cref="ExecuteCoroutineInEditor"/> to run.
    /// </summary>
    public static IEnumerator StartCoroutine(IEnumerator sequence, Component host)
    {
        if (Runtime.Current is not null && host != null) yield return host.StartSequence(sequence);
        else yield return sequence;
    }

    /// <summary>Steps the routine to its end at once; a step that yields another routine runs that one to its end first.</summary>
    public static void ExecuteCoroutineInEditor(IEnumerator sequence)
    {
        while (sequence.MoveNext())
        {
            if (sequence.Current is IEnumerator inner && !ReferenceEquals(inner, sequence)) ExecuteCoroutineInEditor(inner);
        }
    }
}
