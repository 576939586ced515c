using System.Numerics;
using Longhaul.Engine.Rendering;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The frame's debug shapes over the scene, as the main camera sees them, under the UI: each cube's faces turned
/// to the camera, filled in its colour. A cube reaching behind the camera is left out. The shapes are forgotten
/// once drawn, so a tool asks for them every frame it wants them seen.
/// </summary>
internal sealed class GizmoRenderPass : IRenderPass
{
    private static readonly (int A, int B, int C, int D, Vector3 Normal)[] Faces =
    [
        (0, 1, 3, 2, -Vector3.UnitX), (4, 6, 7, 5, Vector3.UnitX),
        (0, 4, 5, 1, -Vector3.UnitY), (2, 3, 7, 6, Vector3.UnitY),
        (0, 2, 6, 4, -Vector3.UnitZ), (1, 5, 7, 3, Vector3.UnitZ),
    ];

    public int Order => 50;

    public void Render(RenderContext context)
    {
        try
        {
            if (Gizmos.Cubes.Count == 0 || Camera.Main is not { } camera) return;
            var eye = camera.Transform.Position;
            var screen = new Vector2[8];
            foreach (var cube in Gizmos.Cubes)
            {
                var half = cube.Size * 0.5f;
                var behind = false;
                for (var i = 0; i < 8; i++)
                {
                    var corner = cube.Center + new Vector3((i & 4) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 1) != 0 ? half.Z : -half.Z);
                    var p = camera.WorldToScreenPoint(corner);
                    behind |= p.Z <= camera.NearClipPlane;
                    screen[i] = new Vector2(p.X, context.ScreenHeight - p.Y);
                }
                if (behind) continue;
                var colour = new Raylib_cs.Color((byte)(cube.Color.R * 255f), (byte)(cube.Color.G * 255f), (byte)(cube.Color.B * 255f), (byte)(cube.Color.A * 255f));
                foreach (var (a, b, c, d, normal) in Faces)
                {
                    if (Vector3.Dot(normal, cube.Center + normal * half - eye) >= 0f) continue;
                    Triangle(screen[a], screen[b], screen[c], colour);
                    Triangle(screen[a], screen[c], screen[d], colour);
                }
            }
        }
        finally
        {
            Gizmos.Clear();
        }
    }

    /// <summary>raylib fills a triangle only when its corners run counter-clockwise on screen.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color colour)
    {
        var turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (turn < 0f) Raylib.DrawTriangle(a, b, c, colour);
        else Raylib.DrawTriangle(a, c, b, colour);
    }
}
