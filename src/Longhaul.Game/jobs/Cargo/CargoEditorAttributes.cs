namespace Longhaul.Jobs;

// Markers of settings fields whose value the authoring tools pick from a list of the catalogue's names. They carry no
// behaviour in the game.

[AttributeUsage(AttributeTargets.Field)]
public sealed class CargoTypeAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class CargoQualityAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class IndustryDataAttribute : Attribute;

[AttributeUsage(AttributeTargets.Field)]
public sealed class CityJobDataAttribute : Attribute;

/// <summary>Cargo names of the industry named by the sibling field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CargoNameRelativeAttribute(string variableName) : Attribute
{
    public string VariableName { get; } = variableName;
}

/// <summary>Company names of the industry named by the sibling field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CompanyNameRelativeAttribute(string variableName) : Attribute
{
    public string VariableName { get; } = variableName;
}

/// <summary>Size names of the cargo named by the two sibling fields.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CargoSizeRelativeAttribute(string industryName, string cargoName) : Attribute
{
    public string IndustryName { get; } = industryName;
    public string CargoName { get; } = cargoName;
}

/// <summary>Quality names of the cargo named by the two sibling fields.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CargoQualityRelativeAttribute(string industryName, string cargoName) : Attribute
{
    public string IndustryName { get; } = industryName;
    public string CargoName { get; } = cargoName;
}

/// <summary>Compatible trailer names of the cargo named by the two sibling fields.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CompatibleTrailerRelativeAttribute(string industryName, string cargoName) : Attribute
{
    public string IndustryName { get; } = industryName;
    public string CargoName { get; } = cargoName;
}
