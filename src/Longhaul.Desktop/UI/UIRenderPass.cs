using System.Numerics;
using System.Runtime.CompilerServices;
using Longhaul.Desktop.Rendering;
using Longhaul.Desktop.Text;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Raylib_cs;
using EngineColor = Longhaul.Engine.Color;
using RenderTexture = Longhaul.Engine.Rendering.RenderTexture;

namespace Longhaul.Desktop.UI;

/// <summary>
/// Draws the canvases after the 3D cameras, in their sort order: quads through rlgl with their textures, glyphs from
/// the UI's atlases, each graphic faded by the canvas groups above it and clipped by its masks with a scissor.
/// </summary>
internal sealed class UIRenderPass : IRenderPass
{
    private readonly UITextMetrics metrics;

    public UIRenderPass(UITextMetrics metrics) { this.metrics = metrics; }

    public int Order => 100;

    // What each picture canvas's texture holds: the version drawn and the target it went into (a remade target is blank).
    private readonly ConditionalWeakTable<Canvas, DrawnPicture> pictures = new();

    private sealed class DrawnPicture
    {
        public int Version = int.MinValue;
        public uint TargetId;
        public RenderTexture? Texture;
        public bool Complete;
    }

    /// <summary>
    /// Draws the canvases that are pictures into their textures, before the cameras show them: only those whose
    /// content changed, whose texture was remade, or whose last drawing lacked glyphs still being built.
    /// </summary>
    public void RenderBeforeScene(RenderContext context)
    {
        var ui = UISystem.Current;
        if (ui is null) return;
        var canvases = ui.SortedCanvases;
        // The targets are made (or remade) before any is drawn into: making one waits for the driver to finish what
        // was handed to it before, so made between the drawings each waited for the last picture to be drawn.
        picturesToDraw.Clear();
        foreach (var canvas in canvases)
        {
            if (canvas.TargetTexture is not { IsDestroyed: false } texture || !canvas.IsRootCanvas) continue;
            var target = context.GetTarget(texture);
            var drawn = pictures.GetOrCreateValue(canvas);
            if (drawn.Complete && drawn.Version == canvas.PictureVersion && drawn.TargetId == target.Id && ReferenceEquals(drawn.Texture, texture)) continue;
            picturesToDraw.Add((canvas, texture, target, drawn));
        }
        if (picturesToDraw.Count == 0) return;
        // The pictures' textures go up and their glyphs' atlases are built before the drawing: made in the middle of
        // a picture, each waited for the driver to draw what went before.
        foreach (var picture in picturesToDraw) PrepareCanvas(context, picture.Canvas, uploadTextures: true);
        metrics.PrepareAtlases();
        Rlgl.DrawRenderBatchActive();
        foreach (var (canvas, texture, target, drawn) in picturesToDraw)
        {
            Raylib.BeginTextureMode(target);
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            missedGlyphs = false;
            try
            {
                DrawCanvas(context, canvas, texture.Height);
            }
            finally
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.EndTextureMode();
                Rlgl.EnableBackfaceCulling();
            }
            context.DrawnInto(texture);
            drawn.Version = canvas.PictureVersion;
            drawn.TargetId = target.Id;
            drawn.Texture = texture;
            drawn.Complete = !missedGlyphs;
        }
        picturesToDraw.Clear();
    }

    private readonly List<(Canvas Canvas, RenderTexture Texture, RenderTexture2D Target, DrawnPicture Drawn)> picturesToDraw = new();

    /// <summary>
    /// Counts the atlases the canvas's glyphs will be drawn from as in use, as <see cref="DrawGraphic"/> picks them,
    /// and with <paramref name="uploadTextures"/> puts its quads' textures on the graphics card.
    /// </summary>
    private void PrepareCanvas(RenderContext context, Canvas canvas, bool uploadTextures)
    {
        foreach (var entry in canvas.entries)
        {
            if (!entry.Draw || entry.Alpha <= 0.001f || !entry.Graphic.IsAlive()) continue;
            var graphic = entry.Graphic;
            float scale = ScreenScale(graphic.RectTransform.LocalToScreen);
            var mesh = graphic.Mesh;
            for (int i = 0; i < mesh.Count; i++)
            {
                var cmd = mesh[i];
                if (cmd.Kind == UIDrawKind.Quad)
                {
                    if (uploadTextures) context.GetTexture(cmd.Texture);
                    continue;
                }
                var (face, px) = GlyphFace(cmd, cmd.Size * scale);
                var atlas = metrics.Atlas(face, px);
                if (atlas.Contains(cmd.CodePoint)) metrics.MarkDrawn(atlas);
            }
        }
    }

    /// <summary>How much a graphic's placement on the screen scales it.</summary>
    private static float ScreenScale(Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);

    /// <summary>The face and whole pixel size a glyph drawn at that size on the screen takes its atlas from.</summary>
    private static (FontFace Face, int Px) GlyphFace(in UIDrawCommand cmd, float sizePx) =>
        (UITextMetrics.FaceFor(cmd.CodePoint, cmd.Bold), UITextMetrics.PixelSize(sizePx));

    private bool missedGlyphs;
    private int atlasesSeen = -1;

    public void Render(RenderContext context)
    {
        metrics.NextFrame();
        var ui = UISystem.Current;
        if (ui is null) return;
        var canvases = ui.SortedCanvases;
        if (canvases.Count == 0) return;
        int height = context.ScreenHeight;
        // New atlases (a label at a new size) are built before the drawing too, not in its middle.
        if (metrics.AtlasesMade != atlasesSeen)
        {
            atlasesSeen = metrics.AtlasesMade;
            foreach (var canvas in canvases)
                if (canvas.TargetTexture is null || !canvas.IsRootCanvas) PrepareCanvas(context, canvas, uploadTextures: false);
        }
        metrics.PrepareAtlases();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var canvas in canvases)
                if (canvas.TargetTexture is null || !canvas.IsRootCanvas) DrawCanvas(context, canvas, height);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawCanvas(RenderContext context, Canvas canvas, int height)
    {
        int clip = -1;
        foreach (var entry in canvas.entries)
        {
            if (!entry.Draw || entry.Alpha <= 0.001f || !entry.Graphic.IsAlive()) continue;
            if (entry.Clip != clip)
            {
                if (clip >= 0) Raylib.EndScissorMode();
                clip = entry.Clip;
                if (clip >= 0)
                {
                    var r = canvas.clipRects[clip];
                    int x0 = (int)MathF.Floor(r.XMin), x1 = (int)MathF.Ceiling(r.XMax);
                    int top = height - (int)MathF.Ceiling(r.YMax), bottom = height - (int)MathF.Floor(r.YMin);
                    Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
                }
            }
            DrawGraphic(context, entry.Graphic, entry.Alpha, height, clip >= 0 ? canvas.clipRects[clip] : null);
        }
        if (clip >= 0) Raylib.EndScissorMode();
    }

    /// <summary>
    /// Draws a graphic's primitives. Neighbouring quads of one texture go to the GPU as one run, and a quad wholly
    /// outside its mask's clip is not handed over at all: a map inside a small window lays far more than shows.
    /// </summary>
    private void DrawGraphic(RenderContext context, Graphic graphic, float alpha, int height, Rect? clip)
    {
        var m = graphic.RectTransform.LocalToScreen;
        float scale = ScreenScale(m);
        var mesh = graphic.Mesh;
        var tintColor = graphic.TintColor;
        if (graphic.Material is { } material && material.TryGetColor(Longhaul.Engine.Rendering.Material.ColorProperty, out var mc))
            tintColor = new EngineColor(tintColor.R * mc.R, tintColor.G * mc.G, tintColor.B * mc.B, tintColor.A * mc.A);
        Longhaul.Engine.Rendering.Texture? runTexture = null;
        bool inRun = false;
        for (int i = 0; i < mesh.Count; i++)
        {
            var cmd = mesh[i];
            var c = cmd.Color;
            c = new EngineColor(c.R * tintColor.R, c.G * tintColor.G, c.B * tintColor.B, c.A * tintColor.A * alpha);
            if (c.A <= 0.001f) continue;
            var tint = ToRaylib(c);
            if (cmd.Kind == UIDrawKind.Quad)
            {
                var s0 = Vector2.Transform(cmd.P0, m);
                var s1 = Vector2.Transform(cmd.P1, m);
                var s2 = Vector2.Transform(cmd.P2, m);
                var s3 = Vector2.Transform(cmd.P3, m);
                if (clip is { } r && Outside(r, s0, s1, s2, s3)) continue;
                if (!inRun || !ReferenceEquals(runTexture, cmd.Texture))
                {
                    if (inRun) Rlgl.End();
                    Rlgl.SetTexture(context.GetTexture(cmd.Texture).Id);
                    Rlgl.Begin(DrawMode.Quads);
                    runTexture = cmd.Texture;
                    inRun = true;
                }
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                // Counter-clockwise on the screen: upper-left, lower-left, lower-right, upper-right.
                Vertex(s1, cmd.Uv1, height);
                Vertex(s0, cmd.Uv0, height);
                Vertex(s3, cmd.Uv3, height);
                Vertex(s2, cmd.Uv2, height);
            }
            else
            {
                if (inRun) EndRun(ref inRun);
                float sizePx = cmd.Size * scale;
                var (face, px) = GlyphFace(cmd, sizePx);
                var atlas = metrics.Atlas(face, px);
                // A glyph first met while drawing is built for the next frame; drawing it now would rebuild mid-frame.
                if (!atlas.Contains(cmd.CodePoint)) { atlas.Require(cmd.CodePoint); missedGlyphs = true; continue; }
                var font = metrics.Drawn(atlas);
                // An atlas first asked for while drawing is built before the next drawing.
                if (font.Texture.Id == 0) { missedGlyphs = true; continue; }
                var baseline = Vector2.Transform(cmd.P0, m);
                float ascent = metrics.TrueAscent(face, px) * sizePx / px;
                Raylib.DrawTextCodepoint(font, cmd.CodePoint, new Vector2(baseline.X, height - (baseline.Y + ascent)), sizePx, tint);
            }
        }
        if (inRun) EndRun(ref inRun);
    }

    private static void EndRun(ref bool inRun)
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        inRun = false;
    }

    /// <summary>Whether a quad's screen corners all lie beyond one side of the clip rectangle.</summary>
    private static bool Outside(Rect r, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < r.XMin || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > r.XMax ||
        MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < r.YMin || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > r.YMax;

    private static void Vertex(Vector2 s, Vector2 uv, int height)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(s.X, height - s.Y);
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}

/// <summary>Puts the UI into a host: the real font metrics for text layout and the drawing pass.</summary>
public static class UIDrawing
{
    public static void Install(Hosting.GameHost host)
    {
        var metrics = new UITextMetrics(Path.Combine(Hosting.ContentFolder.Find(), "Fonts"));
        Longhaul.Engine.UI.Text.Measurer = metrics;
        Longhaul.Engine.Rendering.TextMesh.Glyphs = metrics;
        host.Renderer.AddPass(new UIRenderPass(metrics));
    }
}
