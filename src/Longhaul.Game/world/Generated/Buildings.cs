/*
 * Adds ready-made buildings to a sector by appending their shapes to the sector's shared prop mesh
 * and recording one plain box per solid body in its box list. A building is placed by the middle
 * of its base, its size and a yaw in radians; the wall and roof names are surface numbers of that
 * mesh. Nothing is kept between calls, so the content passed in holds the whole result. Offices
 * and plants are composed from the smaller pieces here: window bands for the one, warehouses for
 * the other.
 */
using System.Numerics;
using Longhaul.Geometry;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.World;

/// <summary>The buildings of towns and country: offices and shops, farms, warehouses and industrial plants.</summary>
public static class Buildings
{
    private const float Storey = 3.6f;

    /// <summary>A block building: walls, a flat dark roof with a parapet, and a band of windows on every storey.</summary>
    public static void Office(SectorContent content, Vector3 baseCentre, Vector3 size, int wall, float yaw = 0f)
    {
        var mesh = content.Props;
        // The base drops half a metre and the height grows by the same, so the walls reach into
        // uneven ground while the roof stays at size.Y.
        mesh.AddBox(wall, baseCentre - Vector3.UnitY * 0.5f, size + Vector3.UnitY * 0.5f, yaw, RoofDark, inside: true);
        Windows(mesh, baseCentre, size, yaw, 1.2f);
        // Gets the same band height and storey as the glass bands, so change them together.
        NightLights.Windows(content, baseCentre, size, yaw, 1.2f, Storey);
        // Roof plant: a box on top.
        mesh.AddBox(WallGray, baseCentre + Vector3.UnitY * size.Y, new Vector3(size.X * 0.3f, 2.5f, size.Z * 0.25f), yaw, Metal);
        content.Boxes.Add((baseCentre, size, yaw));
    }

    /// <summary>Window bands just outside each wall, one per storey from the first floor up.</summary>
    public static void Windows(MeshData mesh, Vector3 baseCentre, Vector3 size, float yaw, float bandHeight)
    {
        var (right, forward) = MeshData.Axes(yaw);
        // Starting one storey up leaves the ground floor blank. For a height of 12, y takes 3.6
        // and 7.2; 10.8 fails because 12.0 is not below 11.2. A 5 m building gets no band.
        for (var y = Storey; y + bandHeight < size.Y - 0.8f; y += Storey)
        {
            var lift = Vector3.UnitY * (y + 0.9f);
            var band = Vector3.UnitY * bandHeight;
            // Each wall pairs its outward direction with the same quarter turn along the wall, so
            // one vertex order faces outwards on all four.
            foreach (var (n, t, half, width) in new[]
            {
                (forward, right, size.Z * 0.5f, size.X), (-forward, -right, size.Z * 0.5f, size.X),
                (right, -forward, size.X * 0.5f, size.Z), (-right, forward, size.X * 0.5f, size.Z),
            })
            {
                var c = baseCentre + n * (half + 0.06f) + lift;
                // Leaves 1.2 m bare at each corner: a 20 m wall carries a 17.6 m band. Walls must
                // be wider than 2.4 m.
                var h = t * (width * 0.5f - 1.2f);
                mesh.AddQuad(Glass, c + h, c + h + band, c - h + band, c - h);
            }
        }
    }

    /// <summary>A warehouse: a long low hall with loading doors on its front.</summary>
    public static void Warehouse(SectorContent content, Vector3 baseCentre, Vector3 size, float yaw, int doors)
    {
        var mesh = content.Props;
        mesh.AddBox(WallGray, baseCentre - Vector3.UnitY * 0.5f, size + Vector3.UnitY * 0.5f, yaw, Metal, inside: true);
        var (right, forward) = MeshData.Axes(yaw);
        for (var d = 0; d < doors; d++)
        {
            // Centres each door in an equal share of the front: four doors on 80 m stand at -30,
            // -10, 10 and 30.
            var along = (d + 0.5f) / doors - 0.5f;
            var c = baseCentre + forward * (size.Z * 0.5f + 0.06f) + right * (along * size.X);
            var w = right * 2f;
            var up = Vector3.UnitY * 4.5f;
            mesh.AddQuad(DoorDark, c + w, c + w + up, c - w + up, c - w);
        }
        // A coloured band under the roof edge.
        var band = baseCentre + forward * (size.Z * 0.5f + 0.07f) + Vector3.UnitY * (size.Y - 1.6f);
        var span = right * (size.X * 0.5f);
        // Lies a centimetre further out than the doors, so the two don't share a plane where a low
        // hall makes them overlap.
        mesh.AddQuad(Accent, band + span, band + span + Vector3.UnitY, band - span + Vector3.UnitY, band - span);
        content.Boxes.Add((baseCentre, size, yaw));
    }

    /// <summary>
    /// Places a barn and silo to the right of the point and a house to the left, each turned with
    /// the yaw.
    /// </summary>
    public static void Farm(SectorContent content, Vector3 at, float yaw, GroundShape ground)
    {
        var mesh = content.Props;
        var (right, forward) = MeshData.Axes(yaw);
        var barn = at + right * 12f;
        // Takes the lower of the ground under the barn's middle and the given point, then sinks
        // it, so the floor doesn't float on a slope.
        var low = MathF.Min(ground.Height(barn.X, barn.Z), at.Y) - 0.8f;
        barn.Y = low;
        mesh.AddBox(BarnRed, barn, new Vector3(14f, 7f, 22f), yaw, RoofDark, inside: true);
        mesh.AddGableRoof(RoofDark, BarnRed, barn + Vector3.UnitY * 7f, new Vector3(15f, 4.5f, 23f), yaw);
        content.Boxes.Add((barn, new Vector3(14f, 11.5f, 22f), yaw));
        var silo = at + right * 24f + forward * 6f;
        // Reuses the barn's level instead of sampling the ground under the silo.
        silo.Y = low;
        mesh.AddCylinder(Metal, silo, 3.2f, 3.2f, 15f, 10, Metal, inside: true);
        mesh.AddCylinder(Metal, silo + Vector3.UnitY * 15f, 3.2f, 0f, 2.2f, 10);
        content.Boxes.Add((silo, new Vector3(6f, 17f, 6f), 0f));
        var house = at - right * 10f - forward * 4f;
        house.Y = MathF.Min(ground.Height(house.X, house.Z), at.Y) - 0.6f;
        mesh.AddBox(WallWhite, house, new Vector3(10f, 5.5f, 8f), yaw, RoofRed, inside: true);
        mesh.AddGableRoof(RoofRed, WallWhite, house + Vector3.UnitY * 5.5f, new Vector3(10.6f, 3f, 8.6f), yaw + MathF.PI * 0.5f);
        content.Boxes.Add((house, new Vector3(10f, 8.5f, 8f), yaw));
    }

    /// <summary>An industrial plant: halls, a row of chimneys and storage tanks on a concrete yard.</summary>
    public static void Plant(SectorContent content, Vector3 at)
    {
        var mesh = content.Props;
        // No ground is sampled here: halls, chimneys and tanks repeat this 0.4 m lift, so they
        // must change with the pad.
        content.AddPad(at + Vector3.UnitY * 0.4f, new Vector3(170f, 0.9f, 130f), 0f);
        Warehouse(content, at + new Vector3(-30f, 0.4f, 20f), new Vector3(80f, 16f, 45f), 0f, 4);
        Warehouse(content, at + new Vector3(45f, 0.4f, 30f), new Vector3(40f, 22f, 35f), 0f, 2);
        for (var c = 0; c < 3; c++)
        {
            var chimney = at + new Vector3(-55f + c * 14f, 0.4f, 48f);
            mesh.AddCylinder(WallBrick, chimney, 2.4f, 1.6f, 42f + c * 6f, 8, RoofDark, inside: true);
            // The ring climbs with the shaft, starting 6 m below the top of each: at 36, 42 and 48
            // m.
            mesh.AddCylinder(WallWhite, chimney + Vector3.UnitY * (36f + c * 6f), 1.75f, 1.62f, 3f, 8);
            content.Boxes.Add((chimney, new Vector3(4.8f, 42f + c * 6f, 4.8f), 0f));
        }
        for (var t = 0; t < 4; t++)
        {
            // Tanks 16 m across at 22 m spacing leave 6 m between them.
            var tank = at + new Vector3(-50f + t * 22f, 0.4f, -35f);
            mesh.AddCylinder(Metal, tank, 8f, 8f, 11f, 12, Metal, inside: true);
            content.Boxes.Add((tank, new Vector3(16f, 11f, 16f), 0f));
        }
    }
}
