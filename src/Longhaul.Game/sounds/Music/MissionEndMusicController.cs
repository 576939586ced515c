/*
 * Swaps the mission's music as the clock and the outcome change, driven by events from
 * GameplayActions and MissionsActions that are subscribed on creation and released on destruction.
 * A critical clock starts the looping hurry-up player after the ordinary music groups are told to
 * stop, and a clock that starts counting fades that player out. Both mission outcomes meet in
 * PlayEnding, which cuts whatever is playing before it starts the ending piece by path.
 */
using Longhaul.Audio;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Missions;

namespace Longhaul.Sounds;

/// <summary>Hurry-up music while a timed run's clock is critical; a success or failure piece when a mission ends.</summary>
public sealed class MissionEndMusicController : Component
{
    private static MissionEndMusicController? instance;

    static MissionEndMusicController() => Runtime.RegisterStaticReset(static () => instance = null);

    public MusicPlayer? hurryUpMusicController;
    public string missionSuccessMusic = string.Empty;
    public string missionFailedMusic = string.Empty;

    public static MissionEndMusicController? Instance => instance;

    protected override void OnCreate()
    {
        instance = this;
        var hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnGameTimeStartCounting += HandleOnGameTimeStartCounting;
        hub.OnGameTimeCritical += HandleOnGameTimeCritical;
        hub.OnFailMission += HandleOnFailMission;
        if (MissionsActions.Instance != null) MissionsActions.Instance.OnCompleteMission += HandleOnCompleteMission;
    }

    protected override void OnDestroyed()
    {
        var hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnGameTimeStartCounting -= HandleOnGameTimeStartCounting;
        hub.OnGameTimeCritical -= HandleOnGameTimeCritical;
        hub.OnFailMission -= HandleOnFailMission;
        if (MissionsActions.Instance != null) MissionsActions.Instance.OnCompleteMission -= HandleOnCompleteMission;
    }

    private void HandleOnGameTimeStartCounting()
    {
        if (hurryUpMusicController != null) hurryUpMusicController.FadeOut(true);
    }

    private void HandleOnGameTimeCritical() => StartHurryUpMusic();

    private void HandleOnFailMission() => PlayFailMusic();

    private void HandleOnCompleteMission(CampaignMissionData mission) => PlaySuccessMusic();

    /// <summary>
    /// The groups must be stopped before Play, because the hurry-up track sits in the time trial
    /// group that StopAllGroups also covers. Volume is set after Play because the setter acts on
    /// the clip player that Play has just obtained.
    /// </summary>
    public void StartHurryUpMusic()
    {
        if (MusicManager.Instance != null) MusicManager.Instance.StopAllGroups(true);
        if (hurryUpMusicController == null) return;
        hurryUpMusicController.Play();
        hurryUpMusicController.Volume = 1f;
    }

    public void PlaySuccessMusic() => PlayEnding(missionSuccessMusic);

    public void PlayFailMusic() => PlayEnding(missionFailedMusic);

    /// <summary>
    /// Stops without fades so that the ending starts over silence. The hurry-up player is stopped
    /// through its own Stop as well, which also moves its state to STOPPED, something stopping the
    /// groups does not do.
    /// </summary>
    private void PlayEnding(string path)
    {
        if (hurryUpMusicController != null) hurryUpMusicController.Stop();
        if (MusicManager.Instance != null) MusicManager.Instance.StopAllGroups(false);
        AudioManager.PlayFromPath(path);
    }
}
