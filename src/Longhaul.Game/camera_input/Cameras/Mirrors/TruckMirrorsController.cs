using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;

namespace Longhaul.CameraInput;

/// <summary>
/// The truck's one mirror camera, visiting its mirrors in turn: on each of its frames it stands at one mirror, looks
/// at that mirror's target and draws into that mirror's picture. It films on every <see cref="framesPerView"/>-th
/// frame only: with two mirrors and three frames a view each picture is fresh every sixth frame, plenty for a glance
/// at a small picture, at a third of the cost. The camera runs only while the driving screen shows a mirror or
/// something in the cab asks for the mirrors.
/// </summary>
public class TruckMirrorsController : PropertiesCache
{
    /// <summary>One mirror: where the camera stands, what it looks at and the picture it draws into.</summary>
    [Serializable]
    public sealed class TruckMirror
    {
        public Transform? socket;
        public Transform? target;
        public AssetBundleObjectAsset renderTextureObjectAsset = new();

        [NotCloned] public RenderTexture? RenderTexture;
    }

    public Camera? currentMirrorCamera;
    public List<TruckMirror> truckMirrorsCollection = new();
    /// <summary>The camera films one mirror every this many frames; 1 films one every frame.</summary>
    public int framesPerView = 1;

    public Camera? CurrentMirrorCamera => currentMirrorCamera;
    public IReadOnlyList<TruckMirror> TruckMirrorsCollection => truckMirrorsCollection;

    /// <summary>The mirror filmed next.</summary>
    public int MirrorIndex { get; private set; }

    /// <summary>
    /// Whether the mirror camera runs. The camera itself is enabled only in the frames it films in, so that it
    /// never draws anywhere but into a mirror's picture.
    /// </summary>
    public bool IsMirrorsCameraOn { get; private set; }

    [NotCloned] private int framesToNextView;

    protected override void OnCreate() => IsMirrorsCameraOn = currentMirrorCamera != null && currentMirrorCamera.Enabled;

    protected override void OnEnabled()
    {
        foreach (var mirror in truckMirrorsCollection)
            mirror.RenderTexture = mirror.renderTextureObjectAsset.LoadAssetImmediate<RenderTexture>(true);
    }

    protected override void OnDisabled()
    {
        foreach (var mirror in truckMirrorsCollection)
        {
            mirror.renderTextureObjectAsset.ClearReferencedObject();
            mirror.RenderTexture = null;
        }
        if (currentMirrorCamera != null) currentMirrorCamera.Enabled = false;
    }

    protected override void OnUpdate()
    {
        UpdateMirrosCameraEnabledState();
        var camera = currentMirrorCamera;
        if (camera == null) return;
        var mirror = IsMirrorsCameraOn && truckMirrorsCollection.Count > 0 ? NextMirror() : null;
        if (mirror?.RenderTexture is not { IsDestroyed: false } texture || mirror.socket == null || mirror.target == null)
        {
            // Nothing to draw into in this frame: a camera without a target texture would draw over the screen.
            camera.Enabled = false;
            camera.TargetTexture = null;
            return;
        }
        var position = mirror.socket.Position;
        camera.Transform.SetPositionAndRotation(position, Rotations.LookRotation(mirror.target.Position - position, mirror.socket.Up));
        camera.TargetTexture = texture;
        camera.Enabled = true;
    }

    /// <summary>The mirror whose turn it is in this frame, or none between the camera's frames.</summary>
    private TruckMirror? NextMirror()
    {
        if (framesToNextView > 0)
        {
            framesToNextView--;
            return null;
        }
        framesToNextView = Math.Max(1, framesPerView) - 1;
        if (MirrorIndex >= truckMirrorsCollection.Count) MirrorIndex = 0;
        var mirror = truckMirrorsCollection[MirrorIndex];
        MirrorIndex = (MirrorIndex + 1) % truckMirrorsCollection.Count;
        return mirror;
    }

    /// <summary>Follows the trucks manager: on while a mirror picture is shown or something forces the mirrors on.</summary>
    private void UpdateMirrosCameraEnabledState()
    {
        var manager = TrucksManager.Instance;
        if (manager == null) return;
        IsMirrorsCameraOn = manager.ShouldTruckMirrorsCameraBeEnabled();
    }
}
