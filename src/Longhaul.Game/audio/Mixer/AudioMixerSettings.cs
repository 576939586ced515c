/*
 * Builds an audio mixer from plain data when the settings asset loads, then serves lookups and
 * volume changes on it. BuildMixer creates groups first, because exposed parameters and snapshots
 * refer to them by name, and only then publishes the mixer and the resolved group list. Until that
 * has run, lookups give null, reads give 0 and writes do nothing. Volumes from 0 to 1 pass through
 * SetGroupVolume, which turns them into decibels on an exposed parameter.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Audio;
using Longhaul.Save;

namespace Longhaul.Audio;

/// <summary>
/// Ties the game to its audio mixer: the mixer's groups (looked up by name by the sound groups), the driving and
/// menu snapshots, the names of the exposed volume parameters and the curve from a 0-to-1 volume to decibels.
/// The mixer itself is described in the asset's data and built when the asset loads.
/// </summary>
public sealed class AudioMixerSettings : SettingsAsset<AudioMixerSettings>, ISettingsAssetPath, ISettingsAsset
{
    public static string ResourcePath => "Settings/Audio/AudioMixerSettings";

    /// <summary>
    /// Scales the curve in SetGroupVolume. GetGroupVolume divides by a literal 80, so the two must
    /// change together.
    /// </summary>
    public const float MinimumAudioVolumeInDB = -80f;
    public const float MaximumAudioVolumeInDB = 20f;

    /// <summary>A mixer as data: its groups under the master, the parameters it exposes and its snapshots.</summary>
    public sealed class MixerDescription
    {
        public string name = "GameMixer";
        public GroupDescription[] groups = [];
        public ParameterDescription[] exposedParameters = [];
        public SnapshotDescription[] snapshots = [];
    }

    public sealed class GroupDescription
    {
        public string name = string.Empty;
        /// <summary>
        /// Must name a group listed earlier, since the groups are created in array order.
        /// </summary>
        public string parent = "Master";
        public float volume;
    }

    public sealed class ParameterDescription
    {
        public string name = string.Empty;
        public string group = string.Empty;
    }

    public sealed class SnapshotDescription
    {
        public string name = string.Empty;
        /// <summary>Group name to volume in decibels; groups not named keep their own volume.</summary>
        public Dictionary<string, float> volumes = new();
    }

    public MixerDescription targetAudioMixer = new();
    /// <summary>
    /// Names resolved into the groups array at the same positions; a name the mixer lacks leaves
    /// null there.
    /// </summary>
    public string[] audioMixerGroups = [];
    public string inGameSnapshot = string.Empty;
    public string pauseMenuSnapshot = string.Empty;
    public AnimationCurve volumeControlCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public string masterVolumeTag = string.Empty;
    public string truckGeneralVolumeTag = string.Empty;
    public string truckInternalVolumeTag = string.Empty;
    public string truckExternalVolumeTag = string.Empty;
    public string menusVolumeTag = string.Empty;
    public string environmentVolumeTag = string.Empty;
    public string trafficVolumeTag = string.Empty;
    public string voiceVolumeTag = string.Empty;
    public string musicVolumeTag = string.Empty;
    public string soundsVolumeTag = string.Empty;

    /// <summary>
    /// Null until BuildMixer finishes.
    /// </summary>
    private AudioMixer? mixer;
    private AudioMixerGroup?[] groups = [];

    public AudioMixer? TargetAudioMixer => mixer;
    public IReadOnlyList<AudioMixerGroup?> AudioMixerGroups => groups;
    /// <summary>
    /// Looked up by name on each read, so it follows a rebuilt mixer.
    /// </summary>
    public AudioMixerSnapshot? InGameSnapshot => mixer?.FindSnapshot(inGameSnapshot);
    public AudioMixerSnapshot? PauseMenuSnapshot => mixer?.FindSnapshot(pauseMenuSnapshot);
    public AnimationCurve VolumeControlCurve => volumeControlCurve;
    public string MasterVolumeTag => masterVolumeTag;
    public string TruckGeneralVolumeTag => truckGeneralVolumeTag;
    public string TruckInternalVolumeTag => truckInternalVolumeTag;
    public string TruckExternalVolumeTag => truckExternalVolumeTag;
    public string MenusVolumeTag => menusVolumeTag;
    public string EnvironmentVolumeTag => environmentVolumeTag;
    public string TrafficVolumeTag => trafficVolumeTag;
    public string VoiceVolumeTag => voiceVolumeTag;
    public string MusicVolumeTag => musicVolumeTag;
    public string SoundsVolumeTag => soundsVolumeTag;

    void ISettingsAsset.OnLoaded(string resourcePath) => BuildMixer();

    /// <summary>Builds the mixer from its description; a group whose parent is unknown hangs under the master.</summary>
    public void BuildMixer()
    {
        // Works on a local mixer and assigns the fields at the end, so nobody reads one half
        // built. A second call makes a new mixer: groups and snapshots fetched earlier belong to
        // the former one, and volumes set on that one are not carried over.
        var built = new AudioMixer(targetAudioMixer.name);
        foreach (var g in targetAudioMixer.groups)
        {
            // The first group of a given name wins; later duplicates are dropped without a
            // warning.
            if (string.IsNullOrEmpty(g.name) || built.FindGroup(g.name) != null) continue;
            var parent = built.FindGroup(g.parent);
            if (parent is null) Log.Warning($"[AudioMixerSettings] group \"{g.name}\" names an unknown parent \"{g.parent}\"; it goes under the master");
            built.CreateGroup(g.name, parent ?? built.Master).Volume = g.volume;
        }
        foreach (var p in targetAudioMixer.exposedParameters)
        {
            if (built.FindGroup(p.group) is { } group) built.ExposeVolume(p.name, group);
            else Log.Warning($"[AudioMixerSettings] parameter \"{p.name}\" names an unknown group \"{p.group}\"");
        }
        foreach (var s in targetAudioMixer.snapshots)
        {
            var snapshot = built.CreateSnapshot(s.name);
            // Volumes for unknown groups are passed over silently, unlike unknown parameter
            // groups, which are logged.
            foreach (var (groupName, db) in s.volumes)
                if (built.FindGroup(groupName) is { } group) snapshot.SetVolume(group, db);
        }
        mixer = built;
        groups = audioMixerGroups.Select(name => built.FindGroup(name)).ToArray();
    }

    public string[] GetAudioMixerGroupsNames() => groups.Select(g => g?.Name ?? string.Empty).ToArray();

    /// <summary>
    /// Returns the first position in audioMixerGroups order, or -1. Unresolved entries are skipped,
    /// so a configured name that the mixer lacks also gives -1.
    /// </summary>
    public int GetAudioMixerGroupNameIndex(string name)
    {
        for (int i = 0; i < groups.Length; i++)
            if (groups[i] is { } g && g.Name == name) return i;
        return -1;
    }

    public AudioMixerGroup? GetAudioMixerGroupByName(string name)
    {
        int index = GetAudioMixerGroupNameIndex(name);
        return index < 0 ? null : groups[index];
    }

    /// <summary>
    /// An unknown parameter or a missing mixer reads as 0 dB, which GetGroupVolume reports as full
    /// volume, 1.
    /// </summary>
    public float GetParameterValue(string parameter) =>
        mixer is not null && mixer.GetFloat(parameter, out var value) ? value : 0f;

    public void SetParameterValue(string parameter, float value) => mixer?.SetFloat(parameter, value);

    /// <summary>Reads back linearly (without the curve): dB / 80 + 1.</summary>
    public float GetGroupVolume(string parameter) => GetParameterValue(parameter) / 80f + 1f;

    /// <summary>
    /// The curve maps loss of volume to a share of -80 dB. With the default linear curve, 1 gives 0
    /// dB, 0.75 gives -20 dB and 0 gives -80 dB, and GetGroupVolume reads the same numbers back.
    /// With another curve they differ: if it yields 0.1 at 0.5, volume 0.5 becomes -8 dB and reads
    /// back as 0.9.
    /// </summary>
    public void SetGroupVolume(string parameter, float volume) =>
        SetParameterValue(parameter, volumeControlCurve.Evaluate(1f - volume) * MinimumAudioVolumeInDB);

    /// <summary>
    /// A transition time of 0 asks for an immediate switch; null leaves the current snapshot in
    /// place.
    /// </summary>
    public void SetMixerSnapshot(AudioMixerSnapshot? snapshot) => snapshot?.TransitionTo(0f);

    /// <summary>The user's music, effects and voice volumes, each times the master volume.</summary>
    public void SetVolumeToUserDefinedValues()
    {
        var user = UserSettingsManager.Instance;
        if (user == null) return;
        // The master setting is multiplied in before the curve, and the parameter in
        // masterVolumeTag is not written. Music at 0.8 with master at 0.5 gives 0.4, which is -48
        // dB on the linear curve.
        SetGroupVolume(musicVolumeTag, user.CurrentUserDefinedMusicVolume * user.CurrentUserDefinedMasterVolume);
        SetGroupVolume(soundsVolumeTag, user.CurrentUserDefinedSfxVolume * user.CurrentUserDefinedMasterVolume);
        SetGroupVolume(voiceVolumeTag, user.CurrentUserDefinedVoiceVolume * user.CurrentUserDefinedMasterVolume);
    }
}
