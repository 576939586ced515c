using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Vehicle;

/// <summary>
/// Measures how far the truck moves each frame and adds it, in miles, to the truck's distance while its wheels are on
/// the ground. A jump of 100 units or more in one frame (a teleport, a respawn) counts as nothing.
/// </summary>
public class TruckOdometer : TruckComponent
{
    public float peakDistanceToIgnore = 100f;

    public float TotalDistance { get; private set; }
    public float DefaultMilesDistanceDelta { get; private set; }
    public float CurrentDistanceToAdd { get; private set; }
    public float CurrentDelta { get; private set; }
    public Vector3 LastPosition { get; private set; }
    public float PeakDistanceToIgnore => peakDistanceToIgnore;

    public static TruckSetup? CurrentPlayerTruckSetup => TrucksManager.Instance == null ? null : TrucksManager.Instance.CurrentPlayerTruckSetup;

    protected override void OnFirstFrame() => LastPosition = Transform.Position;

    public void SetTotalDistance(float value) => TotalDistance = value;

    public void ResetTotalDistance() => TotalDistance = 0f;

    /// <summary>This frame's movement in world units, or 0 for a jump.</summary>
    public float GetCurrentDistanceDelta() => CurrentDelta < peakDistanceToIgnore ? CurrentDelta : 0f;

    /// <summary>World units (metres) as miles; the zones' own scale takes over with the world parameters.</summary>
    public static float UnitsToMiles(float units) => Conversions.KilometersToMiles(units / 1000f);

    protected override void OnUpdate()
    {
        var position = Transform.Position;
        CurrentDelta = Vector3.Distance(position, LastPosition);
        CurrentDistanceToAdd = DefaultMilesDistanceDelta = UnitsToMiles(GetCurrentDistanceDelta());
        var raycasts = RootController == null || RootController.PhysicsController == null ? null : RootController.PhysicsController.TargetRaycastsController;
        if (raycasts != null && raycasts.IsGrounded)
        {
            TotalDistance += CurrentDistanceToAdd;
            var setup = CurrentPlayerTruckSetup;
            if (setup != null) setup.Data.SetDistance(TotalDistance);
        }
        LastPosition = position;
    }
}

/// <summary>
/// Holds a speed by driving the truck's thrust between 0 and 1, ramping at 1 per second; it never brakes. Any pedal
/// input of the player switches it off.
/// </summary>
public class TruckCruiseControlSystem : PropertiesCache
{
    [field: NotCloned] public event Action<bool> OnCruiseControlStateUpdated = delegate { };

    public PlayerTruckController? targetController;
    public TruckInputController? targetInputController;
    public float minimumActivationSpeed = 5f;

    public bool IsEnabled { get; private set; }
    public float SpeedToMaintain { get; private set; }
    public float CurrentThrust { get; private set; }
    public CarEngine? CurrentEngine => targetController == null ? null : targetController.Engine;

    public void EnableCruiseControl(float speed, int gear)
    {
        if (IsEnabled || speed < minimumActivationSpeed) return;
        SpeedToMaintain = speed;
        SetState(true);
    }

    public void DisableCruiseControl()
    {
        if (IsEnabled) SetState(false);
    }

    public void SetState(bool state)
    {
        IsEnabled = state;
        if (targetInputController != null) targetInputController.SetThrustInputLock(state);
        OnCruiseControlStateUpdated(state);
        CurrentThrust = 1f;
    }

    protected override void OnUpdate()
    {
        var engine = CurrentEngine;
        if (!IsEnabled || engine == null || targetController == null) return;
        var aim = engine.CurrentSpeed < SpeedToMaintain ? 1f : 0f;
        CurrentThrust = Mathf.MoveTowards(CurrentThrust, aim, Time.DeltaTime);
        targetController.SetThrust(CurrentThrust);
    }
}
