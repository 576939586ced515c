using Longhaul.Engine;

namespace Longhaul.Audio;

/// <summary>Plays a list of sound groups on request (bound to controls or animation events).</summary>
public sealed class SoundGroupController : Component
{
    public SoundGroup?[] targetSoundGroups = [null];

    public void PlayGroups() => PlayTargetSoundGroups(targetSoundGroups);

    public static void PlayTargetSoundGroups(SoundGroup?[] groups)
    {
        foreach (var group in groups)
            if (group != null) group.Play();
    }
}
