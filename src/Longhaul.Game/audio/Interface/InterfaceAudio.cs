using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Audio;

/// <summary>
/// The interface's sound manager "UI": one group per interface sound, each a clip from the packaged resources
/// played through the mixer's menus group. It lives in the persistent set, so every scene has it.
/// </summary>
public static class InterfaceAudio
{
    public const string ManagerName = "UI";
    public const string ClipFolder = "Audio/UI";

    public const string Click = "UI>Click";
    public const string Toggle = "UI>Toggle";
    public const string PopUpOpen = "UI>PopUpOpen";
    public const string PopUpClose = "UI>PopUpClose";
    public const string Money = "UI>Money";
    public const string LevelUp = "UI>LevelUp";
    public const string Warning = "UI>Warning";

    /// <summary>Group name, clip file name (under <see cref="ClipFolder"/>), template volume and voices.</summary>
    static readonly (string Group, string Clip, float Volume, int Voices)[] Groups =
    [
        ("Click", "click", 0.8f, 4),
        ("Toggle", "toggle", 0.8f, 3),
        ("PopUpOpen", "popup_open", 0.7f, 2),
        ("PopUpClose", "popup_close", 0.6f, 2),
        ("Money", "money", 0.8f, 3),
        ("LevelUp", "level_up", 0.9f, 1),
        ("Warning", "warning", 0.7f, 2),
    ];

    /// <summary>
    /// The persistent set renames what it spawns, and sound paths name managers by their object's name, so the
    /// manager sits on a child named "UI" of the spawned object.
    /// </summary>
    public static SceneObject BuildManagerTemplate()
    {
        var holder = SceneObject.CreateTemplate("InterfaceAudio");
        holder.AddComponent<InterfaceSoundsPlayer>();
        holder.AddComponent<MixerSnapshotSwitcher>();
        var root = new SceneObject(ManagerName);
        root.Transform.SetParent(holder.Transform, false);
        var manager = root.AddComponent<AudioManager>();
        manager.showDebugLogs = false;
        foreach (var (groupName, clip, volume, voices) in Groups)
        {
            var groupObject = new SceneObject(groupName);
            groupObject.Transform.SetParent(root.Transform, false);
            var group = groupObject.AddComponent<SoundGroup>();
            group.outputAudioMixer = "Menus";
            group.voiceCount = voices;
            group.name = groupName;

            var variationObject = new SceneObject(clip);
            variationObject.Transform.SetParent(groupObject.Transform, false);
            var template = variationObject.AddComponent<AudioSource>();
            template.Volume = volume;
            var variation = variationObject.AddComponent<SoundGroupClip>();
            variation.source = SoundGroupClip.SourceType.RESOURCES_FOLDER;
            variation.sourceClipFolder = ClipFolder;
            variation.sourceClipName = clip;
        }
        return holder;
    }
}
