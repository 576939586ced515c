using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Audio;

/// <summary>The pieces the game's sound rigs are built from: named children, sound groups and their variations.</summary>
internal static class SoundRigParts
{
    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    public static SoundGroup Group(SceneObject parent, string name, string mixerGroup, int voices)
    {
        var group = Child(parent, name).AddComponent<SoundGroup>();
        group.outputAudioMixer = mixerGroup;
        group.voiceCount = voices;
        group.name = name;
        return group;
    }

    /// <summary>A variation whose clip is read from the packaged resources, at once or over frames.</summary>
    public static SoundGroupClip Variation(SoundGroup group, string clip, string folder, float volume, bool loop, bool async)
    {
        var variationObject = Child(group.SceneObject, clip);
        var template = variationObject.AddComponent<AudioSource>();
        template.Volume = volume;
        template.Loop = loop;
        var variation = variationObject.AddComponent<SoundGroupClip>();
        variation.source = async ? SoundGroupClip.SourceType.ASYNC_RESOURCES_FOLDER : SoundGroupClip.SourceType.RESOURCES_FOLDER;
        variation.sourceClipFolder = folder;
        variation.sourceClipName = clip;
        return variation;
    }
}
