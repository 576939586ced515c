using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Audio;
using Longhaul.Engine.Rendering;
using Longhaul.Gui;

namespace Longhaul.CameraInput;

/// <summary>
/// The world's one player camera: the rendering camera, the root transform the current truck camera moves, and the
/// listener that hears the world with it. While the pause screen is up the camera and the listener rest.
/// </summary>
public class PlayerTruckCamera : PropertiesCache
{
    public Camera? playerCamera;
    public Transform? cameraRootTransform;
    public AudioListener? playerAudioListener;

    public static PlayerTruckCamera? Instance { get; private set; }

    static PlayerTruckCamera() => Runtime.RegisterStaticReset(static () => Instance = null);

    public Camera? PlayerCamera => playerCamera == null ? null : playerCamera;
    public Transform? CameraRootTransform => cameraRootTransform == null ? null : cameraRootTransform;
    public AudioListener? PlayerAudioListener => playerAudioListener == null ? null : playerAudioListener;

    [NotCloned] private GUIActions? gui;

    protected override void OnCreate() => Instance = this;

    // World canvases that need the player camera pick it up when it appears and let it go when it goes.
    protected override void OnFirstFrame()
    {
        gui = GUIActions.Instance;
        if (gui != null)
        {
            gui.OnPauseGameGUIOpened += HandleOnPauseGameGUIOpened;
            gui.OnPauseGameGUIClosed += HandleOnPauseGameGUIClosed;
        }
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyPlayerTruckCameraSpawned();
        // The distant scenery's picture is the background the near world is drawn on.
        if (playerCamera != null && Camera3DSkybox.Instance is { SkyboxRenderTexture: { } skybox } distant && distant != null)
            playerCamera.BackgroundTexture = skybox;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        if (GameplayActions.Instance != null) GameplayActions.Instance.NotifyPlayerTruckCameraDestroyed();
        if (playerCamera != null) playerCamera.BackgroundTexture = null;
        if (gui != null)
        {
            gui.OnPauseGameGUIOpened -= HandleOnPauseGameGUIOpened;
            gui.OnPauseGameGUIClosed -= HandleOnPauseGameGUIClosed;
            gui = null;
        }
    }

    private void HandleOnPauseGameGUIOpened() => SetViewEnabled(false);

    private void HandleOnPauseGameGUIClosed() => SetViewEnabled(true);

    private void SetViewEnabled(bool enabled)
    {
        if (PlayerCamera is { } camera) camera.Enabled = enabled;
        if (PlayerAudioListener is { } listener) listener.Enabled = enabled;
    }
}
