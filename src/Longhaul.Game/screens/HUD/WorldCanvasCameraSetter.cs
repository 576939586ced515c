/*
 * Points a world-space canvas at the main camera, once on creation and again when the gameplay
 * event hub reports a player-truck camera spawned, and clears it when that camera is destroyed.
 * The attached flag pairs the subscriptions made on creation with their removal on destruction.
 */
using Longhaul.Core;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;

namespace Longhaul.Screens;

/// <summary>Keeps a world-space canvas drawn by the current main camera as the player-truck camera comes and goes.</summary>
public class WorldCanvasCameraSetter : PropertiesCache
{
    public Canvas? canvasToAttachCameraTo;

    public Canvas? CanvasToAttachCameraTo => canvasToAttachCameraTo;

    private bool attached;

    protected override void OnCreate()
    {
        AttachToEvents();
        TryToAttachCamera();
    }

    protected override void OnDestroyed() => DetachFromEvents();

    /// <summary>
    /// With no main camera yet the canvas keeps its current value; the spawn event calls this again
    /// later.
    /// </summary>
    public void TryToAttachCamera()
    {
        if (Camera.Main != null) AttachCamera();
    }

    public void AttachCamera()
    {
        if (canvasToAttachCameraTo != null) canvasToAttachCameraTo.WorldCamera = Camera.Main;
    }

    public void RemoveCameraFromCanvas()
    {
        if (canvasToAttachCameraTo != null) canvasToAttachCameraTo.WorldCamera = null;
    }

    public void AttachToEvents()
    {
        var hub = GameplayActions.Instance;
        // Without the flag, a repeated call would subscribe twice and run each handler twice per
        // event.
        if (hub == null || attached) return;
        hub.OnPlayerTruckCameraSpawned += TryToAttachCamera;
        hub.OnPlayerTruckCameraDestroyed += RemoveCameraFromCanvas;
        attached = true;
    }

    public void DetachFromEvents()
    {
        var hub = GameplayActions.Instance;
        if (hub == null || !attached) return;
        hub.OnPlayerTruckCameraSpawned -= TryToAttachCamera;
        hub.OnPlayerTruckCameraDestroyed -= RemoveCameraFromCanvas;
        attached = false;
    }
}
