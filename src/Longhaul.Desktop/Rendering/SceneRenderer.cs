using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Raylib_cs;
using Color = Longhaul.Engine.Color;
using Shader = Longhaul.Engine.Rendering.Shader;
using Camera = Longhaul.Engine.Rendering.Camera;
using Material = Longhaul.Engine.Rendering.Material;
using Mesh = Longhaul.Engine.Rendering.Mesh;

namespace Longhaul.Desktop.Rendering;

/// <summary>Counts for the frame just drawn.</summary>
public struct RenderStats
{
    public int Cameras;
    public int DrawCalls;
    public int Instances;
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
internal sealed unsafe class SceneRenderer : IDisposable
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

    /// <summary>Draws every enabled camera. <paramref name="screenWidth"/> and height are the window's in pixels.</summary>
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

    private void PrepareRenderers()
    {
        var all = Renderer.AllRenderers;
        if (frameData.Length < all.Count) frameData = new RendererFrameData[Math.Max(all.Count, frameData.Length * 2)];
        for (int i = 0; i < all.Count; i++) Prepare(all[i], ref frameData[i]);
        preparedCount = all.Count;
    }

    private int preparedCount;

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
                // After the opaque objects, so the sky is worked out only for the pixels they leave uncovered.
                pendingSky = null;
                DrawSky(camera, skyMaterial);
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

    private Texture? pendingBackground;

    /// <summary>
    /// The background texture over the sky, where the scene left the view open (its triangle lies on the far plane),
    /// blended by the texture's own alpha: a distant view's land over this camera's sky, turned by the camera's
    /// reprojection when it was filmed with another turn of the view.
    /// </summary>
    private void DrawBackground(Texture texture, Matrix4x4 reprojection)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableShader(shaders.Background.Id);
        Uniforms.Int(shaders.BackgroundTexture0, 0);
        Uniforms.Matrix(shaders.BackgroundReprojection, RaylibSpace.UniformLayout(reprojection));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(gpu.TextureId(texture));
        DrawFullScreenTriangle();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthMask();
        RaylibSpace.CullEngineBackFaces();
    }

    private void DrawFullScreenTriangle()
    {
        var tri = gpu.GetMesh(skyTriangle);
        Rlgl.EnableVertexArray(tri.Vao);
        // The instance inputs are unused here, but the vertex array must not point at a stale buffer.
        EnsureInstanceBuffer(1);
        tri.BindInstances(instanceVbo, instanceGeneration, 0);
        Gl.DrawElementsInstanced(3, tri.WideIndices, 0, 1);
        Stats.DrawCalls++;
    }

    private Material? pendingSky;
    private readonly List<SkyLayerRenderer> skyLayers = new();
    private readonly List<SkyLayerRenderer> cloudLayers = new();
    private readonly Vector4[] cloudColors = new Vector4[SkyVariant.MaxCloudLayers];
    private readonly Vector4[] cloudST1 = new Vector4[SkyVariant.MaxCloudLayers];
    private readonly Vector4[] cloudST2 = new Vector4[SkyVariant.MaxCloudLayers];
    private readonly Vector4[] cloudST3 = new Vector4[SkyVariant.MaxCloudLayers];
    private readonly Vector4[] cloudParams = new Vector4[SkyVariant.MaxCloudLayers];

    /// <summary>
    /// The sky at the far plane, behind what is drawn: a material with "_SkyTint" is the full sky with the enabled
    /// sky layers this camera sees; one without is the plain gradient of "_SkyColor", "_HorizonColor" and "_GroundColor".
    /// </summary>
    private void DrawSky(Camera camera, Material sky)
    {
        bool full = sky.HasProperty(SkyTintProperty);
        SkyLayerRenderer? stars = null, moon = null;
        int clouds = 0;
        if (full) GatherSkyLayers(camera, ref stars, ref moon, ref clouds);
        var p = shaders.Sky(new SkyVariant(!full, stars is not null, moon is not null, clouds));

        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(p.Shader.Id);
        Matrix4x4.Invert(camera.WorldToClipMatrix, out var clipToWorld);
        Uniforms.Matrix(p.ClipToWorld, RaylibSpace.UniformLayout(clipToWorld));
        Uniforms.Vec3(p.CameraPosition, camera.Transform.Position);
        var groundColor = sky.TryGetColor("_GroundColor", out var g) ? g : new Color(0.35f, 0.33f, 0.3f);
        Uniforms.Vec3(p.GroundColor, Uniforms.Rgb(groundColor));
        if (!full)
        {
            Uniforms.Vec3(p.SkyTint, Uniforms.Rgb(sky.TryGetColor("_SkyColor", out var s) ? s : new Color(0.35f, 0.55f, 0.85f)));
            Uniforms.Vec3(p.HorizonColor, Uniforms.Rgb(sky.TryGetColor("_HorizonColor", out var hz) ? hz : new Color(0.75f, 0.82f, 0.9f)));
        }
        else
        {
            SetFullSkyUniforms(p, sky);
            if (stars is not null) SetStarUniforms(p, stars);
            if (moon is not null) SetMoonUniforms(p, moon);
            if (clouds > 0) SetCloudUniforms(p, clouds);
        }
        DrawFullScreenTriangle();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableDepthMask();
        RaylibSpace.CullEngineBackFaces();
    }

    private const string SkyTintProperty = "_SkyTint";

    private void GatherSkyLayers(Camera camera, ref SkyLayerRenderer? stars, ref SkyLayerRenderer? moon, ref int clouds)
    {
        skyLayers.Clear();
        foreach (var r in Renderer.AllRenderers)
            if (r is SkyLayerRenderer layer && layer.SharedMaterial is not null && (camera.CullingMask & (1 << layer.SceneObject.Layer)) != 0)
                skyLayers.Add(layer);
        skyLayers.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        cloudLayers.Clear();
        foreach (var layer in skyLayers)
        {
            var m = layer.SharedMaterial!;
            switch (layer.Kind)
            {
                case SkyLayerKind.Stars:
                    if (stars is null && m.GetTexture("_StarTex1") is { IsDestroyed: false } && m.GetColor("_TintColor") is var tint && tint.R + tint.G + tint.B > 0.002f) stars = layer;
                    break;
                case SkyLayerKind.Moon:
                    if (moon is null && m.GetFloat("_MoonFade") > 0.001f) moon = layer;
                    break;
                case SkyLayerKind.Clouds:
                    if (cloudLayers.Count < SkyVariant.MaxCloudLayers && m.Color.A > 0.001f && m.MainTexture is { IsDestroyed: false })
                        cloudLayers.Add(layer);
                    break;
            }
        }
        clouds = cloudLayers.Count;
    }

    private void SetFullSkyUniforms(SkyProgram p, Material sky)
    {
        // The horizon is the fog's colour, so the far end of the world fades into the sky without a seam.
        var horizon = RenderSettings.Fog ? RenderSettings.FogColor : sky.TryGetColor("_HorizonColor", out var hz) ? hz : new Color(0.75f, 0.82f, 0.9f);
        Uniforms.Vec3(p.HorizonColor, Uniforms.Rgb(horizon));
        Uniforms.Vec3(p.SkyTint, Uniforms.Rgb(sky.GetColor(SkyTintProperty)));
        Uniforms.Vec3(p.NightTint, Uniforms.Rgb(sky.GetColor("_NightSkyTint")));
        float exposure = sky.HasProperty("_Exposure") ? sky.GetFloat("_Exposure") : 1f;
        float thickness = sky.HasProperty("_AtmosphereThickness") ? sky.GetFloat("_AtmosphereThickness") : 1f;
        float sunSize = sky.HasProperty("_SunSize") ? sky.GetFloat("_SunSize") : 0.04f;
        Uniforms.Vec3(p.SkyParams, new Vector3(exposure, thickness, sunSize));
        var sun = RenderSettings.Sun is { } chosen && chosen.IsAlive() && chosen.IsActiveAndEnabled ? chosen : BrightestSunlike();
        if (sun is not null)
        {
            Uniforms.Vec3(p.SunDirection, -Vector3.Normalize(sun.Transform.Forward));
            Uniforms.Vec3(p.SunColor, Uniforms.Rgb(sun.Color) * sun.Intensity);
        }
        else
        {
            Uniforms.Vec3(p.SunDirection, -Vector3.UnitY);
            Uniforms.Vec3(p.SunColor, Vector3.Zero);
        }
    }

    /// <summary>The directional light drawn as the sun's disc: the brightest one that is not a moon's (it has no moon layer under it).</summary>
    private static Light? BrightestSunlike()
    {
        Light? best = null;
        foreach (var l in Light.AllLights)
        {
            if (l.Type != LightType.Directional) continue;
            if (l.Transform.ChildCount > 0 && l.SceneObject.GetComponentInChildren<SkyLayerRenderer>() is { Kind: SkyLayerKind.Moon }) continue;
            if (best is null || l.Intensity > best.Intensity) best = l;
        }
        return best;
    }

    private void SetStarUniforms(SkyProgram p, SkyLayerRenderer stars)
    {
        var m = stars.SharedMaterial!;
        var rotation = stars.Transform.Rotation;
        // The sky's axes seen from the star sphere: a direction's coordinates along them are its place on the sphere.
        Uniforms.Vec3(p.StarRight, Vector3.Transform(Vector3.UnitX, rotation));
        Uniforms.Vec3(p.StarUp, Vector3.Transform(Vector3.UnitY, rotation));
        Uniforms.Vec3(p.StarForward, Vector3.Transform(Vector3.UnitZ, rotation));
        var scale = m.GetTextureScale("_StarTex1");
        var offset = m.GetTextureOffset("_StarTex1");
        Uniforms.Vec4(p.StarST, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        Uniforms.Vec3(p.StarTint, Uniforms.Rgb(m.GetColor("_TintColor")));
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(gpu.TextureId(m.GetTexture("_StarTex1")));
        Uniforms.Int(p.StarTexture, 1);
    }

    private static void SetMoonUniforms(SkyProgram p, SkyLayerRenderer moon)
    {
        var m = moon.SharedMaterial!;
        var position = moon.Transform.Position;
        var from = moon.Transform.Parent is { } parent ? parent.Position : Vector3.Zero;
        var direction = position - from;
        direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        Uniforms.Vec3(p.MoonDirection, direction);
        Uniforms.Vec3(p.MoonColor, Uniforms.Rgb(m.Color));
        float size = m.HasProperty("_Size") ? m.GetFloat("_Size") : 1.5f;
        Uniforms.Vec3(p.MoonParams, new Vector3(Math.Clamp(m.GetFloat("_MoonFade") * 2f, 0f, 1f), m.GetFloat("_Phase"), size * MathF.PI / 180f));
    }

    private void SetCloudUniforms(SkyProgram p, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var m = cloudLayers[i].SharedMaterial!;
            var drift = m.MainTextureOffset;
            cloudColors[i] = Uniforms.Rgba(m.Color);
            cloudST1[i] = TextureST(m, "_MainTex1", drift);
            cloudST2[i] = TextureST(m, "_MainTex2", drift);
            cloudST3[i] = TextureST(m, "_MainTex3", drift);
            cloudParams[i] = new Vector4(m.GetFloat("_Coverage"), m.HasProperty("_CloudThickness") ? m.GetFloat("_CloudThickness") : 1f, 0f, 0f);
            Rlgl.ActiveTextureSlot(2 + i);
            Rlgl.EnableTexture(gpu.TextureId(m.MainTexture));
            Uniforms.Int(p.CloudTexture[i], 2 + i);
        }
        Uniforms.Vec4Array(p.CloudColor, cloudColors.AsSpan(0, count));
        Uniforms.Vec4Array(p.CloudST1, cloudST1.AsSpan(0, count));
        Uniforms.Vec4Array(p.CloudST2, cloudST2.AsSpan(0, count));
        Uniforms.Vec4Array(p.CloudST3, cloudST3.AsSpan(0, count));
        Uniforms.Vec4Array(p.CloudParams, cloudParams.AsSpan(0, count));
    }

    private static Vector4 TextureST(Material m, string name, Vector2 drift)
    {
        var scale = m.GetTextureScale(name);
        var offset = m.GetTextureOffset(name) + drift;
        return new Vector4(scale.X, scale.Y, offset.X, offset.Y);
    }

    private int opaqueBase, transparentBase;

    private void Collect(Camera camera)
    {
        opaque.Clear();
        transparent.Clear();
        drawStates.Clear();
        var frustum = new ViewFrustum(camera.WorldToClipMatrix);
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        var all = Renderer.AllRenderers;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.lodGroup is { } lod && !lod.Shows(r, camera)) continue;
            Mesh? mesh;
            Matrix4x4 matrix;
            Bounds bounds;
            int layer;
            if (r is ICameraFacingRenderer facing)
            {
                layer = r.SceneObject.Layer;
                if ((mask & (1 << layer)) == 0) continue;
                bounds = facing.GetViewBounds(camera);
                if (!frustum.Intersects(bounds)) continue;
                mesh = FacingMesh(r, facing, camera);
                matrix = Matrix4x4.Identity;
            }
            else if (r is LineRenderer line)
            {
                layer = line.SceneObject.Layer;
                if ((mask & (1 << layer)) == 0) continue;
                bounds = line.Bounds;
                if (!frustum.Intersects(bounds)) continue;
                mesh = LineMesh(line, eye);
                matrix = Matrix4x4.Identity;
            }
            else
            {
                // A before-render handler may have switched renderers on or off since the frame was prepared.
                RendererFrameData fresh = default;
                ref var d = ref (i < preparedCount && ReferenceEquals(frameData[i].Renderer, r) ? ref frameData[i] : ref fresh);
                if (!ReferenceEquals(d.Renderer, r)) Prepare(r, ref d);
                if (!d.Valid) continue;
                layer = d.Layer;
                if ((mask & (1 << layer)) == 0) continue;
                bounds = d.Bounds;
                if (!frustum.Intersects(bounds)) continue;
                mesh = d.Mesh;
                matrix = d.Matrix;
            }
            if (!camera.WithinLayerCullDistance(layer, bounds.Center)) continue;
            var gm = gpu.GetMesh(mesh!);
            if (!gm.Drawable) continue;
            var slots = r.MaterialSlots;
            int subs = Math.Min(gm.SubMeshCount, slots.Length);
            for (int s = 0; s < subs; s++)
            {
                var material = slots[s];
                if (material is null || gm.SubMesh(s).Count == 0) continue;
                var item = new DrawItem
                {
                    Material = material,
                    State = DrawState(material),
                    Mesh = gm,
                    MeshId = gm.Id,
                    SubMesh = s,
                    Matrix = matrix,
                    Queue = material.RenderQueue,
                    SortingOrder = r.SortingOrder,
                    Distance = Vector3.DistanceSquared(bounds.Center, eye),
                    Mirrored = Mirrors(matrix),
                };
                item.PointLit = pointCount > 0 && material.Shader.Kind is not ShaderKind.LitSunOnly && ReachedByPointLight(bounds);
                // Without a point light on it the fog may come from the vertices even when lights shine elsewhere.
                item.VertexFog = !item.PointLit && FogFromVertices(bounds.Size, item.Distance, vertexFogSize);
                if (material.Shader.IsTransparent || material.RenderQueue >= Shader.TransparentQueue) transparent.Add(item);
                else opaque.Add(item);
            }
        }
        SortByKey(opaque, OpaqueKey, NearFirst.Instance);
        OrderBatchesNearFirst(opaque);
        SortByKey(transparent, TransparentKey, FarFirst.Instance);
    }

    private static bool SameBatch(in DrawItem a, in DrawItem b) =>
        a.State == b.State && a.Mirrored == b.Mirrored && a.VertexFog == b.VertexFog && a.PointLit == b.PointLit && ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && a.Queue == b.Queue;

    /// <summary>Whether the box overlaps the ball of one of the chosen point and spot lights.</summary>
    private bool ReachedByPointLight(in Bounds bounds)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        for (int i = 0; i < pointCount; i++)
        {
            var ball = pointReach[i];
            var centre = new Vector3(ball.X, ball.Y, ball.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) <= ball.W * ball.W) return true;
        }
        return false;
    }

    /// <summary>
    /// The largest object that may take its fog from its vertices: across a face of size s seen from at least
    /// twice s away, the distance strays from a straight blend by under s / 8, so within a twentieth of the fog's
    /// scale (its start-to-end span, or one over its density) the fog is off by well under a step of colour.
    /// </summary>
    internal static float VertexFogSize(int fogMode, float fogStart, float fogEnd, float fogDensity) => fogMode switch
    {
        0 => 0f,
        1 => 0.05f * MathF.Max(fogEnd - fogStart, 0f),
        _ => 0.05f / MathF.Max(fogDensity, 1e-6f),
    };

    /// <summary>Whether an object of this size, at this squared distance from the eye, takes its fog from its vertices.</summary>
    internal static bool FogFromVertices(Vector3 size, float distanceSquared, float limit)
    {
        float s = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return s <= limit && distanceSquared >= 4f * s * s;
    }

    private readonly List<(int Queue, float Nearest, int Start, int Count)> batchRuns = new();

    /// <summary>
    /// Puts whole batches in near-to-far order of their nearest copy (within each render queue), so the big surfaces
    /// behind everything (ground, far hills) come after what stands in front of them and their hidden pixels fail the
    /// depth test instead of being shaded.
    /// </summary>
    private void OrderBatchesNearFirst(List<DrawItem> items)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        batchRuns.Clear();
        for (int i = 0; i < span.Length;)
        {
            int j = i + 1;
            float nearest = span[i].Distance;
            while (j < span.Length && SameBatch(span[j], span[i])) nearest = MathF.Min(nearest, span[j++].Distance);
            batchRuns.Add((span[i].Queue, nearest, i, j - i));
            i = j;
        }
        if (batchRuns.Count < 2) return;
        batchRuns.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest) : a.Start.CompareTo(b.Start));
        if (sortScratch.Length < span.Length) sortScratch = new DrawItem[Math.Max(span.Length, sortScratch.Length * 2)];
        int cursor = 0;
        foreach (var run in batchRuns)
        {
            span.Slice(run.Start, run.Count).CopyTo(sortScratch.AsSpan(cursor));
            cursor += run.Count;
        }
        sortScratch.AsSpan(0, span.Length).CopyTo(span);
    }

    // Opaque: by queue, shared state, winding, where the fog is worked out, whether lights reach it, mesh and
    // sub-mesh, so batches are runs; near to far inside a batch, so hidden pixels fail the depth test before they are shaded.
    private static ulong OpaqueKey(in DrawItem d) =>
        (ulong)(uint)Math.Clamp(d.Queue, 0, 0xFFFF) << 48 | (ulong)(uint)(d.State & 0xFFFF) << 32 | (d.Mirrored ? 1UL << 31 : 0)
        | (d.VertexFog ? 1UL << 30 : 0) | (d.PointLit ? 1UL << 29 : 0) | (ulong)(uint)(d.MeshId & 0x1FFFFF) << 8 | (ulong)(uint)(d.SubMesh & 0xFF);

    // Transparent: by queue and sorting order, then far to near.
    private static ulong TransparentKey(in DrawItem d) =>
        (ulong)Math.Clamp(d.Queue, 0, 0xFFFF) << 32 | (uint)(d.SortingOrder ^ int.MinValue);

    private delegate ulong KeyOf(in DrawItem item);

    private SortEntry[] sortEntries = new SortEntry[1024];
    private DrawItem[] sortScratch = new DrawItem[1024];

    /// <summary>Sorts small keys and moves each draw item once, rather than shuffling the items themselves.</summary>
    private void SortByKey(List<DrawItem> items, KeyOf key, IComparer<SortEntry> order)
    {
        int n = items.Count;
        if (n < 2) return;
        if (sortEntries.Length < n) sortEntries = new SortEntry[Math.Max(n, sortEntries.Length * 2)];
        if (sortScratch.Length < n) sortScratch = new DrawItem[Math.Max(n, sortScratch.Length * 2)];
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < n; i++) sortEntries[i] = new SortEntry(key(span[i]), span[i].Distance, i);
        Array.Sort(sortEntries, 0, n, order);
        for (int i = 0; i < n; i++) sortScratch[i] = span[sortEntries[i].Index];
        sortScratch.AsSpan(0, n).CopyTo(span);
    }

    private readonly record struct SortEntry(ulong Key, float Distance, int Index);

    private sealed class NearFirst : IComparer<SortEntry>
    {
        public static readonly NearFirst Instance = new();
        public int Compare(SortEntry a, SortEntry b)
        {
            int c = a.Key.CompareTo(b.Key);
            return c != 0 ? c : a.Distance.CompareTo(b.Distance);
        }
    }

    private sealed class FarFirst : IComparer<SortEntry>
    {
        public static readonly FarFirst Instance = new();
        public int Compare(SortEntry a, SortEntry b)
        {
            int c = a.Key.CompareTo(b.Key);
            return c != 0 ? c : b.Distance.CompareTo(a.Distance);
        }
    }

    private Mesh LineMesh(LineRenderer line, Vector3 eye)
    {
        if (!lineMeshes.TryGetValue(line, out var mesh))
        {
            mesh = new Mesh { Name = "Line" };
            mesh.MarkDynamic();
            lineMeshes[line] = mesh;
        }
        linesSeen.Add(line);
        line.BuildRibbon(eye, mesh);
        return mesh;
    }

    private Mesh FacingMesh(Renderer r, ICameraFacingRenderer facing, Camera camera)
    {
        if (!lineMeshes.TryGetValue(r, out var mesh))
        {
            mesh = new Mesh { Name = r.GetType().Name };
            mesh.MarkDynamic();
            lineMeshes[r] = mesh;
        }
        linesSeen.Add(r);
        facing.BuildMesh(camera, mesh);
        return mesh;
    }

    private void DropUnusedLineMeshes()
    {
        if (lineMeshes.Count == linesSeen.Count)
        {
            linesSeen.Clear();
            return;
        }
        foreach (var line in lineMeshes.Keys.ToList())
            if (!linesSeen.Contains(line)) lineMeshes.Remove(line);
        linesSeen.Clear();
    }

    /// <summary>
    /// The point and spot lights that can reach what this camera sees: a light whose ball (a spot light's holds only
    /// its cone) lies wholly outside the view lights no visible surface, so it costs nothing, and a view with none
    /// draws with the loop-free variant.
    /// </summary>
    private void ChoosePointLights(Camera camera)
    {
        pointCandidates.Clear();
        var frustum = new ViewFrustum(camera.WorldToClipMatrix);
        foreach (var l in Light.AllLights)
        {
            if (l.Type == LightType.Directional || !(l.Intensity > 0) || !(l.Range > 0)) continue;
            var (centre, radius) = l.Reach();
            if (!frustum.Intersects(new Bounds(centre, new Vector3(radius * 2f)))) continue;
            pointCandidates.Add(l);
        }
        var eye = camera.Transform.Position;
        if (pointCandidates.Count > MaxPointLights)
            pointCandidates.Sort((a, b) => (Vector3.Distance(a.Transform.Position, eye) - a.Range).CompareTo(Vector3.Distance(b.Transform.Position, eye) - b.Range));
        pointCount = Math.Min(MaxPointLights, pointCandidates.Count);
        for (int i = 0; i < pointCount; i++)
        {
            var l = pointCandidates[i];
            // A headlamp's beam is told by its range's sign.
            pointPositions[i] = new Vector4(l.Transform.Position, l.Beam ? -l.Range : l.Range);
            var (centre, radius) = l.Reach();
            pointReach[i] = new Vector4(centre, radius);
            // A spot's colour carries the cosine at its core's edge, where its light starts to fade towards the cone's.
            float outer = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * MathF.PI / 360f);
            float inner = l.InnerSpotAngle > 0f && l.InnerSpotAngle < l.SpotAngle
                ? MathF.Cos(Math.Clamp(l.InnerSpotAngle, 0f, 179f) * MathF.PI / 360f)
                : outer + (1f - outer) * 0.2f;
            pointColors[i] = new Vector4(Uniforms.Rgb(l.Color) * l.Intensity, inner);
            pointSpots[i] = l.Type == LightType.Spot
                ? new Vector4(Vector3.Normalize(l.Transform.Forward), outer)
                : new Vector4(0, 0, 0, -2f);
        }
    }

    private void UploadInstances()
    {
        int needed = opaque.Count + transparent.Count;
        if (needed == 0) return;
        if (instanceData.Length < instanceCursor + needed)
            Array.Resize(ref instanceData, Math.Max(instanceCursor + needed, instanceData.Length * 2));
        opaqueBase = instanceCursor;
        for (int i = 0; i < opaque.Count; i++) instanceData[instanceCursor++] = Instance(opaque[i]);
        transparentBase = instanceCursor;
        for (int i = 0; i < transparent.Count; i++) instanceData[instanceCursor++] = Instance(transparent[i]);
        EnsureInstanceBuffer(instanceCursor);
        // Each camera writes its own range of the buffer, so earlier cameras' draws never wait on this upload.
        fixed (InstanceData* p = &instanceData[opaqueBase])
            Rlgl.UpdateVertexBuffer(instanceVbo, p, needed * sizeof(InstanceData), opaqueBase * sizeof(InstanceData));
    }

    private static bool Mirrors(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31) < 0;

    private static InstanceData Instance(in DrawItem item)
    {
        var m = item.Material;
        var scale = m.MainTextureScale;
        var offset = m.MainTextureOffset;
        return new InstanceData
        {
            Model = RaylibSpace.InstanceLayout(item.Matrix),
            Color = Uniforms.Rgba(m.Color),
            TexST = new Vector4(scale.X, scale.Y, offset.X, offset.Y),
        };
    }

    /// <summary>
    /// Materials that differ only in colour or texture placement draw together (those travel per instance);
    /// the shader, texture, emission and cut-off make the state a batch shares.
    /// </summary>
    private int DrawState(Material m)
    {
        if (m.HostStamp == cameraStamp) return m.HostState;
        m.HostStamp = cameraStamp;
        return m.HostState = NewDrawState(m);
    }

    private int NewDrawState(Material m)
    {
        var key = (m.Shader.Kind, m.MainTexture, m.TryGetColor(Material.EmissionColorProperty, out var e) ? e : Color.Black, m.GetFloat(Material.CutoffProperty));
        if (!drawStates.TryGetValue(key, out int id))
        {
            id = drawStates.Count;
            drawStates[key] = id;
        }
        return id;
    }

    private void EnsureInstanceBuffer(int count)
    {
        if (count <= instanceCapacity && instanceVbo != 0) return;
        int capacity = Math.Max(4096, instanceCapacity);
        while (capacity < count) capacity *= 2;
        uint fresh = Rlgl.LoadVertexBuffer(null, capacity * sizeof(InstanceData), true);
        if (instanceVbo != 0 && instanceCursor > 0)
        {
            // Carry over what this frame already wrote for earlier cameras' ranges.
            fixed (InstanceData* p = instanceData)
                Rlgl.UpdateVertexBuffer(fresh, p, Math.Min(instanceCursor, capacity) * sizeof(InstanceData), 0);
        }
        if (instanceVbo != 0) Rlgl.UnloadVertexBuffer(instanceVbo);
        instanceVbo = fresh;
        instanceCapacity = capacity;
        instanceGeneration++;
    }

    private void DrawList(List<DrawItem> items, Camera camera, int instanceBase, bool batch)
    {
        SurfaceProgram? program = null;
        int state = -1;
        bool mirrored = false;
        // A camera that mirrors its picture turns every face round: cull the other side for all its draws.
        bool flipped = camera.MirrorPicture;
        if (flipped) RaylibSpace.CullEngineBackFaces(true);
        int i = 0;
        while (i < items.Count)
        {
            var first = items[i];
            int j = i + 1;
            if (batch)
                while (j < items.Count && SameBatch(items[j], first))
                    j++;

            var material = first.Material;
            var p = shaders.For(new SurfaceVariant(material.Shader.Kind, first.PointLit ? pointCount : 0, frameFogMode,
                material.MainTexture is { IsDestroyed: false }, frameTrilight, camera.Orthographic, first.VertexFog));
            if (!ReferenceEquals(p, program))
            {
                program = p;
                state = -1;
                Rlgl.EnableShader(p.Id);
                if (p.CameraStamp != cameraStamp) SetCameraUniforms(p, camera);
            }
            if (first.Mirrored != mirrored)
            {
                mirrored = first.Mirrored;
                RaylibSpace.CullEngineBackFaces(mirrored != flipped);
            }
            if (state != first.State)
            {
                state = first.State;
                SetMaterialUniforms(p, first.Material);
            }

            var gm = first.Mesh;
            var (_, count) = gm.SubMesh(first.SubMesh);
            Rlgl.EnableVertexArray(gm.Vao);
            if (Gl.CanStartAtInstance)
            {
                gm.BindInstances(instanceVbo, instanceGeneration, 0);
                Gl.DrawElementsInstancedFrom(count, gm.WideIndices, gm.IndexByteOffset(first.SubMesh), j - i, instanceBase + i);
            }
            else
            {
                gm.BindInstances(instanceVbo, instanceGeneration, instanceBase + i);
                Gl.DrawElementsInstanced(count, gm.WideIndices, gm.IndexByteOffset(first.SubMesh), j - i);
            }
            Stats.DrawCalls++;
            i = j;
        }
        if (mirrored || flipped) RaylibSpace.CullEngineBackFaces();
        Rlgl.DisableVertexArray();
    }

    private void SetCameraUniforms(SurfaceProgram p, Camera camera)
    {
        p.CameraStamp = cameraStamp;
        Uniforms.Matrix(p.ViewProjection, RaylibSpace.ViewProjectionUniform(camera));
        Uniforms.Vec3(p.CameraPosition, camera.Transform.Position);

        float fogStart = RenderSettings.FogStartDistance, fogEnd = RenderSettings.FogEndDistance;
        Uniforms.Vec4(p.FogParams, new Vector4(fogStart, fogEnd, RenderSettings.FogDensity, 1f / MathF.Max(fogEnd - fogStart, 1e-5f)));
        if (!camera.Orthographic) Uniforms.Vec4(p.FogRay, FogRay(camera.ProjectionMatrix, cameraViewport));
        Uniforms.Vec3(p.FogColor, Uniforms.Rgb(RenderSettings.FogColor));

        if (!p.Lit) return;
        float k = RenderSettings.AmbientIntensity;
        if (!frameTrilight)
        {
            Uniforms.Vec3(p.AmbientSky, Uniforms.Rgb(RenderSettings.AmbientLight) * k);
        }
        else
        {
            Uniforms.Vec3(p.AmbientSky, Uniforms.Rgb(RenderSettings.AmbientSkyColor) * k);
            Uniforms.Vec3(p.AmbientEquator, Uniforms.Rgb(RenderSettings.AmbientEquatorColor) * k);
            Uniforms.Vec3(p.AmbientGround, Uniforms.Rgb(RenderSettings.AmbientGroundColor) * k);
        }
        var sun = Light.FindSun();
        if (sun is not null)
        {
            Uniforms.Vec3(p.SunDirection, Vector3.Normalize(sun.Transform.Forward));
            Uniforms.Vec3(p.SunColor, Uniforms.Rgb(sun.Color) * sun.Intensity);
        }
        else
        {
            Uniforms.Vec3(p.SunDirection, -Vector3.UnitY);
            Uniforms.Vec3(p.SunColor, Vector3.Zero);
        }
        if (pointCount == 0) return;
        Uniforms.Int(p.PointLightCount, pointCount);
        Uniforms.Vec4Array(p.PointLightPositionRange, pointPositions.AsSpan(0, Math.Max(1, pointCount)));
        Uniforms.Vec4Array(p.PointLightColor, pointColors.AsSpan(0, Math.Max(1, pointCount)));
        Uniforms.Vec4Array(p.PointLightSpot, pointSpots.AsSpan(0, Math.Max(1, pointCount)));
    }

    private (int X, int Y, int W, int H) cameraViewport;

    /// <summary>
    /// How a window pixel's view ray slopes, for the fog: a pixel at (px, py) looks along (sx, sy, 1) in camera
    /// space with sx = px * X + Z and sy = py * Y + W, so its distance from the eye is its depth times the length of
    /// that ray. Read off the projection's scale and the viewport the camera draws into.
    /// </summary>
    internal static Vector4 FogRay(in Matrix4x4 projection, (int X, int Y, int W, int H) viewport)
    {
        // Clip x is M11 times camera x (M31 for a shifted lens), clip w the depth; across the viewport x / w runs −1..1.
        float sx = 1f / projection.M11, sy = 1f / projection.M22;
        float kx = 2f / Math.Max(1, viewport.W) * sx, ky = 2f / Math.Max(1, viewport.H) * sy;
        return new Vector4(kx, ky, -(viewport.X * kx) - sx - projection.M31 * sx, -(viewport.Y * ky) - sy - projection.M32 * sy);
    }

    private void SetMaterialUniforms(SurfaceProgram p, Material m)
    {
        Uniforms.Vec3(p.EmissionColor, m.TryGetColor(Material.EmissionColorProperty, out var e) ? Uniforms.Rgb(e) : Vector3.Zero);
        Uniforms.Float(p.AlphaCutoff, m.GetFloat(Material.CutoffProperty));
        var texture = m.MainTexture;
        if (texture is null || texture.IsDestroyed) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(gpu.TextureId(texture));
    }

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
