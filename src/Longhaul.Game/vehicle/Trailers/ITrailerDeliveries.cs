using Longhaul.Progression;

namespace Longhaul.Vehicle;

/// <summary>The running delivery as the trailers know it; the composition sets <see cref="Current"/>.</summary>
public interface ITrailerDeliveries
{
    static ITrailerDeliveries? Current { get; set; }

    /// <summary>The running delivery's trailer; none between deliveries or without a player record.</summary>
    TruckTrailerController? CurrentJobTrailer { get; }

    /// <summary>Whether a lost trailer can fail the delivery: the player's record and the deliveries are up.</summary>
    bool CanFailDelivery { get; }

    /// <summary>The delivery fails: its trailer is lost.</summary>
    void FailCurrentDelivery();

    /// <summary>Leads the GPS to where the trailer's cargo goes, when it carries a job's cargo.</summary>
    void RouteToCargoDestination(TruckTrailerController trailer);

    /// <summary>Leads the GPS back to the trailer where it stands.</summary>
    void RouteToTrailer(TruckTrailerController trailer);
}

/// <summary>The cargo on a trailer as the trailer knows it: what it hauls, and the label shown over it.</summary>
public interface ITrailerCargo
{
    /// <summary>The cargo hauled, for the skills to look at; none on an empty trailer.</summary>
    IHauledCargo? HauledCargo { get; }

    void SetCargoJobInformationVisibility(bool visible);
}

/// <summary>How far a trailer may tilt: to couple, before a mission restarts, before it is given up and faded out.</summary>
public interface ITrailerTiltSettings
{
    float MaximumRotationToAllowAttach { get; }
    float SecondsToDisableInDisallowedRotation { get; }
    float MinimumRotationToRestartMission { get; }
    float RestartMissionSecondsDelay { get; }
    float FadeOutDuration { get; }
}

/// <summary>The mission being played, which a knocked-over trailer restarts; none outside a mission's campaign.</summary>
public interface ITrailerMission
{
    static Func<ITrailerMission?> Current { get; set; } = static () => null;

    void RestartMission();
}
