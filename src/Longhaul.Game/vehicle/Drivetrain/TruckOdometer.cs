using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Progression;
using Longhaul.Services;

namespace Longhaul.Vehicle;

/// <summary>
/// Measures how far the truck moves each frame and, while its wheels are on the ground, adds it in miles to the trip
/// shown on the HUD, to the truck's lifetime distance and experience, to the player's statistics and to the
/// miles-driven leaderboard. A jump of 100 units or more in one frame (a teleport, a respawn) counts as nothing, and
/// so does the truck rocking on its springs where it stands: the miles count in stretches of at least
/// <see cref="SmallestCountedStretch"/> from where the last one ended, and the player's driving time counts the frames
/// the truck moves at a driving pace.
/// </summary>
public class TruckOdometer : TruckComponent
{
    public float peakDistanceToIgnore = 100f;

    /// <summary>The trip in miles: the HUD shows it and its reset clears it; the truck's lifetime distance goes on.</summary>
    public float TotalDistance { get; private set; }
    public float DefaultMilesDistanceDelta { get; private set; }
    public float CurrentDistanceToAdd { get; private set; }
    public float CurrentLeaderboardValueToAdd { get; private set; }
    public float CurrentDelta { get; private set; }
    public Vector3 LastPosition { get; private set; }
    public float PeakDistanceToIgnore => peakDistanceToIgnore;

    /// <summary>World units the truck must have gone from the end of the last counted stretch before it counts.</summary>
    public const float SmallestCountedStretch = 0.5f;

    // Where the last counted stretch ended: a truck settling or rocking where it stands stays within reach of it.
    [NotCloned] private Vector3 countedUpTo;

    /// <summary>The log of the truck the player drives, or none.</summary>
    public static IDrivenTruckLog? CurrentPlayerTruckLog => PlayerTrucks.Keeper() is { } keeper ? keeper.CurrentPlayerTruckLog : null;

    protected override void OnFirstFrame() => LastPosition = countedUpTo = Transform.Position;

    public void SetTotalDistance(float value) => TotalDistance = value;

    /// <summary>Starts a new trip; the truck keeps its lifetime distance.</summary>
    public void ResetTotalDistance()
    {
        TotalDistance = 0f;
        var log = CurrentPlayerTruckLog;
        if (log != null) log.TripDistance = 0f;
    }

    /// <summary>This frame's movement in world units, or 0 for a jump.</summary>
    public float GetCurrentDistanceDelta() => CurrentDelta < peakDistanceToIgnore ? CurrentDelta : 0f;

    /// <summary>World units as miles, by the scale of the gameplay zone in force or by the world's default one.</summary>
    /// <summary>
    /// The world's scale of distances: units to miles in the territory the truck drives in, or by the default zone's
    /// scale (the composition sets it; without it a unit is a metre).
    /// </summary>
    public static Func<float, bool, float> WorldUnitsToMiles { get; set; } = static (units, _) => Conversions.KilometersToMiles(units / 1000f);

    public static float UnitsToMiles(float units, bool useDefaultScale) => WorldUnitsToMiles(units, useDefaultScale);

    protected override void OnUpdate()
    {
        var position = Transform.Position;
        CurrentDelta = Vector3.Distance(position, LastPosition);
        var counted = GetCurrentDistanceDelta();
        CurrentDistanceToAdd = UnitsToMiles(counted, false);
        DefaultMilesDistanceDelta = UnitsToMiles(counted, true);
        CountStretch(position, jumped: CurrentDelta >= peakDistanceToIgnore);
        if (IsDrivenThisFrame(counted, Time.DeltaTime) && CurrentPlayerTruckLog != null) CountDrivingTime(Time.DeltaTime);
        LastPosition = position;
    }

    /// <summary>A stretch long enough on the ground counts; off the ground or after a jump counting starts afresh.</summary>
    private void CountStretch(Vector3 position, bool jumped)
    {
        if (jumped || !IsGrounded())
        {
            countedUpTo = position;
            return;
        }
        var stretch = Vector3.Distance(position, countedUpTo);
        if (stretch < SmallestCountedStretch) return;
        CountDistance(UnitsToMiles(stretch, false));
        countedUpTo = position;
    }

    /// <summary>
    /// Whether the frame's move is driving: at least <see cref="SmallestDrivingSpeedMph"/>, the pace below which the truck
    /// counts as standing. A truck settling or rocking on its springs moves by fractions of a millimetre.
    /// </summary>
    private static bool IsDrivenThisFrame(float units, float seconds) =>
        units > 0f && seconds > 0f && Conversions.MPSToMPH(units / seconds) >= SmallestDrivingSpeedMph;

    /// <summary>The pace (mph) from which a frame's move counts as driving time.</summary>
    public const float SmallestDrivingSpeedMph = 1f;

    private bool IsGrounded()
    {
        var raycasts = RootController == null || RootController.PhysicsController == null ? null : RootController.PhysicsController.TargetRaycastsController;
        return raycasts != null && raycasts.IsGrounded;
    }

    private bool HasTrailer => RootController != null && RootController.CurrentAttachedTrailer != null;

    private void CountDistance(float miles)
    {
        TotalDistance += miles;
        var data = CurrentPlayerTruckLog;
        if (data == null) return;
        var statistics = ProfileManager.Instance == null ? null : ProfileManager.Instance.CurrentUserStatistic;
        if (statistics != null)
        {
            statistics.SaveStatisticTotalMilesDriven(miles);
            var engine = RootController == null ? null : RootController.Engine;
            if (engine != null && engine.CurrentSpeed < 0f) statistics.AddStatisticForTotalMilesDrivenInReverse(miles);
        }
        data.AddDistance(miles);
        data.TripDistance = TotalDistance;
        var progression = TruckProgressionSettings.Instance;
        data.AddXP(progression.TruckXPPerMileForTruckDriving * miles);
        if (HasTrailer)
        {
            data.AddTrailerDistance(miles);
            data.AddXP(progression.TruckXPPerMileForTrailerDriving * miles);
        }
        SendToLeaderboard(miles);
    }

    private void SendToLeaderboard(float miles)
    {
        CurrentLeaderboardValueToAdd += miles;
        if (CurrentLeaderboardValueToAdd < 1f) return;
        var whole = MathF.Floor(CurrentLeaderboardValueToAdd);
        CurrentLeaderboardValueToAdd -= whole;
        if (LeaderboardsManager.Instance != null) LeaderboardsManager.Instance.MilesDriven.UpdateLeaderboardValue((int)whole);
    }

    private void CountDrivingTime(float seconds)
    {
        var player = PlayerManager.Instance == null ? null : PlayerManager.Instance.Data;
        if (player == null) return;
        player.AddTimeDrivingTruck(seconds);
        if (HasTrailer) player.AddTimeDrivingTruckWithTrailer(seconds);
    }
}
