using System.Collections;
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.Rendering;
using Longhaul.GameEnvironment;
using Longhaul.Gui;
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
/// <remarks>
/// It films into one of two pictures while the player's camera shows the other, the last one finished, so the
/// player's view never waits for this frame's picture. The shown picture is turned by how far the view has turned
/// since it was filmed, so the far land stays put against the near world while the view swings round. All it shows
/// is a kilometre and more away, so a picture serves a few frames: a new one is filmed once the view has turned or
/// moved far enough for the far land to shift by about a pixel, its lens changed, or the picture grew old.
/// </remarks>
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
    /// <summary>The most frames a picture is shown, however still the view: the light and the weather move on.</summary>
    public int longestPictureFrames = 3;
    /// <summary>How far the view may turn (degrees) or move (world metres) from where the newest picture was filmed before another is filmed.</summary>
    public float refilmTurn = 0.25f;
    public float refilmMove = 2f;

    public Camera? TargetCamera { get; private set; }
    /// <summary>The picture the player's camera shows: the last one finished.</summary>
    public RenderTexture? SkyboxRenderTexture { get; private set; }
    /// <summary>The picture being filmed this frame.</summary>
    public RenderTexture? FilmedRenderTexture { get; private set; }
    public Vector3 TerritoryOffset { get; private set; }
    public float PositionScale => positionScale;
    public float CurrentDrawDistance { get; private set; }
    public float FogStartDistance { get; private set; }
    public float FogEndDistance { get; private set; }

    [NotCloned] private GameplayActions? gameplay;
    [NotCloned] private GUIActions? gui;
    [NotCloned] private Camera? playerCamera;
    /// <summary>The turn of the view each picture was filmed with.</summary>
    [NotCloned] private Quaternion shownTurn = Quaternion.Identity, filmedTurn = Quaternion.Identity;
    /// <summary>Whether the filmed picture waits to be shown; where and when it was filmed, and with which lens.</summary>
    [NotCloned] private bool filmedWaiting;
    [NotCloned] private Vector3 filmedPosition;
    [NotCloned] private float filmedFieldOfView;
    [NotCloned] private int filmedFrame = int.MinValue / 2;

    protected override void OnSingletonCreate()
    {
        var (width, height) = QualitySettingsManager.Instance is { } quality && quality != null
            ? quality.GetSkyboxTextureResolution()
            : (Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        // Turned into the view of now, a picture's edge may come into view: it stretches on rather than wrapping round.
        SkyboxRenderTexture = new RenderTexture(Math.Max(1, width), Math.Max(1, height), 8, RenderTextureFormat.ARGBHalf) { WrapMode = TextureWrapMode.Clamp };
        FilmedRenderTexture = new RenderTexture(Math.Max(1, width), Math.Max(1, height), 8, RenderTextureFormat.ARGBHalf) { WrapMode = TextureWrapMode.Clamp };
        TargetCamera = GetComponent<Camera>();
        if (TargetCamera != null)
        {
            TargetCamera.TargetTexture = FilmedRenderTexture;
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
        if (TargetCamera != null && IsPicture(TargetCamera.TargetTexture)) TargetCamera.TargetTexture = null;
        if (playerCamera != null && IsPicture(playerCamera.BackgroundTexture))
        {
            playerCamera.BackgroundTexture = null;
            playerCamera.BackgroundTextureReprojection = Matrix4x4.Identity;
        }
        SkyboxRenderTexture?.Destroy();
        FilmedRenderTexture?.Destroy();
        SkyboxRenderTexture = FilmedRenderTexture = null;
    }

    /// <summary>The current territory's offset, once the sectors stand moved by it.</summary>
    private void TryGatherTerritoryOffset()
    {
        if (FlagsManager.Instance is not { } flags || flags == null || !flags.IsSectorsMovedFlag.currentValue) return;
        if (CurrentTerritoryOffset() is { } offset) TerritoryOffset = offset;
    }

    /// <summary>The offset of the territory the player is in, or none; set by the composition.</summary>
    public static Func<Vector3?> CurrentTerritoryOffset { get; set; } = static () => null;

    private void SetStartDrawDistance()
    {
        if (GameTimeManager.Instance is not { } clock || clock == null) return;
        CurrentDrawDistance = clock.IsCurrentTimeOfDayInRange(dayBeginTime, nightBeginTime) ? dayDrawDistance : nightDrawDistance;
    }

    private bool IsPicture(Texture? texture) => texture != null && (texture == SkyboxRenderTexture || texture == FilmedRenderTexture);

    /// <summary>
    /// Each frame before the cameras draw: the camera goes where the player's view is, the picture finished last
    /// frame is shown, and a new one is filmed this frame only when the one shown no longer serves.
    /// </summary>
    public void OnCameraUpdatedHandler(Camera playerCamera)
    {
        if (playerCamera == null) return;
        this.playerCamera = playerCamera;
        var position = (playerCamera.Transform.Position - TerritoryOffset) / positionScale + cameraAdditionalOffset;
        Transform.SetPositionAndRotation(position, playerCamera.Transform.Rotation);
        if (TargetCamera == null) return;
        // The same lens, or the distant land would not meet the near world at the horizon.
        TargetCamera.FieldOfView = playerCamera.FieldOfView;
        if (filmedWaiting) ShowFilmed();
        TargetCamera.Enabled = PictureIsStale();
    }

    /// <summary>Whether the view has left the newest picture behind: turned, moved or zoomed too far, or the picture is too old.</summary>
    private bool PictureIsStale()
    {
        if (Time.FrameCount - filmedFrame >= longestPictureFrames || TargetCamera == null || TargetCamera.FieldOfView != filmedFieldOfView) return true;
        var turn = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Transform.Rotation, filmedTurn)))) * 180f / MathF.PI;
        return turn > refilmTurn || Vector3.Distance(Transform.Position, filmedPosition) * positionScale > refilmMove;
    }

    public void OnTimeOfDayChanged(TimeOfDay phase)
    {
        if (!SceneObject.ActiveSelf) return;
        if (phase == dayBeginTime) StartSequence(Glide(dayDrawDistance, dayDrawDistaneChangeTime));
        else if (phase == nightBeginTime) StartSequence(Glide(nightDrawDistance, nightDrawDistaneChangeTime));
    }

    private IEnumerator Glide(float destination, float time)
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

    private void OnPauseOpened() => SceneObject.SetActiveOptimized(false);

    private void OnPauseClosed() => SceneObject.SetActiveOptimized(true);

    /// <summary>
    /// Before the skybox camera draws: the fog's distances shrink by the scale. Where no land stands it clears to a
    /// see-through fog colour, so the land's softened edges fade into the horizon rather than into a dark rim.
    /// </summary>
    public void OnBeforeCameraRender(Camera camera)
    {
        if (camera == playerCamera && camera != null) Reproject(camera);
        if (TargetCamera == null || camera != TargetCamera) return;
        // Filmed again with no frame's update between, the last picture is shown now.
        if (filmedWaiting) ShowFilmed();
        filmedWaiting = true;
        (filmedTurn, filmedPosition, filmedFieldOfView, filmedFrame) = (Transform.Rotation, Transform.Position, TargetCamera.FieldOfView, Time.FrameCount);
        var fog = RenderSettings.FogColor;
        TargetCamera.BackgroundColor = new Color(fog.R, fog.G, fog.B, 0f);
        FogStartDistance = RenderSettings.FogStartDistance;
        FogEndDistance = RenderSettings.FogEndDistance;
        RenderSettings.FogStartDistance = FogStartDistance / positionScale * fogReachMultiplier;
        RenderSettings.FogEndDistance = FogEndDistance / positionScale * fogReachMultiplier;
    }

    /// <summary>
    /// The finished picture goes to the player's camera (when it shows this camera's pictures) and the one it showed
    /// is the next to be filmed.
    /// </summary>
    private void ShowFilmed()
    {
        filmedWaiting = false;
        if (TargetCamera == null || FilmedRenderTexture == null || SkyboxRenderTexture == null) return;
        (SkyboxRenderTexture, FilmedRenderTexture) = (FilmedRenderTexture, SkyboxRenderTexture);
        shownTurn = filmedTurn;
        TargetCamera.TargetTexture = FilmedRenderTexture;
        if (playerCamera != null && IsPicture(playerCamera.BackgroundTexture)) playerCamera.BackgroundTexture = SkyboxRenderTexture;
    }

    /// <summary>
    /// Turns the shown picture from the view it was filmed with into the player's view now: a point of the player's
    /// picture goes back to its direction, and on into the filmed view. Both share the player's lens, so with no
    /// turn the picture stands as it is.
    /// </summary>
    private void Reproject(Camera camera)
    {
        if (!IsPicture(camera.BackgroundTexture)) return;
        var projection = camera.ProjectionMatrix;
        if (!Matrix4x4.Invert(projection, out var unproject)) return;
        var turned = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(shownTurn));
        camera.BackgroundTextureReprojection = unproject * turned * projection;
    }

    /// <summary>After the skybox camera drew: the fog's distances as they were.</summary>
    public void OnAfterCameraRender(Camera camera)
    {
        if (camera != TargetCamera) return;
        RenderSettings.FogStartDistance = FogStartDistance;
        RenderSettings.FogEndDistance = FogEndDistance;
    }
}
