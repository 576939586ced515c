namespace Longhaul.Progression;

/// <summary>A set of customization part identifiers ("ID_{0}"), kept in the order they were added.</summary>
[Serializable]
public abstract class AbstractObjectCustomizationPartCollection
{
    public abstract List<string> GetParts();
    public abstract void AddPart(string partGUID);
    public abstract void RemovePart(string partGUID);
    public abstract bool ContainsPart(string partGUID);
    public abstract void ClearCollection();
}
