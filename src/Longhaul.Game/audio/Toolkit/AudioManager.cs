using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Audio;
using Longhaul.Engine.Rendering;

namespace Longhaul.Audio;

/// <summary>
/// A named sound manager: the sound groups below it register with it, the group players it makes live under its
/// playback container, and its master volume and mute reach every clip player that plays for it. Managers are told
/// apart by their scene object's name; the rest of the game reaches them through sound paths
/// ("Manager&gt;Group" or "Manager&gt;Group&gt;Variation").
/// </summary>
public sealed partial class AudioManager : Component, IAudioManagerComponent
{
    /// <summary>An action that groups and players apply to a clip player.</summary>
    public enum ClipAction
    {
        NONE = 0,
        FADE_OUT = 1,
        FADE_IN = 2,
        PAUSE = 3,
        STOP = 4,
        PLAY = 5,
        RESUME = 6,
        UNLOAD = 7,
    }

    public const char ITEM_SEPARATOR = '>';
    public const string GROUP_SELECTION_OPTION = "AllClips";
    public const string SOUND_PLAYER_CONTAINER_NAME = "SoundGroupPlaybackContainer";

    private static AudioManager? instance;
    private static readonly List<AudioManager> activeAudioManagers = new();

    static AudioManager() => Runtime.RegisterStaticReset(static () =>
    {
        instance = null;
        activeAudioManagers.Clear();
        CurrentAudioListener = null;
        CurrentAudioListenerTransform = null;
    });

    public float masterVolume = 1f;
    public bool mute;
    public bool isSingleton = true;
    public bool showDebugLogs = true;

    [NotCloned] private readonly List<SoundGroup> soundGroupCollection = new();
    [NotCloned] private readonly List<string> groupsNamesCollection = new();

    [field: NotCloned] public event Action<float> OnVolumeChanged = delegate { };
    [field: NotCloned] public event Action<bool> OnMuteStateChanged = delegate { };

    public static AudioManager? Instance => instance;
    public static IReadOnlyList<AudioManager> ActiveAudioManagers => activeAudioManagers;
    public static AudioListener? CurrentAudioListener { get; private set; }
    public static Transform? CurrentAudioListenerTransform { get; private set; }

    public float MasterVolume { get => masterVolume; set => masterVolume = value; }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            OnMuteStateChanged(value);
        }
    }

    public bool IsSingleton => isSingleton;
    public bool ShowDebugLogs => showDebugLogs;
    public IReadOnlyList<SoundGroup> SoundGroupCollection => soundGroupCollection;
    public IReadOnlyList<string> GroupsNamesCollection => groupsNamesCollection;
    public Transform SoundPlaybackContainer { get; set; } = null!;

    protected override void OnCreate()
    {
        if (isSingleton)
        {
            if (instance == null) instance = this;
            else if (!ReferenceEquals(instance, this))
            {
                Log.Info("[AUDIO MANAGER error] More than one AudioManagers marked as IsSingleton found. This can cause errors on Awake.");
                SceneObject.Destroy(SceneObject);
            }
        }
        var container = new SceneObject(SOUND_PLAYER_CONTAINER_NAME);
        container.Transform.MergeWith(Transform, true);
        SoundPlaybackContainer = container.Transform;
        activeAudioManagers.Add(this);
        UpdateCurrentAudioListener();
    }

    protected override void OnDestroyed() => activeAudioManagers.Remove(this);

    protected override void OnUpdate()
    {
        HandleSoundGroupsUpdates();
        UpdateCurrentAudioListener();
    }

    private void HandleSoundGroupsUpdates()
    {
        // A group's update can destroy group players but never groups; a copy still keeps the walk safe.
        for (int i = 0; i < soundGroupCollection.Count; i++)
        {
            var group = soundGroupCollection[i];
            if (group != null) group.InternalUpdate();
        }
    }

    /// <summary>The listener is shared: the first manager to run in a frame refreshes it for all.</summary>
    private static void UpdateCurrentAudioListener()
    {
        if (CurrentAudioListener != null) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var listener = camera.GetComponent<AudioListener>();
        if (listener == null) return;
        CurrentAudioListener = listener;
        CurrentAudioListenerTransform = listener.Transform;
    }

    public void INTERNAL_Log(string message, SceneObject? context)
    {
        if (showDebugLogs) Log.Info(context == null ? message : $"{message} ({context.Name})");
    }

    public void SetVolume(float value)
    {
        masterVolume = value;
        OnVolumeChanged(value);
    }

    public void SetMute(bool state) => Mute = state;

    public float GetVolume() => masterVolume;
}
