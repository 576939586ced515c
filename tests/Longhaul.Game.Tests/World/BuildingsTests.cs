using System.Numerics;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;
using Longhaul.World;
using static Longhaul.World.KeyLocationData;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.Game.Tests.World;

/// <summary>
/// The generated buildings read as solid as their colliders: looked at from outside or from inside (where a camera
/// pulled into a wall ends up), the first face met on each wall faces the eye, so no wall is culled away.
/// </summary>
public sealed class BuildingsTests : GameTestRuntime
{
    private static readonly Lazy<WorldLayout> Layout = new(() => new WorldLayout(SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath)));

    private static SectorContent StartSector()
    {
        var plan = Layout.Value.Plan;
        var depot = plan.locations.First(l => $"{l.type}/{l.city}/{l.uniqueName}" == plan.startLocation);
        return new SectorBuilder(Layout.Value).Build(Layout.Value.SectorOf(depot.Position));
    }

    private static SectorContent Lot(KeyLocationType type)
    {
        var content = new SectorContent();
        LocationProps.Build(content, new WorldPlan.LocationPlan { type = type, x = 120f, y = 40f, z = -60f, yaw = 30f }, 83.5f);
        return content;
    }

    private static SectorContent Countryside()
    {
        var content = new SectorContent();
        Buildings.Plant(content, new Vector3(0f, 10f, 0f));
        Buildings.Farm(content, new Vector3(400f, 10f, 300f), 0.7f, new GroundShape(Layout.Value, new Vector2(-1000f), new Vector2(1000f)));
        return content;
    }

    public static TheoryData<string> Places => new() { "start sector", "DEPOT", "TRANSPORT_HUB", "GAS_STATION", "REST_AREA", "GARAGE", "DEALERSHIP", "countryside" };

    [Theory]
    [MemberData(nameof(Places))]
    public void Every_building_wall_faces_an_eye_outside_it_and_an_eye_inside_it(string place)
    {
        var content = place switch
        {
            "start sector" => StartSector(),
            "countryside" => Countryside(),
            _ => Lot(Enum.Parse<KeyLocationType>(place)),
        };
        var faces = Faces(content.Props);
        // Buildings, halls, tanks and chimneys: not the thin walls, posts, signs and pump islands.
        var buildings = content.Boxes.Where(b => MathF.Min(b.Size.X, b.Size.Z) >= 2f && b.Size.X * b.Size.Z >= 16f && b.Size.Y >= 4f).ToList();
        Assert.NotEmpty(buildings);
        var failures = new List<string>();
        foreach (var (baseCentre, size, yaw) in buildings)
        {
            var (right, forward) = MeshData.Axes(yaw);
            var near = faces.Where(f => Near(f, baseCentre, size, right, forward)).ToList();
            foreach (var (normal, tangent, half, width) in new[] { (forward, right, size.Z, size.X), (-forward, -right, size.Z, size.X), (right, forward, size.X, size.Z), (-right, -forward, size.X, size.Z) })
                foreach (var along in new[] { -0.4f, -0.15f, 0.15f, 0.4f })
                    foreach (var height in new[] { 1.5f, 3.5f })
                    {
                        var onWall = baseCentre + normal * (half * 0.5f) + tangent * (along * width) + Vector3.UnitY * height;
                        var middle = onWall - normal * (half * 0.5f);
                        // From two metres out, looking in; and from the middle of the building, looking out at that wall.
                        foreach (var (eye, look, view) in new[] { (onWall + normal * 2f, -normal, "outside"), (middle, normal, "inside") })
                        {
                            var hit = FirstHit(near, eye, look, half * 0.5f + 2f);
                            if (hit is not { } front || !front)
                                failures.Add($"{view} of the box at {baseCentre} facing {normal}: {(hit is null ? "no wall" : "the wall's back")}");
                        }
                    }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(8)));
    }

    private record struct Face(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal);

    /// <summary>The props' faces, each with the normal of its winding (the side it is drawn from); trees left out.</summary>
    private static List<Face> Faces(MeshData mesh)
    {
        var faces = new List<Face>();
        for (var surface = 0; surface < mesh.Triangles.Length; surface++)
        {
            if (surface is Trunk or Foliage or FoliageDark) continue;
            var list = mesh.Triangles[surface];
            for (var t = 0; t + 2 < list.Count; t += 3)
            {
                Vector3 a = mesh.Vertices[list[t]], b = mesh.Vertices[list[t + 1]], c = mesh.Vertices[list[t + 2]];
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() > 1e-10f) faces.Add(new Face(a, b, c, Vector3.Normalize(n)));
            }
        }
        return faces;
    }

    private static bool Near(Face f, Vector3 baseCentre, Vector3 size, Vector3 right, Vector3 forward)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in new[] { f.A, f.B, f.C })
        {
            var local = new Vector3(Vector3.Dot(p - baseCentre, right), p.Y - baseCentre.Y, Vector3.Dot(p - baseCentre, forward));
            min = Vector3.Min(min, local);
            max = Vector3.Max(max, local);
        }
        var reach = size * 0.5f + new Vector3(3f);
        return max.X > -reach.X && min.X < reach.X && max.Z > -reach.Z && min.Z < reach.Z && max.Y > -1f && min.Y < size.Y + 1f;
    }

    /// <summary>Whether the nearest face along the ray within <paramref name="reach"/> is drawn towards its start; null when none is met.</summary>
    private static bool? FirstHit(List<Face> faces, Vector3 origin, Vector3 direction, float reach)
    {
        float best = reach;
        bool? front = null;
        foreach (var f in faces)
        {
            // Möller–Trumbore.
            Vector3 e1 = f.B - f.A, e2 = f.C - f.A;
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - f.A;
            var u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(direction, q) / det;
            if (v < 0f || u + v > 1f) continue;
            var d = Vector3.Dot(e2, q) / det;
            if (d <= 0f || d >= best + 1e-3f) continue;
            // A wall drawn both ways is two faces in one place: the one towards the eye is the one drawn.
            var facing = Vector3.Dot(f.Normal, direction) < 0f;
            if (d > best - 1e-3f) { front = front == true || facing; continue; }
            best = d;
            front = facing;
        }
        return front;
    }
}
