using System.Numerics;
using System.Runtime.CompilerServices;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Raylib_cs;
using Camera = Longhaul.Engine.Rendering.Camera;

namespace Longhaul.Desktop.Rendering;

/// <summary>A picture the screen cameras draw into: colour and a depth texture that the image effects read.</summary>
internal sealed unsafe class ScreenPicture : IDisposable
{
    private ScreenPicture(int width, int height, bool withDepth)
    {
        Width = width;
        Height = height;
        Framebuffer = Rlgl.LoadFramebuffer();
        Color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(Color, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(Color, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(Color, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(Color, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.FramebufferAttach(Framebuffer, Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (withDepth)
        {
            Depth = Rlgl.LoadTextureDepth(width, height, false);
            Rlgl.TextureParameters(Depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(Depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.FramebufferAttach(Framebuffer, Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (!Rlgl.FramebufferComplete(Framebuffer)) Log.Warning($"The {width}x{height} screen picture is incomplete; the image effects may not show");
        Rlgl.DisableFramebuffer();
    }

    public uint Framebuffer { get; }
    public uint Color { get; }
    public uint Depth { get; }
    public int Width { get; }
    public int Height { get; }

    public static ScreenPicture Create(int width, int height, bool withDepth) => new(width, height, withDepth);

    public bool Fits(int width, int height) => Width == width && Height == height;

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Framebuffer);
        Rlgl.UnloadTexture(Color);
        if (Depth != 0) Rlgl.UnloadTexture(Depth);
    }
}

/// <summary>
/// The screen cameras' image effects, as passes over the picture they drew: depth of field after a camera whose
/// profile has it (its focus, aperture and focal length make the blur), then motion blur where the camera moved
/// since its last frame, and edge smoothing when the whole picture is put on the window. A pass that would change
/// nothing is not drawn.
/// </summary>
internal sealed class PostEffects : IDisposable
{
    /// <summary>The film height the focal length is measured against, in metres.</summary>
    private const float FilmHeight = 0.024f;

    /// <summary>A blur smaller than this many pixels does not show, so the pass is left out.</summary>
    private const float SmallestVisibleRadius = 0.5f;

    private const int MaxTaps = 32;

    /// <summary>The motion blur's shutter is open for half of each frame; its smear is at most this long at 720 lines.</summary>
    private const float Shutter = 0.5f, LongestSmear = 24f;
    private const int MotionSamples = 10;

    private readonly Raylib_cs.Shader circles, dof, overlay, fxaa, motion;
    private readonly int overlayTexture0, overlayViewport;
    private readonly int circlesTexture0, circlesDepth, circlesViewport, circlesLens, circlesMaxRadius;
    private readonly int dofTexture0, dofViewport, dofTexel, dofMaxRadius, dofTaps, dofDisc;
    private readonly int fxaaTexture0, fxaaTexel;
    private readonly int motionTexture0, motionDepth, motionViewport, motionReprojection, motionBlur, motionSamples;
    /// <summary>Each motion-blurred camera's world-to-clip matrix of the frame before.</summary>
    private readonly ConditionalWeakTable<Camera, StrongBox<Matrix4x4>> lastWorldToClip = new();
    private readonly Dictionary<int, Vector2[]> discs = new();
    private ScreenPicture? circlesPicture, blurPicture, motionPicture;

    public PostEffects()
    {
        var vert = ShaderLibrary.Source("sky.vert");
        circles = ShaderLibrary.Compile(vert, ShaderLibrary.Source("dof_coc.frag"), "depth of field circles");
        circlesTexture0 = Raylib.GetShaderLocation(circles, "texture0");
        circlesDepth = Raylib.GetShaderLocation(circles, "depthTexture");
        circlesViewport = Raylib.GetShaderLocation(circles, "viewportUV");
        circlesLens = Raylib.GetShaderLocation(circles, "lens");
        circlesMaxRadius = Raylib.GetShaderLocation(circles, "maxRadius");
        dof = ShaderLibrary.Compile(vert, ShaderLibrary.Source("dof.frag"), "depth of field");
        dofTexture0 = Raylib.GetShaderLocation(dof, "texture0");
        dofViewport = Raylib.GetShaderLocation(dof, "viewportUV");
        dofTexel = Raylib.GetShaderLocation(dof, "texel");
        dofMaxRadius = Raylib.GetShaderLocation(dof, "maxRadius");
        dofTaps = Raylib.GetShaderLocation(dof, "taps");
        dofDisc = Raylib.GetShaderLocation(dof, "disc");
        overlay = ShaderLibrary.Compile(vert, ShaderLibrary.Source("dof_overlay.frag"), "depth of field overlay");
        overlayTexture0 = Raylib.GetShaderLocation(overlay, "texture0");
        overlayViewport = Raylib.GetShaderLocation(overlay, "viewportUV");
        fxaa = ShaderLibrary.Compile(vert, ShaderLibrary.Source("fxaa.frag"), "edge smoothing");
        fxaaTexture0 = Raylib.GetShaderLocation(fxaa, "texture0");
        fxaaTexel = Raylib.GetShaderLocation(fxaa, "texel");
        motion = ShaderLibrary.Compile(vert, ShaderLibrary.Source("motion_blur.frag"), "motion blur");
        motionTexture0 = Raylib.GetShaderLocation(motion, "texture0");
        motionDepth = Raylib.GetShaderLocation(motion, "depthTexture");
        motionViewport = Raylib.GetShaderLocation(motion, "viewportUV");
        motionReprojection = Raylib.GetShaderLocation(motion, "reprojection");
        motionBlur = Raylib.GetShaderLocation(motion, "blur");
        motionSamples = Raylib.GetShaderLocation(motion, "samples");
    }

    /// <summary>How many effect passes the last frame drew.</summary>
    public int PassesDrawn { get; private set; }

    public void BeginFrame() => PassesDrawn = 0;

    /// <summary>Whether the finished picture is smoothed: some screen camera's profile keeps its anti-aliasing on.</summary>
    public static bool WantsAntialiasing()
    {
        foreach (var camera in Camera.AllCameras)
            if (camera.TargetTexture is null && Effects(camera) is { antialiasing.enabled: true }) return true;
        return false;
    }

    /// <summary>Whether some screen camera's picture goes through the depth of field this frame.</summary>
    public static bool AnyDepthOfField(int screenHeight)
    {
        foreach (var camera in Camera.AllCameras)
            if (camera.TargetTexture is null && camera.IsActiveAndEnabled && DepthOfField(camera, screenHeight) is not null) return true;
        return false;
    }

    /// <summary>Whether some screen camera's profile keeps its motion blur on this frame.</summary>
    public static bool AnyMotionBlur()
    {
        foreach (var camera in Camera.AllCameras)
            if (camera.TargetTexture is null && camera.IsActiveAndEnabled && !camera.Orthographic && Effects(camera) is { motionBlur.enabled: true }) return true;
        return false;
    }

    private static PostProcessingProfile? Effects(Camera camera) =>
        camera.SceneObject.GetComponent<PostProcessingBehaviour>() is { } effects && effects.IsActiveAndEnabled ? effects.Profile : null;

    /// <summary>The camera's lens as the pass needs it, or none when its picture would come out unchanged.</summary>
    public static (float Focus, float RadiusAtInfinity, float MaxRadius, int Taps)? DepthOfField(Camera camera, int pictureHeight)
    {
        if (camera.Orthographic || Effects(camera) is not { depthOfField: { enabled: true } model }) return null;
        var s = model.settings;
        float focalLength = (s.useCameraFov ? PostProcessingProfile.FocalLengthFromFieldOfView(camera.FieldOfView) : s.focalLength) / 1000f;
        float focus = Math.Max(s.focusDistance, focalLength + 0.01f);
        if (!(s.aperture > 0f) || !(focalLength > 0f)) return null;
        // Thin lens: the circle of a point at infinity, as a share of the film's height, then in pixels (a radius).
        float circle = focalLength * focalLength / (s.aperture * (focus - focalLength)) / FilmHeight;
        float radius = 0.5f * circle * pictureHeight;
        float scale = pictureHeight / 720f;
        var (limit, taps) = s.kernelSize switch
        {
            DepthOfFieldKernelSize.Small => (3f, 8),
            DepthOfFieldKernelSize.Medium => (5f, 12),
            DepthOfFieldKernelSize.Large => (8f, 20),
            _ => (12f, MaxTaps),
        };
        float maxRadius = limit * scale;
        if (Math.Min(radius, maxRadius) < SmallestVisibleRadius) return null;
        return (focus, radius, maxRadius, taps);
    }

    /// <summary>
    /// Blurs the camera's viewport of the picture by depth. The blur is worked out at half size: colours with their
    /// blur circles, then the gathered blur, which is laid over the picture where it is out of focus, so the cameras
    /// after it draw over the result.
    /// </summary>
    public void DrawDepthOfField(Camera camera, ScreenPicture picture, (int X, int Y, int W, int H) viewport, Action drawTriangle)
    {
        if (picture.Depth == 0 || DepthOfField(camera, picture.Height) is not { } lens) return;
        int halfWidth = Math.Max(1, picture.Width / 2), halfHeight = Math.Max(1, picture.Height / 2);
        if (circlesPicture is null || !circlesPicture.Fits(halfWidth, halfHeight))
        {
            circlesPicture?.Dispose();
            blurPicture?.Dispose();
            circlesPicture = ScreenPicture.Create(halfWidth, halfHeight, withDepth: false);
            blurPicture = ScreenPicture.Create(halfWidth, halfHeight, withDepth: false);
        }
        var (x, y, w, h) = viewport;
        float pw = picture.Width, ph = picture.Height;
        var viewportUV = new Vector4(x / pw, y / ph, w / pw, h / ph);
        int hx = x / 2, hy = y / 2, hw = Math.Max(1, w / 2), hh = Math.Max(1, h / 2);
        // At half size the circles are half as wide in pixels.
        float maxRadius = lens.MaxRadius * 0.5f, radiusAtInfinity = lens.RadiusAtInfinity * 0.5f;
        BeginPasses();

        Rlgl.EnableFramebuffer(circlesPicture.Framebuffer);
        Rlgl.Viewport(hx, hy, hw, hh);
        Rlgl.Scissor(hx, hy, hw, hh);
        Rlgl.EnableShader(circles.Id);
        BindColourAndDepth(picture, circlesTexture0, circlesDepth);
        Uniforms.Vec4(circlesViewport, viewportUV);
        Uniforms.Vec4(circlesLens, new Vector4(camera.NearClipPlane, camera.FarClipPlane, lens.Focus, radiusAtInfinity));
        Uniforms.Float(circlesMaxRadius, maxRadius);
        drawTriangle();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();

        Rlgl.EnableFramebuffer(blurPicture!.Framebuffer);
        Rlgl.EnableShader(dof.Id);
        Uniforms.Int(dofTexture0, 0);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(circlesPicture.Color);
        float qw = circlesPicture.Width, qh = circlesPicture.Height;
        Uniforms.Vec4(dofViewport, new Vector4(hx / qw, hy / qh, hw / qw, hh / qh));
        Uniforms.Vec2(dofTexel, new Vector2(1f / qw, 1f / qh));
        Uniforms.Float(dofMaxRadius, maxRadius);
        Uniforms.Int(dofTaps, lens.Taps);
        Uniforms.Vec2Array(dofDisc, Disc(lens.Taps));
        drawTriangle();

        // Laid over the full picture by its alpha: the sharp parts keep their own pixels.
        Rlgl.EnableFramebuffer(picture.Framebuffer);
        Rlgl.Viewport(x, y, w, h);
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableShader(overlay.Id);
        Uniforms.Int(overlayTexture0, 0);
        Uniforms.Vec4(overlayViewport, new Vector4(hx / qw, hy / qh, hw / qw, hh / qh));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(blurPicture.Color);
        drawTriangle();
        Rlgl.DisableColorBlend();
        EndPasses();
        PassesDrawn += 3;
    }

    /// <summary>
    /// Smears the camera's viewport of the picture along the way each pixel's point moved on screen since the
    /// camera's frame before, as the camera moved: the world is taken to stand still. A camera's first frame with
    /// the blur on, and a frame in which it has not moved, draw nothing.
    /// </summary>
    public void DrawMotionBlur(Camera camera, ScreenPicture picture, (int X, int Y, int W, int H) viewport, Action drawTriangle)
    {
        if (camera.Orthographic || Effects(camera) is not { motionBlur.enabled: true })
        {
            lastWorldToClip.Remove(camera);
            return;
        }
        var now = camera.WorldToClipMatrix;
        var last = lastWorldToClip.GetOrCreateValue(camera);
        var before = last.Value;
        bool first = before == default;
        last.Value = now;
        if (first || picture.Depth == 0 || !Moved(before, now) || !Matrix4x4.Invert(now, out var inverse)) return;
        if (motionPicture is null || !motionPicture.Fits(picture.Width, picture.Height))
        {
            motionPicture?.Dispose();
            motionPicture = ScreenPicture.Create(picture.Width, picture.Height, withDepth: false);
        }
        var (x, y, w, h) = viewport;
        float pw = picture.Width, ph = picture.Height;
        var viewportUV = new Vector4(x / pw, y / ph, w / pw, h / ph);
        BeginPasses();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.Scissor(x, y, w, h);

        Rlgl.EnableFramebuffer(motionPicture.Framebuffer);
        Rlgl.EnableShader(motion.Id);
        BindColourAndDepth(picture, motionTexture0, motionDepth);
        Uniforms.Vec4(motionViewport, viewportUV);
        Uniforms.Matrix(motionReprojection, RaylibSpace.UniformLayout(inverse * before));
        Uniforms.Vec4(motionBlur, new Vector4(w, h, LongestSmear * ph / 720f, Shutter));
        Uniforms.Int(motionSamples, MotionSamples);
        drawTriangle();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();

        // Copied back over the camera's viewport whole: the smear wrote every pixel of it, opaque.
        Rlgl.EnableFramebuffer(picture.Framebuffer);
        Rlgl.EnableShader(overlay.Id);
        Uniforms.Int(overlayTexture0, 0);
        Uniforms.Vec4(overlayViewport, viewportUV);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(motionPicture.Color);
        drawTriangle();
        EndPasses();
        PassesDrawn += 2;
    }

    /// <summary>The passes draw full-screen triangles over the picture: no depth, no culling, no blending, clipped to the viewport.</summary>
    private static void BeginPasses()
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableScissorTest();
    }

    /// <summary>Back to the scene's drawing state for the cameras after.</summary>
    private static void EndPasses()
    {
        Rlgl.DisableScissorTest();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The picture's colour in texture slot 0 and its depth in slot 1, for a shader that reads both.</summary>
    private static void BindColourAndDepth(ScreenPicture picture, int colourLocation, int depthLocation)
    {
        Uniforms.Int(colourLocation, 0);
        Uniforms.Int(depthLocation, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(picture.Color);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(picture.Depth);
    }

    /// <summary>Whether two world-to-clip matrices differ by more than rounding.</summary>
    private static bool Moved(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-5f * MathF.Max(1f, MathF.Abs(a[r, c]))) return true;
        return false;
    }

    /// <summary>Taps spread evenly over the unit disc by the golden angle, the first near the middle.</summary>
    private Vector2[] Disc(int taps)
    {
        if (discs.TryGetValue(taps, out var disc)) return disc;
        disc = new Vector2[taps];
        for (int i = 0; i < taps; i++)
        {
            float r = MathF.Sqrt((i + 0.5f) / taps), a = i * 2.39996323f;
            disc[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return discs[taps] = disc;
    }

    /// <summary>Puts the picture on the window through the edge smoothing (the window's own framebuffer must be bound).</summary>
    public void PresentAntialiased(ScreenPicture picture, int screenWidth, int screenHeight, Action drawTriangle)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.EnableShader(fxaa.Id);
        Uniforms.Int(fxaaTexture0, 0);
        Uniforms.Vec2(fxaaTexel, new Vector2(1f / picture.Width, 1f / picture.Height));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(picture.Color);
        drawTriangle();
        PassesDrawn++;
    }

    public void Dispose()
    {
        circlesPicture?.Dispose();
        blurPicture?.Dispose();
        motionPicture?.Dispose();
        Raylib.UnloadShader(motion);
        Raylib.UnloadShader(circles);
        Raylib.UnloadShader(overlay);
        Raylib.UnloadShader(dof);
        Raylib.UnloadShader(fxaa);
    }
}
