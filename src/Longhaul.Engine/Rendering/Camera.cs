using System.Numerics;
using Longhaul.Engine.Input;

namespace Longhaul.Engine.Rendering;

public enum CameraClearFlags { Sky, SolidColor, DepthOnly, Nothing }

public enum CameraKind { Game, Preview }

/// <summary>What a camera's draw leaves behind for the image effects besides its colours.</summary>
[Flags]
public enum DepthTextureMode { None = 0, Depth = 1, DepthNormals = 2, MotionVectors = 4 }

/// <summary>
/// A view into the scene. Enabled cameras are drawn every frame in ascending <see cref="Depth"/>: each clears
/// its part of the target as <see cref="ClearFlags"/> says, then draws the renderers on the layers of its
/// <see cref="CullingMask"/>. The camera looks along its transform's forward (+Z), with +Y up.
/// Screen points are pixels from the bottom-left of the target; viewport points run 0..1.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> enabledCameras = new();
    private float[] layerCullDistances = new float[Layers.Count];
    private float? aspectOverride;

    static Camera() => Runtime.RegisterStaticReset(() =>
    {
        enabledCameras.Clear();
        Current = null;
        BeforeRender = null;
        AfterRender = null;
    });

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);
    /// <summary>Bit n set draws the renderers on layer n.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>The part of the target drawn into, 0..1 from the bottom-left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);
    /// <summary>Draws into this texture instead of the screen when set.</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>
    /// Stretched over the viewport where the camera's scene leaves the view open, over its sky (or clear colour),
    /// blended by the texture's alpha: a distant view that another camera renders into a texture. Not drawn when the
    /// camera clears nothing or only depth.
    /// </summary>
    public Texture? BackgroundTexture { get; set; }
    /// <summary>
    /// Where each point of this camera's clip space lies in <see cref="BackgroundTexture"/>'s (row vectors): identity
    /// stretches the texture over the viewport as it stands; a picture filmed with another turn of the view is
    /// turned back into this one's.
    /// </summary>
    public Matrix4x4 BackgroundTextureReprojection { get; set; } = Matrix4x4.Identity;
    public bool UseOcclusionCulling { get; set; } = true;
    public bool AllowHdr { get; set; }
    /// <summary>The buffers the camera keeps for its image effects; the host keeps depth whenever an effect reads it.</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>
    /// Per layer, the distance beyond which its renderers are not drawn; 0 keeps the far clip plane.
    /// Distances are measured from the camera to the renderer's bounds centre.
    /// </summary>
    public float[] LayerCullDistances
    {
        get => (float[])layerCullDistances.Clone();
        set
        {
            var copy = new float[Layers.Count];
            if (value is not null) Array.Copy(value, copy, Math.Min(value.Length, copy.Length));
            layerCullDistances = copy;
        }
    }

    /// <summary>Measures layer cull distances as a sphere around the camera rather than along its forward.</summary>
    public bool LayerCullSpherical { get; set; }

    internal ReadOnlySpan<float> LayerCullDistanceData => layerCullDistances;

    /// <summary>Cameras that draw this frame, in no particular order.</summary>
    public static IReadOnlyList<Camera> AllCameras => enabledCameras;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in enabledCameras)
                if (c.SceneObject.Tag == MainCameraTag) return c;
            return null;
        }
    }

    /// <summary>The camera being drawn, during drawing.</summary>
    public static Camera? Current { get; internal set; }

    /// <summary>Raised by the host just before and after a camera is drawn.</summary>
    public static event Action<Camera>? BeforeRender;
    public static event Action<Camera>? AfterRender;

    internal static void RaiseBeforeRender(Camera c) => BeforeRender?.Invoke(c);
    internal static void RaiseAfterRender(Camera c) => AfterRender?.Invoke(c);

    /// <summary>Enabled cameras in the order they are drawn: by depth, ties in the order they were enabled.</summary>
    public static void GetCamerasInDrawOrder(List<Camera> results)
    {
        results.Clear();
        results.AddRange(enabledCameras);
        // A stable sort keeps the enabling order between cameras of equal depth.
        var order = new Dictionary<Camera, int>();
        for (int i = 0; i < results.Count; i++) order[results[i]] = i;
        results.Sort((a, b) =>
        {
            int c = a.Depth.CompareTo(b.Depth);
            return c != 0 ? c : order[a].CompareTo(order[b]);
        });
    }

    protected override void OnEnabled() => enabledCameras.Add(this);
    protected override void OnDisabled() => enabledCameras.Remove(this);

    // ---- size of the target ----

    /// <summary>Width and height in pixels of what the camera draws into.</summary>
    public Vector2 TargetSize => TargetTexture is { } t
        ? new Vector2(t.Width, t.Height)
        : new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    /// <summary>The viewport in pixels of the target, from the bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var r = Rect;
            float x0 = Math.Clamp(r.XMin, 0, 1), y0 = Math.Clamp(r.YMin, 0, 1);
            float x1 = Math.Clamp(r.XMax, 0, 1), y1 = Math.Clamp(r.YMax, 0, 1);
            return Rect.MinMaxRect(MathF.Round(x0 * size.X), MathF.Round(y0 * size.Y), MathF.Round(x1 * size.X), MathF.Round(y1 * size.Y));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Width over height of the viewport, unless set by hand.</summary>
    public float Aspect
    {
        get
        {
            if (aspectOverride is { } a) return a;
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
        set => aspectOverride = value > 0 ? value : null;
    }

    public void ResetAspect() => aspectOverride = null;

    /// <summary>Whether <see cref="Aspect"/> was set by hand rather than following the viewport.</summary>
    public bool HasAspectOverride => aspectOverride.HasValue;

    /// <summary>The layers whose objects take pointer events through this camera.</summary>
    public int EventMask { get; set; } = -1;

    /// <summary>What the camera is for: the game's own view, or a preview drawn for a tool.</summary>
    public CameraKind Kind { get; set; } = CameraKind.Game;

    // ---- matrices ----

    /// <summary>World to camera space: camera at the origin looking along +Z, +Y up, +X right (left-handed).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Camera space to clip space (row vectors, like System.Numerics): x and y to −1..1 across the viewport, depth
    /// from the near plane (−1) to the far plane (+1), w the distance along the view.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var projection = Orthographic
                ? OrthographicProjection(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
                : PerspectiveProjection(FieldOfView, Aspect, NearClipPlane, FarClipPlane);
            return MirrorPicture ? MirrorX * projection : projection;
        }
    }

    private static readonly Matrix4x4 MirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>Draws the picture mirrored left to right; the renderer turns its face culling round so faces stay outward.</summary>
    public bool MirrorPicture { get; set; }

    public Matrix4x4 WorldToClipMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public static Matrix4x4 PerspectiveProjection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    public static Matrix4x4 OrthographicProjection(float size, float aspect, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    // ---- points and rays ----

    /// <summary>Viewport point (0..1, 0..1) and z = distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), WorldToClipMatrix);
        var cam = Vector3.Transform(world, WorldToCameraMatrix);
        float w = Math.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, cam.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, viewport.Z);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            local = new Vector3(nx * t * Aspect * viewport.Z, ny * t * viewport.Z, viewport.Z);
        }
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0, screen.Z);
    }

    /// <summary>A ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, Math.Max(NearClipPlane * 2f, 1f)));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>Whether a renderer on this layer at this position is drawn by the layer cull distances.</summary>
    public bool WithinLayerCullDistance(int layer, Vector3 worldCenter)
    {
        float limit = (uint)layer < Layers.Count ? layerCullDistances[layer] : 0f;
        if (limit <= 0f) return true;
        float d = LayerCullSpherical
            ? Vector3.Distance(worldCenter, Transform.Position)
            : Vector3.Dot(worldCenter - Transform.Position, Transform.Forward);
        return d <= limit;
    }
}
