using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>Puts the localised label on its object into the nearest united-size row, on its own object or above it, while enabled.</summary>
public class UnitedFontSizeElement : Behaviour
{
    [NotCloned] private LocalizedUIText? label;
    [NotCloned] private SetUnitedFontSizeInCollection? collection;

    protected override void OnEnabled()
    {
        label = GetComponent<LocalizedUIText>();
        collection = GetComponentInParent<SetUnitedFontSizeInCollection>();
        if (label != null && collection != null) collection.RegisterElement(label);
    }

    protected override void OnDisabled()
    {
        if (label != null && collection != null) collection.UnregisterElement(label);
        collection = null;
    }
}
