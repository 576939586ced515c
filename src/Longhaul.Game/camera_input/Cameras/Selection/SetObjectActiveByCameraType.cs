using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Trucks;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>
/// Shows one set of objects and hides another while the player's truck camera is of one kind (the cab's inside
/// seen only from the driver's seat), and swaps them back when another kind takes over. While the truck's dynamic
/// mirrors are switched on they keep the objects as they are.
/// </summary>
public class SetObjectActiveByCameraType : PropertiesCache
{
    public CameraType cameraType;
    public SceneObject?[] objectsToEnable = [];
    public SceneObject?[] objectsToDisable = [];

    [NotCloned] private GameplayActions? hub;

    public CameraType PreviousActiveCameraType { get; private set; } = CameraType.NONE;
    public DynamicTruckMirrors? DinamicMirror { get; private set; }

    private bool IsBlockObjectState => DinamicMirror != null && DinamicMirror.UseDynamiTruckMirrors is { } preference && preference.CurrentValue;

    protected override void OnCreate()
    {
        ReportEmptyEntry(objectsToEnable, "SetObjectActiveByCameraType -> NULL ObjectsToEnable!!! Select message to see target.");
        ReportEmptyEntry(objectsToDisable, "SetObjectActiveByCameraType -> NULL ObjectsToDisable!!! Select message to see target.");
    }

    private void ReportEmptyEntry(SceneObject?[] objects, string message)
    {
        foreach (var item in objects)
        {
            if (item != null) continue;
            Log.Error(message);
            return;
        }
    }

    protected override void OnFirstFrame()
    {
        SetupObjectsStateByCameraType();
        hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnBeforePlayerTruckCameraChanged += OnBeforePlayerTruckCameraChanged;
        hub.OnPlayerTruckCameraChanged += OnPlayerTruckCameraChanged;
    }

    protected override void OnDestroyed()
    {
        if (hub == null) return;
        hub.OnBeforePlayerTruckCameraChanged -= OnBeforePlayerTruckCameraChanged;
        hub.OnPlayerTruckCameraChanged -= OnPlayerTruckCameraChanged;
        hub = null;
    }

    private void SetupObjectsStateByCameraType()
    {
        PreviousActiveCameraType = CameraType.NONE;
        var mirrors = GetComponent<DynamicTruckMirrors>();
        DinamicMirror = mirrors == null ? null : mirrors;
        var current = GetCurrentCameraType();
        SetObjectsState(current == cameraType);
        PreviousActiveCameraType = current;
    }

    // The incoming camera is already current when this is told.
    private void OnBeforePlayerTruckCameraChanged(ITruckCamera _)
    {
        if (PreviousActiveCameraType == cameraType && GetCurrentCameraType() != cameraType) SetObjectsState(false);
    }

    private void OnPlayerTruckCameraChanged(ITruckCamera _)
    {
        var current = GetCurrentCameraType();
        if (PreviousActiveCameraType != cameraType && current == cameraType) SetObjectsState(true);
        PreviousActiveCameraType = current;
    }

    private void SetObjectsState(bool cameraActive)
    {
        if (IsBlockObjectState) return;
        objectsToDisable.SetActiveAll(!cameraActive);
        objectsToEnable.SetActiveAll(cameraActive);
    }

    /// <summary>The kind of the camera of the truck this object belongs to, else of the player's spawned truck.</summary>
    private CameraType GetCurrentCameraType()
    {
        var truck = GetComponentInParent<PlayerTruckController>(true);
        if (truck == null && TrucksManager.Instance is { } trucks) truck = trucks.SpawnedPlayerTruckController;
        var cameras = truck != null ? truck.CurrentCameraSystem : null;
        return cameras != null ? cameras.GetCurrentCameraType() : CameraType.NONE;
    }
}
