using Longhaul.Audio;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Sounds;

/// <summary>Marks a set of the truck's clips by a sound type, so that a truck model or a surface can swap them together.</summary>
public sealed class SoundTruckComponent : TruckComponent
{
    public enum SoundType
    {
        NONE = 0,
        ENGINE = 1,
        BRAKES = 2,
        TRANSMISSION = 3,
        AIR_HORN = 4,
        INDICATORS = 5,
        HANDBRAKE = 6,
        AIR_BRAKES = 7,
        TRAILER = 8,
        WHEELS = 9,
        GROUND_ROLL = 10,
        GROUND_SLIDE = 11,
    }

    public SoundGroupClip?[] referencedClips = [];
    public SoundType soundComponentType = SoundType.NONE;

    public IReadOnlyList<SoundGroupClip?> ReferencedClips => referencedClips;
    public SoundType SoundComponentType => soundComponentType;

    /// <summary>Gives each clip its new file and reloads the players that hold it; a list of another length is refused whole.</summary>
    public void SwapAudioFiles(string[] fileNames)
    {
        if (fileNames.Length != referencedClips.Length)
        {
            Log.Info($"{this} | File names count and clips count differ, cannot swap audio file names.");
            return;
        }
        for (int i = 0; i < fileNames.Length; i++)
        {
            var clip = referencedClips[i];
            if (clip == null) continue;
            clip.SetSourceClipName(fileNames[i]);
            clip.ReloadClipPlayersInstances();
        }
    }
}

/// <summary>Lets a truck model replace the clip names of one of its sound types with its own recordings.</summary>
public sealed class SwapTruckComponentAudio : TruckComponent
{
    public SoundTruckComponent.SoundType soundTypeToSwap = SoundTruckComponent.SoundType.NONE;
    public string[] replacementAudioFileNames = [];

    public SoundTruckComponent.SoundType SoundTypeToSwap => soundTypeToSwap;
    public string[] ReplacementAudioFileNames => replacementAudioFileNames;

    protected override void OnFinishInit()
    {
        var audio = RootController == null ? null : RootController.GetComponentInChildren<TruckAudioController>(true);
        if (audio != null) audio.SwapAudioFiles(soundTypeToSwap, replacementAudioFileNames);
    }
}
