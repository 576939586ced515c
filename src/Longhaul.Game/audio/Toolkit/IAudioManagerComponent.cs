namespace Longhaul.Audio;

/// <summary>A level of the sound toolkit with a volume and a mute: manager, group, variation, group player, clip player.</summary>
public interface IAudioManagerComponent
{
    void SetVolume(float value);
    void SetMute(bool state);
    float GetVolume();
}
