/*
 * Binds a sign element to one arm of a junction: RoadConnectionBuilder.BuildRoadConnection passes
 * itself to SetupConnectionElement, which stores the builder and the data of the arm matching
 * socketType.
 */
using Longhaul.Core;

namespace Longhaul.Roads;

/// <summary>One sign element of a junction, showing what the junction's builder says about one of its arms.</summary>
public abstract class BaseConnectionElement : PropertiesCache
{
    public RoadConnectionBuilder.SocketType socketType;
    public RoadConnectionBuilder? ownerReference;
    public RoadConnectionBuilder.DirectionData? cachedDataForSocketType;

    public RoadConnectionBuilder.SocketType SocketType => socketType;
    public RoadConnectionBuilder? OwnerReference { get => ownerReference; private set => ownerReference = value; }
    public RoadConnectionBuilder.DirectionData? CachedDataForSocketType { get => cachedDataForSocketType; private set => cachedDataForSocketType = value; }

    public virtual void SetupConnectionElement(RoadConnectionBuilder owner)
    {
        OwnerReference = owner;
        // Takes the first arm listed for the socket, or null when there is none, so subclasses
        // must check before reading.
        CachedDataForSocketType = owner.GetDataForSocketType(socketType);
    }
}
