namespace Longhaul.Core;

/// <summary>Data that the name look-ups of <see cref="EngineExtensionMethods"/> can find by its name.</summary>
public interface INameable
{
    string Name { get; }
}
