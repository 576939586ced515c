using System.Numerics;

namespace Longhaul.Engine.Rendering;

/// <summary>How a line's ribbon turns: towards the camera, or facing along its object's own Z axis.</summary>
public enum LineAlignment
{
    View,
    TransformZ,
}

/// <summary>
/// A polyline drawn as a flat ribbon that faces the camera (or lies across its object's Z axis), with width and
/// colour blended from start to end.
/// Draw it with a material on <see cref="Shader.VertexColored"/> (or an unlit transparent one) to see its colours.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> positions = new();

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
            if (positions.Count > value) positions.RemoveRange(value, positions.Count - value);
            Version++;
        }
    }

    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; } = 1f;
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>When set, the colour along the line comes from it (0 at the start, 1 at the end) instead of the start and end colours.</summary>
    public Gradient? ColorGradient { get; set; }
    /// <summary>Positions are in world space; otherwise in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>
    /// View: the ribbon turns to face the camera along its length. TransformZ: its face looks along the object's Z
    /// axis wherever the camera is, so a line whose object looks up lies flat, as a marking on the ground does.
    /// </summary>
    public LineAlignment Alignment { get; set; } = LineAlignment.View;
    /// <summary>Joins the last position back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Counts changes to the positions.</summary>
    public int Version { get; private set; }

    public void SetPosition(int index, Vector3 position)
    {
        positions[index] = position;
        Version++;
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        positions.Clear();
        foreach (var v in values) positions.Add(v);
        Version++;
    }

    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, positions.Count);
        for (int i = 0; i < n; i++) destination[i] = positions[i];
        return n;
    }

    private Vector3 WorldPoint(int i) => UseWorldSpace ? positions[i] : Transform.TransformPoint(positions[i]);

    public override Bounds Bounds
    {
        get
        {
            if (positions.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < positions.Count; i++) b.Encapsulate(WorldPoint(i));
            b.Expand(Math.Max(StartWidth, EndWidth) * WidthMultiplier);
            return b;
        }
    }

    /// <summary>
    /// Fills <paramref name="mesh"/> with the ribbon in world space as seen from <paramref name="viewPoint"/>:
    /// two vertices per point, offset sideways by half the width, coloured along the length.
    /// </summary>
    public void BuildRibbon(Vector3 viewPoint, Mesh mesh)
    {
        int n = positions.Count;
        bool loop = Loop && n > 2;
        if (n < 2)
        {
            mesh.Clear();
            return;
        }
        int points = loop ? n + 1 : n;
        var world = new Vector3[points];
        for (int i = 0; i < n; i++) world[i] = WorldPoint(i);
        if (loop) world[n] = world[0];

        var lengths = new float[points];
        for (int i = 1; i < points; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(world[i - 1], world[i]);
        float total = lengths[^1] > 0 ? lengths[^1] : 1f;

        var verts = new Vector3[points * 2];
        var colors = new Color32[points * 2];
        var uvs = new Vector2[points * 2];
        var normals = new Vector3[points * 2];
        var facing = Alignment == LineAlignment.TransformZ ? Transform.Forward : (Vector3?)null;
        for (int i = 0; i < points; i++)
        {
            var prev = world[Math.Max(0, i - 1)];
            var next = world[Math.Min(points - 1, i + 1)];
            var along = next - prev;
            if (along.LengthSquared() < 1e-12f) along = Vector3.UnitX;
            var toEye = facing ?? viewPoint - world[i];
            if (toEye.LengthSquared() < 1e-12f) toEye = Vector3.UnitY;
            var side = Vector3.Cross(along, toEye);
            side = side.LengthSquared() < 1e-12f ? Vector3.Cross(along, Vector3.UnitY) : side;
            side = side.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(side);
            float t = lengths[i] / total;
            float width = (StartWidth + (EndWidth - StartWidth) * t) * WidthMultiplier;
            var color = ColorGradient != null ? ColorGradient.Evaluate(t) : Color.LerpUnclamped(StartColor, EndColor, t);
            verts[i * 2] = world[i] - side * width * 0.5f;
            verts[i * 2 + 1] = world[i] + side * width * 0.5f;
            colors[i * 2] = colors[i * 2 + 1] = color;
            uvs[i * 2] = new Vector2(t, 0);
            uvs[i * 2 + 1] = new Vector2(t, 1);
            normals[i * 2] = normals[i * 2 + 1] = Vector3.Normalize(toEye);
        }

        // Both windings of each segment, so the ribbon shows whichever way it twists towards the camera.
        var indices = new int[(points - 1) * 12];
        for (int i = 0; i < points - 1; i++)
        {
            int a = i * 2, b = a + 1, c = a + 2, d = a + 3, o = i * 12;
            indices[o + 0] = a; indices[o + 1] = c; indices[o + 2] = b;
            indices[o + 3] = b; indices[o + 4] = c; indices[o + 5] = d;
            indices[o + 6] = a; indices[o + 7] = b; indices[o + 8] = c;
            indices[o + 9] = b; indices[o + 10] = d; indices[o + 11] = c;
        }

        mesh.Clear();
        mesh.SetVertices(verts);
        mesh.SetNormals(normals);
        mesh.SetColors(colors);
        mesh.SetUVs(0, uvs);
        mesh.SetTriangles(indices, 0);
    }
}
