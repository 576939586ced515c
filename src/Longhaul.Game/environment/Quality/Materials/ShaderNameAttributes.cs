namespace Longhaul.GameEnvironment;

/// <summary>Marks a text field that holds a shader's name; the editor offers the material quality settings' shader names.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ShaderNameAttribute : Attribute;

/// <summary>
/// Marks a text field that holds one of a shader's property names; <see cref="VariableName"/> names the field beside it
/// that holds the shader's name, whose colour, map, property or tag names the editor offers.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class ShaderPropertyNameAttributeBase(string variableName) : Attribute
{
    public string variableName = variableName;

    public string VariableName => variableName;
}

/// <summary>A colour property's name, chosen from the shader's colour names.</summary>
public sealed class ShaderColorNameAttribute(string variableName) : ShaderPropertyNameAttributeBase(variableName);

/// <summary>A texture property's name, chosen from the shader's map names.</summary>
public sealed class ShaderMapNameAttribute(string variableName) : ShaderPropertyNameAttributeBase(variableName);

/// <summary>A numeric property's name, chosen from the shader's property names.</summary>
public sealed class ShaderPropertyNameAttribute(string variableName) : ShaderPropertyNameAttributeBase(variableName);

/// <summary>An override tag's name, chosen from the shader's tag names.</summary>
public sealed class ShaderTagNameAttribute(string variableName) : ShaderPropertyNameAttributeBase(variableName);
