using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// The save system's event hub: an event after each save and each load of a global manager, and the begun and end events
/// of the two asynchronous passes. Every event starts with a do-nothing handler.
/// </summary>
public sealed class SaveLoadActions : SingletonBehaviour<SaveLoadActions>
{
    [NotCloned] private readonly GameEvent<string> onGlobalManagerSave = new(nameof(SaveLoadActions), nameof(OnGlobalManagerSave));
    /// <summary>After each save of a global manager, with the manager's name (its class name), gate open or closed.</summary>
    public event Action<string> OnGlobalManagerSave { add => onGlobalManagerSave.Add(value); remove => onGlobalManagerSave.Remove(value); }
    public void NotifyOnGlobalManagerSave(string managerName) => onGlobalManagerSave.Raise(managerName);

    [NotCloned] private readonly GameEvent<string> onGlobalManagerLoad = new(nameof(SaveLoadActions), nameof(OnGlobalManagerLoad));
    /// <summary>After each load of a global manager, with the manager's name.</summary>
    public event Action<string> OnGlobalManagerLoad { add => onGlobalManagerLoad.Add(value); remove => onGlobalManagerLoad.Remove(value); }
    public void NotifyOnGlobalManagerLoad(string managerName) => onGlobalManagerLoad.Raise(managerName);

    [NotCloned] private readonly GameEvent onASyncGlobalSaveBegun = new(nameof(SaveLoadActions), nameof(OnASyncGlobalSaveBegun));
    public event Action OnASyncGlobalSaveBegun { add => onASyncGlobalSaveBegun.Add(value); remove => onASyncGlobalSaveBegun.Remove(value); }
    public void NotifyOnASyncGlobalSaveBegun() => onASyncGlobalSaveBegun.Raise();

    [NotCloned] private readonly GameEvent onASyncGlobalSaveEnd = new(nameof(SaveLoadActions), nameof(OnASyncGlobalSaveEnd));
    public event Action OnASyncGlobalSaveEnd { add => onASyncGlobalSaveEnd.Add(value); remove => onASyncGlobalSaveEnd.Remove(value); }
    public void NotifyOnASyncGlobalSaveEnd() => onASyncGlobalSaveEnd.Raise();

    [NotCloned] private readonly GameEvent onASyncProfileSaveBegun = new(nameof(SaveLoadActions), nameof(OnASyncProfileSaveBegun));
    public event Action OnASyncProfileSaveBegun { add => onASyncProfileSaveBegun.Add(value); remove => onASyncProfileSaveBegun.Remove(value); }
    public void NotifyOnASyncProfileSaveBegun() => onASyncProfileSaveBegun.Raise();

    [NotCloned] private readonly GameEvent onASyncProfileSaveEnd = new(nameof(SaveLoadActions), nameof(OnASyncProfileSaveEnd));
    public event Action OnASyncProfileSaveEnd { add => onASyncProfileSaveEnd.Add(value); remove => onASyncProfileSaveEnd.Remove(value); }
    public void NotifyOnASyncProfileSaveEnd() => onASyncProfileSaveEnd.Raise();
}
