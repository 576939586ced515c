using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>
/// The map's ground, painted from the generated world: each state's land in its own shade, the hills lit from the
/// north-west, the towns' built-up squares and the state borders. Roads and names are drawn over it at every zoom.
/// </summary>
public static class InGameMapPicture
{
    public const int DefaultSize = 1024;
    const int HeightGrid = 256;

    static Texture2D? painted;

    static InGameMapPicture() => Runtime.RegisterStaticReset(static () => painted = null);

    static readonly Vector3[] StateLand =
    [
        new(0.2f, 0.27f, 0.2f),
        new(0.23f, 0.27f, 0.19f),
        new(0.18f, 0.25f, 0.22f),
        new(0.22f, 0.25f, 0.21f),
    ];

    static readonly Vector3 Town = new(0.33f, 0.33f, 0.31f);
    static readonly Vector3 Border = new(0.78f, 0.8f, 0.72f);

    /// <summary>The world's picture, painted on first use and kept for the run.</summary>
    public static Texture2D Picture => painted ??= Paint(WorldPlan.Load(), DefaultSize);

    public static Texture2D Paint(WorldPlan plan, int size)
    {
        var side = plan.mapSize > 0f ? plan.mapSize : InGameMapTools.WorldMapScale;
        var heights = Heights(new NaturalTerrain(plan.seed), side);
        var pixels = new Color32[size * size];
        var cell = side / size;
        for (var py = 0; py < size; py++)
        {
            var z = (py + 0.5f) / size * side - side * 0.5f;
            for (var px = 0; px < size; px++)
            {
                var x = (px + 0.5f) / size * side - side * 0.5f;
                var colour = Land(plan, x, z);
                colour *= Shade(heights, (px + 0.5f) / size, (py + 0.5f) / size);
                colour = TownsAndBorders(plan, x, z, cell, colour);
                // The square's edge fades a little, framing the world.
                var edge = MathF.Min(MathF.Min(px, size - 1 - px), MathF.Min(py, size - 1 - py)) / (size * 0.04f);
                colour *= 0.8f + 0.2f * Math.Clamp(edge, 0f, 1f);
                pixels[py * size + px] = new Color32(Byte(colour.X), Byte(colour.Y), Byte(colour.Z));
            }
        }
        var texture = new Texture2D(size, size, TextureFormat.RGBA32, false) { WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels32(pixels);
        texture.Apply(false);
        return texture;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    static Vector3 Land(WorldPlan plan, float x, float z)
    {
        for (var i = 0; i < plan.states.Count; i++)
        {
            var s = plan.states[i];
            if (x >= s.minX && x < s.maxX && z >= s.minZ && z < s.maxZ) return StateLand[i % StateLand.Length];
        }
        return StateLand[0];
    }

    static float[,] Heights(NaturalTerrain terrain, float side)
    {
        var grid = new float[HeightGrid + 1, HeightGrid + 1];
        for (var j = 0; j <= HeightGrid; j++)
        for (var i = 0; i <= HeightGrid; i++)
            grid[i, j] = terrain.Height(i / (float)HeightGrid * side - side * 0.5f, j / (float)HeightGrid * side - side * 0.5f);
        return grid;
    }

    /// <summary>Light from the north-west on the hills' slopes, about 1 on the flat.</summary>
    static float Shade(float[,] heights, float u, float v)
    {
        var gx = u * HeightGrid;
        var gz = v * HeightGrid;
        var dx = Sample(heights, gx + 0.5f, gz) - Sample(heights, gx - 0.5f, gz);
        var dz = Sample(heights, gx, gz + 0.5f) - Sample(heights, gx, gz - 0.5f);
        // Rising towards the light brightens; the heights are tens of metres over cells of about 170.
        var lit = (-dx + dz) * 0.012f;
        return Math.Clamp(1f + lit, 0.7f, 1.3f);
    }

    static float Sample(float[,] heights, float x, float z)
    {
        x = Math.Clamp(x, 0f, HeightGrid);
        z = Math.Clamp(z, 0f, HeightGrid);
        var i = Math.Min((int)x, HeightGrid - 1);
        var j = Math.Min((int)z, HeightGrid - 1);
        var fx = x - i;
        var fz = z - j;
        var a = heights[i, j] + (heights[i + 1, j] - heights[i, j]) * fx;
        var b = heights[i, j + 1] + (heights[i + 1, j + 1] - heights[i, j + 1]) * fx;
        return a + (b - a) * fz;
    }

    static Vector3 TownsAndBorders(WorldPlan plan, float x, float z, float cell, Vector3 colour)
    {
        foreach (var city in plan.cities)
        {
            var d = MathF.Max(MathF.Abs(x - city.x), MathF.Abs(z - city.z)) - (city.halfSize + 60f);
            if (d < cell) colour = Vector3.Lerp(colour, Town, Math.Clamp(1f - d / cell, 0f, 1f) * 0.9f);
        }
        foreach (var s in plan.states)
        {
            // A dashed line along each border between two states (the world's own edge has none).
            var half = plan.mapSize * 0.5f;
            if (OnBorder(x, s.minX, -half, cell) && Dash(z)) colour = Vector3.Lerp(colour, Border, 0.55f);
            if (OnBorder(z, s.minZ, -half, cell) && Dash(x)) colour = Vector3.Lerp(colour, Border, 0.55f);
        }
        return colour;
    }

    static bool OnBorder(float value, float border, float worldEdge, float cell) => border > worldEdge + 1f && MathF.Abs(value - border) < cell * 0.9f;

    static bool Dash(float along) => ((int)MathF.Floor(along / 400f) & 1) == 0;
}
