using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;

namespace Longhaul.Debug;

/// <summary>
/// The keyboard aids of development runs on the player's truck: a speed kick and the free-fly camera that can carry
/// the truck. They sit on keys no player control uses (Page Down, Insert, Page Up, Home), so a development run drives
/// as a player's does. The truck calls them through its development hook; each truck keeps its own state in this
/// component, added to it on its first frame in the world.
/// </summary>
public sealed class PlayerTruckDevelopmentAids : Component
{
    public const float DebugSpeedStep = 20f;
    public const float DebugSpeedMinimum = 80f;
    public const float DebugSpeedMaximum = 200f;
    /// <summary>How far in front of the fly camera a carried truck hangs.</summary>
    public const float DebugCarryDistance = 5f;

    public bool IsInFlyCamMode { get; private set; }
    public bool IsTruckParentedToDebugCamera { get; private set; }
    public bool IsFlyCamAltControlsEnabled { get; private set; }

    private PlayerTruckController Truck => SceneObject.GetComponent<PlayerTruckController>()!;

    /// <summary>The hook the truck calls: finds or adds the truck's aids and runs them.</summary>
    public sealed class Hook : IPlayerTruckDevelopmentAids
    {
        public void Update(PlayerTruckController truck) => Of(truck).UpdateDevelopmentAids();
    }

    /// <summary>The aids of a truck, added on first use.</summary>
    public static PlayerTruckDevelopmentAids Of(PlayerTruckController truck)
    {
        var aids = truck.SceneObject.GetComponent<PlayerTruckDevelopmentAids>();
        return aids != null ? aids : truck.SceneObject.AddComponent<PlayerTruckDevelopmentAids>();
    }

    private void UpdateDevelopmentAids()
    {
        var truck = Truck;
        if (EngineInput.GetKeyDown(KeyCode.PageDown))
            truck.OverrideCurrentTruckSpeed(Math.Clamp(truck.CurrentSpeed + DebugSpeedStep, DebugSpeedMinimum, DebugSpeedMaximum));
        if (EngineInput.GetKeyDown(KeyCode.Insert))
        {
            SetDebugCameraState(!IsInFlyCamMode);
            if (!IsInFlyCamMode) DebugParentTruckToCamera(false);
            else if (IsTruckParentedToDebugCamera) DebugParentTruckToCamera(true);
        }
        if (EngineInput.GetKeyDown(KeyCode.PageUp))
        {
            IsFlyCamAltControlsEnabled = !IsFlyCamAltControlsEnabled;
            FindFlyCamera().OrNull()?.SetAlternativeControlSchemeState(IsFlyCamAltControlsEnabled);
        }
        if (!IsInFlyCamMode) return;
        // With the keypad flying the camera, the letter keys still drive the truck.
        truck.EnableInput(IsFlyCamAltControlsEnabled);
        if (EngineInput.GetKeyDown(KeyCode.Home))
        {
            IsTruckParentedToDebugCamera = !IsTruckParentedToDebugCamera;
            DebugParentTruckToCamera(IsTruckParentedToDebugCamera);
        }
    }

    /// <summary>Leaves the truck's cameras for the free-fly camera, or comes back to them.</summary>
    public void SetDebugCameraState(bool state)
    {
        if (state == IsInFlyCamMode) return;
        var truck = Truck;
        var main = Camera.Main;
        if (state)
        {
            if (truck.CurrentCameraSystem != null) truck.CurrentCameraSystem.SceneObject.SetActive(false);
            if (main != null)
            {
                var fly = main.Transform.Root.SceneObject.AddComponent<DEBUG_FlyCam>();
                fly.SetAlternativeControlSchemeState(IsFlyCamAltControlsEnabled);
            }
        }
        else
        {
            var fly = FindFlyCamera();
            if (fly != null) SceneObject.Destroy(fly);
            if (truck.CurrentCameraSystem != null) truck.CurrentCameraSystem.SceneObject.SetActive(true);
            truck.EnableInput(true);
        }
        IsInFlyCamMode = state;
    }

    /// <summary>Hangs the truck, frozen, in front of the main camera so it flies along; or lets it fall back to the road.</summary>
    public void DebugParentTruckToCamera(bool state)
    {
        var truck = Truck;
        var body = truck.PhysicsController != null ? truck.PhysicsController.TargetRigidbody : truck.CachedRigidbody;
        var main = Camera.Main;
        if (state && main != null)
        {
            if (body != null) body.IsKinematic = true;
            truck.Transform.SetParent(main.Transform, true);
            truck.Transform.Position = main.Transform.Position + main.Transform.Forward * DebugCarryDistance;
            truck.Transform.Rotation = main.Transform.Rotation;
        }
        else
        {
            if (truck.Transform.Parent != null) truck.Transform.SetParent(null, true);
            if (body != null) body.IsKinematic = false;
        }
    }

    /// <summary>The fly camera on the main camera or one of its parents.</summary>
    private static DEBUG_FlyCam? FindFlyCamera() => Camera.Main is { } main ? main.SceneObject.GetComponentInParent<DEBUG_FlyCam>() : null;
}
