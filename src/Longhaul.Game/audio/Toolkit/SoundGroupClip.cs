/*
 * Holds one variation's clip source settings and keeps track of the clip players that have taken
 * it. OnCreate finds the parent group and manager and registers with the group; Play and Load go
 * through that group by Name and return null without one. Clip players read Source, SourceClipPath
 * and the template from Configuration while they load. UpdateClipInstancesCollection records a
 * player, and Stop, SetMute and ReloadClipPlayersInstances act on the recorded ones. Changing the
 * folder or name only stores the text, so existing players need ReloadClipPlayersInstances to pick
 * it up.
 */
using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Audio;

/// <summary>
/// One variation of a sound group: where its clip comes from and, on its disabled template audio source, the
/// settings (and possibly the clip) that its clip players copy.
/// </summary>
public sealed class SoundGroupClip : Component, IAudioManagerComponent
{
    /// <summary>Where a variation's clip comes from when its template has none.</summary>
    public enum SourceType
    {
        /// <summary>
        /// Clip players have no load case for this value, so with it and a template without a clip
        /// their audio source stays empty.
        /// </summary>
        CONFIGURATION = 0,
        RESOURCES_FOLDER = 1,
        ASYNC_RESOURCES_FOLDER = 2,
        EXTERNAL_FOLDER = 3,
        STREAM_EXTERNAL_FOLDER = 4,
    }

    public SourceType source = SourceType.CONFIGURATION;
    public string sourceClipFolder = string.Empty;
    public string sourceClipName = string.Empty;
    public bool isRelativePath = true;
    /// <summary>
    /// When set, a player lets the clip go once it has played out; for resource and file sources
    /// its next Play loads the variation again.
    /// </summary>
    public bool unloadClipOnPlay;

    [NotCloned] private readonly List<SoundGroupClipPlayer> clipInstancesCollection = new();

    /// <summary>
    /// The empty delegate lets the event be raised without a null check when nobody has subscribed.
    /// </summary>
    [field: NotCloned] public event Action<float> OnVolumeChanged = delegate { };
    [field: NotCloned] public event Action<bool> OnMuteStateChanged = delegate { };
    [field: NotCloned] public event Action OnPlay = delegate { };
    [field: NotCloned] public event Action OnLoad = delegate { };

    public SourceType Source { get => source; set => source = value; }
    public string SourceClipFolder { get => sourceClipFolder; set => sourceClipFolder = value; }
    public string SourceClipName { get => sourceClipName; set => sourceClipName = value; }
    public bool IsRelativePath { get => isRelativePath; set => isRelativePath = value; }
    public bool UnloadClipOnPlay { get => unloadClipOnPlay; set => unloadClipOnPlay = value; }
    public IReadOnlyList<SoundGroupClipPlayer> ClipInstancesCollection => clipInstancesCollection;
    public SoundGroupClipPlayer? LastClipPlayer { get; private set; }
    public SoundGroup? RootSoundGroup { get; private set; }
    public AudioManager? RootManager { get; private set; }

    public bool LoadFromResources => source is SourceType.RESOURCES_FOLDER or SourceType.ASYNC_RESOURCES_FOLDER;
    public bool LoadFromExternalFolder => source is SourceType.EXTERNAL_FOLDER or SourceType.STREAM_EXTERNAL_FOLDER;
    public bool StreamExternalFile => source == SourceType.STREAM_EXTERNAL_FOLDER;

    /// <summary>
    /// Only a relative path of an external source gets the content root in front, with backslashes
    /// turned to slashes to match the separator; a resource path is returned just as
    /// GetCombinedClipPath built it. OnCreate changes external sources to resource ones, so from
    /// then on the root is left out unless Source is set to an external value again.
    /// </summary>
    public string SourceClipPath
    {
        get
        {
            var combined = AudioManagerTools.GetCombinedClipPath(sourceClipFolder, sourceClipName);
            return isRelativePath && LoadFromExternalFolder ? ContentPaths.Root.Replace('\\', '/') + "/" + combined : combined;
        }
    }

    /// <summary>
    /// Asks the audio source of the player recorded last, so an older player that still sounds does
    /// not count.
    /// </summary>
    public bool IsPlaying => LastClipPlayer != null && LastClipPlayer.CurrentAudioSource.IsPlaying;

    /// <summary>The template audio source, added when the object has none; kept disabled so it never sounds itself.</summary>
    public AudioSource Configuration
    {
        // Reading this can add a component, and each read disables the template again.
        get
        {
            var template = GetComponent<AudioSource>();
            if (template == null) template = SceneObject.AddComponent<AudioSource>();
            template.Enabled = false;
            return template;
        }
    }

    protected override void OnCreate()
    {
        RootSoundGroup = GetComponentInParent<SoundGroup>(true);
        RootManager = GetComponentInParent<AudioManager>(true);
        if (RootSoundGroup != null) RootSoundGroup.RegisterSoundGroupClip(this, true);
        // Authored variations load from the packaged resources at run time; external files stay reachable through
        // a clip player's replace operations.
        if (source == SourceType.EXTERNAL_FOLDER) source = SourceType.RESOURCES_FOLDER;
        else if (source == SourceType.STREAM_EXTERNAL_FOLDER) source = SourceType.ASYNC_RESOURCES_FOLDER;
    }

    protected override void OnDestroyed()
    {
        if (RootSoundGroup != null) RootSoundGroup.RegisterSoundGroupClip(this, false);
    }

    public SoundGroupClipPlayer? Play(SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        if (RootSoundGroup == null) return null;
        var player = RootSoundGroup.PlayVariationByName(Name, caller, attachToCaller, destroyWithCaller);
        OnPlay();
        return player;
    }

    public SoundGroupClipPlayer? Load(SceneObject? caller = null, bool attachToCaller = false, bool destroyWithCaller = false)
    {
        if (RootSoundGroup == null) return null;
        var player = RootSoundGroup.LoadVariationByName(Name, caller, attachToCaller, destroyWithCaller);
        OnLoad();
        return player;
    }

    public void Stop(bool stopAllInstances)
    {
        if (stopAllInstances)
        {
            foreach (var player in clipInstancesCollection.ToArray())
                if (player != null) player.Stop();
        }
        else if (LastClipPlayer != null) LastClipPlayer.Stop();
    }

    /// <summary>After the source name changed: every player holding this variation loads it again.</summary>
    public void ReloadClipPlayersInstances()
    {
        // ReloadClip can raise the player's OnLoad, and looping over a copy lets a handler change
        // the list meanwhile.
        foreach (var player in clipInstancesCollection.ToArray())
            if (player != null) player.ReloadClip();
    }

    /// <summary>
    /// Drops entries that are gone or have since taken another variation, then adds the player
    /// unless it is listed; the player passed in is exempt from the purge. With A and B listed and
    /// B moved to another variation, a call with C leaves A and C, with C as the last player.
    /// </summary>
    public void UpdateClipInstancesCollection(SoundGroupClipPlayer player)
    {
        LastClipPlayer = player;
        clipInstancesCollection.RemoveAll(p => !ReferenceEquals(p, player) && (p == null || !ReferenceEquals(p.RootSoundGroupClip, this)));
        if (!clipInstancesCollection.Contains(player)) clipInstancesCollection.Add(player);
    }

    public void SetVolume(float value)
    {
        // Stored on the template, whose volume players multiply in whenever they recompute their
        // own.
        Configuration.Volume = value;
        OnVolumeChanged(value);
    }

    public void SetMute(bool state)
    {
        // The state goes to the recorded players, each raising its own mute event; the template's
        // mute setting is left alone.
        foreach (var player in clipInstancesCollection)
            if (player != null) player.Mute = state;
        OnMuteStateChanged(state);
    }

    public float GetVolume() => Configuration.Volume;

    public void SetSourceClipFolder(string folder) => sourceClipFolder = folder;

    public void SetSourceClipName(string clipName) => sourceClipName = clipName;
}
