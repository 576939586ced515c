using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Trucks;
using ImageEffectsPassType = Longhaul.GameEnvironment.QualitySettingsManager.ImageEffectsPassType;

namespace Longhaul.World;

/// <summary>
/// Installs on its camera the image effects of the level in force for its pass, tuned to the screen, the territory
/// and the truck camera, or takes them away when the level has none that do anything. Changes of the level, the
/// resolution, the territory, the truck camera or the player's choice update it one frame later, merged.
/// </summary>
public sealed class UpdateCameraEffectsSettings : PropertiesCache
{
    public ImageEffectsPassType cameraTypeForApplyingPasses = ImageEffectsPassType.TRUCK;

    [field: NotCloned] public PostProcessingBehaviour? CameraEffects { get; private set; }
    [field: NotCloned] public Camera? CachedAffectedCamera { get; private set; }
    [field: NotCloned] public DepthTextureMode CachedDepthTextureFlags { get; private set; }

    [NotCloned] private GameplayActions? hub;
    [NotCloned] private Sequence? pendingUpdate;

    public PostProcessingProfile? CameraEffectsProfile => CameraEffects == null ? null : CameraEffects.Profile;

    protected override void OnCreate()
    {
        CachedAffectedCamera = GetComponent<Camera>();
        if (CachedAffectedCamera != null) CachedDepthTextureFlags = CachedAffectedCamera.DepthTextureMode;
    }

    protected override void OnFirstFrame()
    {
        hub = GameplayActions.Instance;
        if (hub == null) return;
        hub.OnQualitySettingsChanged += UpdatePostProcessingProfileDelayed;
        hub.OnWorldTerritoryChanged += UpdatePostProcessingProfileDelayed;
        hub.OnUserChangedPostProcessing += UpdatePostProcessingProfileDelayed;
        hub.OnScreenResolutionChanged += UpdatePostProcessingProfileDelayed;
        hub.OnPlayerTruckCameraChanged += UpdatePostProcessingProfileDelayed;
    }

    protected override void OnDestroyed()
    {
        if (hub == null) return;
        hub.OnQualitySettingsChanged -= UpdatePostProcessingProfileDelayed;
        hub.OnWorldTerritoryChanged -= UpdatePostProcessingProfileDelayed;
        hub.OnUserChangedPostProcessing -= UpdatePostProcessingProfileDelayed;
        hub.OnScreenResolutionChanged -= UpdatePostProcessingProfileDelayed;
        hub.OnPlayerTruckCameraChanged -= UpdatePostProcessingProfileDelayed;
        hub = null;
    }

    protected override void OnEnabled() => UpdatePostProcessingProfile();

    public void UpdatePostProcessingProfileDelayed(ITruckCamera? currentCamera) => UpdatePostProcessingProfileDelayed();

    /// <summary>One update a frame from now; asking again before it runs still gives one.</summary>
    public void UpdatePostProcessingProfileDelayed()
    {
        if (pendingUpdate != null) StopSequence(pendingUpdate);
        pendingUpdate = SceneObject.ActiveInHierarchy ? StartSequence(UpdateNextFrame()) : null;
    }

    private System.Collections.IEnumerator UpdateNextFrame()
    {
        yield return null;
        pendingUpdate = null;
        UpdatePostProcessingProfile();
    }

    /// <summary>
    /// The driving cameras wait for a spawned truck with a camera and for a territory (their effects stay as they
    /// are until then); the garage and menu cameras need neither.
    /// </summary>
    public void UpdatePostProcessingProfile()
    {
        if (CachedAffectedCamera != null) CachedAffectedCamera.DepthTextureMode = CachedDepthTextureFlags;
        CameraEffects = GetComponent<PostProcessingBehaviour>();
        var cameraType = CameraType.NONE;
        string territoryName = "";
        if (cameraTypeForApplyingPasses == ImageEffectsPassType.TRUCK)
        {
            var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
            var rig = truck == null ? null : truck.CurrentCameraSystem;
            var controller = rig == null ? null : rig.CurrentCameraController;
            var territory = WorldTerritoriesManager.Instance == null ? null : WorldTerritoriesManager.Instance.CurrentTerritory;
            if (controller == null || territory == null) return;
            cameraType = controller.Type;
            territoryName = territory.Name;
        }
        var manager = QualitySettingsManager.Instance;
        var profile = manager == null ? null : manager.GetAdjustedPostProcessingProfile(cameraType, territoryName, cameraTypeForApplyingPasses);
        if (profile != null && !CheckIfProfileDoesAnything(profile)) profile = null;
        if (profile != null)
        {
            if (CameraEffects == null) CameraEffects = SceneObject.AddComponent<PostProcessingBehaviour>();
            CameraEffects.Profile = profile;
            if (CachedAffectedCamera != null) CachedAffectedCamera.DepthTextureMode |= DepthTextureMode.Depth;
        }
        else if (CameraEffects != null)
        {
            SceneObject.Destroy(CameraEffects);
            CameraEffects = null;
        }
    }

    public static bool CheckIfProfileDoesAnything(PostProcessingProfile profile) =>
        profile.motionBlur.enabled || profile.antialiasing.enabled || profile.depthOfField.enabled;
}
