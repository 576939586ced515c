using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Longhaul.Company;
using Longhaul.Engine;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Services;
using Longhaul.Vehicle;

namespace Longhaul.Composition;

/// <summary>
/// Points the platform services (the rate-the-game prompt, the device's notifications and vibration) at what the
/// floors above them hold: the player's cargo job, the campaign, the jobs and the company drivers' errands. It runs as
/// the game's code loads, before any scene or test makes a manager.
/// </summary>
public static class ServicesWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Every host of the game's code (the desktop, the headless tests, the benchmarks) needs the same wiring before it makes a manager.")]
    internal static void Wire()
    {
        RateUsManager.GameState = new RateUsGameState();
        DeviceActionManager.Source = new DeviceNotificationSource();
    }

    private sealed class RateUsGameState : RateUsManager.IGameState
    {
        public bool PlayerHasCurrentCargoJob => PlayerManager.Instance is { } player && player != null && player.CurrentPlayerCargoJob != null;

        public int? CompletedMissions => CampaignManager.Instance is { } campaign && campaign != null ? campaign.GetCompletedMissionsCount() : null;
    }

    private sealed class DeviceNotificationSource : DeviceActionManager.INotificationSource
    {
        public bool IsAvailable => JobsManager.Instance != null;

        public IEnumerable<(string TitleKey, double SecondsLeft)> RunningDriverJobs =>
            JobsManager.Instance is { } jobs && jobs != null
                ? jobs.GetRunningErrandsCollection().Select(errand => (errand.JobData.cargoJobTitle, (double)errand.RemainingTime))
                : [];

        public TimeSpan TimeUntilNextDailyJob => JobsManager.Instance is { } jobs && jobs != null ? jobs.TimeUntilNextDailyJob : TimeSpan.Zero;
    }
}

/// <summary>The moments the rate-the-game prompt is tried at: a campaign mission but the tutorial, a quick event, a cargo job.</summary>
public sealed class RateUsMoments : Behaviour
{
    [NotCloned] private bool attached;

    protected override void OnEnabled()
    {
        if (attached) return;
        if (MissionsActions.Instance != null)
        {
            MissionsActions.Instance.OnCompleteMission += HandleOnCompleteMission;
            MissionsActions.Instance.OnQuickEventFinished += HandleOnQuickEventFinished;
        }
        if (JobsActions.Instance != null) JobsActions.Instance.OnCargoJobFinished += HandleOnCargoJobFinished;
        attached = true;
    }

    protected override void OnDisabled()
    {
        if (!attached) return;
        if (MissionsActions.Instance != null)
        {
            MissionsActions.Instance.OnCompleteMission -= HandleOnCompleteMission;
            MissionsActions.Instance.OnQuickEventFinished -= HandleOnQuickEventFinished;
        }
        if (JobsActions.Instance != null) JobsActions.Instance.OnCargoJobFinished -= HandleOnCargoJobFinished;
        attached = false;
    }

    private static void HandleOnCompleteMission(CampaignMissionData mission)
    {
        var campaign = CampaignManager.Instance;
        if (campaign == null || ReferenceEquals(mission, campaign.TutorialMission)) return;
        Try();
    }

    private static void HandleOnQuickEventFinished(BaseQuickEvent quickEvent) => Try();

    private static void HandleOnCargoJobFinished(CargoJob job) => Try();

    private static void Try()
    {
        if (RateUsManager.Instance != null) RateUsManager.Instance.TryShowRateUsPopUp();
    }
}

/// <summary>A hit on the player's truck vibrates the device (on the desktop, a gamepad's rumble).</summary>
public sealed class TruckDamageVibration : Behaviour
{
    [NotCloned] private bool attached;

    protected override void OnCreate()
    {
        if (PlayerTruckActions.Instance == null) return;
        PlayerTruckActions.Instance.OnDamageReceived += HandleOnDamageReceived;
        attached = true;
    }

    protected override void OnDestroyed()
    {
        if (attached && PlayerTruckActions.Instance != null) PlayerTruckActions.Instance.OnDamageReceived -= HandleOnDamageReceived;
    }

    private static void HandleOnDamageReceived(float damage)
    {
        if (DeviceActionManager.Instance != null) DeviceActionManager.Instance.HandleOnDamageReceived(damage);
    }
}
