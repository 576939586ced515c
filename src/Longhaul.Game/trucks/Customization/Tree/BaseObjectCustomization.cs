using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Trucks;

/// <summary>The customization record of a truck or a trailer; its saved block holds the object's tree.</summary>
[Serializable]
public abstract class BaseObjectCustomization
{
    /// <summary>The object's tree; a copy of the object points at its own.</summary>
    public ObjectCustomizationTree? customizationTree;

    public ObjectCustomizationTree? CustomizationTree => customizationTree == null ? null : customizationTree;

    public virtual List<CustomizationCollectionSettings.SkinEntry> GetAllAvailableSkins() => new();

    public virtual string GetCurrentSkinName() => string.Empty;

    [SerializeCustomDataCallback]
    private void SerializeCustomizationTree(ObjectSerializer serializer)
    {
        if (CustomizationTree is { } tree) serializer.SerializeObject(tree);
    }

    [DeserializeCustomDataCallback]
    private void DeserializeCustomizationTree(ObjectDeserializer deserializer)
    {
        if (CustomizationTree is { } tree) deserializer.DeserializeObject(tree);
    }
}
