using System.IO.Compression;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.World;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.Tools.World;

/// <summary>
/// What a top-down map camera sees, painted on the CPU: the ground by its cover (grass and meadows in each state's
/// shade, fields, forests, the towns' built-up squares), lit from the north-west on the hills' slopes, the dashed
/// state borders, and over it the road lines over their dark casings, thin streets first and highways on top.
/// Only +, -, *, / and square roots are used, so every machine paints the same pixels.
/// </summary>
public sealed class MapTilePainter
{
    private readonly WorldPlan plan;
    private readonly NaturalTerrain terrain;
    private readonly SectorBuilder surfaces;
    private readonly List<Layer> layers = new();

    /// <summary>Width of the casing either side of a road, in pixels.</summary>
    private const float Casing = 0.9f;

    private static readonly Vector3[] StateGrass =
    [
        new(0.22f, 0.3f, 0.19f),
        new(0.25f, 0.3f, 0.18f),
        new(0.2f, 0.29f, 0.19f),
        new(0.24f, 0.29f, 0.2f),
    ];

    private static readonly Vector3 Forest = new(0.1f, 0.19f, 0.11f);
    private static readonly Vector3 Wheat = new(0.3f, 0.3f, 0.18f);
    private static readonly Vector3 Crop = new(0.2f, 0.29f, 0.16f);
    private static readonly Vector3 Soil = new(0.28f, 0.25f, 0.2f);
    private static readonly Vector3 Town = new(0.34f, 0.34f, 0.32f);
    private static readonly Vector3 Border = new(0.78f, 0.8f, 0.72f);
    private static readonly Vector3 CasingColour = new(0.07f, 0.08f, 0.07f);

    /// <summary>The lines of one look: its colour and its width in world units, with its lines as flat points.</summary>
    private sealed class Layer
    {
        public Vector3 Colour;
        public float Width;
        public bool Cased;
        public readonly List<Vector2[]> Lines = new();
        public readonly List<(Vector2 Min, Vector2 Max)> Boxes = new();
    }

    public MapTilePainter(WorldPlan plan)
    {
        this.plan = plan;
        terrain = new NaturalTerrain(plan.seed);
        surfaces = new SectorBuilder(new WorldLayout(plan));
    }

    /// <summary>
    /// Adds the world lines to draw: lines of one colour and width form a layer, drawn from the thinnest up; lines
    /// narrower than <paramref name="casedFrom"/> world units have no casing.
    /// </summary>
    public void AddLines(IEnumerable<LineRenderer> lines, float casedFrom)
    {
        foreach (var line in lines)
        {
            if (line.PositionCount < 2) continue;
            var colour = new Vector3(line.StartColor.R, line.StartColor.G, line.StartColor.B);
            var width = line.StartWidth * line.WidthMultiplier;
            var layer = layers.Find(l => l.Colour == colour && l.Width == width);
            if (layer == null)
            {
                layer = new Layer { Colour = colour, Width = width, Cased = width >= casedFrom };
                layers.Add(layer);
            }
            var points = new Vector2[line.PositionCount];
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < points.Length; i++)
            {
                var p = line.GetPosition(i);
                points[i] = new Vector2(p.X, p.Z);
                min = Vector2.Min(min, points[i]);
                max = Vector2.Max(max, points[i]);
            }
            layer.Lines.Add(points);
            layer.Boxes.Add((min, max));
        }
        // A stable order: thinner first, so wider roads lie over the streets they cross.
        var ordered = layers.OrderBy(l => l.Width).ToList();
        layers.Clear();
        layers.AddRange(ordered);
    }

    /// <summary>The picture of a top-down orthographic camera, north up, R x R pixels, top row first.</summary>
    public Color32[] Render(Camera camera, int size)
    {
        var centre = camera.Transform.Position;
        return Render(new Vector2(centre.X, centre.Z), camera.OrthographicSize, size);
    }

    public Color32[] Render(Vector2 centre, float halfSide, int size)
    {
        var cell = 2f * halfSide / size;
        var left = centre.X - halfSide;
        var top = centre.Y + halfSide;
        var colours = new Vector3[size * size];
        Ground(colours, size, left, top, cell);
        var coverage = new float[size * size];
        // Every casing first, so that where two classes of road meet neither one's casing cuts across the other.
        foreach (var layer in layers.Where(l => l.Cased))
        {
            Cover(layer, coverage, size, left, top, cell, Casing);
            Blend(colours, coverage, CasingColour, 0.9f);
        }
        foreach (var layer in layers)
        {
            Cover(layer, coverage, size, left, top, cell, 0f);
            Blend(colours, coverage, layer.Colour, 1f);
        }
        var pixels = new Color32[size * size];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32(Byte(colours[i].X), Byte(colours[i].Y), Byte(colours[i].Z));
        return pixels;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // ---- Ground

    private void Ground(Vector3[] colours, int size, float left, float top, float cell)
    {
        // Heights one pixel beyond every side, for the slopes at the edges.
        var n = size + 2;
        var heights = new float[n * n];
        for (var j = 0; j < n; j++)
            for (var i = 0; i < n; i++)
                heights[j * n + i] = terrain.Height(left + (i - 0.5f) * cell, top - (j - 0.5f) * cell);
        var half = plan.mapSize * 0.5f;
        for (var py = 0; py < size; py++)
        {
            var z = top - (py + 0.5f) * cell;
            for (var px = 0; px < size; px++)
            {
                var x = left + (px + 0.5f) * cell;
                var colour = Cover(x, z);
                // Slopes rising towards the north-west catch the light.
                var sx = (heights[(py + 1) * n + px + 2] - heights[(py + 1) * n + px]) / (2f * cell);
                var sz = (heights[py * n + px + 1] - heights[(py + 2) * n + px + 1]) / (2f * cell);
                colour *= Math.Clamp(1f + (sz - sx) * 2.2f, 0.7f, 1.3f);
                colour = StateBorders(x, z, cell, colour);
                // The square's edge darkens a little, framing the world.
                var edge = MathF.Min(half - MathF.Abs(x), half - MathF.Abs(z)) / (plan.mapSize * 0.04f);
                colour *= 0.8f + 0.2f * Math.Clamp(edge, 0f, 1f);
                colours[py * size + px] = colour;
            }
        }
    }

    private Vector3 Cover(float x, float z)
    {
        switch (surfaces.SurfaceAt(x, z))
        {
            case CityLawn:
                return Town;
            case ForestFloor:
                return Forest;
            case WorldSurfaces.Wheat:
                return Wheat;
            case GreenCrop:
                return Crop;
            case WorldSurfaces.Soil:
                return Soil;
            case Meadow:
                return StateLand(x, z) * 1.04f;
            default:
                return StateLand(x, z);
        }
    }

    private Vector3 StateLand(float x, float z)
    {
        for (var i = 0; i < plan.states.Count; i++)
        {
            var s = plan.states[i];
            if (x >= s.minX && x < s.maxX && z >= s.minZ && z < s.maxZ) return StateGrass[i % StateGrass.Length];
        }
        return StateGrass[0];
    }

    private Vector3 StateBorders(float x, float z, float cell, Vector3 colour)
    {
        var edge = -plan.mapSize * 0.5f + 1f;
        foreach (var s in plan.states)
        {
            // A dashed line along each border between two states (the world's own edge has none).
            if (s.minX > edge && MathF.Abs(x - s.minX) < cell * 0.9f && Dash(z)) colour = Vector3.Lerp(colour, Border, 0.55f);
            if (s.minZ > edge && MathF.Abs(z - s.minZ) < cell * 0.9f && Dash(x)) colour = Vector3.Lerp(colour, Border, 0.55f);
        }
        return colour;
    }

    private static bool Dash(float along) => ((int)MathF.Floor(along / 400f) & 1) == 0;

    // ---- Lines

    /// <summary>How much of each pixel the layer's lines, grown by <paramref name="grow"/> pixels a side, cover.</summary>
    private static void Cover(Layer layer, float[] coverage, int size, float left, float top, float cell, float grow)
    {
        Array.Clear(coverage);
        var half = layer.Width * 0.5f / cell + grow;
        var reach = (half + 1f) * cell;
        var right = left + size * cell;
        var bottom = top - size * cell;
        for (var l = 0; l < layer.Lines.Count; l++)
        {
            var (min, max) = layer.Boxes[l];
            if (max.X + reach < left || min.X - reach > right || max.Y + reach < bottom || min.Y - reach > top) continue;
            var line = layer.Lines[l];
            for (var i = 1; i < line.Length; i++)
            {
                // The segment in pixel units, x right and y down.
                var a = new Vector2((line[i - 1].X - left) / cell, (top - line[i - 1].Y) / cell);
                var b = new Vector2((line[i].X - left) / cell, (top - line[i].Y) / cell);
                var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - half - 1f));
                var x1 = Math.Min(size - 1, (int)MathF.Floor(MathF.Max(a.X, b.X) + half + 1f));
                var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - half - 1f));
                var y1 = Math.Min(size - 1, (int)MathF.Floor(MathF.Max(a.Y, b.Y) + half + 1f));
                if (x0 > x1 || y0 > y1) continue;
                var ab = b - a;
                var lengthSquared = Vector2.Dot(ab, ab);
                for (var y = y0; y <= y1; y++)
                    for (var x = x0; x <= x1; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
                        var d = Vector2.Distance(p, a + ab * t);
                        var c = Math.Clamp(half + 0.5f - d, 0f, 1f);
                        if (c > coverage[y * size + x]) coverage[y * size + x] = c;
                    }
            }
        }
    }

    private static void Blend(Vector3[] colours, float[] coverage, Vector3 colour, float strength)
    {
        for (var i = 0; i < colours.Length; i++)
            if (coverage[i] > 0f) colours[i] = Vector3.Lerp(colours[i], colour, coverage[i] * strength);
    }

    // ---- Files

    /// <summary>An 8-bit RGB PNG of opaque pixels, top row first, each row filtered the way that packs it best.</summary>
    public static byte[] EncodePng(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        var stride = width * 3;
        var raw = new byte[height * (stride + 1)];
        var previous = new byte[stride];
        var row = new byte[stride];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = pixels[y * width + x];
                row[x * 3] = p.R;
                row[x * 3 + 1] = p.G;
                row[x * 3 + 2] = p.B;
            }
            var bestFilter = 0;
            var bestScore = long.MaxValue;
            for (var filter = 0; filter < 5; filter++)
            {
                long score = 0;
                for (var i = 0; i < stride; i++)
                {
                    int left = i >= 3 ? row[i - 3] : 0, up = previous[i], upLeft = i >= 3 ? previous[i - 3] : 0;
                    var predicted = filter switch { 0 => 0, 1 => left, 2 => up, 3 => (left + up) / 2, _ => Paeth(left, up, upLeft) };
                    candidate[i] = (byte)(row[i] - predicted);
                    score += candidate[i] < 128 ? candidate[i] : 256 - candidate[i];
                }
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    (best, candidate) = (candidate, best);
                }
            }
            raw[y * (stride + 1)] = (byte)bestFilter;
            Array.Copy(best, 0, raw, y * (stride + 1) + 1, stride);
            (previous, row) = (row, previous);
        }
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;
        header[9] = 2;
        Chunk(output, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(raw);
            Chunk(output, "IDAT", packed.ToArray());
        }
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBigEndian(length, 0, (uint)data.Length);
        output.Write(length);
        var body = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        output.Write(body);
        var crc = new byte[4];
        WriteBigEndian(crc, 0, Crc32(body));
        output.Write(crc);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static void WriteBigEndian(byte[] buffer, int at, uint value)
    {
        buffer[at] = (byte)(value >> 24);
        buffer[at + 1] = (byte)(value >> 16);
        buffer[at + 2] = (byte)(value >> 8);
        buffer[at + 3] = (byte)value;
    }
}
