/*
 * A small state machine turns the enter and exit events of the lane, crossing and right-turn exit
 * boxes into a verdict on one pass of the truck. Entering a lane opens the pass and starts a
 * per-frame check of the right-turn lane; entering the crossing stops that check and fixes the
 * verdict from the light. The right-turn exit may then lift the verdict, and leaving the crossing
 * acts on it and clears the pass. The handlers rely on this order, so an event arriving at another
 * stage leaves the verdict as it is.
 */
using System.Collections;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Traffic;

/// <summary>
/// One approach of a crossing, watched through the truck's own trigger tracing: a truck that enters the crossing from
/// one of the approach's lanes while its light is red is reported to the police as it leaves the crossing, unless it
/// turned right slowly, with its right indicator on, from the right-turn lane into the right-turn exit.
/// </summary>
public sealed class StreamlinedTrafficLightsCarTracker : PropertiesCache
{
    /// <summary>
    /// NONE waits for a lane, ENTERING_INTERSECTION waits in a lane for the crossing, and
    /// EXITING_INTERSECTION lasts from entering the crossing to leaving it.
    /// </summary>
    public enum CrossingIntersectionStage
    {
        NONE = 0,
        ENTERING_INTERSECTION = 1,
        EXITING_INTERSECTION = 2,
    }

    public TriggerEvents?[] entryLanes = [];
    public TriggerEvents? rightTurnEntryLane;
    public TriggerEvents? rightTurnExitLane;
    /// <summary>
    /// Inclusive, and in the unit of the truck's CurrentSpeed: at 20, a speed of 20 passes and 21
    /// does not.
    /// </summary>
    public float maxAllowedRightTurnSpeed;
    public BaseTrafficLights? trafficLights;
    public TrafficLightsController? lightsController;

    [NotCloned] private Sequence? rightTurnMonitor;

    public PlayerTruckController? CachedPlayerTruck { get; private set; }
    public bool ApplyPenaltyOnExitCrossTrigger { get; private set; }
    /// <summary>
    /// Rewritten while the truck waits in a lane and frozen on entering the crossing, so it still
    /// tells the starting lane when the exit box is reached.
    /// </summary>
    public bool DrivenFromRightTurnEntryLane { get; private set; }
    public CrossingIntersectionStage CrossingStage { get; private set; }

    private TriggerEvents? Crossing => lightsController == null ? null : lightsController.CrossingTrigger;

    /// <summary>
    /// Judged from the speed and indicator at the moment of the call; if either right-turn box is
    /// unset, no turn is excused.
    /// </summary>
    public bool CanTurnRight =>
        rightTurnEntryLane != null && rightTurnExitLane != null && CachedPlayerTruck != null
        && CachedPlayerTruck.CurrentSpeed <= maxAllowedRightTurnSpeed
        && CachedPlayerTruck.LightsController is { } lights && lights.GetCurrentTurnDirection() > 0
        && DrivenFromRightTurnEntryLane;

    // The boxes are the crossing's own objects: they are set before the tracker first runs.
    protected override void OnFirstFrame()
    {
        foreach (var lane in entryLanes)
        {
            if (lane == null) continue;
            lane.OnPlayerTruckEnter += HandleOnEntryLaneEnter;
            lane.OnPlayerTruckExit += HandleOnEntryLaneExit;
        }
        if (rightTurnExitLane != null) rightTurnExitLane.OnPlayerTruckEnter += HandleOnRightTurnExitEnter;
        if (Crossing is { } crossing)
        {
            crossing.OnPlayerTruckEnter += HandleOnCrossingEnter;
            crossing.OnPlayerTruckExit += HandleOnCrossingExit;
        }
    }

    /// <summary>
    /// Undoes the first frame's subscriptions, so the box fields must still hold the same boxes, or
    /// the old ones keep calling this tracker.
    /// </summary>
    protected override void OnDestroyed()
    {
        foreach (var lane in entryLanes)
        {
            if (lane == null) continue;
            lane.OnPlayerTruckEnter -= HandleOnEntryLaneEnter;
            lane.OnPlayerTruckExit -= HandleOnEntryLaneExit;
        }
        if (rightTurnExitLane != null) rightTurnExitLane.OnPlayerTruckEnter -= HandleOnRightTurnExitEnter;
        if (Crossing is { } crossing)
        {
            crossing.OnPlayerTruckEnter -= HandleOnCrossingEnter;
            crossing.OnPlayerTruckExit -= HandleOnCrossingExit;
        }
    }

    private void HandleOnEntryLaneEnter(IPlayerTruck truck)
    {
        if (CrossingStage != CrossingIntersectionStage.NONE || truck is not PlayerTruckController controller) return;
        CachedPlayerTruck = controller;
        StopRightTurnMonitor();
        // The truck must be cached before this, since the monitor takes its tracer from it.
        rightTurnMonitor = StartSequence(MonitorRightTurnLane());
        CrossingStage = CrossingIntersectionStage.ENTERING_INTERSECTION;
    }

    private void HandleOnEntryLaneExit(IPlayerTruck truck)
    {
        // Leaving the lane before reaching the crossing abandons the pass; once the crossing is
        // entered, leaving the lane is expected and changes nothing.
        if (CrossingStage == CrossingIntersectionStage.ENTERING_INTERSECTION) CleanUp();
    }

    private void HandleOnCrossingEnter(IPlayerTruck truck)
    {
        StopRightTurnMonitor();
        if (CrossingStage != CrossingIntersectionStage.ENTERING_INTERSECTION) return;
        // SWITCHED_OFF is red; SWITCHING brings no penalty, nor does a missing light.
        ApplyPenaltyOnExitCrossTrigger = trafficLights != null && trafficLights.CurrentState == BaseTrafficLights.TrafficLightsState.SWITCHED_OFF;
        CrossingStage = CrossingIntersectionStage.EXITING_INTERSECTION;
    }

    private void HandleOnRightTurnExitEnter(IPlayerTruck truck)
    {
        // Must come before the crossing's exit event, which resets the stage.
        if (CrossingStage == CrossingIntersectionStage.EXITING_INTERSECTION && CanTurnRight) ApplyPenaltyOnExitCrossTrigger = false;
    }

    private void HandleOnCrossingExit(IPlayerTruck truck)
    {
        if (ApplyPenaltyOnExitCrossTrigger && PoliceManager.Instance != null) PoliceManager.Instance.NotifyPlayerDriveRedTrafficLights();
        // Runs with or without a report, so the next lane entry finds NONE and can open a new
        // pass.
        CleanUp();
    }

    private void CleanUp()
    {
        StopRightTurnMonitor();
        CachedPlayerTruck = null;
        ApplyPenaltyOnExitCrossTrigger = false;
        CrossingStage = CrossingIntersectionStage.NONE;
    }

    private void StopRightTurnMonitor()
    {
        StopSequence(rightTurnMonitor);
        rightTurnMonitor = null;
    }

    private IEnumerator MonitorRightTurnLane()
    {
        var tracer = CachedPlayerTruck == null ? null : CachedPlayerTruck.TrafficLightsRaycaster;
        var box = rightTurnEntryLane == null ? null : rightTurnEntryLane.CachedBoxCollider;
        if (tracer == null || box == null)
        {
            // Without a tracer or a right-turn box, clears any value left from an earlier pass.
            DrivenFromRightTurnEntryLane = false;
            yield break;
        }
        while (true)
        {
            DrivenFromRightTurnEntryLane = tracer.IsTriggerOccupied(box);
            yield return null;
        }
    }
}
