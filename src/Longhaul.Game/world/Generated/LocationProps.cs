using System.Numerics;
using Longhaul.Geometry;
using static Longhaul.World.KeyLocationData;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.World;

/// <summary>
/// What stands on a key location's lot, in the lot's frame (+z towards its street): a depot's warehouse with its
/// trailer wall and parking lines, a gas station's canopy, pumps and shop, a garage's workshop, and so on.
/// </summary>
public static class LocationProps
{
    /// <summary>How far the paved yard of a location stands over the location's planned height.</summary>
    public const float YardTop = 0.26f;

    public static void Build(SectorContent content, WorldPlan.LocationPlan lot, float inner)
    {
        var yaw = lot.yaw * MathF.PI / 180f;
        var (right, forward) = MeshData.Axes(yaw);
        var centre = lot.Position + Vector3.UnitY * YardTop;
        Vector3 At(float x, float z) => centre + right * x + forward * z;
        var mesh = content.Props;
        switch (lot.type)
        {
            case KeyLocationType.DEPOT:
            case KeyLocationType.TRANSPORT_HUB:
                Buildings.Warehouse(content, At(0, -inner + 16f), new Vector3(inner * 1.7f, lot.type == KeyLocationType.DEPOT ? 12f : 16f, 30f), yaw, 8);
                // The trailer wall the job trailers stand against, just behind the slots' bays.
                var (wallCentre, wallSize) = TrailerWall(lot, inner);
                Wall(content, wallCentre, wallSize, yaw);
                foreach (var spot in lot.parkingSpots) ParkingBay(mesh, spot, 4.2f, 20f);
                foreach (var slot in lot.wallSlots) ParkingBay(mesh, slot, 4.2f, 18f);
                // Floodlights over the yard: two at the far corners by the trailer wall, two either side of the way in.
                foreach (var (x, z) in new[] { (-inner + 4f, -inner + 40f), (inner - 4f, -inner + 40f), (-inner * 0.45f, inner - 8f), (inner * 0.45f, inner - 8f) })
                    NightLights.Floodlight(content, At(x, z), At(0f, 8f));
                // A give-way sign on the right of the way out, facing the trucks that leave for the street.
                content.PooledProps.Add((BreakableProps.GiveWaySign, At(inner * 0.3f, inner - 3f), yaw));
                if (lot.type == KeyLocationType.TRANSPORT_HUB)
                    for (var c = 0; c < 6; c++)
                        mesh.AddBox(c % 2 == 0 ? Accent : AccentBlue, At(inner - 20f, -30f + c * 7f), new Vector3(12.2f, 2.6f, 2.5f), yaw, Metal);
                break;
            case KeyLocationType.GAS_STATION:
                GasStation(content, At, yaw, inner);
                break;
            case KeyLocationType.REST_AREA:
                Buildings.Office(content, At(-inner + 20f, -inner + 18f), new Vector3(24f, 4.5f, 14f), WallBeige, yaw);
                for (var b = 0; b < 6; b++) ParkingBay(mesh, new WorldPlan.SpotPlan { x = At(-40f + b * 16f, 0).X, y = lot.y, z = At(-40f + b * 16f, 0).Z, yaw = lot.yaw }, 4.2f, 22f);
                for (var t = 0; t < 3; t++)
                {
                    var shelter = At(30f + t * 14f, -inner + 20f);
                    mesh.AddBox(Trunk, shelter, new Vector3(0.4f, 2.6f, 0.4f), yaw);
                    mesh.AddGableRoof(RoofRed, RoofRed, shelter + Vector3.UnitY * 2.6f, new Vector3(5f, 1.2f, 4f), yaw);
                }
                break;
            default:
                // Garages, dealerships and the workshops: a hall with big doors and a coloured front.
                var glass = lot.type == KeyLocationType.DEALERSHIP;
                var hall = At(0, -inner + 30f);
                var size = new Vector3(inner * 1.2f, glass ? 9f : 11f, 44f);
                if (glass)
                {
                    Buildings.Office(content, hall, size, WallWhite, yaw);
                    mesh.AddBox(Glass, hall + forward * (size.Z * 0.5f + 0.2f) + Vector3.UnitY * 0.2f, new Vector3(size.X * 0.9f, size.Y * 0.7f, 0.3f), yaw);
                }
                else
                {
                    Buildings.Warehouse(content, hall, size, yaw, 4);
                }
                var sign = At(-inner + 12f, inner - 12f);
                mesh.AddBox(Metal, sign, new Vector3(0.5f, 7f, 0.5f), yaw);
                mesh.AddBox(lot.type == KeyLocationType.GARAGE ? AccentBlue : Accent, sign + Vector3.UnitY * 7f, new Vector3(6f, 3f, 0.6f), yaw);
                content.Boxes.Add((sign, new Vector3(0.5f, 10f, 0.5f), yaw));
                break;
        }
    }

    /// <summary>The half width of a city block's lot inside its streets.</summary>
    public static float LotInner(WorldPlan.CityPlan city) => city.blockSize * 0.5f - (3.5f + 3f);

    /// <summary>A depot's trailer wall: the middle of its foot in the world and its size (width, height, thickness) in the lot's frame.</summary>
    public static (Vector3 BaseCentre, Vector3 Size) TrailerWall(WorldPlan.LocationPlan lot, float inner)
    {
        var (_, forward) = MeshData.Axes(lot.yaw * MathF.PI / 180f);
        return (lot.Position + Vector3.UnitY * YardTop + forward * (-inner + 34f), new Vector3(inner * 1.4f, 2.2f, 0.6f));
    }

    private static void Wall(SectorContent content, Vector3 baseCentre, Vector3 size, float yaw)
    {
        content.Props.AddBox(WallGray, baseCentre, size, yaw);
        content.Boxes.Add((baseCentre, size, yaw));
    }

    /// <summary>Painted lines either side of a bay centred on the spot, along its heading.</summary>
    private static void ParkingBay(MeshData mesh, WorldPlan.SpotPlan spot, float width, float length)
    {
        var (right, forward) = MeshData.Axes(spot.yaw * MathF.PI / 180f);
        var centre = spot.Position + Vector3.UnitY * 0.29f;
        foreach (var side in new[] { -1f, 1f })
        {
            var c = centre + right * (side * width * 0.5f);
            var w = right * 0.08f;
            var l = forward * (length * 0.5f);
            mesh.AddQuad(WhitePaint, c - w - l, c - w + l, c + w + l, c + w - l);
        }
    }

    private static void GasStation(SectorContent content, Func<float, float, Vector3> at, float yaw, float inner)
    {
        var mesh = content.Props;
        var (right, forward) = MeshData.Axes(yaw);
        var canopy = at(0, 10f);
        const float height = 7f;
        foreach (var (x, z) in new[] { (-14f, -6f), (14f, -6f), (-14f, 6f), (14f, 6f) })
        {
            var pillar = canopy + right * x + forward * z;
            mesh.AddBox(WallWhite, pillar, new Vector3(0.8f, height, 0.8f), yaw);
            content.Boxes.Add((pillar, new Vector3(0.8f, height, 0.8f), yaw));
        }
        mesh.AddBox(WallWhite, canopy + Vector3.UnitY * height, new Vector3(34f, 1.4f, 18f), yaw, WallWhite, bottom: true);
        NightLights.Canopy(content, canopy + Vector3.UnitY * height, new Vector3(34f, 0f, 18f), yaw);
        // The canopy's coloured fascia.
        mesh.AddBox(Accent, canopy + Vector3.UnitY * (height + 0.2f), new Vector3(34.4f, 0.9f, 18.4f), yaw, WallWhite);
        for (var p = 0; p < 3; p++)
        {
            var island = canopy + right * (-9f + p * 9f);
            mesh.AddBox(Concrete, island, new Vector3(1.6f, 0.2f, 6f), yaw);
            foreach (var end in new[] { -1.8f, 1.8f })
            {
                var pump = island + forward * end + Vector3.UnitY * 0.2f;
                mesh.AddBox(Accent, pump, new Vector3(0.9f, 1.8f, 0.7f), yaw, WallWhite);
                mesh.AddBox(RoofDark, pump + Vector3.UnitY * 1.1f + forward * 0.36f * MathF.Sign(end), new Vector3(0.6f, 0.4f, 0.02f), yaw);
            }
            content.Boxes.Add((island, new Vector3(1.6f, 2f, 6f), yaw));
        }
        var shop = at(0, -inner + 22f);
        Buildings.Office(content, shop, new Vector3(26f, 5f, 14f), WallWhite, yaw);
        content.Props.AddBox(Glass, shop + forward * 7.2f + Vector3.UnitY * 0.5f, new Vector3(22f, 3f, 0.3f), yaw);
        NightLights.ShopFront(content, shop + forward * 7.35f + Vector3.UnitY * 2f, forward, 21.6f, 2.8f);
        // The price sign by the street.
        var sign = at(inner - 10f, inner - 8f);
        mesh.AddBox(Metal, sign, new Vector3(0.6f, 8f, 0.6f), yaw);
        mesh.AddBox(Accent, sign + Vector3.UnitY * 8f, new Vector3(3.5f, 5f, 0.7f), yaw);
        foreach (var face in new[] { forward, -forward })
            NightLights.SignFace(content, sign + Vector3.UnitY * 10.5f + face * 0.35f, face, 3.2f, 4.6f);
        content.Boxes.Add((sign, new Vector3(0.6f, 13f, 0.6f), yaw));
    }
}
