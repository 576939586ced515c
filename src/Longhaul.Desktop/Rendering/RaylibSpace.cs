using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The one place where the engine's conventions meet raylib's. The engine is left-handed (+X right, +Y up,
/// +Z forward), its matrices multiply row vectors (System.Numerics), front faces wind clockwise, screen points
/// count from the bottom-left and texture row 0 is the bottom. raylib is right-handed with column-vector
/// matrices, counter-clockwise front faces and a top-left screen origin.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>
    /// The camera's world-to-clip matrix for the shaders. The engine's projection already lands in OpenGL's clip
    /// space (x right, y up, depth −1 at the near plane), so only the row/column layout changes: rlgl uploads
    /// the matrix as written, and the shaders multiply column vectors, so it is transposed here.
    /// </summary>
    public static Matrix4x4 ViewProjectionUniform(Camera camera) => Matrix4x4.Transpose(camera.WorldToClipMatrix);

    /// <summary>For a world-to-clip matrix the renderer built itself (the sky pass).</summary>
    public static Matrix4x4 UniformLayout(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>
    /// Model matrices go into the instance buffer as System.Numerics lays them out: read as four vec4 columns, each
    /// is a row of the engine's matrix, which is the transpose the column-vector shaders need.
    /// </summary>
    public static Matrix4x4 InstanceLayout(Matrix4x4 localToWorld) => localToWorld;

    /// <summary>
    /// Clockwise front faces: OpenGL counts counter-clockwise as front, so its "front" is our back. A mirrored
    /// model matrix turns the winding round on screen, and then OpenGL's back is ours.
    /// </summary>
    public static void CullEngineBackFaces(bool mirrored = false)
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mirrored ? 1 : 0);
    }

    /// <summary>Puts raylib's own 2D drawing back to its counter-clockwise convention.</summary>
    public static void RestoreRaylibCulling() => Rlgl.SetCullFace(1);

    /// <summary>A raylib mouse position (top-left origin) as an engine screen point (bottom-left origin).</summary>
    public static Vector2 ScreenPointFromRaylib(Vector2 raylibPoint, int screenHeight) =>
        new(raylibPoint.X, screenHeight - raylibPoint.Y);

    /// <summary>An engine screen point as a raylib one.</summary>
    public static Vector2 ScreenPointToRaylib(Vector2 enginePoint, int screenHeight) =>
        new(enginePoint.X, screenHeight - enginePoint.Y);

    /// <summary>
    /// Viewports and scissor boxes: both OpenGL and the engine count from the bottom-left, so the engine's pixel
    /// rectangle passes through as it is.
    /// </summary>
    public static (int X, int Y, int W, int H) Viewport(Rect pixelRect) =>
        ((int)pixelRect.X, (int)pixelRect.Y, Math.Max(0, (int)pixelRect.Width), Math.Max(0, (int)pixelRect.Height));

    /// <summary>Texture rows: engine row 0 is the bottom, and OpenGL's first row is t = 0, also the bottom.</summary>
    public const bool FlipTextureRows = false;

    public static Raylib_cs.Color ToRaylib(Longhaul.Engine.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
