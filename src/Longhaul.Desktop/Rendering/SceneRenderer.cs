using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Raylib_cs;
using Camera = Longhaul.Engine.Rendering.Camera;
using Color = Longhaul.Engine.Color;
using Material = Longhaul.Engine.Rendering.Material;
using Mesh = Longhaul.Engine.Rendering.Mesh;

namespace Longhaul.Desktop.Rendering;

/// <summary>Counts for the frame just drawn.</summary>
public struct RenderStats
{
    public int Cameras;
    public int DrawCalls;
    public int Instances;
    /// <summary>Triangles handed to the rasteriser, every instance counted.</summary>
    public long Triangles;
    /// <summary>Time spent gathering, culling and sorting what to draw.</summary>
    public double CollectMilliseconds;
    /// <summary>Time spent handing the draws to OpenGL.</summary>
    public double SubmitMilliseconds;
}

/// <summary>
/// Draws the enabled cameras: those that draw into render textures first, then the screen cameras, each group in
/// ascending depth. Opaque objects that share mesh, sub-mesh and material go out as one instanced draw;
/// transparent ones are drawn back to front after them.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int MaxPointLights = 8;

    private readonly GpuResources gpu;
    private readonly ShaderLibrary shaders;
    private readonly PostEffects post = new();
    private readonly List<Camera> cameras = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    // Geometry rebuilt for each camera: line ribbons, billboards, particles, flares.
    private readonly Dictionary<Renderer, Mesh> lineMeshes = new();
    private readonly HashSet<Renderer> linesSeen = new();
    private readonly Mesh skyTriangle;
    private readonly Vector4[] pointPositions = new Vector4[MaxPointLights];
    private readonly Vector4[] pointColors = new Vector4[MaxPointLights];
    private readonly Vector4[] pointSpots = new Vector4[MaxPointLights];
    // The ball each chosen light shines in (centre, radius): what lies wholly outside all of them draws without lights.
    private readonly Vector4[] pointReach = new Vector4[MaxPointLights];
    private readonly List<Light> pointCandidates = new();
    private RendererFrameData[] frameData = Array.Empty<RendererFrameData>();
    private InstanceData[] instanceData = new InstanceData[4096];
    private readonly Dictionary<(ShaderKind, Texture?, Color, float), int> drawStates = new();
    private uint instanceVbo;
    private int instanceCapacity;
    private int instanceGeneration;
    private int instanceCursor;
    private int cameraStamp;
    private int pointCount;

    public SceneRenderer(GpuResources gpu, ShaderLibrary shaders)
    {
        this.gpu = gpu;
        this.shaders = shaders;
        skyTriangle = new Mesh { Name = "Sky triangle" };
        skyTriangle.SetVertices(new[] { new Vector3(-1, -1, 0), new Vector3(3, -1, 0), new Vector3(-1, 3, 0) });
        skyTriangle.SetTriangles(new[] { 0, 1, 2 }, 0);
        foreach (var p in shaders.Surfaces)
        {
            Rlgl.EnableShader(p.Id);
            Uniforms.Int(p.Texture0, 0);
        }
        Rlgl.DisableShader();
    }

    public RenderStats Stats;

    /// <summary>How many image-effect passes the last frame drew.</summary>
    public int EffectPasses => post.PassesDrawn;

    // What every variant of this camera's picture shares: the fog formula (read per camera) and the kind of ambient.
    private int frameFogMode;
    private bool frameTrilight;
    // How large an object may be and still take its fog from its vertices, for this camera's fog; 0 without fog.
    private float vertexFogSize;

    /// <summary>Whether some screen camera clears the whole window itself, so the frame needs no clear of its own.</summary>
    public static bool ScreenIsCleared()
    {
        foreach (var camera in Camera.AllCameras)
        {
            if (camera.TargetTexture is not null || !camera.IsActiveAndEnabled) continue;
            if (camera.ClearFlags is not (CameraClearFlags.Sky or CameraClearFlags.SolidColor)) continue;
            var r = camera.Rect;
            if (r.X <= 0f && r.Y <= 0f && r.X + r.Width >= 1f && r.Y + r.Height >= 1f) return true;
        }
        return false;
    }

    /// <summary>Draws every enabled camera. <paramref name="screenWidth"/> and height are the window's in pixels.</summary>
    public void RenderCameras(int screenWidth, int screenHeight)
    {
        Stats = default;
        post.BeginFrame();
        instanceCursor = 0;
        frameTrilight = RenderSettings.AmbientMode != AmbientMode.Flat;
        Rlgl.DrawRenderBatchActive();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        PrepareRenderers();
        Stats.CollectMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        Camera.GetCamerasInDrawOrder(cameras);
        // Render-texture cameras first, so a screen camera that shows their texture shows this frame's picture.
        int written = 0;
        bool scaled = false;
        try
        {
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (var camera in cameras)
                {
                    if ((camera.TargetTexture is not null) != (pass == 0)) continue;
                    if (!camera.IsAlive() || !camera.IsActiveAndEnabled) continue;
                    if (pass == 1 && !scaled) scaled = BeginScaledScreen(screenWidth, screenHeight);
                    try
                    {
                        RenderCamera(camera, screenWidth, screenHeight, scaled);
                        written++;
                    }
                    catch (Exception e)
                    {
                        // One broken camera (or a throwing before/after-render handler) must not blank the others.
                        Log.Error($"Drawing camera {camera.SceneObject.Name} failed: {e}");
                    }
                }
            }
        }
        finally
        {
            Stats.Cameras = written;
            DropUnusedLineMeshes();
            RestoreRaylibState(screenWidth, screenHeight);
            if (scaled) PresentScaledScreen(screenWidth, screenHeight);
        }
    }

    // The screen cameras' picture, at the quality level's render scale, when it is smaller than the window or goes
    // through image effects; stretched (or smoothed) over the window afterwards.
    private ScreenPicture? scaledScreen;
    private bool scaledScreenActive, smoothScreen;

    /// <summary>
    /// Points the screen cameras at a picture of their own when the render scale asks for a smaller one or an image
    /// effect reads what they drew; false when they draw on the window itself. The picture starts black, as the
    /// window would.
    /// </summary>
    private bool BeginScaledScreen(int screenWidth, int screenHeight)
    {
        scaledScreenActive = false;
        float scale = QualitySettings.RenderScale;
        int w = Math.Max(1, (int)(screenWidth * scale)), h = Math.Max(1, (int)(screenHeight * scale));
        smoothScreen = PostEffects.WantsAntialiasing();
        if (w >= screenWidth && h >= screenHeight && !smoothScreen && !PostEffects.AnyDepthOfField(h) && !PostEffects.AnyMotionBlur())
        {
            ReleaseScaledScreen();
            return false;
        }
        if (scaledScreen is null || !scaledScreen.Fits(w, h))
        {
            ReleaseScaledScreen();
            scaledScreen = ScreenPicture.Create(w, h, withDepth: true);
        }
        Rlgl.EnableFramebuffer(scaledScreen.Framebuffer);
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        scaledScreenActive = true;
        return true;
    }

    /// <summary>A screen camera's viewport in the smaller picture: its window rectangle scaled down.</summary>
    private (int X, int Y, int W, int H) ScaledViewport(Rect pixelRect, int screenWidth, int screenHeight)
    {
        float sx = (float)scaledScreen!.Width / screenWidth, sy = (float)scaledScreen.Height / screenHeight;
        int x0 = (int)MathF.Round(pixelRect.XMin * sx), y0 = (int)MathF.Round(pixelRect.YMin * sy);
        int x1 = (int)MathF.Round(pixelRect.XMax * sx), y1 = (int)MathF.Round(pixelRect.YMax * sy);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Stretches the picture over the window, filtered, before the interface is drawn at full size; through the
    /// edge smoothing when the level or a camera asks for it.
    /// </summary>
    private void PresentScaledScreen(int screenWidth, int screenHeight)
    {
        if (!scaledScreenActive || scaledScreen is null) return;
        scaledScreenActive = false;
        if (smoothScreen)
        {
            post.PresentAntialiased(scaledScreen, screenWidth, screenHeight, DrawFullScreenTriangle);
            RestoreRaylibState(screenWidth, screenHeight);
            return;
        }
        var texture = new Raylib_cs.Texture2D
        {
            Id = scaledScreen.Color,
            Width = scaledScreen.Width,
            Height = scaledScreen.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.DisableColorBlend();
        // Render textures hold their rows bottom up; the negative height turns the picture the right way round.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void ReleaseScaledScreen()
    {
        scaledScreen?.Dispose();
        scaledScreen = null;
    }

    private void PrepareRenderers() => preparedCount = PrepareAll(Renderer.AllRenderers, ref frameData, preparedCount);

    private int preparedCount;

    /// <summary>
    /// Works out every renderer's slot for this frame; gives how many slots are in use. The slots that fell out of use
    /// (fewer renderers than the frame before, as when a sector streams out) are emptied: they would otherwise keep the
    /// let-go renderers, their meshes and, through their transforms, the whole of the sector they stood in.
    /// </summary>
    internal static int PrepareAll(IReadOnlyList<Renderer> all, ref RendererFrameData[] frameData, int preparedBefore)
    {
        if (frameData.Length < all.Count) frameData = new RendererFrameData[Math.Max(all.Count, frameData.Length * 2)];
        for (int i = 0; i < all.Count; i++) Prepare(all[i], ref frameData[i]);
        if (preparedBefore > all.Count) Array.Clear(frameData, all.Count, Math.Min(preparedBefore, frameData.Length) - all.Count);
        return all.Count;
    }

    /// <summary>
    /// What every camera needs of a mesh renderer this frame, worked out once. The matrix and world bounds are kept
    /// from the frame before while the renderer, its mesh, the mesh's bounds and the transform's count of moves (its
    /// own and its parents') are the same: most of the world stands still.
    /// </summary>
    internal static void Prepare(Renderer r, ref RendererFrameData d)
    {
        if (r is not MeshRenderer mr || mr.Mesh is not { } mesh)
        {
            d = default;
            d.Renderer = r;
            return;
        }
        var t = mr.Transform;
        // A transform that places itself lazily (under a UI layout) counts its move only when brought up to date.
        t.BringPlacementUpToDate();
        var meshBounds = mesh.Bounds;
        d.Layer = mr.SceneObject.Layer;
        if (d.Valid && ReferenceEquals(d.Renderer, r) && ReferenceEquals(d.Mesh, mesh) && ReferenceEquals(d.Transform, t)
            && d.TransformVersion == t.ChangeVersion && d.MeshBounds == meshBounds)
            return;
        d.Renderer = r;
        d.Mesh = mesh;
        d.Transform = t;
        d.TransformVersion = t.ChangeVersion;
        d.MeshBounds = meshBounds;
        d.Matrix = t.LocalToWorldMatrix;
        d.Bounds = Renderer.TransformBounds(meshBounds, d.Matrix);
        d.Valid = true;
    }

    private void RenderCamera(Camera camera, int screenWidth, int screenHeight, bool scaled)
    {
        Camera.Current = camera;
        try
        {
            Camera.RaiseBeforeRender(camera);
            cameraStamp++;
            // Read after the hooks: a camera may draw without fog, or with its own distances.
            frameFogMode = !RenderSettings.Fog ? 0 : RenderSettings.FogMode switch
            {
                FogMode.Linear => 1,
                FogMode.Exponential => 2,
                _ => 3,
            };
            vertexFogSize = VertexFogSize(frameFogMode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity);

            int targetW = screenWidth, targetH = screenHeight;
            if (camera.TargetTexture is { } rt)
            {
                var target = gpu.GetTarget(rt);
                Rlgl.EnableFramebuffer(target.Id);
                targetW = rt.Width;
                targetH = rt.Height;
            }
            else if (scaled)
            {
                Rlgl.EnableFramebuffer(scaledScreen!.Framebuffer);
            }
            else
            {
                Rlgl.DisableFramebuffer();
            }

            var (x, y, w, h) = scaled && camera.TargetTexture is null
                ? ScaledViewport(camera.PixelRect, screenWidth, screenHeight)
                : RaylibSpace.Viewport(camera.PixelRect);
            if (w <= 0 || h <= 0) return;
            Rlgl.Viewport(x, y, w, h);
            cameraViewport = (x, y, w, h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            Clear(camera);

            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            RaylibSpace.CullEngineBackFaces();

            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            ChoosePointLights(camera);
            Collect(camera);
            long collected = System.Diagnostics.Stopwatch.GetTimestamp();
            Stats.CollectMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(start, collected).TotalMilliseconds;
            UploadInstances();

            Rlgl.DisableColorBlend();
            DrawList(opaque, camera, instanceBase: opaqueBase, batch: true);
            if (pendingSky is { } skyMaterial)
            {
                // After the opaque objects, so the sky is worked out only for the pixels they leave uncovered; the
                // background picture goes over it in the same pass.
                pendingSky = null;
                var skyBackground = pendingBackground;
                pendingBackground = null;
                DrawSky(camera, skyMaterial, skyBackground);
            }
            if (pendingBackground is { } background)
            {
                pendingBackground = null;
                DrawBackground(background, camera.BackgroundTextureReprojection);
            }
            if (transparent.Count > 0)
            {
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendMode(BlendMode.Alpha);
                Rlgl.DisableDepthMask();
                DrawList(transparent, camera, instanceBase: transparentBase, batch: false);
                Rlgl.EnableDepthMask();
            }
            Rlgl.DisableScissorTest();
            // A view with nothing in it (a plain backdrop) has no depth to blur by.
            if (scaled && camera.TargetTexture is null && opaque.Count + transparent.Count > 0)
            {
                post.DrawDepthOfField(camera, scaledScreen!, (x, y, w, h), DrawFullScreenTriangle);
                post.DrawMotionBlur(camera, scaledScreen!, (x, y, w, h), DrawFullScreenTriangle);
                Rlgl.DisableVertexArray();
                RaylibSpace.CullEngineBackFaces();
            }
            Stats.SubmitMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(collected).TotalMilliseconds;
            Stats.Instances += opaque.Count + transparent.Count;
            Camera.RaiseAfterRender(camera);
        }
        finally
        {
            Camera.Current = null;
        }
    }

    private void Clear(Camera camera)
    {
        pendingBackground = null;
        pendingSky = null;
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Nothing:
                return;
            case CameraClearFlags.DepthOnly:
                ClearDepth();
                return;
        }
        pendingSky = camera.ClearFlags == CameraClearFlags.Sky && RenderSettings.Skybox is { } sky && sky.Shader.Kind == ShaderKind.Sky ? sky : null;
        pendingBackground = camera.BackgroundTexture is { IsDestroyed: false } texture ? texture : null;
        if (pendingSky is not null)
        {
            // The sky will fill every pixel the scene leaves, so only depth needs clearing.
            ClearDepth();
            return;
        }
        var bg = RaylibSpace.ToRaylib(camera.BackgroundColor);
        Rlgl.ClearColor(bg.R, bg.G, bg.B, bg.A);
        Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
    }

    /// <summary>
    /// Depth goes with the stencil that shares its pixels (nothing draws with the stencil), so the rasteriser fills
    /// them outright rather than reading back every pixel to keep its stencil bits.
    /// </summary>
    private static void ClearDepth() => Gl.Clear(Gl.DepthBufferBit | Gl.StencilBufferBit);

    private static void RestoreRaylibState(int screenWidth, int screenHeight)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        RaylibSpace.RestoreRaylibCulling();
    }

    public void Dispose()
    {
        ReleaseScaledScreen();
        post.Dispose();
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        instanceVbo = 0;
    }

    private struct DrawItem
    {
        public Material Material;
        public int State;
        public GpuMesh Mesh;
        public int MeshId;
        public int SubMesh;
        public Matrix4x4 Matrix;
        public int Queue;
        public int SortingOrder;
        /// <summary>A negative scale turns the winding round, so such copies cull the other side.</summary>
        public bool Mirrored;
        /// <summary>Small enough, and far enough from the eye, for the fog to be worked out at its vertices.</summary>
        public bool VertexFog;
        /// <summary>Within reach of one of the camera's point or spot lights, so it walks their loop.</summary>
        public bool PointLit;
        public float Distance;
    }

    internal struct RendererFrameData
    {
        public Renderer? Renderer;
        public bool Valid;
        public Mesh? Mesh;
        public Matrix4x4 Matrix;
        public Bounds Bounds;
        public int Layer;
        // What the matrix and bounds were worked out from.
        public Longhaul.Engine.Transform? Transform;
        public int TransformVersion;
        public Bounds MeshBounds;
    }
}
