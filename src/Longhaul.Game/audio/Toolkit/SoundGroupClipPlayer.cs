/*
 * Runs a player's state, playback controls and volume. LoadClip has to give it a variation first,
 * since the group and manager are reached through that, and it also subscribes the player to their
 * volume and mute events. Play starts the audio source when the clip's data is loaded;
 * SetPlayClipWhenReadyFlag instead records PLAY in ActionToExecuteWhenClipLoaded when the clip is
 * still to come, and the loading code runs it on arrival. InternalUpdate has to be called
 * regularly, because IsPlaying changes only there and the release of finished clips depends on it.
 */
using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Audio;

/// <summary>
/// One voice of a sound group: takes a variation, copies its template's settings onto its own audio source,
/// obtains the clip (from the template, the packaged resources at once or over frames, or a file) and plays,
/// pauses, stops and fades it. Requests that come before the clip are carried out when it arrives. Its volume is
/// its own factor times the variation's, the group's and the manager's, and follows their changes at once.
/// </summary>
public sealed partial class SoundGroupClipPlayer : Component, IAudioManagerComponent
{
    public const float LOAD_CLIP_TIMEOUT = 3.0f;
    public const float DELTA_TIME_IGNORE_THRESHOLD = 0.2f;

    public float volume = 1f;

    /// <summary>
    /// Null until EnsureAudioSource first runs. IsReady tests this field because the property would
    /// create the audio source it is asking about.
    /// </summary>
    [NotCloned] private AudioSource? currentAudioSource;
    [NotCloned] private string? instanceID;

    [field: NotCloned] public event Action<float> OnVolumeChanged = delegate { };
    [field: NotCloned] public event Action<bool> OnMuteStateChanged = delegate { };
    [field: NotCloned] public event Action OnPlay = delegate { };
    [field: NotCloned] public event Action OnLoad = delegate { };

    public AudioSource CurrentAudioSource => EnsureAudioSource();
    /// <summary>
    /// Tags the fade and wait sequences, so that StopSequences can end them together.
    /// </summary>
    public string InstanceID => instanceID ??= SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public float LastPlayTime { get; private set; }
    /// <summary>
    /// A snapshot taken by InternalUpdate; after Play or Stop it keeps its old value until the next
    /// refresh.
    /// </summary>
    public bool IsPlaying { get; private set; }
    public bool IsSoundOverrideLocked { get; private set; }
    public SoundGroupClip? RootSoundGroupClip { get; private set; }
    public SoundGroupPlayer? RootSoundGroupPlayer { get; private set; }
    public bool IsLoadingClip { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>
    /// Kept through ResetPlayerState, so a PLAY recorded before a reload is still there when a slow
    /// load finishes.
    /// </summary>
    public AudioManager.ClipAction ActionToExecuteWhenClipLoaded { get; private set; } = AudioManager.ClipAction.NONE;
    /// <summary>
    /// Set when playback is requested on the audio source and cleared when ReplaceClip loads by
    /// source type, so an unplayed clip is not taken for a finished one.
    /// </summary>
    public bool WasPlaybackInitialized { get; private set; }
    public bool IsSubscribedToEvents { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool IsOutOfRange { get; private set; }
    public bool WasUnloaded { get; private set; }
    public Sequence? AsyncResourcesLoadCoroutine { get; private set; }
    public Sequence? MoveVolumeTowardsCoroutine { get; private set; }
    public Sequence? WaitForClipToLoadAndExecuteCoroutine { get; private set; }

    public AudioClip? Clip { get => CurrentAudioSource.Clip; set => CurrentAudioSource.Clip = value; }
    public float ClipLength => Clip?.Length ?? 0f;
    public float PlaybackTime { get => CurrentAudioSource.Time; set => CurrentAudioSource.Time = value; }
    public float Pitch { get => CurrentAudioSource.Pitch; set => CurrentAudioSource.Pitch = value; }
    public bool Loop { get => CurrentAudioSource.Loop; set => CurrentAudioSource.Loop = value; }
    public bool IsReady => currentAudioSource != null;
    /// <summary>
    /// Follows the current variation, so this and RootManager are null until LoadClip has run and
    /// change when another variation is taken.
    /// </summary>
    public SoundGroup? RootSoundGroup => RootSoundGroupClip == null ? null : RootSoundGroupClip.RootSoundGroup;
    public AudioManager? RootManager => RootSoundGroup == null ? null : RootSoundGroup.RootManager;

    /// <summary>The factor; setting it recomputes the audio source volume without raising an event.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            UpdateAudioSourceVolume();
        }
    }

    public bool Mute
    {
        get => CurrentAudioSource.Mute;
        set
        {
            CurrentAudioSource.Mute = value;
            OnMuteStateChanged(value);
        }
    }

    protected override void OnCreate() => EnsureAudioSource();

    protected override void OnDestroyed()
    {
        // Stopped first, so no fade step or waiting action touches the audio source during the
        // teardown below.
        StopSequences(InstanceID);
        if (RootSoundGroupClip != null) RootSoundGroupClip.UpdateClipInstancesCollection(this);
        TryToDestroyPlayedAudioClip(true);
        // The group and manager would otherwise keep calling handlers on a destroyed player.
        Unsubscribe();
    }

    /// <summary>
    /// Uses the object's own audio source if it has one, else adds one, and caches it; callers may
    /// therefore come before OnCreate.
    /// </summary>
    private AudioSource EnsureAudioSource()
    {
        if (currentAudioSource != null) return currentAudioSource;
        currentAudioSource = GetComponent<AudioSource>();
        if (currentAudioSource == null) currentAudioSource = SceneObject.AddComponent<AudioSource>();
        return currentAudioSource;
    }

    public void SetRootSoundGroupPlayer(SoundGroupPlayer player) => RootSoundGroupPlayer = player;

    public void SetSoundOverrideLock(bool state) => IsSoundOverrideLocked = state;

    /// <summary>
    /// Does what the Volume setter does and also raises OnVolumeChanged; fades use the setter and
    /// so raise nothing.
    /// </summary>
    public void SetVolume(float value)
    {
        volume = value;
        UpdateAudioSourceVolume();
        OnVolumeChanged(value);
    }

    public float GetVolume() => volume;

    public void SetPitch(float value) => Pitch = value;

    public void SetMute(bool state) => Mute = state;

    private void UpdateAudioSourceVolume()
    {
        float template = RootSoundGroupClip == null ? 1f : RootSoundGroupClip.Configuration.Volume;
        var group = RootSoundGroup;
        var manager = RootManager;
        // A missing group or manager counts as 1. A factor of 1 with template 0.8, group 0.5 and
        // master 0.5 gives 0.2.
        CurrentAudioSource.Volume = volume * template * (group == null ? 1f : group.GroupVolume) * (manager == null ? 1f : manager.MasterVolume);
    }

    private void Subscribe()
    {
        // LoadClip runs for every reload, and without this check each one would add the handlers
        // again.
        if (IsSubscribedToEvents) return;
        var group = RootSoundGroup;
        var manager = RootManager;
        if (group != null)
        {
            group.OnVolumeChanged += HandleOnVolumeLevelChanged;
            group.OnMuteStateChanged += HandleOnMuteLevelChanged;
        }
        if (manager != null)
        {
            manager.OnVolumeChanged += HandleOnVolumeLevelChanged;
            manager.OnMuteStateChanged += HandleOnMuteLevelChanged;
        }
        // Remembered so that Unsubscribe detaches from these same objects even if the variation,
        // and with it RootSoundGroup, has changed since.
        subscribedGroup = group;
        subscribedManager = manager;
        IsSubscribedToEvents = true;
    }

    [NotCloned] private SoundGroup? subscribedGroup;
    [NotCloned] private AudioManager? subscribedManager;

    private void Unsubscribe()
    {
        if (!IsSubscribedToEvents) return;
        if (subscribedGroup is { } group)
        {
            group.OnVolumeChanged -= HandleOnVolumeLevelChanged;
            group.OnMuteStateChanged -= HandleOnMuteLevelChanged;
        }
        if (subscribedManager is { } manager)
        {
            manager.OnVolumeChanged -= HandleOnVolumeLevelChanged;
            manager.OnMuteStateChanged -= HandleOnMuteLevelChanged;
        }
        IsSubscribedToEvents = false;
    }

    /// <summary>
    /// The value is ignored because it is just one of the factors; the recompute reads the group
    /// and the manager afresh.
    /// </summary>
    private void HandleOnVolumeLevelChanged(float value) => UpdateAudioSourceVolume();

    private void HandleOnMuteLevelChanged(bool state) => Mute = state;

    /// <summary>The player operation of an action; NONE and unknown numbers do nothing.</summary>
    public Action GetPlayerActionByEnum(AudioManager.ClipAction action) => action switch
    {
        AudioManager.ClipAction.FADE_OUT => FadeOut,
        AudioManager.ClipAction.FADE_IN => FadeIn,
        AudioManager.ClipAction.PAUSE => Pause,
        AudioManager.ClipAction.STOP => Stop,
        AudioManager.ClipAction.PLAY => Play,
        AudioManager.ClipAction.RESUME => Resume,
        AudioManager.ClipAction.UNLOAD => UnloadClip,
        _ => DoNothing,
    };

    private static readonly Action DoNothing = static () => { };

    public void ExecuteClipAction(AudioManager.ClipAction action) => GetPlayerActionByEnum(action)();

    /// <summary>Plays at once when the clip is in place, otherwise as soon as it arrives.</summary>
    public void SetPlayClipWhenReadyFlag()
    {
        if (!IsLoadingClip && CurrentAudioSource.Clip != null) Play();
        else ActionToExecuteWhenClipLoaded = AudioManager.ClipAction.PLAY;
    }

    public void Play()
    {
        if (WasUnloaded)
        {
            // Recorded before ReloadClip because a template clip or a direct resource load arrives
            // inside that call, and its arrival is what runs the pending PLAY.
            SetPlayClipWhenReadyFlag();
            ReloadClip();
            return;
        }
        if (ClipDataReady())
        {
            PlayAudioSource();
            OnPlay();
        }
        else WaitForClipToLoadAndExecute(PlayAudioSource);
    }

    public void PlayDelayed(float delay)
    {
        // Needs only an assigned clip, where Play also wants its data loaded.
        if (CurrentAudioSource.Clip != null)
        {
            WasPlaybackInitialized = true;
            CurrentAudioSource.PlayDelayed(delay);
        }
        else WaitForClipToLoadAndExecute(() => PlayDelayed(delay));
    }

    public void PlayScheduled(double time)
    {
        if (CurrentAudioSource.Clip != null)
        {
            // Marks the clip as played, as PlayAudioSource does, so it can be released once
            // finished.
            WasPlaybackInitialized = true;
            CurrentAudioSource.PlayScheduled(time);
        }
        else WaitForClipToLoadAndExecute(() => PlayScheduled(time));
    }

    private void PlayAudioSource()
    {
        // Cleared so that the next clip to arrive does not start playback on its own.
        ActionToExecuteWhenClipLoaded = AudioManager.ClipAction.NONE;
        WasPlaybackInitialized = true;
        IsPaused = false;
        CurrentAudioSource.Play();
    }

    public void Pause()
    {
        CurrentAudioSource.Pause();
        IsPaused = true;
    }

    public void Resume()
    {
        // Without a pause there is nothing to resume, so a stopped player is not started by this.
        if (!IsPaused) return;
        if (ClipDataReady()) CurrentAudioSource.UnPause();
        IsPaused = false;
    }

    public void Stop()
    {
        CurrentAudioSource.Stop();
        // A stopped player no longer counts as paused, which makes a later Resume do nothing and
        // lets the release check go on.
        IsPaused = false;
    }

    /// <summary>
    /// False for no clip, for data still loading and for a failed load.
    /// </summary>
    private bool ClipDataReady() => CurrentAudioSource.Clip is { } clip && clip.LoadState == AudioDataLoadState.Loaded;

    /// <summary>Per-frame refresh from the group player: the playing flag, then the release of a finished clip.</summary>
    public void InternalUpdate()
    {
        // Has to come before the release check, which reads the flag and would otherwise judge by
        // the previous refresh.
        IsPlaying = CurrentAudioSource.IsPlaying;
        TryToDestroyPlayedAudioClip(false);
    }

    /// <summary>
    /// Readies the player for a freshly loaded variation and does nothing until LoadClip has set
    /// IsInitialized. IsPlaying and the pending action are left as they were.
    /// </summary>
    public void ResetPlayerState()
    {
        if (!IsInitialized) return;
        // SetOutOfRangeState may have left the object inactive.
        SceneObject.SetActive(true);
        StopSequences(InstanceID);
        IsOutOfRange = false;
        IsLoadingClip = false;
        IsPaused = false;
        WasUnloaded = false;
        // Set on the field so that the volume is computed once, by the call below.
        volume = 1f;
        UpdateAudioSourceVolume();
        Mute = RootManager != null && RootManager.Mute;
        CurrentAudioSource.TimeSamples = 0;
    }

    /// <summary>
    /// Going out of range deactivates the object. Coming back reactivates it only for a looping
    /// variation that was playing or had PLAY pending; for others the object stays inactive here
    /// and ResetPlayerState activates it on the next load.
    /// </summary>
    public void SetOutOfRangeState(bool state)
    {
        if (state == IsOutOfRange) return;
        if (state) SceneObject.SetActive(false);
        else if ((IsPlaying || ActionToExecuteWhenClipLoaded == AudioManager.ClipAction.PLAY)
                 && RootSoundGroupClip != null && RootSoundGroupClip.Configuration.Loop)
        {
            // A loop paused when it left gets RESUME, any other gets PLAY.
            ActionToExecuteWhenClipLoaded = IsPaused ? AudioManager.ClipAction.RESUME : AudioManager.ClipAction.PLAY;
            SceneObject.SetActive(true);
            // Without a clip the action stays pending, and the reload runs it when the clip
            // arrives.
            if (CurrentAudioSource.Clip == null) ReloadClip();
            else
            {
                // Copied and cleared before it runs, because Play may record a new pending action
                // when the clip was unloaded, and clearing afterwards would erase that.
                var pending = ActionToExecuteWhenClipLoaded;
                ActionToExecuteWhenClipLoaded = AudioManager.ClipAction.NONE;
                ExecuteClipAction(pending);
            }
        }
        IsOutOfRange = state;
    }
}
