using Longhaul.Core;
namespace Longhaul.Save;

/// <summary>The folder a manager's file is kept in: the one every profile shares, or the current profile's.</summary>
public enum SaveSet
{
    Global,
    Profile,
}

/// <summary>
/// One stored manager: the name its file is stored under (part of the file layout), the way to reach the manager that
/// exists now, and its set. The game's table of them is built above every subsystem and handed to the save manager.
/// </summary>
public sealed record SavedManager(string Name, Func<IManager?> Manager, SaveSet Set)
{
    /// <summary>An entry named after the manager's class.</summary>
    public static SavedManager Of<T>(Func<T?> instance, SaveSet set) where T : class, IManager => new(typeof(T).Name, instance, set);
}
