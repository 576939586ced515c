using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Vehicle;

/// <summary>The root of the player's truck, through which other subsystems reach its parts.</summary>
public class PlayerTruckController : PropertiesCache
{
    const float MinimumOverrideSpeedMph = 0.1f;

    public Transform? trailerAttachPoint;

    [NotCloned] TruckDamageController? damageController;
    [NotCloned] TruckEnvironmentSensor? environmentSensor;
    [NotCloned] TruckPilotController? pilotContainer;
    [NotCloned] TruckLightsSystem? lightsController;
    [NotCloned] CameraSystem? currentCameraSystem;

    public TruckDamageController? DamageController => Cached(ref damageController);
    public TruckEnvironmentSensor? EnvironmentSensor => Cached(ref environmentSensor);
    public TruckLightsSystem? LightsController => Cached(ref lightsController);

    /// <summary>The truck's camera rig, which drives the player camera while this truck is driven.</summary>
    public CameraSystem? CurrentCameraSystem
    {
        get
        {
            if (currentCameraSystem == null) currentCameraSystem = GetComponentInChildren<CameraSystem>(true);
            return currentCameraSystem == null ? null : currentCameraSystem;
        }
    }

    /// <summary>The cab's driver figure, none for a truck without a cab interior.</summary>
    public TruckPilotController? PilotContainer
    {
        get
        {
            if (pilotContainer == null) pilotContainer = GetComponentInChildren<TruckPilotController>();
            return pilotContainer == null ? null : pilotContainer;
        }
    }

    public Transform? TrailerAttachPoint => trailerAttachPoint == null ? null : trailerAttachPoint;
    public TruckTrailerController? CurrentAttachedTrailer { get; private set; }

    /// <summary>Whether the engine runs; the driving model starts and stops it.</summary>
    public bool IsEngineEnabled { get; private set; } = true;

    /// <summary>The fuel tank, none for a truck built without one.</summary>
    public TruckFuelController? FuelTank => GetComponent<TruckFuelController>() is { } tank && tank != null ? tank : null;

    /// <summary>Starts or stops the engine and says so on the hub; the driving screen shows the controls for that state.</summary>
    public void ToggleEngine()
    {
        IsEngineEnabled = !IsEngineEnabled;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyOnPlayerTruckEngineToggled(IsEngineEnabled);
    }

    // Without wheels the truck cannot roll over, so touching the ground is the sensor's answer.
    public bool IsTouchingGround => EnvironmentSensor != null && EnvironmentSensor.IsTouchingGround;

    public void TryToAttachTrailer(TruckTrailerController? trailer)
    {
        if (FlagsManager.Instance != null && !FlagsManager.Instance.CanPlayerAttachTrailersFlag.CurrentValue) return;
        if (trailer != null)
        {
            trailer.Attach(this);
            CurrentAttachedTrailer = trailer;
        }
        // A coupled trailer is worth keeping: the profile is saved in the background, one manager per frame.
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveCurrentProfileGameASync();
    }

    public void TryToDetachTrailer()
    {
        if (FlagsManager.Instance != null && !FlagsManager.Instance.CanPlayerDetachTrailersFlag.CurrentValue) return;
        if (CurrentAttachedTrailer != null) CurrentAttachedTrailer.Detach();
        CurrentAttachedTrailer = null;
    }

    /// <summary>Sets the truck moving forward at the speed; the engine and gearbox follow with the driving model.</summary>
    public void OverrideCurrentTruckSpeed(float speedMph)
    {
        if (speedMph < MinimumOverrideSpeedMph) return;
        var body = CachedRigidbody;
        if (body == null) return;
        body.Velocity = Transform.Forward * Conversions.MPHToMPS(speedMph);
    }

    T? Cached<T>(ref T? field) where T : Component
    {
        if (field == null) field = GetComponent<T>();
        return field == null ? null : field;
    }
}
