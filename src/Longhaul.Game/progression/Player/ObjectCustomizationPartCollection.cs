using Longhaul.Core;

namespace Longhaul.Progression;

/// <summary>The part collection of trees and of the player's unlocked and owned parts: a list without repeats.</summary>
[Serializable]
public sealed class ObjectCustomizationPartCollection : AbstractObjectCustomizationPartCollection
{
    [SaveField] public List<string> partCollection = new();

    public ObjectCustomizationPartCollection()
    {
    }

    public ObjectCustomizationPartCollection(AbstractObjectCustomizationPartCollection source) => partCollection = source.GetParts();

    /// <summary>A copy the caller may change.</summary>
    public override List<string> GetParts() => new(partCollection);

    public override void AddPart(string partGUID)
    {
        if (!partCollection.Contains(partGUID)) partCollection.Add(partGUID);
    }

    public override void RemovePart(string partGUID) => partCollection.Remove(partGUID);

    public override bool ContainsPart(string partGUID) => partCollection.Contains(partGUID);

    public override void ClearCollection() => partCollection.Clear();
}
