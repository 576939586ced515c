/*
 * Owns the list of truck cameras and moves the player camera from one to another. Each switch,
 * whether by kind, by the next-camera key, to the default or campaign camera, or after a quality
 * change, ends in SwitchToCamera, which shuts down the old controller, announces and wires the new
 * one, then starts it. The first frame disables the listed cameras, switches to the default one
 * and only then subscribes to the gameplay and GUI hubs; destruction undoes the subscriptions. For
 * missions, CacheCurrentCameraController must run before SwitchToCampaignCamera, so that
 * SwitchFromCampaignCamera has a camera to return to. Each update may also send a timed usage
 * report.
 */
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.Services;
using StatisticsType = Longhaul.Services.GameStatisticsManager.StatisticsType;

namespace Longhaul.CameraInput;

/// <summary>
/// The camera rig of a truck: its cameras in a fixed order, exactly one of them current. Only the current camera
/// drives the player camera; the others stay disabled with their scene objects inactive. It switches in list order,
/// skips cameras the graphics quality forbids, hands the campaign camera to missions and back, and reports which
/// camera is in use.
/// </summary>
public class CameraSystem : PropertiesCache
{
    public const string NullCameraSwitchMessage = "Trying to switch to null truck camera controller!";
    /// <summary>
    /// Counted in real time, so a pause or a slowed game clock does not stretch it; being static,
    /// it applies to each rig.
    /// </summary>
    public static float SECONDS_BETWEEN_CAMERA_STATISTICS_SEND = 60f;

    /// <summary>
    /// Lists the cameras one quality level forbids. The first entry for a level decides, and later
    /// entries for the same level are not read.
    /// </summary>
    [Serializable]
    public sealed class DisallowedCameraTypesByQualitySettings
    {
        public QualitySettingsManager.QualityType qualityType;
        public List<TruckBaseCamera> disallowedCameraCollection = new();
    }

    /// <summary>
    /// When false, a switch neither hands the player camera to the new controller nor announces the
    /// change; the controllers are still turned off and on.
    /// </summary>
    public bool forcePlayerTruckCamera = true;
    public bool disableOnPause = true;
    public TruckBaseCamera? defaultCameraController;
    public CampaignCamera? campaignCameraController;
    public List<TruckBaseCamera> cameraControllers = new();
    public DisallowedCameraTypesByQualitySettings[] disallowedCamerasByQualitySettings = [];
    public TruckCameraInputController? cameraInputController;
    [NotCloned] private TruckBaseCamera? currentCameraController;
    /// <summary>
    /// The camera to return to after a mission. It changes only in CacheCurrentCameraController,
    /// not on a switch.
    /// </summary>
    [NotCloned] private TruckBaseCamera? cachedCameraController;

    /// <summary>
    /// Starts at zero, so the first update that finds the statistics manager reports at once. A
    /// report at 12 seconds puts the next at 72 or later.
    /// </summary>
    public float NextTimeSentCameraStatisticsSendEvent { get; private set; }

    public bool ForcePlayerTruckCamera => forcePlayerTruckCamera;
    public bool DisableOnPause => disableOnPause;
    /// <summary>
    /// The == test goes through any operator the type defines, while the "is { }" patterns below
    /// look at the bare reference only. Returning a plain null here makes both agree, so code in
    /// this class should read these properties rather than the fields.
    /// </summary>
    public TruckBaseCamera? DefaultCameraController => defaultCameraController == null ? null : defaultCameraController;
    public CampaignCamera? CampaignCameraController => campaignCameraController == null ? null : campaignCameraController;
    public List<TruckBaseCamera> CameraControllers => cameraControllers;
    public DisallowedCameraTypesByQualitySettings[] DisallowedCamerasByQualitySettings => disallowedCamerasByQualitySettings;
    public TruckCameraInputController? CameraInputController => cameraInputController == null ? null : cameraInputController;
    public TruckBaseCamera? CurrentCameraController => currentCameraController == null ? null : currentCameraController;
    public TruckBaseCamera? CachedCameraController => cachedCameraController == null ? null : cachedCameraController;

    // The pause screen's presence, as the GUI hub tells it: the next-camera key waits while it is up.
    [NotCloned] private bool pauseScreenOpen;
    /// <summary>
    /// The hubs are kept so that destruction unsubscribes from the same objects the first frame
    /// subscribed to, whatever Instance returns by then.
    /// </summary>
    [NotCloned] private GameplayActions? gameplay;
    [NotCloned] private GUIActions? gui;

    protected override void OnFirstFrame()
    {
        // Shuts the listed cameras down first, so that the default one is the only one of them
        // running after the switch below.
        foreach (var camera in cameraControllers)
        {
            if (camera == null) continue;
            camera.DisableCameraController();
            camera.SceneObject.SetActiveOptimized(false);
        }
        SwitchToDefaultCamera();
        gameplay = GameplayActions.Instance;
        if (gameplay != null)
        {
            gameplay.OnGamePaused += HandleOnGamePaused;
            gameplay.OnGameUnpaused += HandleOnGameUnpaused;
            gameplay.OnQualitySettingsChanged += HandleOnQualitySettingsChanged;
        }
        gui = GUIActions.Instance;
        if (gui != null)
        {
            gui.OnPauseGameGUIOpened += HandleOnPauseGameGUIOpened;
            gui.OnPauseGameGUIClosed += HandleOnPauseGameGUIClosed;
        }
    }

    protected override void OnDestroyed()
    {
        if (gameplay != null)
        {
            gameplay.OnGamePaused -= HandleOnGamePaused;
            gameplay.OnGameUnpaused -= HandleOnGameUnpaused;
            gameplay.OnQualitySettingsChanged -= HandleOnQualitySettingsChanged;
        }
        if (gui != null)
        {
            gui.OnPauseGameGUIOpened -= HandleOnPauseGameGUIOpened;
            gui.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClosed;
        }
        gameplay = null;
        gui = null;
    }

    protected override void OnUpdate() => TryToSendCurrentCameraTypeStatistics();

    /// <summary>
    /// NONE stands for having no current camera, as before the first switch.
    /// </summary>
    public CameraType GetCurrentCameraType() =>
        CurrentCameraController is { } current ? current.Type : CameraType.NONE;

    /// <summary>Switches to the first camera of the kind unless the current one already is of that kind.</summary>
    public void SetCurrentCamera(CameraType cameraType)
    {
        // The check belongs here because SwitchToCamera has none: given the current camera, it
        // would turn it off and on again and report a change.
        if (CurrentCameraController is { } current && current.Type == cameraType) return;
        // If the list holds no camera of the kind, the null is logged and the current camera
        // stays.
        SwitchToCamera(GetCameraByType(cameraType));
    }

    public TruckBaseCamera? GetCameraByType(CameraType cameraType)
    {
        foreach (var camera in cameraControllers)
            if (camera != null && camera.Type == cameraType) return camera;
        return null;
    }

    public T? GetCameraByType<T>() where T : TruckBaseCamera
    {
        // Matches derived classes as well, so asking for a base type gives the first camera in the
        // list that descends from it.
        foreach (var camera in cameraControllers)
            if (camera is T typed && camera != null) return typed;
        return null;
    }

    public void SwitchToNextCamera()
    {
        // Only this request waits for the pause screen; the other switches go through while it is
        // open.
        if (pauseScreenOpen) return;
        SwitchToCamera(GetNextAllowedCamera());
    }

    public void SwitchToDefaultCamera()
    {
        var camera = DefaultCameraController;
        // A default camera missing from the list is ignored without a message, and the current
        // camera stays as it was.
        if (camera != null && cameraControllers.Contains(camera)) SwitchToCamera(camera);
    }

    public void SwitchToCampaignCamera()
    {
        // Unlike the default camera, the campaign camera need not be in the list.
        if (CampaignCameraController is { } campaign) SwitchToCamera(campaign);
    }

    public void CacheCurrentCameraController() => cachedCameraController = CurrentCameraController;

    /// <summary>
    /// With nothing cached, SwitchToCamera logs the null and leaves the current camera running.
    /// </summary>
    public void SwitchFromCampaignCamera() => SwitchToCamera(CachedCameraController);

    public Camera? GetCurrentTruckCamera() => PlayerTruckCamera.Instance == null ? null : PlayerTruckCamera.Instance.PlayerCamera;

    public void EnableCameraInputController()
    {
        if (CameraInputController is { } input) input.Enabled = true;
    }

    public void DisableCameraInputController()
    {
        if (CameraInputController is { } input) input.Enabled = false;
    }

    private void SwitchToCamera(TruckBaseCamera? camera)
    {
        if (camera == null)
        {
            Log.Info(NullCameraSwitchMessage);
            return;
        }
        // The old controller is stopped before the new one is touched, so the two never drive the
        // player camera together.
        if (CurrentCameraController is { } previous)
        {
            previous.DisableCameraController();
            previous.SceneObject.SetActiveOptimized(false);
        }
        // Set before the hub is told, so listeners to either notification already read the new
        // camera as the current one.
        currentCameraController = camera;
        if (forcePlayerTruckCamera)
        {
            var hub = GameplayActions.Instance;
            // The first notice goes out before the controller receives the player camera, the
            // second after it; at both times the controller is not yet enabled by this switch.
            if (hub != null) hub.NotifyOnBeforePlayerTruckCameraChanged(camera);
            camera.SetTargetCamera(GetCurrentTruckCamera());
            if (hub != null) hub.NotifyPlayerTruckCameraChanged(camera);
        }
        // The scene object is made active before its controller is enabled, the reverse of the
        // order used to shut one down.
        camera.SceneObject.SetActiveOptimized(true);
        camera.EnableCameraController();
        // Each completed switch is reported, including the first one to the default camera; kinds
        // without an event are left out.
        if (GameStatisticsManager.Instance != null && ChangedStatistics(camera.Type) is { } changed)
            GameStatisticsManager.Instance.SendStatistics(changed);
    }

    /// <summary>The first camera after the current one, in list order and round, that the quality level allows.</summary>
    private TruckBaseCamera? GetNextAllowedCamera()
    {
        int count = cameraControllers.Count;
        if (count == 0) return null;
        var start = CurrentCameraController;
        // With no current camera, or one outside the list such as a campaign camera, the index is
        // -1 and the search begins at the first entry.
        int index = start == null ? -1 : cameraControllers.IndexOf(start);
        for (int visited = 0; visited < count; visited++)
        {
            // Wraps round the end of the list. With four cameras and the current one at 2, the
            // order is 3, 0, 1; reaching 2 again means no other camera is allowed, and the result
            // is null.
            index = (index + 1) % count;
            var candidate = cameraControllers[index];
            if (candidate == start) return null;
            if (IsAllowed(candidate)) return candidate;
        }
        return null;
    }

    private bool IsAllowed(TruckBaseCamera? camera)
    {
        var quality = QualitySettingsManager.Instance;
        // Without a quality manager nothing is forbidden. A null camera also counts as allowed, so
        // a quality change with no current camera does not start a switch.
        if (quality == null || camera == null) return true;
        foreach (var entry in disallowedCamerasByQualitySettings)
        {
            if (entry.qualityType != quality.CurrentQualityType) continue;
            return !entry.disallowedCameraCollection.Contains(camera);
        }
        // A level with no entry of its own forbids nothing.
        return true;
    }

    private void TryToSendCurrentCameraTypeStatistics()
    {
        var statistics = GameStatisticsManager.Instance;
        // Returns before the timer moves, so the report goes out as soon as the manager exists.
        if (statistics == null) return;
        float now = Time.RealtimeSinceStartup;
        if (now < NextTimeSentCameraStatisticsSendEvent) return;
        // Moves on even if there turns out to be no camera or no event to report; the next try
        // then waits the full interval.
        NextTimeSentCameraStatisticsSendEvent = now + SECONDS_BETWEEN_CAMERA_STATISTICS_SEND;
        if (CurrentCameraController is { } current && UsedStatistics(current.Type) is { } used) statistics.SendStatistics(used);
    }

    private void HandleOnGamePaused()
    {
        // The pause has a call of its own on the input controller and leaves Enabled alone, which
        // EnableCameraInputController and DisableCameraInputController set.
        if (disableOnPause && CameraInputController is { } input) input.SetCameraInteractionEnabledByGamePause(false);
    }

    private void HandleOnGameUnpaused()
    {
        if (disableOnPause && CameraInputController is { } input) input.SetCameraInteractionEnabledByGamePause(true);
    }

    private void HandleOnQualitySettingsChanged()
    {
        if (QualitySettingsManager.Instance == null || IsAllowed(CurrentCameraController)) return;
        // If no other camera is allowed, the forbidden one stays current, so the player is not
        // left without a camera.
        if (GetNextAllowedCamera() is { } next) SwitchToCamera(next);
    }

    private void HandleOnPauseGameGUIOpened() => pauseScreenOpen = true;

    private void HandleOnPauseGameGUIClosed() => pauseScreenOpen = false;

    /// <summary>The analytics event of a switch to the kind; switching to no kind is not worth reporting.</summary>
    private static StatisticsType? ChangedStatistics(CameraType cameraType) => cameraType switch
    {
        CameraType.INTERIOR => StatisticsType.CHANGED_CAMERA_INTERIOR,
        CameraType.SIDE_OFFSET => StatisticsType.CHANGED_CAMERA_SIDE_OFFSET,
        CameraType.CHASE => StatisticsType.CHANGED_CAMERA_CHASE,
        CameraType.TOP_DOWN => StatisticsType.CHANGED_CAMERA_TOP_DOWN,
        CameraType.ROOF => StatisticsType.CHANGED_CAMERA_ROOF,
        CameraType.NOSE => StatisticsType.CHANGED_CAMERA_NOSE,
        CameraType.CAMPAIGN => StatisticsType.CHANGED_CAMERA_CAMPAIGN,
        _ => null,
    };

    /// <summary>
    /// Gives the event of the timed report, where ChangedStatistics gives that of a switch. A new
    /// camera kind needs a line in both, or it goes unreported.
    /// </summary>
    private static StatisticsType? UsedStatistics(CameraType cameraType) => cameraType switch
    {
        CameraType.INTERIOR => StatisticsType.USED_CAMERA_INTERIOR,
        CameraType.SIDE_OFFSET => StatisticsType.USED_CAMERA_SIDE_OFFSET,
        CameraType.CHASE => StatisticsType.USED_CAMERA_CHASE,
        CameraType.TOP_DOWN => StatisticsType.USED_CAMERA_TOP_DOWN,
        CameraType.ROOF => StatisticsType.USED_CAMERA_ROOF,
        CameraType.NOSE => StatisticsType.USED_CAMERA_NOSE,
        CameraType.CAMPAIGN => StatisticsType.USED_CAMERA_CAMPAIGN,
        _ => null,
    };
}
