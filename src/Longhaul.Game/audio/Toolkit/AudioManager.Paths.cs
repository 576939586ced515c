/*
 * Turns sound paths and group names into loaded or playing clip players. The static methods split
 * a path, find the manager named by its first part among the active managers, and hand the rest to
 * that manager's instance methods, which look the group up in soundGroupCollection and let the
 * group load the clip. The Play methods are the Load methods plus a flag set on the returned
 * player. A path or name that matches nothing gives null, only sometimes with a log line, so
 * callers must test the result.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Audio;

// Sound paths: "Manager>Group" lets the group choose the variation, "Manager>Group>Variation" names it. Group
// names may hold "/" (their scene path below the manager), so only ">" separates.
public sealed partial class AudioManager
{
    private const string EmptyPathMessage = "[AUDIO MANAGER error] Supplied sound path is empty. Operation canceled.";
    private const string NoManagersMessage = "[AUDIO MANAGER error] No audio managers on scene. Operation canceled.";

    public static SoundGroupClipPlayer? PlayFromPath(string? soundPath, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        var player = LoadFromPath(soundPath, caller, attachToCaller, destroyWithCaller);
        if (player != null) player.SetPlayClipWhenReadyFlag();
        return player;
    }

    public static SoundGroupClipPlayer? LoadFromPath(string? soundPath, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        // The path is wrapped in a one-element array so that GetSplitSoundPath splits it:
        // "UI>Click" becomes "UI" and "Click" and ends in LoadGroup("Click"). A path of one part,
        // or of more than three, falls through to the last case and gives null.
        var parts = GetSplitSoundPath([soundPath]);
        if (parts == null) return null;
        var manager = GetAudioManagerFromPath(parts);
        if (manager == null) return null;
        return parts.Length switch
        {
            2 => manager.LoadGroup(parts[1], caller, attachToCaller, destroyWithCaller),
            3 => manager.LoadGroupVariation(parts[1], parts[2], caller, attachToCaller, destroyWithCaller),
            _ => null,
        };
    }

    /// <summary>Splits a path held in the first element; an array of two or more elements is taken as already split.</summary>
    public static string[]? GetSplitSoundPath(string?[]? path)
    {
        // Only the first element is tested, so ">Click" passes here as a whole string, but its
        // split form has an empty first part and is refused when GetAudioManagerFromPath sends it
        // through again.
        if (path == null || path.Length == 0 || string.IsNullOrEmpty(path[0]))
        {
            Log.Info(EmptyPathMessage);
            return null;
        }
        // The caller's own array comes back, not a copy, and its later elements may be null or
        // empty. Because split paths pass through unchanged, the lookups below can each call this
        // method on the same input.
        if (path.Length >= 2) return path!;
        return path[0]!.Split(ITEM_SEPARATOR);
    }

    public static AudioManager? GetAudioManagerFromPath(string?[]? path)
    {
        // Tested before the path, so when this is called with no active manager, an empty path is
        // reported as missing managers.
        if (activeAudioManagers.Count == 0)
        {
            Log.Info(NoManagersMessage);
            return null;
        }
        var parts = GetSplitSoundPath(path);
        return parts == null ? null : GetActiveAudioManagerByName(parts[0]);
    }

    public static AudioManager? GetActiveAudioManagerByName(string name)
    {
        // Names are compared exactly, case included. If two active managers share a name, the one
        // added to the list first answers; an unknown name gives null with no log line.
        foreach (var manager in activeAudioManagers)
            if (manager != null && manager.Name == name) return manager;
        return null;
    }

    public static SoundGroup? GetSoundGroupFromPath(string?[]? path)
    {
        var manager = GetAudioManagerFromPath(path);
        if (manager == null) return null;
        var parts = GetSplitSoundPath(path);
        if (parts == null || parts.Length < 2) return null;
        return manager.GetSoundGroupByName(parts[1]);
    }

    public static SoundGroupClip? GetSoundGroupClipFromPath(string?[]? path)
    {
        var group = GetSoundGroupFromPath(path);
        if (group == null) return null;
        var parts = GetSplitSoundPath(path);
        if (parts == null || parts.Length < 3) return null;
        return group.GetVariationByName(parts[2]);
    }

    /// <summary>
    /// Goes through the group's Load, which raises OnLoadVariation; OnPlayVariation comes only from
    /// the group's own Play methods.
    /// </summary>
    public SoundGroupClipPlayer? PlayGroup(string groupName, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false) =>
        PlayWhenReady(LoadGroup(groupName, caller, attachToCaller, destroyWithCaller));

    public SoundGroupClipPlayer? PlayGroup(SoundGroup? group, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false) =>
        PlayWhenReady(LoadGroup(group, caller, attachToCaller, destroyWithCaller));

    public SoundGroupClipPlayer? LoadGroup(string groupName, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        var group = GetSoundGroupByName(groupName);
        if (group == null)
        {
            INTERNAL_Log(GroupNotFound(groupName), SceneObject);
            return null;
        }
        return group.Load(caller, attachToCaller, destroyWithCaller);
    }

    /// <summary>
    /// The group isn't checked against this manager's collection. It loads under its own
    /// RootManager, and this manager serves only to log a null group.
    /// </summary>
    public SoundGroupClipPlayer? LoadGroup(SoundGroup? group, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        if (group == null)
        {
            INTERNAL_Log(MissingGroupObject, SceneObject);
            return null;
        }
        return group.Load(caller, attachToCaller, destroyWithCaller);
    }

    public SoundGroupClipPlayer? PlayGroupVariation(string groupName, string variationName, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false) =>
        PlayWhenReady(LoadGroupVariation(groupName, variationName, caller, attachToCaller, destroyWithCaller));

    public SoundGroupClipPlayer? PlayGroupVariation(SoundGroup? group, string variationName, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false) =>
        PlayWhenReady(LoadGroupVariation(group, variationName, caller, attachToCaller, destroyWithCaller));

    public SoundGroupClipPlayer? LoadGroupVariation(string groupName, string variationName, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        var group = GetSoundGroupByName(groupName);
        if (group == null)
        {
            INTERNAL_Log(GroupNotFound(groupName), SceneObject);
            return null;
        }
        return group.LoadVariationByName(variationName, caller, attachToCaller, destroyWithCaller);
    }

    public SoundGroupClipPlayer? LoadGroupVariation(SoundGroup? group, string variationName, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        if (group == null)
        {
            INTERNAL_Log(MissingGroupObject, SceneObject);
            return null;
        }
        return group.LoadVariationByName(variationName, caller, attachToCaller, destroyWithCaller);
    }

    public void StopGroup(string groupName, SceneObject? caller = null)
    {
        var group = GetSoundGroupByName(groupName);
        if (group == null)
        {
            INTERNAL_Log($"[AUDIO MANAGER error] Couldn't stop sound group with name \"{groupName}\", not found.", SceneObject);
            return;
        }
        // The caller matters only for groups with useVoiceCountPerCaller; for the others the
        // shared player is stopped whoever asks.
        group.StopSoundGroupPlayer(caller);
    }

    /// <summary>For binding to interface controls: the group played with no caller.</summary>
    public void UIPlaySound(string groupName) => PlayGroup(groupName);

    public void UIStopSound(string groupName) => StopGroup(groupName);

    public SoundGroup? GetSoundGroupByName(string name)
    {
        foreach (var group in soundGroupCollection)
            if (group != null && group.Name == name) return group;
        return null;
    }

    public SoundGroup? GetSoundGroupByIndex(int index)
    {
        // Count itself stands for "no such group". With three groups, 7 clamps to 3 and gives
        // null, while -2 clamps to 0 and gives the first group. With no groups, every index clamps
        // to 0, which equals Count, and gives null.
        int clamped = Math.Clamp(index, 0, soundGroupCollection.Count);
        return clamped == soundGroupCollection.Count ? null : soundGroupCollection[clamped];
    }

    public SoundGroupClip? GetSoundGroupVariationByName(string groupName, string variationName)
    {
        var group = GetSoundGroupByName(groupName);
        return group == null ? null : group.GetVariationByName(variationName);
    }

    /// <summary>
    /// Registering a group twice or removing an absent one changes nothing. groupsNamesCollection
    /// is left as it is; only UpdateGroupsCollection fills it.
    /// </summary>
    public void RegisterSoundGroup(SoundGroup group, bool register)
    {
        bool present = soundGroupCollection.Contains(group);
        if (register && !present) soundGroupCollection.Add(group);
        else if (!register && present) soundGroupCollection.Remove(group);
    }

    public void ParentSoundGroupPlayer(SoundGroupPlayer player) => player.Transform.MergeWith(SoundPlaybackContainer, true);

    public void UpdateGroupsCollection()
    {
        soundGroupCollection.Clear();
        groupsNamesCollection.Clear();
        foreach (var group in GroupsBelow())
        {
            // The names are refreshed first because Name is read just below; otherwise the list
            // could hold a path from before a move in the scene.
            group.UpdateSoundGroupReadOnlyNames();
            soundGroupCollection.Add(group);
            groupsNamesCollection.Add(group.Name);
        }
    }

    public string[] GetGroupsNamesCollection() => groupsNamesCollection.ToArray();

    public string? GetGroupNameByIndex(int index) =>
        index >= 0 && index < groupsNamesCollection.Count ? groupsNamesCollection[index] : null;

    /// <summary>
    /// Gives -1 for an unknown name, which GetGroupNameByIndex turns into null.
    /// </summary>
    public int GetGroupIndex(string name) => groupsNamesCollection.IndexOf(name);

    /// <summary>
    /// Refreshes the groups' own names only; the collections here keep their contents, so
    /// groupsNamesCollection may differ until UpdateGroupsCollection runs.
    /// </summary>
    public void RefreshSoundGroups()
    {
        foreach (var group in GroupsBelow()) group.UpdateSoundGroupReadOnlyNames();
    }

    private List<SoundGroup> GroupsBelow()
    {
        var groups = new List<SoundGroup>();
        SceneObject.GetComponentsInChildren(groups);
        return groups;
    }

    private static SoundGroupClipPlayer? PlayWhenReady(SoundGroupClipPlayer? player)
    {
        if (player != null) player.SetPlayClipWhenReadyFlag();
        return player;
    }

    private static string GroupNotFound(string name) => $"[AUDIO MANAGER error] Couldn't play sound group with name \"{name}\", not found.";

    private const string MissingGroupObject = "[AUDIO MANAGER error] Supplied group object is null, playback canceled.";
}
