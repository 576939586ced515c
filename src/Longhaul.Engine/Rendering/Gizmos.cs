using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>A solid cube asked for by a debug drawing, in world space, in the colour current when it was asked.</summary>
public readonly record struct GizmoCube(Vector3 Center, Vector3 Size, Color Color);

/// <summary>
/// Debug drawing of the world's tools: shapes asked for during a frame in the current <see cref="Color"/>, which
/// the host draws over that frame's scene and then forgets. Nothing of the game's rules reads them.
/// </summary>
public static class Gizmos
{
    private static readonly List<GizmoCube> cubes = new();

    /// <summary>The colour of the shapes asked for from now on.</summary>
    public static Color Color { get; set; } = Color.White;

    public static IReadOnlyList<GizmoCube> Cubes => cubes;

    public static void DrawCube(Vector3 center, Vector3 size) => cubes.Add(new GizmoCube(center, size, Color));

    /// <summary>Forgets the frame's shapes once the host has drawn them.</summary>
    public static void Clear() => cubes.Clear();
}
