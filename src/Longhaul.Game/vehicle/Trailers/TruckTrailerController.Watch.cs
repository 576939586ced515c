/*
 * Each frame while the trailer stands uncoupled, the sequence started by StartMonitoringZXRotation
 * measures its tilt and runs two separate timers on it. One timer leads to a mission restart, the
 * other to the trailer fading out and being destroyed. The loop runs on the IsMonitoringZXRotation
 * flag, which the step itself sets and clears. The label methods keep the last requested
 * visibility, so a change of the player's preference can be applied later without a new request.
 */
using System.Collections;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Vehicle;

/// <summary>The parked trailer's tilt watch and the cargo-job label over it.</summary>
public partial class TruckTrailerController
{
    private const string WatchSequenceName = nameof(MonitorZXRotation);

    [NotCloned] private float knockedOverTime;
    [NotCloned] private float disallowedRotationTime;
    [NotCloned] private bool missionRestartRequested;

    public float KnockedOverTime => knockedOverTime;
    public float DisallowedRotationTime => disallowedRotationTime;

    private void StartMonitoringZXRotation()
    {
        knockedOverTime = 0f;
        disallowedRotationTime = 0f;
        missionRestartRequested = false;
        IsMonitoringZXRotation = true;
        StartSequence(MonitorZXRotation(), WatchSequenceName);
    }

    private IEnumerator MonitorZXRotation()
    {
        // Coupling ends the loop as well as the flag does. Missing settings do not: the step
        // returns early and is tried again next frame.
        while (IsMonitoringZXRotation && !IsAttached)
        {
            MonitorZXRotationStep(Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>One frame of the tilt watch: whether the trailer may be coupled, whether to restart the mission, whether to give it up.</summary>
    public void MonitorZXRotationStep(float deltaTime)
    {
        var settings = TiltSettings();
        if (settings == null) return;
        var euler = Transform.EulerAngles;
        // Euler angles wrap, so the signed difference from zero is taken first: 350 degrees
        // becomes -10, then a tilt of 10.
        var roll = MathF.Abs(Mathf.DeltaAngle(0f, euler.Z));
        var pitch = MathF.Abs(Mathf.DeltaAngle(0f, euler.X));
        isAttachable = roll < settings.MaximumRotationToAllowAttach && pitch < settings.MaximumRotationToAllowAttach;
        IsMonitoringZXRotation = true;

        // Tilt on one axis is enough. With no current mission the request stays unmade while the
        // timer runs on, so a mission that appears later is restarted at the next step.
        if (roll > settings.MinimumRotationToRestartMission || pitch > settings.MinimumRotationToRestartMission)
        {
            knockedOverTime += deltaTime;
            // One restart per knock-over: the campaign reloads the mission, and asking again every frame until then
            // would stack restarts.
            if (knockedOverTime > settings.RestartMissionSecondsDelay && restartMissionOnKnockedOver && !missionRestartRequested
                && ITrailerMission.Current() is { } mission)
            {
                missionRestartRequested = true;
                mission.RestartMission();
            }
        }
        else
        {
            knockedOverTime = 0f;
            missionRestartRequested = false;
        }

        if (isAttachable)
        {
            disallowedRotationTime = 0f;
            return;
        }
        // Counts unbroken time only, since any step within the coupling limit has already reset it
        // and returned.
        disallowedRotationTime += deltaTime;
        if (disallowedRotationTime <= settings.SecondsToDisableInDisallowedRotation) return;
        isAttachable = false;
        // Overrides the true set earlier in this step, so the loop stops instead of starting
        // another fade next frame.
        IsMonitoringZXRotation = false;
        TrySetCargoJobInformationState(false);
        StartFadeOut(new FadeOutSettings
        {
            BeforeFadeOutDelay = 0f,
            FadeOutDuration = settings.FadeOutDuration,
            AllowCollisionsDuringFadeOut = false,
            InitialAlpha = 1f,
            ReferencedTrailer = this,
            DestroyTrailerAfterFadeOut = true,
        });
    }

    /// <summary>Asks for the cargo-job label over the trailer; the player's preference may keep it hidden for now.</summary>
    public void TrySetCargoJobInformationState(bool active)
    {
        // Stored before the early return, so a request made while the preference hides the label
        // is not lost.
        CachedCargoJobInformationVisibilityState = active;
        var preferences = UserSettingsManager.Instance;
        if (!canShowCargoJobInformationGUI || (preferences != null && !preferences.ShowCargoJobsInformation.currentValue)) return;
        Cargo?.SetCargoJobInformationVisibility(active);
    }

    private void HandleOnUserSettingsShowCargoInformationChanged()
    {
        var preferences = UserSettingsManager.Instance;
        if (preferences == null || !canShowCargoJobInformationGUI || Cargo is not { } shown) return;
        // Both must hold: a label requested while the preference is off appears once it is turned
        // on, but one last requested hidden stays hidden.
        shown.SetCargoJobInformationVisibility(preferences.ShowCargoJobsInformation.currentValue && CachedCargoJobInformationVisibilityState);
    }
}
