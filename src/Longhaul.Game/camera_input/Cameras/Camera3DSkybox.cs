using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
using Longhaul.World;
using TimeOfDay = Longhaul.Core.GameTimeManager.TimeOfDay;

namespace Longhaul.CameraInput;

/// <summary>
/// The camera that films the distant scenery, a miniature of the far hills, mountains and cities at
/// 1/<see cref="positionScale"/> of their size, into a texture the player's camera draws behind the world. It follows
/// the player's view: the same turn, and the player's place shrunk by the same scale, so the miniature moves as if it
/// were full-size and very far away. It sees less far by night, gliding between the two at dawn and dusk, and while it
/// draws, the fog's distances shrink with the scale. Volumes laid out in the distant scenery (the weather's among them)
/// answer its collider only.
/// </summary>
public sealed class Camera3DSkybox : SingletonBehaviour<Camera3DSkybox>
{
    public float positionScale = 1f;
    public Vector3 cameraAdditionalOffset;
    public TimeOfDay dayBeginTime = TimeOfDay.DAWN;
    public float dayDrawDistance = 100f;
    public float dayDrawDistaneChangeTime = 5f;
    public TimeOfDay nightBeginTime = TimeOfDay.DUSK;
    public float nightDrawDistance = 30f;
    public float nightDrawDistaneChangeTime = 5f;
    /// <summary>
    /// How many times further the fog reaches while this camera draws than the world's fog at the same scale: at 1
    /// the far land is fogged as the world's own fog would fog it, further out it stands in the haze as hills.
    /// </summary>
    public float fogReachMultiplier = 1f;

    public Camera? TargetCamera { get; private set; }
    public RenderTexture? SkyboxRenderTexture { get; private set; }
    public Vector3 TerritoryOffset { get; private set; }
    public float PositionScale => positionScale;
    public float CurrentDrawDistance { get; private set; }
    public float FogStartDistance { get; private set; }
    public float FogEndDistance { get; private set; }

    [NotCloned] GameplayActions? gameplay;
    [NotCloned] GUIActions? gui;

    protected override void OnSingletonCreate()
    {
        var (width, height) = QualitySettingsManager.Instance is { } quality && quality != null
            ? quality.GetSkyboxTextureResolution()
            : (Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        SkyboxRenderTexture = new RenderTexture(Math.Max(1, width), Math.Max(1, height), 8, RenderTextureFormat.ARGBHalf);
        TargetCamera = GetComponent<Camera>();
        if (TargetCamera != null)
        {
            TargetCamera.TargetTexture = SkyboxRenderTexture;
            CurrentDrawDistance = TargetCamera.FarClipPlane;
        }
        TerritoryOffset = Vector3.Zero;
        Camera.BeforeRender += OnBeforeCameraRender;
        Camera.AfterRender += OnAfterCameraRender;
    }

    protected override void OnFirstFrame()
    {
        TryGatherTerritoryOffset();
        gameplay = GameplayActions.Instance;
        if (gameplay != null)
        {
            gameplay.OnPlayerTruckCameraUpdated += OnCameraUpdatedHandler;
            gameplay.OnWorldTerritoryChanged += TryGatherTerritoryOffset;
            gameplay.OnTimeOfDayChanged += OnTimeOfDayChanged;
        }
        gui = GUIActions.Instance;
        if (gui != null)
        {
            gui.OnPauseGameGUIOpened += OnPauseOpened;
            gui.OnPauseGameGUIClosed += OnPauseClosed;
        }
        SetStartDrawDistance();
    }

    protected override void OnUpdate()
    {
        if (TargetCamera != null) TargetCamera.FarClipPlane = CurrentDrawDistance;
    }

    protected override void OnSingletonDestroyed()
    {
        Camera.BeforeRender -= OnBeforeCameraRender;
        Camera.AfterRender -= OnAfterCameraRender;
        if (gameplay != null)
        {
            gameplay.OnPlayerTruckCameraUpdated -= OnCameraUpdatedHandler;
            gameplay.OnWorldTerritoryChanged -= TryGatherTerritoryOffset;
            gameplay.OnTimeOfDayChanged -= OnTimeOfDayChanged;
        }
        if (gui != null)
        {
            gui.OnPauseGameGUIOpened -= OnPauseOpened;
            gui.OnPauseGameGUIClosed -= OnPauseClosed;
        }
        if (TargetCamera != null && TargetCamera.TargetTexture == SkyboxRenderTexture) TargetCamera.TargetTexture = null;
        SkyboxRenderTexture?.Destroy();
        SkyboxRenderTexture = null;
    }

    /// <summary>The current territory's offset, once the sectors stand moved by it.</summary>
    void TryGatherTerritoryOffset()
    {
        if (FlagsManager.Instance is not { } flags || flags == null || !flags.IsSectorsMovedFlag.currentValue) return;
        if (WorldTerritoriesManager.Instance is { CurrentTerritory: { } territory } manager && manager != null) TerritoryOffset = territory.Offset;
    }

    void SetStartDrawDistance()
    {
        if (GameTimeManager.Instance is not { } clock || clock == null) return;
        CurrentDrawDistance = clock.IsCurrentTimeOfDayInRange(dayBeginTime, nightBeginTime) ? dayDrawDistance : nightDrawDistance;
    }

    public void OnCameraUpdatedHandler(Camera playerCamera)
    {
        if (playerCamera == null) return;
        var position = (playerCamera.Transform.Position - TerritoryOffset) / positionScale + cameraAdditionalOffset;
        Transform.SetPositionAndRotation(position, playerCamera.Transform.Rotation);
        // The same lens, or the distant land would not meet the near world at the horizon.
        if (TargetCamera != null) TargetCamera.FieldOfView = playerCamera.FieldOfView;
    }

    public void OnTimeOfDayChanged(TimeOfDay phase)
    {
        if (!SceneObject.ActiveSelf) return;
        if (phase == dayBeginTime) StartSequence(Glide(dayDrawDistance, dayDrawDistaneChangeTime));
        else if (phase == nightBeginTime) StartSequence(Glide(nightDrawDistance, nightDrawDistaneChangeTime));
    }

    IEnumerator Glide(float destination, float time)
    {
        var start = CurrentDrawDistance;
        var t = 0f;
        while (t < time)
        {
            CurrentDrawDistance = start + (destination - start) * t / time;
            yield return null;
            t += Time.DeltaTime;
        }
        CurrentDrawDistance = destination;
    }

    void OnPauseOpened() => SceneObject.SetActiveOptimized(false);

    void OnPauseClosed() => SceneObject.SetActiveOptimized(true);

    /// <summary>
    /// Before the skybox camera draws: the fog's distances shrink by the scale. Where no land stands it clears to a
    /// see-through fog colour, so the land's softened edges fade into the horizon rather than into a dark rim.
    /// </summary>
    public void OnBeforeCameraRender(Camera camera)
    {
        if (camera != TargetCamera) return;
        var fog = RenderSettings.FogColor;
        TargetCamera.BackgroundColor = new Color(fog.R, fog.G, fog.B, 0f);
        FogStartDistance = RenderSettings.FogStartDistance;
        FogEndDistance = RenderSettings.FogEndDistance;
        RenderSettings.FogStartDistance = FogStartDistance / positionScale * fogReachMultiplier;
        RenderSettings.FogEndDistance = FogEndDistance / positionScale * fogReachMultiplier;
    }

    /// <summary>After the skybox camera drew: the fog's distances as they were.</summary>
    public void OnAfterCameraRender(Camera camera)
    {
        if (camera != TargetCamera) return;
        RenderSettings.FogStartDistance = FogStartDistance;
        RenderSettings.FogEndDistance = FogEndDistance;
    }
}
