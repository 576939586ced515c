namespace Longhaul.Engine;

/// <summary>
/// A component field that instantiation does not copy: the copy gets the value a newly constructed component has
/// (for run-time state such as caches and handles).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }
