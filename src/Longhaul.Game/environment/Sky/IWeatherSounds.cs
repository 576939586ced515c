namespace Longhaul.GameEnvironment;

/// <summary>The band of the day whose ambience the sky asks to be played.</summary>
public enum AmbientSoundTime
{
    MORNING = 0,
    DAY = 1,
    EVENING = 2,
    NIGHT = 3,
}

/// <summary>The sound side of the sky, as the sky model drives it: the weather loops' volumes and the ambience of the hour.</summary>
public interface IWeatherSounds
{
    void PlayAmbientSound(AmbientSoundTime timeOfDay);
    void PlayThunderSound();
    void SetRainSoundVolume(float value);
    void SetWindSoundVolume(float value);
    void SetWindSnowSoundVolume(float value);
    void MoveRainSoundVolumeTowards(float target, float delta);
    void MoveWindSoundVolumeTowards(float target, float delta);
    void MoveWindSnowSoundVolumeTowards(float target, float delta);
}
