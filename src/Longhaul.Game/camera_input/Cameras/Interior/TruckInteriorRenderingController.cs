using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Vehicle;

namespace Longhaul.CameraInput;

/// <summary>
/// Draws the cab's interior with a camera of its own while the player looks from the driver's seat: the interior
/// objects move under a parent at the world's origin, and the interior camera films them from where the player's
/// camera stands in the truck, over the player's view of the world. The cab so never shakes with the truck's far
/// position, and nothing of the world reaches into it. When another view is chosen, the objects go back into the truck.
/// </summary>
public class TruckInteriorRenderingController : PropertiesCache, ICabInteriorView
{
    /// <summary>The layer of the cab's interior: only the interior camera draws it.</summary>
    public const int InteriorLayer = 29;

    /// <summary>Where an interior object belongs in the truck, kept from when the controller was made.</summary>
    public sealed class InteriorObjectCache
    {
        public SceneObject SourceObject { get; }
        public SceneObject? ParentObject { get; }
        public Quaternion LocalRotation { get; }
        public Vector3 LocalPosition { get; }

        public InteriorObjectCache(SceneObject source)
        {
            SourceObject = source;
            ParentObject = source.Transform.Parent.OrNull()?.SceneObject;
            LocalRotation = source.Transform.LocalRotation;
            LocalPosition = source.Transform.LocalPosition;
        }
    }

    public Camera? interiorRenderingCamera;
    public Transform? truckCameraOffsetReference;
    public Transform? interiorObjectsTemporaryParent;
    public SceneObject?[] interiorObjects = [];
    public Transform? cameraRotationHelper;

    [NotCloned] private InteriorObjectCache[] interiorObjectCacheCollection = [];
    public IReadOnlyList<InteriorObjectCache> InteriorObjectCacheCollection => interiorObjectCacheCollection;
    public bool IsActive { get; private set; }
    [NotCloned] private GameplayActions? attachedHub;

    protected override void OnCreate() => Initialize();

    private void Initialize()
    {
        IsActive = false;
        if (interiorRenderingCamera != null) interiorRenderingCamera.Enabled = false;
        CreateInteriorObjectsCache();
    }

    private void CreateInteriorObjectsCache() =>
        interiorObjectCacheCollection = interiorObjects.Where(o => o != null).Select(o => new InteriorObjectCache(o!)).ToArray();

    protected override void OnEnabled()
    {
        attachedHub = GameplayActions.Instance;
        if (attachedHub == null) return;
        attachedHub.OnPlayerTruckCameraChanged += HandleOnTruckCameraChanged;
        attachedHub.OnPlayerTruckCameraUpdated += HandleOnPlayerTruckCameraUpdated;
    }

    protected override void OnDisabled()
    {
        if (attachedHub == null) return;
        attachedHub.OnPlayerTruckCameraChanged -= HandleOnTruckCameraChanged;
        attachedHub.OnPlayerTruckCameraUpdated -= HandleOnPlayerTruckCameraUpdated;
        attachedHub = null;
    }

    protected override void OnDestroyed()
    {
        interiorObjectCacheCollection = [];
        // While the interior view is on, the parent stands outside the truck with the interior in it.
        if (interiorObjectsTemporaryParent != null) SceneObject.Destroy(interiorObjectsTemporaryParent.SceneObject);
    }

    public void HandleOnTruckCameraChanged(ITruckCamera camera) => UpdateStateByTruckCamera(camera);

    private void UpdateStateByTruckCamera(ITruckCamera? camera)
    {
        if (camera is TruckBaseCamera live && live != null && live.Type == CameraType.INTERIOR) SwitchToActiveMode();
        else SwitchToInactiveMode();
    }

    private void SwitchToActiveMode()
    {
        IsActive = true;
        if (interiorRenderingCamera != null) interiorRenderingCamera.Enabled = true;
        if (interiorObjectsTemporaryParent != null) interiorObjectsTemporaryParent.ResetLocal(null);
        foreach (var cache in interiorObjectCacheCollection)
            if (cache.SourceObject != null) cache.SourceObject.Transform.ResetLocal(interiorObjectsTemporaryParent);
    }

    private void SwitchToInactiveMode()
    {
        IsActive = false;
        if (interiorRenderingCamera != null) interiorRenderingCamera.Enabled = false;
        if (interiorObjectsTemporaryParent != null) interiorObjectsTemporaryParent.ResetLocal(Transform);
        foreach (var cache in interiorObjectCacheCollection)
        {
            if (cache.SourceObject == null) continue;
            var t = cache.SourceObject.Transform;
            t.SetParent(cache.ParentObject == null ? null : cache.ParentObject.Transform, true);
            t.LocalPosition = cache.LocalPosition;
            t.LocalRotation = cache.LocalRotation;
        }
    }

    public void HandleOnPlayerTruckCameraUpdated(Camera playerCamera)
    {
        if (IsActive) UpdateInteriorRenderingCamera(playerCamera);
    }

    private void UpdateInteriorRenderingCamera(Camera playerCamera)
    {
        if (playerCamera == null || cameraRotationHelper == null || truckCameraOffsetReference == null || interiorRenderingCamera == null) return;
        cameraRotationHelper.Rotation = playerCamera.Transform.Rotation;
        var rel = truckCameraOffsetReference.InverseTransformDirection(playerCamera.Transform.Position - truckCameraOffsetReference.Position);
        interiorRenderingCamera.Transform.SetPositionAndRotation(rel, cameraRotationHelper.LocalRotation);
        // The cab is drawn with the player's lens, just after the player's view of the world.
        interiorRenderingCamera.FieldOfView = playerCamera.FieldOfView;
        interiorRenderingCamera.Depth = playerCamera.Depth + 1f;
    }
}
