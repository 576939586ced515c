namespace Longhaul.Trucks;

// Marks on text fields that name something of the customization settings, so the editing tools offer the settings'
// own names in place of free text. The game itself reads nothing from them.

/// <summary>A field holding a part category of the part type settings.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TruckCustomizationPartCategoryAttribute : Attribute
{
}

/// <summary>A field holding a part type; <see cref="VariableName"/> names the sibling field that holds its category.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TruckCustomizationPartTypeAttribute(string variableName) : Attribute
{
    public string VariableName { get; } = variableName;
}

/// <summary>A field holding a pack name of the pack settings.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CustomizationPackNameAttribute : Attribute
{
}

/// <summary>A field holding a preset name of the catalogue.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CustomizationPresetNameAttribute : Attribute
{
}

/// <summary>A field holding a part ID of the catalogue.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CustomizationPartAttribute : Attribute
{
}

/// <summary>A field holding a customization texture type of the texture settings.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CustomizationTextureTypeAttribute : Attribute
{
}

/// <summary>A field holding a truck name of the truck catalogue.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TruckCollectionAttribute : Attribute
{
}
