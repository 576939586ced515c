using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.Rendering;
using Longhaul.Geometry;
using static Longhaul.World.WorldSurfaces;
using Color = Longhaul.Engine.Color;

namespace Longhaul.World;

/// <summary>
/// The pastures along the country roads where they cross farmland: a post-and-rail fence runs beside the verge in
/// panels that come from the world's object pool, broken by a gateway at every bend of the road, and round hay bales
/// lie in the field behind it. A bale is made only while the camera is within <see cref="BaleDistance"/> of it, by
/// the distance spawner it lies at, and goes again once the camera is farther.
/// </summary>
public static class Pastures
{
    public const string FencePanel = RoadsideProps.Folder + "Fence Panel";
    public const string HayBale = RoadsideProps.Folder + "Hay Bale";

    /// <summary>A panel's length between its two posts, and the height of its posts over the ground.</summary>
    public const float PanelLength = 4f, FenceHeight = 1.3f;
    /// <summary>How far beyond a road's edge (its shoulder's) its fence runs.</summary>
    public const float FenceGap = 6f;
    /// <summary>A bale is there while the camera is this near.</summary>
    public const float BaleDistance = 100f;
    private const float BaleRadius = 0.75f, BaleWidth = 1.2f;
    /// <summary>Where the road passes a junction, a lay-by or a town no fence stands this near.</summary>
    /// <summary>The fewest panels a fence stands in.</summary>
    private const int ShortestRun = 3;
    private const float ClearOfOtherRoads = 4.5f, ClearOfLayBys = 35f, ClearOfTowns = 150f;

    private static readonly Material Straw = new(Shader.Lit) { Name = "Straw", Color = new Color(0.80f, 0.68f, 0.36f, 1f) };
    private static readonly Material StrawEnds = new(Shader.Lit) { Name = "Straw Ends", Color = new Color(0.70f, 0.57f, 0.28f, 1f) };

    public static void Register(WorldMaterials materials)
    {
        if (!Resources.IsRegistered(FencePanel)) Resources.RegisterTemplate(FencePanel, t => Fence(t, materials));
        if (!Resources.IsRegistered(HayBale)) Resources.RegisterTemplate(HayBale, Bale);
    }

    /// <summary>
    /// The fences and bales of the sector's country roads: along farmland, on each side, in stretches of the road
    /// chosen by the lattice, so a stretch is the same whichever sector builds it.
    /// </summary>
    public static void Add(SectorContent content, WorldLayout layout, GroundShape ground, WorldNoise scatter, Func<float, float, bool> isFarmland, (int X, int Z) sector)
    {
        foreach (var piece in layout.PiecesIn(sector))
        {
            var road = piece.Road;
            if (road.laneType != "RuralRoad") continue;
            foreach (var side in new[] { -1f, 1f })
                for (var i = Math.Max(1, piece.First); i <= piece.Last; i++)
                {
                    // One road segment: fenced or not, as the lattice says for this segment and side.
                    if (scatter.Lattice(road.id * 7 + i, side > 0 ? 401 : 409) < 0.45f) continue;
                    var a = RoadGeometry.Offset(road, i - 1, side * (road.HalfWidth + FenceGap));
                    var b = RoadGeometry.Offset(road, i, side * (road.HalfWidth + FenceGap));
                    var run = b - a;
                    run.Y = 0f;
                    var length = run.Length();
                    if (length < PanelLength) continue;
                    var along = run / length;
                    var yaw = MathF.Atan2(along.X, along.Z);
                    var panels = (int)MathF.Floor(length / PanelLength) - 1;
                    var fenced = 0;
                    var runFeet = new List<Vector3>();
                    for (var k = 0; k <= panels; k++)
                    {
                        // The panels start half a gateway in; the gateway at the segment's end is the gap left over.
                        var foot = a + along * (PanelLength * (k + 0.5f));
                        var end = foot + along * PanelLength;
                        if (k < panels && Clear(layout, ground, isFarmland, foot) && Clear(layout, ground, isFarmland, end))
                        {
                            // The panel stands on the lower of its ends; its posts reach into the ground at the higher one.
                            foot.Y = MathF.Min(ground.Height(foot.X, foot.Z), ground.Height(end.X, end.Z));
                            runFeet.Add(foot);
                            continue;
                        }
                        // A run too short to fence anything in is left out.
                        if (runFeet.Count >= ShortestRun)
                        {
                            foreach (var panel in runFeet) content.PooledProps.Add((FencePanel, panel, yaw));
                            fenced += runFeet.Count;
                        }
                        runFeet.Clear();
                    }
                    if (fenced < panels / 2) continue;
                    // A few bales in the field behind a fenced stretch.
                    var bales = (int)(scatter.Lattice(road.id + i * 13, 37) * 4f);
                    for (var n = 0; n < bales; n++)
                    {
                        var at = a + along * (length * scatter.Lattice(i * 5 + n, road.id + 3)) + side * RoadGeometry.Right(road, i) * (8f + 22f * scatter.Lattice(n * 11 + i, road.id + 5));
                        if (!Clear(layout, ground, isFarmland, at) || ground.RoadClearance(at.X, at.Z) < FenceGap + 3f) continue;
                        at.Y = ground.Height(at.X, at.Z);
                        content.DistanceProps.Add((HayBale, at, scatter.Lattice(n, i + road.id) * MathF.Tau));
                    }
                }
        }
    }

    private static bool Clear(WorldLayout layout, GroundShape ground, Func<float, float, bool> isFarmland, Vector3 at) =>
        isFarmland(at.X, at.Z) && ground.RoadClearance(at.X, at.Z) >= ClearOfOtherRoads && layout.CityAt(at.X, at.Z, ClearOfTowns) == null
        && !layout.Plan.collectibleSpots.Exists(s => Vector2.Distance(new Vector2(s.x, s.z), new Vector2(at.X, at.Z)) < ClearOfLayBys);

    /// <summary>
    /// A panel along +z: a post at each end and three rails between, in weathered wood; solid on the default layer,
    /// drawn only as far as the trees.
    /// </summary>
    private static void Fence(SceneObject template, WorldMaterials materials)
    {
        var mesh = new MeshData(PropCount);
        foreach (var z in new[] { 0f, PanelLength })
            mesh.AddBox(Trunk, new Vector3(0f, -0.6f, z), new Vector3(0.14f, FenceHeight + 0.6f, 0.14f), 0f);
        foreach (var y in new[] { 0.4f, 0.75f, 1.1f })
            mesh.AddBox(Trunk, new Vector3(0.08f, y, PanelLength * 0.5f), new Vector3(0.05f, 0.13f, PanelLength), 0f);
        template.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(template.Name);
        template.AddComponent<MeshRenderer>().SharedMaterials = materials.Props.Cast<Material?>().ToArray();
        template.AddComponent<WorldObjectPoolElement>();
        template.Layer = SectorAssembler.TreesLayer;
        Solid(template, new Vector3(0.04f, FenceHeight * 0.5f, PanelLength * 0.5f), new Vector3(0.2f, FenceHeight, PanelLength));
    }

    /// <summary>A round bale lying on its side, rolled along its local x.</summary>
    private static void Bale(SceneObject template)
    {
        var roll = SceneObject.CreateTemplate("Roll");
        roll.Transform.SetParent(template.Transform, false);
        roll.Transform.LocalPosition = new Vector3(-BaleWidth * 0.5f, BaleRadius, 0f);
        roll.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var mesh = new MeshData(2);
        mesh.AddCylinder(0, Vector3.Zero, BaleRadius, BaleRadius, BaleWidth, 14, 1);
        roll.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh("Hay bale");
        roll.AddComponent<MeshRenderer>().SharedMaterials = [Straw, StrawEnds];
        template.Layer = SectorAssembler.TreesLayer;
        roll.Layer = SectorAssembler.TreesLayer;
        Solid(template, new Vector3(0f, BaleRadius, 0f), new Vector3(BaleWidth, BaleRadius * 2f, BaleRadius * 1.8f));
    }

    private static void Solid(SceneObject template, Vector3 centre, Vector3 size)
    {
        var solid = SceneObject.CreateTemplate("Solid");
        solid.Transform.SetParent(template.Transform, false);
        var box = solid.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.SharedMaterial = WorldMaterials.ConcreteSurface;
    }
}
