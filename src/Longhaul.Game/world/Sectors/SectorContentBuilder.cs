/*
 * Turns one sector's record and content into coloured meshes and a list of solid boxes, without
 * touching the scene. Prepare reads the content file and passes it to Build, which adds the
 * ground, then the roads, then the props to a growing list of mesh builders and turns each filled
 * builder into a mesh. The working state lives in locals and in the returned Prepared, while the
 * class itself holds only constants and fixed colours. Ground, buildings, sheds and barriers also
 * add a solid; roads, trees, rocks and poles are only drawn.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;

namespace Longhaul.World;

/// <summary>
/// Turns a sector's content into what its scene needs: the meshes (built off the main thread) and the boxes that
/// collide. The main thread then only makes the few objects that hold them.
/// </summary>
public static class SectorContentBuilder
{
    /// <summary>A mesh stays within what 16-bit indices reach, so every GPU draws it.</summary>
    private const int MaxVerticesPerMesh = 60000;

    /// <summary>
    /// Road colours, bark and roofs are used as they stand. Leaves, Needles, Stone, Wall and
    /// BarrierRed are instead passed to ToColor beside a prop's own colour, as is Metal for sheds.
    /// </summary>
    private static readonly Color32 Asphalt = new(58, 60, 64);
    private static readonly Color32 Shoulder = new(96, 94, 88);
    private static readonly Color32 WhiteLine = new(232, 232, 224);
    private static readonly Color32 YellowLine = new(230, 190, 60);
    private static readonly Color32 Dirt = new(128, 104, 72);
    private static readonly Color32 Bark = new(92, 66, 44);
    private static readonly Color32 Leaves = new(58, 110, 48);
    private static readonly Color32 Needles = new(38, 84, 52);
    private static readonly Color32 Stone = new(124, 122, 116);
    private static readonly Color32 Wall = new(190, 176, 150);
    private static readonly Color32 RoofGrey = new(86, 84, 90);
    private static readonly Color32 Metal = new(150, 154, 160);
    private static readonly Color32 BarrierRed = new(200, 60, 46);

    /// <summary>
    /// The result handed from the loading thread to the main thread. It carries plain data and
    /// meshes, no scene objects.
    /// </summary>
    public sealed class Prepared
    {
        public string Name = "";
        /// <summary>
        /// Each mesh is paired with the colours that came out of the same ToMesh call, so the two
        /// must stay together.
        /// </summary>
        public List<(Mesh Mesh, Color32[] Colors)> Meshes = new();
        /// <summary>Solid boxes: centre, size and yaw in degrees.</summary>
        public List<(Vector3 Centre, Vector3 Size, float Yaw)> Solids = new();
    }

    /// <summary>Reads and builds a sector's content; runs on a loading thread.</summary>
    public static Prepared Prepare(WorldSectorsData.SectorRecord sector)
    {
        // When nothing can be read, an empty content takes its place, so the sector still gets a
        // ground surface and its slab instead of a hole.
        var content = WorldDataFiles.TryRead<SectorContentData>(sector.ContentFile) ?? new SectorContentData();
        return Build(sector, content);
    }

    /// <summary>
    /// Takes the content ready-made, so a sector can also be built without its file being read.
    /// </summary>
    public static Prepared Build(WorldSectorsData.SectorRecord sector, SectorContentData content)
    {
        var prepared = new Prepared { Name = sector.NodeName };
        var builders = new List<SectorMeshBuilder> { new() };
        // Gives the builder for the next item and opens a new one once the last has passed the
        // limit. The test runs between items and not inside them, so one road or prop stays whole
        // in one mesh; a builder at exactly 60000 vertices still takes another item.
        SectorMeshBuilder Current()
        {
            if (builders[^1].VertexCount > MaxVerticesPerMesh) builders.Add(new SectorMeshBuilder());
            return builders[^1];
        }

        var min = sector.Min;
        var max = sector.Max;
        // Current is asked again for each item, because a builder kept from an earlier call could
        // already be over the limit.
        AddGround(Current(), content.ground, min, max, prepared);
        foreach (var road in content.roads) AddRoad(Current(), road);
        foreach (var prop in content.props) AddProp(Current(), prop, prepared);

        for (int i = 0; i < builders.Count; i++)
            if (builders[i].VertexCount > 0)
            {
                var mesh = builders[i].ToMesh(sector.name + " Surface " + i, out var colors);
                prepared.Meshes.Add((mesh, colors));
            }
        return prepared;
    }

    /// <summary>
    /// Adds the visible surface, from a grid of heights or as flat tiles, and then one slab to
    /// collide with.
    /// </summary>
    private static void AddGround(SectorMeshBuilder mesh, SectorContentData.GroundData ground, Vector3 min, Vector3 max, Prepared prepared)
    {
        var color = SectorMeshBuilder.ToColor(ground.color, new Color32(92, 128, 68));
        int n = ground.resolution;
        // A grid of n cells a side needs n + 1 corners a side, so a resolution of 2 needs 9
        // heights. With any other count the ground is drawn flat at ground.height.
        if (n > 0 && ground.heights.Length == (n + 1) * (n + 1))
        {
            float cellX = (max.X - min.X) / n, cellZ = (max.Z - min.Z) / n;
            // Heights are stored row by row along X, one row for each Z. With n = 2, the corner x
            // 1, z 2 is entry 2 * 3 + 1 = 7.
            Vector3 P(int x, int z) => new(min.X + x * cellX, ground.heights[z * (n + 1) + x], min.Z + z * cellZ);
            for (int z = 0; z < n; z++)
                for (int x = 0; x < n; x++)
                    mesh.AddQuad(P(x, z), P(x, z + 1), P(x + 1, z + 1), P(x + 1, z), Vector3.UnitY, Shade(color, (x * 7 + z * 13) % 5));
        }
        else
        {
            // Flat ground in tiles, each a shade apart, so speed reads against the ground.
            const int tiles = 8;
            float tileX = (max.X - min.X) / tiles, tileZ = (max.Z - min.Z) / tiles;
            for (int z = 0; z < tiles; z++)
                for (int x = 0; x < tiles; x++)
                {
                    float x0 = min.X + x * tileX, z0 = min.Z + z * tileZ, y = ground.height;
                    mesh.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z0 + tileZ), new Vector3(x0 + tileX, y, z0 + tileZ),
                        new Vector3(x0 + tileX, y, z0), Vector3.UnitY, Shade(color, (x * 7 + z * 13) % 5));
                }
        }
        // The ground is one thin solid slab under the sector, its top at the ground's height.
        float top = ground.height;
        // A relief is reduced to its mean for the slab: heights of 0, 0, 2 and 2 put the top at 1.
        // The length test matters because Average throws on an empty array.
        if (n > 0 && ground.heights.Length > 0) top = ground.heights.Average();
        // The slab is 1 m thick, so its centre lies half a metre below its top.
        prepared.Solids.Add((new Vector3((min.X + max.X) / 2f, top - 0.5f, (min.Z + max.Z) / 2f), new Vector3(max.X - min.X, 1f, max.Z - min.Z), 0f));
    }

    /// <summary>
    /// Steps 0 to 4 scale the colour by 0.94 to 1.06. The callers' (x * 7 + z * 13) % 5 moves by 2
    /// along X and by 3 along Z, so tiles that share an edge differ in shade. The cap at 255 comes
    /// before the cast, which would otherwise wrap a bright channel round to a dark one.
    /// </summary>
    private static Color32 Shade(Color32 color, int step)
    {
        float f = 0.94f + 0.03f * step;
        return new Color32((byte)Math.Min(255, color.R * f), (byte)Math.Min(255, color.G * f), (byte)Math.Min(255, color.B * f));
    }

    private static void AddRoad(SectorMeshBuilder mesh, SectorContentData.RoadData road)
    {
        // Points with fewer than three numbers are dropped, and a road left with fewer than two
        // points is not drawn.
        var points = road.points.Where(p => p.Length >= 3).Select(p => new Vector3(p[0], p[1], p[2])).ToList();
        if (points.Count < 2) return;
        float half = road.width / 2f;
        if (road.kind == "dirt")
        {
            mesh.AddStrip(points, half, 0.02f, 0f, Dirt);
            return;
        }
        // The layers lie 2 cm apart, shoulder at 0.02, asphalt at 0.04 and lines at 0.06, so the
        // upper ones show without flickering. A road 7 m wide gets a 10 m shoulder strip under 7 m
        // of asphalt.
        mesh.AddStrip(points, half + 1.5f, 0.02f, 0f, Shoulder);
        mesh.AddStrip(points, half, 0.04f, 0f, Asphalt);
        if (road.kind == "highway")
        {
            // The edge lines run 0.4 m inside the asphalt's edge on either side, which is 3.1 m
            // from the centre of a 7 m road.
            mesh.AddStrip(points, 0.12f, 0.06f, half - 0.4f, WhiteLine);
            mesh.AddStrip(points, 0.12f, 0.06f, -(half - 0.4f), WhiteLine);
            mesh.AddDashes(points, 0.1f, 0.06f, 0f, 3f, 9f, WhiteLine);
        }
        else mesh.AddDashes(points, 0.1f, 0.06f, 0f, 3f, 6f, YellowLine);
    }

    /// <summary>
    /// Adds one prop by its kind. A position with fewer than three numbers, or a kind not listed in
    /// the switch, adds nothing.
    /// </summary>
    private static void AddProp(SectorMeshBuilder mesh, SectorContentData.PropData prop, Prepared prepared)
    {
        if (prop.position.Length < 3) return;
        var at = new Vector3(prop.position[0], prop.position[1], prop.position[2]);
        // The first size number doubles as the scale of the props that have a fixed shape, and is
        // 1 when missing or not positive. Buildings and sheds use all three numbers: a size of
        // only 2 gives a 2 by 2 by 2 box.
        float scale = prop.size.Length > 0 && prop.size[0] > 0f ? prop.size[0] : 1f;
        var size = prop.size.Length >= 3 ? new Vector3(prop.size[0], prop.size[1], prop.size[2]) : new Vector3(scale);
        switch (prop.kind)
        {
            case "tree":
                // The trunk reaches 2.2 m, 0.4 m into the crown, so no gap shows. The crown's two
                // parts meet at 4 m with the same radius of 1.2.
                mesh.AddCone(at, 0.25f * scale, 0.2f * scale, 2.2f * scale, 5, Bark, prop.yaw);
                mesh.AddCone(at + new Vector3(0, 1.8f * scale, 0), 2.2f * scale, 1.2f * scale, 2.2f * scale, 7, SectorMeshBuilder.ToColor(prop.color, Leaves), prop.yaw);
                mesh.AddCone(at + new Vector3(0, 4f * scale, 0), 1.2f * scale, 0f, 1.6f * scale, 7, SectorMeshBuilder.ToColor(prop.color, Leaves), prop.yaw);
                break;
            case "pine":
                mesh.AddCone(at, 0.2f * scale, 0.15f * scale, 1.5f * scale, 5, Bark, prop.yaw);
                mesh.AddCone(at + new Vector3(0, 1.2f * scale, 0), 1.8f * scale, 0f, 6f * scale, 6, SectorMeshBuilder.ToColor(prop.color, Needles), prop.yaw);
                break;
            case "rock":
                // The rock is sunk 0.2 m so that its lower edge stays hidden on uneven ground.
                mesh.AddCone(at - new Vector3(0, 0.2f * scale, 0), 1.2f * scale, 0.5f * scale, 1.1f * scale, 5, SectorMeshBuilder.ToColor(prop.color, Stone), prop.yaw);
                break;
            case "building":
            case "shed":
                var wall = SectorMeshBuilder.ToColor(prop.color, prop.kind == "shed" ? Metal : Wall);
                mesh.AddBox(at, size, prop.yaw, wall, RoofGrey);
                // Rows of dark windows on the long sides of a building.
                if (prop.kind == "building") AddWindows(mesh, at, size, prop.yaw);
                // The drawn box stands on its base point, while a solid is given by its centre,
                // hence the lift by half the height.
                prepared.Solids.Add((at + new Vector3(0, size.Y / 2f, 0), size, prop.yaw));
                break;
            case "pole":
                mesh.AddCone(at, 0.12f * scale, 0.1f * scale, 8f * scale, 6, Metal, prop.yaw);
                // The arm's offset has to be turned by the yaw as well, since AddBox is given the
                // yaw only for the box itself. Its 1.6 m length is centred 0.8 m out, so it starts
                // at the pole; at a yaw of 90 degrees it points along +X.
                mesh.AddBox(at + Vector3.Transform(new Vector3(0, 7.8f * scale, 0.8f * scale), Quaternion.CreateFromAxisAngle(Vector3.UnitY, prop.yaw * MathF.PI / 180f)),
                    new Vector3(0.3f, 0.15f, 1.6f) * scale, prop.yaw, Metal);
                break;
            case "barrier":
                // A barrier has fixed proportions and takes only the scale from its size. The
                // solid repeats the same dimensions, so the two must change together.
                mesh.AddBox(at, new Vector3(0.4f, 0.9f, 3f) * scale, prop.yaw, SectorMeshBuilder.ToColor(prop.color, BarrierRed), WhiteLine);
                prepared.Solids.Add((at + new Vector3(0, 0.45f * scale, 0), new Vector3(0.4f, 0.9f, 3f) * scale, prop.yaw));
                break;
        }
    }

    /// <summary>
    /// Sets window quads on the two sides that run along the building's X axis.
    /// </summary>
    private static void AddWindows(SectorMeshBuilder mesh, Vector3 at, Vector3 size, float yaw)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var glass = new Color32(52, 66, 84);
        // One floor per full 3.5 m and one column per full 4 m, with at least one of each. A
        // building 12 m long and 7 m high gets 3 columns and 2 floors on each side.
        int floors = Math.Max(1, (int)(size.Y / 3.5f));
        int columns = Math.Max(1, (int)(size.X / 4f));
        foreach (var sideSign in new[] { 1f, -1f })
        {
            var outward = Vector3.Transform(new Vector3(0, 0, sideSign), rotation);
            for (int f = 0; f < floors; f++)
                for (int c = 0; c < columns; c++)
                {
                    // Windows are centred in equal columns, at -4, 0 and 4 for a 12 m wall, and
                    // stand 3 cm in front of it so that they do not flicker against it. P works in
                    // the building's own axes and applies the yaw before the position, so the
                    // windows turn with the walls.
                    float x = -size.X / 2f + (c + 0.5f) * size.X / columns, y = 1.2f + f * 3.5f, z = sideSign * (size.Z / 2f + 0.03f);
                    Vector3 P(float dx, float dy) => at + Vector3.Transform(new Vector3(x + dx, y + dy, z), rotation);
                    mesh.AddQuad(P(-0.8f, 0f), P(0.8f, 0f), P(0.8f, 1.4f), P(-0.8f, 1.4f), outward, glass);
                }
        }
    }
}
