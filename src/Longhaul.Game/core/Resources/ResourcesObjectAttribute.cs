namespace Longhaul.Core;

/// <summary>
/// Marks a <see cref="ResourcesObject"/> field (or a list of them) whose two paths the editing tools fill from a
/// picked asset.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ResourcesObjectAttribute : Attribute
{
}
