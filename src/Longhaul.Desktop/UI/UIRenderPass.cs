using System.Numerics;
using Longhaul.Desktop.Rendering;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Raylib_cs;
using EngineColor = Longhaul.Engine.Color;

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

    public void Render(RenderContext context)
    {
        var ui = UISystem.Current;
        if (ui is null) return;
        var canvases = ui.SortedCanvases;
        if (canvases.Count == 0) return;
        int height = context.ScreenHeight;
        metrics.PrepareAtlases();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        try
        {
            foreach (var canvas in canvases) DrawCanvas(context, canvas, height);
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
            DrawGraphic(context, entry.Graphic, entry.Alpha, height);
        }
        if (clip >= 0) Raylib.EndScissorMode();
    }

    private void DrawGraphic(RenderContext context, Graphic graphic, float alpha, int height)
    {
        var m = graphic.RectTransform.LocalToScreen;
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var mesh = graphic.Mesh;
        var tintColor = graphic.TintColor;
        if (graphic.Material is { } material && material.TryGetColor(Longhaul.Engine.Rendering.Material.ColorProperty, out var mc))
            tintColor = new EngineColor(tintColor.R * mc.R, tintColor.G * mc.G, tintColor.B * mc.B, tintColor.A * mc.A);
        for (int i = 0; i < mesh.Count; i++)
        {
            var cmd = mesh[i];
            var c = cmd.Color;
            c = new EngineColor(c.R * tintColor.R, c.G * tintColor.G, c.B * tintColor.B, c.A * tintColor.A * alpha);
            if (c.A <= 0.001f) continue;
            var tint = ToRaylib(c);
            if (cmd.Kind == UIDrawKind.Quad)
            {
                var tex = context.GetTexture(cmd.Texture);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
                // Counter-clockwise on the screen: upper-left, lower-left, lower-right, upper-right.
                Vertex(cmd.P1, cmd.Uv1, m, height);
                Vertex(cmd.P0, cmd.Uv0, m, height);
                Vertex(cmd.P3, cmd.Uv3, m, height);
                Vertex(cmd.P2, cmd.Uv2, m, height);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            else
            {
                float sizePx = cmd.Size * scale;
                var face = UITextMetrics.FaceFor(cmd.CodePoint, cmd.Bold);
                int px = UITextMetrics.PixelSize(sizePx);
                var atlas = metrics.Atlas(face, px);
                // A glyph first met while drawing is built for the next frame; drawing it now would rebuild mid-frame.
                if (!atlas.Contains(cmd.CodePoint)) { atlas.Require(cmd.CodePoint); continue; }
                var font = atlas.Font;
                if (font.Texture.Id == 0) continue;
                var baseline = Vector2.Transform(cmd.P0, m);
                float ascent = metrics.TrueAscent(face, px) * sizePx / px;
                Raylib.DrawTextCodepoint(font, cmd.CodePoint, new Vector2(baseline.X, height - (baseline.Y + ascent)), sizePx, tint);
            }
        }
    }

    private static void Vertex(Vector2 p, Vector2 uv, Matrix3x2 m, int height)
    {
        var s = Vector2.Transform(p, m);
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
        host.Renderer.AddPass(new UIRenderPass(metrics));
    }
}
