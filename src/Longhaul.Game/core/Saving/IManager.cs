namespace Longhaul.Core;

/// <summary>A manager of the save sets; <see cref="SetDefaultData"/> resets it to a new game.</summary>
public interface IManager
{
    void SetDefaultData();
}
