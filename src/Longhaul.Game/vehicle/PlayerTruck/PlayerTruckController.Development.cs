using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using EngineInput = Longhaul.Engine.Input.Input;
using KeyCode = Longhaul.Engine.Input.KeyCode;

namespace Longhaul.Vehicle;

/// <summary>
/// The keyboard aids of development builds: a speed kick and the free-fly camera that can carry the truck. They sit on
/// keys no player control uses (Page Down, Insert, Page Up, Home), so a development run drives as a player's does.
/// </summary>
public partial class PlayerTruckController
{
    public const float DebugSpeedStep = 20f;
    public const float DebugSpeedMinimum = 80f;
    public const float DebugSpeedMaximum = 200f;
    /// <summary>How far in front of the fly camera a carried truck hangs.</summary>
    public const float DebugCarryDistance = 5f;

    public bool IsInFlyCamMode { get; private set; }
    public bool IsTruckParentedToDebugCamera { get; private set; }
    public bool IsFlyCamAltControlsEnabled { get; private set; }

    void UpdateDevelopmentAids()
    {
        if (EngineInput.GetKeyDown(KeyCode.PageDown))
            OverrideCurrentTruckSpeed(Math.Clamp(CurrentSpeed + DebugSpeedStep, DebugSpeedMinimum, DebugSpeedMaximum));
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
        EnableInput(IsFlyCamAltControlsEnabled);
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
        var main = Camera.Main;
        if (state)
        {
            if (CurrentCameraSystem != null) CurrentCameraSystem.SceneObject.SetActive(false);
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
            if (CurrentCameraSystem != null) CurrentCameraSystem.SceneObject.SetActive(true);
            EnableInput(true);
        }
        IsInFlyCamMode = state;
    }

    /// <summary>Hangs the truck, frozen, in front of the main camera so it flies along; or lets it fall back to the road.</summary>
    public void DebugParentTruckToCamera(bool state)
    {
        var body = PhysicsController != null ? PhysicsController.TargetRigidbody : CachedRigidbody;
        var main = Camera.Main;
        if (state && main != null)
        {
            if (body != null) body.IsKinematic = true;
            Transform.SetParent(main.Transform, true);
            Transform.Position = main.Transform.Position + main.Transform.Forward * DebugCarryDistance;
            Transform.Rotation = main.Transform.Rotation;
        }
        else
        {
            if (Transform.Parent != null) Transform.SetParent(null, true);
            if (body != null) body.IsKinematic = false;
        }
    }

    /// <summary>The fly camera on the main camera or one of its parents.</summary>
    static DEBUG_FlyCam? FindFlyCamera() => Camera.Main is { } main ? main.SceneObject.GetComponentInParent<DEBUG_FlyCam>() : null;
}
