namespace Longhaul.Core;

/// <summary>Marks a field whose value the editing tools copy under the given variable name.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopyValueAttribute : Attribute
{
    public CopyValueAttribute(string variableName) => VariableName = variableName;

    public string VariableName { get; set; }
}

/// <summary>Marks an integer field that holds a layer index, so the editing tools offer the layer names.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerSelectionAttribute : Attribute
{
}
