namespace Longhaul.Gui;

/// <summary>Marks text fields that hold sort tags, so the editing tools offer the names of the settings' entries.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SortTagAttribute : Attribute
{
}
