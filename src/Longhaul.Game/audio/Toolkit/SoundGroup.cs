/*
 * Turns a request for a sound into a clip player: Load picks a variation, LoadVariationByName
 * finds or creates the SoundGroupPlayer for the caller and lets it load the clip, and the Play
 * methods then mark the result to start when ready. Variations and group players are kept in two
 * lists, filled through the Register methods. The group registers with the manager above it in
 * OnCreate; loading also works without one. The manager's update calls InternalUpdate, which runs
 * the distance check and then updates the group players.
 */
using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Audio;

/// <summary>
/// One named sound of the game (the air brake, a menu click, a playlist) with its interchangeable variations below
/// it. The group picks the variation a request gets, finds or makes the group player that sounds it for the caller,
/// and switches off group players far from the listener.
/// </summary>
public sealed class SoundGroup : Component, IAudioManagerComponent
{
    /// <summary>What a load does when the group player's current clip player already holds the variation.</summary>
    public enum VariationConflictAction
    {
        ALLOW_MULTIPLE_INSTANCES = 0,
        CANCEL_PLAY = 1,
        RESET_EXISTING_INSTANCE = 2,
    }

    public const string SOUNDGROUP_PLAYER_NAME = "GROUP_";

    public string outputAudioMixer = string.Empty;
    public bool randomVariation;
    public bool forceLoopAllVariations;
    public VariationConflictAction actionOnPlayExistingVariation = VariationConflictAction.ALLOW_MULTIPLE_INSTANCES;
    public float groupVolume = 1f;
    public int voiceCount = 3;
    /// <summary>
    /// When set, VoiceCount reports clips.Length, the number of direct child variations at the last
    /// name refresh. A value assigned to VoiceCount is still stored in voiceCount but shows only
    /// once this is off.
    /// </summary>
    public bool useSoundCountAsVoiceCount;
    /// <summary>
    /// Off, the callers share one group player, the one whose GroupingCaller is null. On, each
    /// caller gets its own, and requests with no caller share the null one.
    /// </summary>
    public bool useVoiceCountPerCaller;
    public bool disableSoundPlayersIfOutOfRange;
    public float soundPlayerOutOfRangeDistance = 100f;
    /// <summary>
    /// Range checks per second: 2 gives a check about every half second. At 0 the division in
    /// InternalUpdate gives infinity, so no check follows the first.
    /// </summary>
    public float soundGroupRangeRefreshRate = 1f;
    public AudioManager.ClipAction lastClipSwitchActionToExecute = AudioManager.ClipAction.NONE;
    public AudioManager.ClipAction nextClipSwitchActionToExecute = AudioManager.ClipAction.NONE;
    public float volumeFadeTime = 1f;
    /// <summary>
    /// Recomputed from the scene by UpdateSoundGroupReadOnlyNames, so a value assigned by hand
    /// lasts only until the next refresh.
    /// </summary>
    public string name = "unknown";
    public string[] clips = [];
    public string[] clipsNames = [];

    /// <summary>
    /// In order of registration, which GetNextVariation follows. clipsNames is in child order
    /// instead, and LoadVariationByIndex uses that one.
    /// </summary>
    [NotCloned] private readonly List<SoundGroupClip> variations = new();
    [NotCloned] private readonly List<SoundGroupPlayer> cachedGroupPlayers = new();

    [field: NotCloned] public event Action<float> OnVolumeChanged = delegate { };
    [field: NotCloned] public event Action<bool> OnMuteStateChanged = delegate { };
    [field: NotCloned] public event Action<SoundGroupClip> OnPlayVariation = delegate { };
    [field: NotCloned] public event Action<SoundGroupClip> OnLoadVariation = delegate { };

    public new string Name => name;
    /// <summary>
    /// With a group volume of 0.8 and a master volume of 0.5 this gives 0.4; without a manager the
    /// master part counts as 1.
    /// </summary>
    public float VolumeMultiplier => groupVolume * (RootManager == null ? 1f : RootManager.MasterVolume);
    public int VoiceCount { get => useSoundCountAsVoiceCount ? clips.Length : voiceCount; set => voiceCount = value; }
    public AudioMixerGroup? OutputAudioMixer => AudioMixerSettings.Instance.GetAudioMixerGroupByName(outputAudioMixer);
    public bool RandomVariation { get => randomVariation; set => randomVariation = value; }
    public bool ForceLoopAllVariations { get => forceLoopAllVariations; set => forceLoopAllVariations = value; }
    public VariationConflictAction ActionOnPlayExistingVariation { get => actionOnPlayExistingVariation; set => actionOnPlayExistingVariation = value; }
    public float GroupVolume { get => groupVolume; set => groupVolume = value; }
    public bool UseSoundCountAsVoiceCount { get => useSoundCountAsVoiceCount; set => useSoundCountAsVoiceCount = value; }
    public bool UseVoiceCountPerCaller { get => useVoiceCountPerCaller; set => useVoiceCountPerCaller = value; }
    public bool DisableSoundPlayersIfOutOfRange { get => disableSoundPlayersIfOutOfRange; set => disableSoundPlayersIfOutOfRange = value; }
    public float SoundPlayerOutOfRangeDistance { get => soundPlayerOutOfRangeDistance; set => soundPlayerOutOfRangeDistance = value; }
    public float SoundGroupRangeRefreshRate { get => soundGroupRangeRefreshRate; set => soundGroupRangeRefreshRate = value; }
    public AudioManager.ClipAction LastClipSwitchActionToExecute { get => lastClipSwitchActionToExecute; set => lastClipSwitchActionToExecute = value; }
    public AudioManager.ClipAction NextClipSwitchActionToExecute { get => nextClipSwitchActionToExecute; set => nextClipSwitchActionToExecute = value; }
    public float VolumeFadeTime { get => volumeFadeTime; set => volumeFadeTime = value; }
    public string[] Clips => clips;
    public string[] ClipsNames => clipsNames;
    public IReadOnlyList<SoundGroupClip> Variations => variations;
    public IReadOnlyList<SoundGroupPlayer> CachedGroupPlayers => cachedGroupPlayers;
    /// <summary>
    /// Set when a variation is loaded, even if it never starts to play; GetNextVariation continues
    /// from it.
    /// </summary>
    public SoundGroupClip? LastPlayedVariation { get; private set; }
    public AudioManager? RootManager { get; private set; }
    public float NextOutOfRangeCheckTime { get; private set; }

    protected override void OnCreate()
    {
        RootManager = GetComponentInParent<AudioManager>(true);
        if (RootManager != null) RootManager.RegisterSoundGroup(this, true);
        UpdateSoundGroupReadOnlyNames();
    }

    protected override void OnDestroyed()
    {
        if (RootManager != null) RootManager.RegisterSoundGroup(this, false);
    }

    protected override void OnParentChanged() => UpdateSoundGroupReadOnlyNames();

    public SoundGroupClipPlayer? Load(SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        // A group without variations is refused here, with no log line, because both pickers index
        // into the list and would throw.
        if (variations.Count == 0) return null;
        var variation = randomVariation ? GetRandomVariation() : GetNextVariation();
        // The pick is passed on by name, so names must be unique within the group: with
        // duplicates, the first registered one is loaded.
        return LoadVariationByName(variation.Name, caller, attachToCaller, destroyWithCaller);
    }

    public SoundGroupClipPlayer? Play(SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false) =>
        PlayLoaded(Load(caller, attachToCaller, destroyWithCaller));

    public SoundGroupClipPlayer? LoadVariationByName(string variationName, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        var variation = GetVariationByName(variationName);
        // The group player is found or made first, so even a request for a missing variation leaves it behind.
        var groupPlayer = TryToCreateNewSoundGroupPlayer(caller);
        if (variation == null)
        {
            Report($"[AUDIO MANAGER error] Couldn't load variation with name \"{variationName}\", not found.");
            return null;
        }
        // These flags are set on the group player, so when callers share one, the latest request
        // decides for them all.
        groupPlayer.AttachToCaller(attachToCaller);
        groupPlayer.SetDestroyWithCallerFlag(destroyWithCaller);
        // Clears a state left by an earlier range check, so the new request starts as in range;
        // the next CheckRange judges the distance afresh.
        groupPlayer.SetOutOfRangeState(false);
        LastPlayedVariation = variation;
        OnLoadVariation(variation);
        return groupPlayer.LoadClip(variation);
    }

    public SoundGroupClipPlayer? PlayVariationByName(string variationName, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false) =>
        PlayLoaded(LoadVariationByName(variationName, caller, attachToCaller, destroyWithCaller));

    public SoundGroupClipPlayer? LoadVariationByIndex(int index, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        if (index < 0 || index >= clipsNames.Length)
        {
            Report($"[AUDIO MANAGER error] Couldn't load variation with index \"{index}\", out of range.");
            return null;
        }
        return LoadVariationByName(clipsNames[index], caller, attachToCaller, destroyWithCaller);
    }

    public SoundGroupClipPlayer? PlayVariationByIndex(int index, SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false) =>
        PlayLoaded(LoadVariationByIndex(index, caller, attachToCaller, destroyWithCaller));

    private SoundGroupClipPlayer? PlayLoaded(SoundGroupClipPlayer? player)
    {
        if (player == null) return null;
        player.SetPlayClipWhenReadyFlag();
        if (player.RootSoundGroupClip != null) OnPlayVariation(player.RootSoundGroupClip);
        return player;
    }

    public SoundGroupClip? GetVariationByName(string variationName)
    {
        foreach (var variation in variations)
            if (variation != null && variation.Name == variationName) return variation;
        return null;
    }

    /// <summary>
    /// Needs at least one variation; on an empty list the indexer throws. Load checks this first.
    /// </summary>
    public SoundGroupClip GetRandomVariation() => variations[EngineRandom.Range(0, variations.Count)];

    public SoundGroupClip GetNextVariation()
    {
        if (LastPlayedVariation == null) return variations[0];
        int index = variations.IndexOf(LastPlayedVariation);
        // Wraps round at the end: with three variations and the last one at index 2, (2 + 1) % 3
        // gives 0. If the last one has been unregistered, IndexOf gives -1 and the walk starts
        // over. Nothing advances here, so repeated calls without a load in between give the same
        // variation.
        return index < 0 ? variations[0] : variations[(index + 1) % variations.Count];
    }

    public void StopSoundGroupPlayer(SceneObject? caller)
    {
        // The same key as in TryToCreateNewSoundGroupPlayer. With per-caller players off, the
        // caller must be dropped here, or the shared player, stored under null, would not be
        // found.
        var player = GetSoundGroupPlayerByCaller(useVoiceCountPerCaller ? caller : null);
        if (player != null) player.StopAllClips(false);
    }

    public void StopAllSoundGroupPlayers(bool fadeOut)
    {
        foreach (var player in LivePlayers()) player.StopAllClips(fadeOut);
    }

    public void PauseAllSoundGroupPlayers(bool fadeOut)
    {
        foreach (var player in LivePlayers()) player.PauseAllClips(fadeOut);
    }

    public void ResumeAllSoundGroupPlayers(bool fadeIn)
    {
        foreach (var player in LivePlayers()) player.ResumeAllClips(fadeIn);
    }

    public void FadeOutAllSoundGroupPlayers(float time, AudioManager.ClipAction fadeEndAction)
    {
        foreach (var player in LivePlayers()) player.FadeOutAllClips(time, fadeEndAction);
    }

    public void FadeInAllSoundGroupPlayers(float time, AudioManager.ClipAction fadeEndAction)
    {
        foreach (var player in LivePlayers()) player.FadeInAllClips(time, fadeEndAction);
    }

    public void UnloadAllSoundGroupPlayersClips(bool destroyPlayingClips)
    {
        // Backwards, because RemoveAt shifts the later entries down; a forward walk would skip the
        // entry after each removal.
        for (int i = cachedGroupPlayers.Count - 1; i >= 0; i--)
        {
            var player = cachedGroupPlayers[i];
            if (player == null)
            {
                cachedGroupPlayers.RemoveAt(i);
                continue;
            }
            if (!destroyPlayingClips && player.IsPlaying) continue;
            // Leaves the list before it is destroyed, so a load made afterwards creates a new
            // player instead of finding this one. The whole player object goes, not only its
            // clips.
            cachedGroupPlayers.RemoveAt(i);
            SceneObject.Destroy(player.SceneObject);
        }
    }

    /// <summary>
    /// Assigning GroupVolume or the field changes the number only; listeners of OnVolumeChanged are
    /// told only when the volume goes through here.
    /// </summary>
    public void SetVolume(float value)
    {
        groupVolume = value;
        OnVolumeChanged(value);
    }

    public void SetMute(bool state)
    {
        foreach (var player in LivePlayers()) player.SetMute(state);
        OnMuteStateChanged(state);
    }

    public float GetVolume() => groupVolume;

    public void AttachToCaller(SceneObject? caller, bool state)
    {
        var player = GetSoundGroupPlayerByCaller(useVoiceCountPerCaller ? caller : null);
        if (player == null)
        {
            Report($"[AUDIO MANAGER error] No sound group player associated with caller {(caller == null ? string.Empty : caller.Name)}");
            return;
        }
        player.AttachToCaller(state);
    }

    public void RegisterSoundGroupClip(SoundGroupClip variation, bool register)
    {
        bool present = variations.Contains(variation);
        if (register && !present)
        {
            variations.Add(variation);
            // Overrides the variation's mixer group only if the group's mixer name resolves to
            // one; otherwise the variation keeps its own. This happens at registration, so a later
            // change of outputAudioMixer doesn't reach the variation from here.
            if (OutputAudioMixer is { } output) variation.Configuration.OutputAudioMixerGroup = output;
        }
        else if (!register && present) variations.Remove(variation);
    }

    public void RegisterSoundGroupPlayer(SoundGroupPlayer player, bool register)
    {
        bool present = cachedGroupPlayers.Contains(player);
        if (register && !present) cachedGroupPlayers.Add(player);
        else if (!register && present) cachedGroupPlayers.Remove(player);
    }

    /// <summary>The group's name is its scene path below its manager; its clip lists name the direct child variations.</summary>
    public void UpdateSoundGroupReadOnlyNames()
    {
        name = ScenePathBelowManager(SceneObject);
        var names = new List<string>();
        var paths = new List<string>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            // Direct children without a SoundGroupClip are passed over, and deeper levels aren't
            // searched. A group "Truck/Brake" with a child "hiss" gets "hiss" in clipsNames and
            // "Truck/Brake/hiss" in clips, at the same index in both.
            if (child.SceneObject.GetComponent<SoundGroupClip>() == null) continue;
            names.Add(child.SceneObject.Name);
            paths.Add(ScenePathBelowManager(child.SceneObject));
        }
        clipsNames = names.ToArray();
        clips = paths.ToArray();
    }

    public void InternalUpdate()
    {
        // Unscaled time keeps the checks going when game time is slowed or stopped. The check
        // comes before the player updates, so these run with the fresh range state.
        if (disableSoundPlayersIfOutOfRange && Time.UnscaledTime > NextOutOfRangeCheckTime)
        {
            NextOutOfRangeCheckTime = Time.UnscaledTime + 1f / soundGroupRangeRefreshRate;
            CheckRange();
        }
        // Indexed, with Count read again each round, so that a player removed during an update
        // doesn't make the loop throw as a foreach would.
        for (int i = 0; i < cachedGroupPlayers.Count; i++)
        {
            var player = cachedGroupPlayers[i];
            if (player != null) player.InternalUpdate();
        }
    }

    private void CheckRange()
    {
        var listener = AudioManager.CurrentAudioListenerTransform;
        // With no listener known, the players keep the range state they had.
        if (listener == null) return;
        foreach (var player in LivePlayers())
            player.SetOutOfRangeState(System.Numerics.Vector3.Distance(player.Transform.Position, listener.Position) > soundPlayerOutOfRangeDistance);
    }

    private SoundGroupPlayer TryToCreateNewSoundGroupPlayer(SceneObject? caller)
    {
        var key = useVoiceCountPerCaller ? caller : null;
        var player = GetSoundGroupPlayerByCaller(key);
        if (player == null) player = CreateNewSoundGroupPlayer(caller);
        // Marks the player with the caller that GetSoundGroupPlayerByCaller compares; without it,
        // each request from this caller would create another player.
        if (useVoiceCountPerCaller && caller != null) player.SetGroupingCaller(caller);
        return player;
    }

    private SoundGroupPlayer? GetSoundGroupPlayerByCaller(SceneObject? key)
    {
        foreach (var player in cachedGroupPlayers)
            if (player != null && player.GroupingCaller == key) return player;
        return null;
    }

    private SoundGroupPlayer CreateNewSoundGroupPlayer(SceneObject? caller)
    {
        var playerObject = new SceneObject(SOUNDGROUP_PLAYER_NAME + name + (caller == null ? string.Empty : "_" + caller.Name));
        var player = playerObject.AddComponent<SoundGroupPlayer>();
        player.SetRootSoundGroup(this);
        player.SetCaller(caller);
        if (RootManager != null) RootManager.ParentSoundGroupPlayer(player);
        RegisterSoundGroupPlayer(player, true);
        return player;
    }

    private IEnumerable<SoundGroupPlayer> LivePlayers()
    {
        // Callers may destroy players while the walk goes on; walk a copy.
        foreach (var player in cachedGroupPlayers.ToArray())
            if (player != null) yield return player;
    }

    internal void Report(string message)
    {
        // Without a manager the message is dropped; with one, its showDebugLogs decides.
        if (RootManager != null) RootManager.INTERNAL_Log(message, SceneObject);
    }

    /// <summary>The names of the ancestors strictly below the nearest manager, outermost first, then the object's own.</summary>
    internal static string ScenePathBelowManager(SceneObject target)
    {
        var parts = new List<string> { target.Name };
        for (var t = target.Transform.Parent; t != null; t = t.Parent)
        {
            // The walk stops at the first manager above the target, whose name stays out of the
            // path; with no manager it runs to the scene root. The target itself isn't tested.
            if (t.SceneObject.GetComponent<AudioManager>() != null) break;
            parts.Add(t.SceneObject.Name);
        }
        // Collected from the inside out, so "hiss", "Brake", "Truck" must be turned round to give
        // "Truck/Brake/hiss".
        parts.Reverse();
        return string.Join("/", parts);
    }
}
