using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Trucks;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Tools.TruckIcons;

/// <summary>
/// A picture of a truck model for the garage's list and the dealership's cards: the model as the game builds it,
/// seen from its front left and a little above, drawn in its factory paint without perspective, on a clear ground
/// with a pale rim so that a black truck still stands out on a dark card. The tool draws it itself, triangle by
/// triangle, into a depth buffer three times the picture's size each way, which it then averages down.
/// </summary>
public static class TruckIconRenderer
{
    public const int Width = 192, Height = 104;
    /// <summary>Relative to the repository root: the "truck_icons" bundle.</summary>
    public const string ContentFolder = "content/StreamingAssets/AssetBundles/Linux/truck_icons";
    public const string BundleName = "truck_icons";

    private const int Supersample = 3;
    private const int Margin = 4;

    /// <summary>The camera looks along this, from in front of the truck's left side and above it.</summary>
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0.85f, -0.42f, -1f));
    /// <summary>Towards the key light: above, in front and to the camera's left.</summary>
    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.5f, 0.9f, 0.6f));

    /// <summary>A model's picture is named as the model.</summary>
    public static string IconName(TruckModelSpec spec) => spec.AssetName;

    public static byte[] EncodePng(string name) => ImageCodec.EncodePng(Width, Height, Render(TruckModels.Find(name)
        ?? throw new ArgumentException("no truck model " + name, nameof(name))));

    /// <summary>The picture's pixels, top row first.</summary>
    public static Color32[] Render(TruckModelSpec spec)
    {
        // The model is built in a runtime of its own when none is running.
        var own = Runtime.Current == null ? Runtime.Start(new RuntimeOptions { ManualClock = true, RethrowExceptions = true }) : null;
        List<Triangle> triangles;
        try
        {
            triangles = Triangles(spec);
        }
        finally
        {
            own?.Shutdown();
        }
        var forward = ViewDirection;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);

        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var t in triangles)
            foreach (var p in new[] { t.A, t.B, t.C })
            {
                float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up);
                minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
            }
        int w = Width * Supersample, h = Height * Supersample, margin = Margin * Supersample;
        var scale = MathF.Min((w - 2 * margin) / (maxX - minX), (h - 2 * margin) / (maxY - minY));
        // Centred across, standing on the picture's lower margin.
        var offsetX = (w - (maxX - minX) * scale) * 0.5f;
        var offsetY = h - margin;
        Vector3 Screen(Vector3 p) => new(offsetX + (Vector3.Dot(p, right) - minX) * scale, offsetY - (Vector3.Dot(p, up) - minY) * scale, Vector3.Dot(p, forward));

        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        var colour = new Vector3[w * h];
        foreach (var t in triangles)
        {
            var normal = Vector3.Cross(t.B - t.A, t.C - t.A);
            if (normal.LengthSquared() < 1e-12f) continue;
            normal = Vector3.Normalize(normal);
            // Either face of a surface may be the one seen.
            if (Vector3.Dot(normal, forward) > 0f) normal = -normal;
            var shade = Shade(t.Colour, t.Shiny, normal, forward);
            Fill(Screen(t.A), Screen(t.B), Screen(t.C), w, h, depth, colour, shade);
        }
        return Downsample(w, h, depth, colour);
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Colour, bool Shiny);

    /// <summary>Every drawn triangle of the built model in the truck's frame, with the colour of its finish.</summary>
    private static List<Triangle> Triangles(TruckModelSpec spec)
    {
        var root = TruckTemplateBuilder.Build(spec, spec.AssetName, asTemplate: true);
        var renderers = new List<MeshRenderer>();
        // A template is never live, so its parts are found as switched off and sorted here.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        var rootInverse = root.Transform.WorldToLocalMatrix;
        var triangles = new List<Triangle>();
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || !Shown(renderer.Transform, root.Transform) || renderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) continue;
            var toTruck = renderer.Transform.LocalToWorldMatrix * rootInverse;
            var vertices = mesh.Vertices.Select(v => Vector3.Transform(v, toTruck)).ToArray();
            var materials = renderer.SharedMaterials;
            for (var sub = 0; sub < mesh.SubMeshCount; sub++)
            {
                var material = materials.Length == 0 ? null : materials[Math.Min(sub, materials.Length - 1)];
                if (Finish(material, spec) is not { } finish) continue;
                var indices = mesh.GetTriangles(sub);
                for (var i = 0; i + 2 < indices.Length; i += 3)
                    triangles.Add(new Triangle(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], finish.Colour, finish.Shiny));
            }
        }
        return triangles;
    }

    /// <summary>Whether the object and every parent up to the truck's root are switched on (a template is never live).</summary>
    private static bool Shown(Transform? transform, Transform root)
    {
        for (; transform != null && transform != root; transform = transform.Parent)
            if (!transform.SceneObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>
    /// The colour a finish is drawn in: the model's paint and stripe, the material's own colour for the rest; none for
    /// the clear skin and livery layers and for the company's emblem, which only a company's own trucks wear.
    /// </summary>
    private static (Vector3 Colour, bool Shiny)? Finish(Material? material, TruckModelSpec spec)
    {
        if (material == null || ReferenceEquals(material, TruckFinishes.Skin) || ReferenceEquals(material, TruckFinishes.Livery)
            || ReferenceEquals(material, TruckCompanyEmblems.CompanyColour)) return null;
        if (ReferenceEquals(material, TruckFinishes.Paint)) return (Linear(spec.Paint), true);
        if (ReferenceEquals(material, TruckFinishes.Accent)) return (Linear(spec.Accent), true);
        // The shared metal, plastic and glass wear the colours of whichever truck was shown last: the factory's here.
        // The windows give back the sky a little.
        if (ReferenceEquals(material, TruckFinishes.Glass)) return (Linear(TruckFinishes.StockWindowTint) * 0.7f + new Vector3(0.12f, 0.16f, 0.2f), true);
        if (ReferenceEquals(material, TruckFinishes.Chrome)) return (Linear(TruckFinishes.StockMetal), true);
        if (ReferenceEquals(material, TruckFinishes.Dark)) return (Linear(TruckFinishes.StockPlastic), false);
        if (material.MainTexture != null) return null;
        return (Linear(material.Color), ReferenceEquals(material, TruckFinishes.Aluminium));
    }

    private static Vector3 Linear(Color c) => new(c.R, c.G, c.B);

    private static Vector3 Shade(Vector3 baseColour, bool shiny, Vector3 normal, Vector3 forward)
    {
        var diffuse = MathF.Max(0f, Vector3.Dot(normal, ToLight));
        var sky = 0.5f + 0.5f * normal.Y;
        var light = 0.38f + 0.62f * diffuse + 0.16f * sky;
        var colour = baseColour * light;
        if (shiny)
        {
            var half = Vector3.Normalize(ToLight - forward);
            colour += new Vector3(MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, half)), 24f) * 0.45f);
        }
        return Vector3.Clamp(colour, Vector3.Zero, Vector3.One);
    }

    private static void Fill(Vector3 a, Vector3 b, Vector3 c, int w, int h, float[] depth, Vector3[] colour, Vector3 shade)
    {
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                float wa = Edge(b, c, p) / area, wb = Edge(c, a, p) / area, wc = Edge(a, b, p) / area;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                var z = wa * a.Z + wb * b.Z + wc * c.Z;
                var i = y * w + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                colour[i] = shade;
            }
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Each pixel averages its block of samples, covered as far as they are; a pale rim rings the truck's outline.</summary>
    private static Color32[] Downsample(int w, int h, float[] depth, Vector3[] colour)
    {
        var pixels = new Color32[Width * Height];
        var coverage = new float[Width * Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var sum = Vector3.Zero;
                var covered = 0;
                for (var sy = 0; sy < Supersample; sy++)
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var i = (y * Supersample + sy) * w + x * Supersample + sx;
                        if (depth[i] == float.MaxValue) continue;
                        sum += colour[i];
                        covered++;
                    }
                coverage[y * Width + x] = covered / (float)(Supersample * Supersample);
                var c = covered == 0 ? Vector3.Zero : sum / covered;
                pixels[y * Width + x] = new Color32(Byte(c.X), Byte(c.Y), Byte(c.Z), Byte(coverage[y * Width + x]));
            }
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                if (coverage[i] >= 1f) continue;
                var near = 0f;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx >= 0 && ny >= 0 && nx < Width && ny < Height) near = MathF.Max(near, coverage[ny * Width + nx]);
                    }
                var rim = near * 0.45f * (1f - coverage[i]);
                if (rim <= 0f) continue;
                // The truck's own colour over the rim's pale grey, by how much of the pixel each covers.
                var p = pixels[i];
                var alpha = coverage[i] + rim;
                float Mix(byte own) => (own / 255f * coverage[i] + 0.86f * rim) / alpha;
                pixels[i] = new Color32(Byte(Mix(p.R)), Byte(Mix(p.G)), Byte(Mix(p.B)), Byte(alpha));
            }
        return pixels;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
