using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Save;

/// <summary>
/// The save system's event hub: one event per save and per load of each global manager, and the begun and end events
/// of the two asynchronous passes. Every event starts with a do-nothing handler.
/// </summary>
public sealed class SaveLoadActions : SingletonBehaviour<SaveLoadActions>
{
    [NotCloned] readonly GameEvent onProfileManagerSave = new(nameof(SaveLoadActions), nameof(OnProfileManagerSave));
    public event Action OnProfileManagerSave { add => onProfileManagerSave.Add(value); remove => onProfileManagerSave.Remove(value); }
    public void NotifyOnProfileManagerSave() => onProfileManagerSave.Raise();

    [NotCloned] readonly GameEvent onProfileManagerLoad = new(nameof(SaveLoadActions), nameof(OnProfileManagerLoad));
    public event Action OnProfileManagerLoad { add => onProfileManagerLoad.Add(value); remove => onProfileManagerLoad.Remove(value); }
    public void NotifyOnProfileManagerLoad() => onProfileManagerLoad.Raise();

    [NotCloned] readonly GameEvent onLanguageManagerSave = new(nameof(SaveLoadActions), nameof(OnLanguageManagerSave));
    public event Action OnLanguageManagerSave { add => onLanguageManagerSave.Add(value); remove => onLanguageManagerSave.Remove(value); }
    public void NotifyOnLanguageManagerSave() => onLanguageManagerSave.Raise();

    [NotCloned] readonly GameEvent onLanguageManagerLoad = new(nameof(SaveLoadActions), nameof(OnLanguageManagerLoad));
    public event Action OnLanguageManagerLoad { add => onLanguageManagerLoad.Add(value); remove => onLanguageManagerLoad.Remove(value); }
    public void NotifyOnLanguageManagerLoad() => onLanguageManagerLoad.Raise();

    [NotCloned] readonly GameEvent onQualitySettingsManagerSave = new(nameof(SaveLoadActions), nameof(OnQualitySettingsManagerSave));
    public event Action OnQualitySettingsManagerSave { add => onQualitySettingsManagerSave.Add(value); remove => onQualitySettingsManagerSave.Remove(value); }
    public void NotifyOnQualitySettingsManagerSave() => onQualitySettingsManagerSave.Raise();

    [NotCloned] readonly GameEvent onQualitySettingsManagerLoad = new(nameof(SaveLoadActions), nameof(OnQualitySettingsManagerLoad));
    public event Action OnQualitySettingsManagerLoad { add => onQualitySettingsManagerLoad.Add(value); remove => onQualitySettingsManagerLoad.Remove(value); }
    public void NotifyOnQualitySettingsManagerLoad() => onQualitySettingsManagerLoad.Raise();

    [NotCloned] readonly GameEvent onFlagsManagerSave = new(nameof(SaveLoadActions), nameof(OnFlagsManagerSave));
    public event Action OnFlagsManagerSave { add => onFlagsManagerSave.Add(value); remove => onFlagsManagerSave.Remove(value); }
    public void NotifyOnFlagsManagerSave() => onFlagsManagerSave.Raise();

    [NotCloned] readonly GameEvent onFlagsManagerLoad = new(nameof(SaveLoadActions), nameof(OnFlagsManagerLoad));
    public event Action OnFlagsManagerLoad { add => onFlagsManagerLoad.Add(value); remove => onFlagsManagerLoad.Remove(value); }
    public void NotifyOnFlagsManagerLoad() => onFlagsManagerLoad.Raise();

    [NotCloned] readonly GameEvent onInputManagerSave = new(nameof(SaveLoadActions), nameof(OnInputManagerSave));
    public event Action OnInputManagerSave { add => onInputManagerSave.Add(value); remove => onInputManagerSave.Remove(value); }
    public void NotifyOnInputManagerSave() => onInputManagerSave.Raise();

    [NotCloned] readonly GameEvent onInputManagerLoad = new(nameof(SaveLoadActions), nameof(OnInputManagerLoad));
    public event Action OnInputManagerLoad { add => onInputManagerLoad.Add(value); remove => onInputManagerLoad.Remove(value); }
    public void NotifyOnInputManagerLoad() => onInputManagerLoad.Raise();

    [NotCloned] readonly GameEvent onUserSettingsManagerSave = new(nameof(SaveLoadActions), nameof(OnUserSettingsManagerSave));
    public event Action OnUserSettingsManagerSave { add => onUserSettingsManagerSave.Add(value); remove => onUserSettingsManagerSave.Remove(value); }
    public void NotifyOnUserSettingsManagerSave() => onUserSettingsManagerSave.Raise();

    [NotCloned] readonly GameEvent onUserSettingsManagerLoad = new(nameof(SaveLoadActions), nameof(OnUserSettingsManagerLoad));
    public event Action OnUserSettingsManagerLoad { add => onUserSettingsManagerLoad.Add(value); remove => onUserSettingsManagerLoad.Remove(value); }
    public void NotifyOnUserSettingsManagerLoad() => onUserSettingsManagerLoad.Raise();

    [NotCloned] readonly GameEvent onRateUsManagerSave = new(nameof(SaveLoadActions), nameof(OnRateUsManagerSave));
    public event Action OnRateUsManagerSave { add => onRateUsManagerSave.Add(value); remove => onRateUsManagerSave.Remove(value); }
    public void NotifyOnRateUsManagerSave() => onRateUsManagerSave.Raise();

    [NotCloned] readonly GameEvent onRateUsManagerLoad = new(nameof(SaveLoadActions), nameof(OnRateUsManagerLoad));
    public event Action OnRateUsManagerLoad { add => onRateUsManagerLoad.Add(value); remove => onRateUsManagerLoad.Remove(value); }
    public void NotifyOnRateUsManagerLoad() => onRateUsManagerLoad.Raise();

    [NotCloned] readonly GameEvent onASyncGlobalSaveBegun = new(nameof(SaveLoadActions), nameof(OnASyncGlobalSaveBegun));
    public event Action OnASyncGlobalSaveBegun { add => onASyncGlobalSaveBegun.Add(value); remove => onASyncGlobalSaveBegun.Remove(value); }
    public void NotifyOnASyncGlobalSaveBegun() => onASyncGlobalSaveBegun.Raise();

    [NotCloned] readonly GameEvent onASyncGlobalSaveEnd = new(nameof(SaveLoadActions), nameof(OnASyncGlobalSaveEnd));
    public event Action OnASyncGlobalSaveEnd { add => onASyncGlobalSaveEnd.Add(value); remove => onASyncGlobalSaveEnd.Remove(value); }
    public void NotifyOnASyncGlobalSaveEnd() => onASyncGlobalSaveEnd.Raise();

    [NotCloned] readonly GameEvent onASyncProfileSaveBegun = new(nameof(SaveLoadActions), nameof(OnASyncProfileSaveBegun));
    public event Action OnASyncProfileSaveBegun { add => onASyncProfileSaveBegun.Add(value); remove => onASyncProfileSaveBegun.Remove(value); }
    public void NotifyOnASyncProfileSaveBegun() => onASyncProfileSaveBegun.Raise();

    [NotCloned] readonly GameEvent onASyncProfileSaveEnd = new(nameof(SaveLoadActions), nameof(OnASyncProfileSaveEnd));
    public event Action OnASyncProfileSaveEnd { add => onASyncProfileSaveEnd.Add(value); remove => onASyncProfileSaveEnd.Remove(value); }
    public void NotifyOnASyncProfileSaveEnd() => onASyncProfileSaveEnd.Raise();
}
