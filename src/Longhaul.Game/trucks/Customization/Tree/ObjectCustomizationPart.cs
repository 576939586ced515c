using Longhaul.Core;

namespace Longhaul.Trucks;

/// <summary>The root of a part template: the part's data and the outermost sockets its model carries, in hierarchy order.</summary>
public class ObjectCustomizationPart : PropertiesCache
{
    public ObjectCustomizationPartData? partData;
    public List<ObjectCustomizationSocket> customizationSockets = new();

    public virtual List<ObjectCustomizationSocket> CustomizationSockets => customizationSockets;

    /// <summary>The part's ID; empty without data.</summary>
    public string GUID => partData?.customizationPartID ?? string.Empty;

    /// <summary>Takes the outermost sockets below the part, one per path down the hierarchy.</summary>
    public void CollectSocketReferences()
    {
        customizationSockets.Clear();
        this.GetComponentsInChildrenPath(1, customizationSockets);
    }
}

/// <summary>A part that is fitted as a left and a right half, each into its side of a sided socket.</summary>
public sealed class ObjectCustomizationSidedPart : ObjectCustomizationPart
{
    public ObjectCustomizationPart? leftSidePart;
    public ObjectCustomizationPart? rightSidePart;

    public ObjectCustomizationPart? LeftSidePrefab => leftSidePart == null ? null : leftSidePart;
    public ObjectCustomizationPart? RightSidePart => rightSidePart == null ? null : rightSidePart;
}
