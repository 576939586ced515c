using Longhaul.Core;

namespace Longhaul.Roads;

/// <summary>
/// A lane end. Sockets on one spot share one ID, given by the network build; the ID is the key that joins lanes,
/// road pieces and the road graph's nodes, and is empty until the build has run.
/// </summary>
public sealed class RoadSocket : PropertiesCache
{
    public string socketID = "";

    public string SocketID { get => socketID; private set => socketID = value; }

    public void SetSocketID(string newSocketID) => SocketID = newSocketID;

    public void ClearSocketID() => SocketID = string.Empty;
}
