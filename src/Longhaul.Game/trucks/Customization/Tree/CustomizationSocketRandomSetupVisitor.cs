/*
 * Plain and sided sockets are left alone; a group socket gets an index drawn from its setups, and
 * its setter refreshes the nested sockets and notifies.
 */
using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>Gives every group socket it visits a random group setup.</summary>
public sealed class CustomizationSocketRandomSetupVisitor : ICustomizationSocketVisitor
{
    public void VisitSocket(ObjectCustomizationSocket socket)
    {
    }

    public void VisitSocket(ObjectCustomizationGroupSocket socket)
    {
        var count = socket.GroupSetups?.Count ?? 0;
        // Without setups, the setter clamps -1 to 0 and its refresh changes nothing.
        socket.SetCurrentGroupSetupIndex(count == 0 ? -1 : MathematicalCalculator.EngineRandom(0, count));
    }

    public void VisitSocket(ObjectCustomizationSidedSocket socket)
    {
    }
}
