/*
 * Builds a small sound scene for the test classes that derive from it, through real components
 * rather than fakes. The constructor makes the hierarchy and steps the runtime once, so a test
 * body starts with a manager and group that have had a frame. Tests add further variations with
 * AddVariation and read the audio log through AudioMessages.
 */
using Longhaul.Audio;
using Longhaul.Engine;
using Longhaul.Engine.Audio;
using Longhaul.Game.Tests.Core;

namespace Longhaul.Game.Tests.Audio;

/// <summary>A manager "SFX" with a folder "UI" holding the group "UI/Click" of the variations A, B and C.</summary>
public abstract class SoundToolkitFixture : GameTestRuntime
{
    protected readonly AudioManager Manager;
    protected readonly SoundGroup Group;

    /// <summary>
    /// The configure callback runs before any variation exists and before the first step, so group
    /// settings are in place when the group starts.
    /// </summary>
    protected SoundToolkitFixture(Action<SoundGroup>? configure = null, bool showDebugLogs = true)
    {
        var managerObject = new SceneObject("SFX");
        Manager = managerObject.AddComponent<AudioManager>();
        Manager.showDebugLogs = showDebugLogs;
        var folder = new SceneObject("UI");
        folder.Transform.SetParent(managerObject.Transform, false);
        var groupObject = new SceneObject("Click");
        groupObject.Transform.SetParent(folder.Transform, false);
        Group = groupObject.AddComponent<SoundGroup>();
        configure?.Invoke(Group);
        foreach (var name in new[] { "A", "B", "C" }) AddVariation(name);
        Runtime.Step();
    }

    protected SoundGroupClip AddVariation(string name, float seconds = 0.25f, float volume = 1f)
    {
        var variationObject = new SceneObject(name);
        variationObject.Transform.SetParent(Group.Transform, false);
        var template = variationObject.AddComponent<AudioSource>();
        template.Clip = AudioClip.Tone(name, 440f, seconds);
        template.Volume = volume;
        var variation = variationObject.AddComponent<SoundGroupClip>();
        // Refreshes the group's name lists, so that they include the variation just added.
        Group.UpdateSoundGroupReadOnlyNames();
        return variation;
    }

    protected IReadOnlyList<string> AudioMessages => Infos.Where(m => m.StartsWith("[AUDIO") || m.StartsWith("[AudioManager]")).ToList();
}
