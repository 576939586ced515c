using Longhaul.Audio;
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.Sounds;

/// <summary>
/// The sound side of the sky: the rain, wind and snow-wind loops, the time-of-day ambience and thunder. It decides
/// nothing; the sky model calls it with the band of the day and with the weather's volumes.
/// </summary>
public sealed class WeatherSoundsController : Component, IWeatherSounds
{
    private static WeatherSoundsController? instance;

    static WeatherSoundsController() => Runtime.RegisterStaticReset(static () => instance = null);

    public WeatherSoundsController() => instance = this;

    public string morningAmbientSound = string.Empty;
    public string dayAmbientSound = string.Empty;
    public string eveningAmbientSound = string.Empty;
    public string nightAmbientSound = string.Empty;
    public string thunderSoundsGroup = string.Empty;
    public string rainSound = string.Empty;
    public string windSound = string.Empty;
    public string windSnowSound = string.Empty;

    public static WeatherSoundsController? Instance => instance;
    public string MorningAmbientSound => morningAmbientSound;
    public string DayAmbientSound => dayAmbientSound;
    public string EveningAmbientSound => eveningAmbientSound;
    public string NightAmbientSound => nightAmbientSound;
    public string ThunderSoundsGroup => thunderSoundsGroup;
    public string RainSound => rainSound;
    public string WindSound => windSound;
    public string WindSnowSound => windSnowSound;

    public SoundGroupClipPlayer? CurrentAmbientSoundClipPlayer { get; private set; }
    [NotCloned] private string? currentAmbientPath;
    public SoundGroupClipPlayer? CurrentRainSoundClipPlayer { get; private set; }
    public SoundGroupClipPlayer? CurrentWindSoundClipPlayer { get; private set; }
    public SoundGroupClipPlayer? CurrentWindSnowSoundClipPlayer { get; private set; }

    protected override void OnFirstFrame() => PlayWeatherSounds();

    /// <summary>The loops start silent: under a clear sky no rain is heard until the sky gives it a volume.</summary>
    public void PlayWeatherSounds()
    {
        CurrentRainSoundClipPlayer = AudioManager.PlayFromPath(rainSound);
        CurrentWindSoundClipPlayer = AudioManager.PlayFromPath(windSound);
        CurrentWindSnowSoundClipPlayer = AudioManager.PlayFromPath(windSnowSound);
        SetRainSoundVolume(0f);
        SetWindSoundVolume(0f);
        SetWindSnowSoundVolume(0f);
    }

    /// <summary>
    /// Plays the band's ambience. The ambience loops, so the previous band's is faded out and stopped rather than
    /// left to play on (looping players would pile up); asking again for the band that plays changes nothing.
    /// </summary>
    public void PlayAmbientSound(AmbientSoundTime timeOfDay)
    {
        string? path = timeOfDay switch
        {
            AmbientSoundTime.MORNING => morningAmbientSound,
            AmbientSoundTime.DAY => dayAmbientSound,
            AmbientSoundTime.EVENING => eveningAmbientSound,
            AmbientSoundTime.NIGHT => nightAmbientSound,
            _ => null,
        };
        if (path == null) return;
        var previous = CurrentAmbientSoundClipPlayer;
        if (previous != null && previous.CurrentAudioSource.IsPlaying && path == currentAmbientPath) return;
        if (previous != null) previous.FadeOut(false, AudioManager.ClipAction.STOP);
        var next = AudioManager.PlayFromPath(path);
        if (next != null) next.FadeIn(true, AudioManager.ClipAction.NONE);
        CurrentAmbientSoundClipPlayer = next;
        currentAmbientPath = path;
    }

    public void PlayThunderSound() => AudioManager.PlayFromPath(thunderSoundsGroup);

    public void SetAmbientSoundVolume(float value, bool isDeltaValue)
    {
        var player = CurrentAmbientSoundClipPlayer;
        if (player != null) player.SetVolume(isDeltaValue ? player.Volume + value : value);
    }

    public void SetRainSoundVolume(float value) => SetVolume(CurrentRainSoundClipPlayer, value);

    public void SetWindSoundVolume(float value) => SetVolume(CurrentWindSoundClipPlayer, value);

    public void SetWindSnowSoundVolume(float value) => SetVolume(CurrentWindSnowSoundClipPlayer, value);

    public void MoveRainSoundVolumeTowards(float target, float delta) => MoveTowards(CurrentRainSoundClipPlayer, target, delta);

    public void MoveWindSoundVolumeTowards(float target, float delta) => MoveTowards(CurrentWindSoundClipPlayer, target, delta);

    public void MoveWindSnowSoundVolumeTowards(float target, float delta) => MoveTowards(CurrentWindSnowSoundClipPlayer, target, delta);

    private static void SetVolume(SoundGroupClipPlayer? player, float value)
    {
        if (player != null) player.SetVolume(value);
    }

    private static void MoveTowards(SoundGroupClipPlayer? player, float target, float delta)
    {
        if (player != null) player.SetVolume(Mathf.MoveTowards(player.Volume, target, delta));
    }
}
