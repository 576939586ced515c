using System.Numerics;
using Longhaul.Geometry;
using static Longhaul.World.WorldSurfaces;

namespace Longhaul.World;

/// <summary>What kind of lamp a real light stands in for near the camera.</summary>
public enum LampKind
{
    Street = 0,
    Canopy = 1,
    Floodlight = 2,
}

/// <summary>A place where a lamp shines: where the light sits and the way a floodlight points (zero for all round).</summary>
public readonly record struct LampPoint(LampKind Kind, Vector3 Position, Vector3 Direction);

/// <summary>One group of a sector's night lights: the glowing surfaces and the lamps among them.</summary>
public sealed class NightLightGroup
{
    public const int GroupCount = 6;

    public readonly MeshData Glow = new(NightCount);
    public readonly List<LampPoint> Lamps = new();
    /// <summary>Floodlight heads and canopy lamps seen from afar as a glow.</summary>
    public readonly List<(Vector3 Position, LampKind Kind)> Flares = new();
}

/// <summary>
/// Street lamps, floodlights, canopy lights and lit windows: the poles stand with the props by day; what glows is
/// put in the night groups of the sector, but for the street lamps, which a truck can knock down and so carry their
/// own glow.
/// </summary>
public static class NightLights
{
    /// <summary>Window panes across the lit-window pattern's width, and its rows.</summary>
    public const int PatternPanes = 16, PatternRows = 16;
    private const float PaneWidth = 2.2f;

    /// <summary>A street lamp on the kerb: a roadside prop with its arm over the street, its own glow and its own light at night.</summary>
    public static void StreetLamp(SectorContent content, Vector3 foot, Vector3 towardsStreet) =>
        content.PooledProps.Add((RoadsideProps.StreetLamp, foot, MathF.Atan2(towardsStreet.X, towardsStreet.Z)));

    /// <summary>A yard floodlight: a tall mast with two lamp heads facing <paramref name="aim"/>, lighting the yard in front of it.</summary>
    public static void Floodlight(SectorContent content, Vector3 foot, Vector3 aim)
    {
        const float height = 14f;
        var mesh = content.Props;
        var flat = Vector3.Normalize(new Vector3(aim.X - foot.X, 0f, aim.Z - foot.Z));
        var yaw = MathF.Atan2(flat.X, flat.Z);
        var (right, _) = MeshData.Axes(yaw);
        mesh.AddCylinder(Metal, foot, 0.25f, 0.16f, height, 6, Metal);
        var bar = foot + Vector3.UnitY * height;
        mesh.AddBox(Metal, bar, new Vector3(2.4f, 0.15f, 0.15f), yaw);
        content.Boxes.Add((foot, new Vector3(0.5f, height, 0.5f), 0f));
        var group = content.NightGroupAt(foot);
        foreach (var side in new[] { -0.75f, 0.75f })
        {
            var head = bar + right * side + flat * 0.3f + Vector3.UnitY * 0.1f;
            mesh.AddBox(RoofDark, head - Vector3.UnitY * 0.25f, new Vector3(0.7f, 0.5f, 0.35f), yaw);
            group.Glow.AddBox(LampGlow, head - Vector3.UnitY * 0.22f + flat * 0.02f, new Vector3(0.6f, 0.42f, 0.35f), yaw, LampGlow);
            group.Flares.Add((head + flat * 0.25f, LampKind.Floodlight));
        }
        // Steeply down onto the yard in front of the mast, toward the aim.
        var lamp = bar - Vector3.UnitY * 0.3f + flat * 0.4f;
        group.Lamps.Add(new LampPoint(LampKind.Floodlight, lamp, Vector3.Normalize(foot + flat * 24f - lamp)));
    }

    /// <summary>The light panels under a canopy's roof (its underside at <paramref name="underside"/>) and the lamp they stand for.</summary>
    public static void Canopy(SectorContent content, Vector3 underside, Vector3 size, float yaw)
    {
        var group = content.NightGroupAt(underside);
        var (right, forward) = MeshData.Axes(yaw);
        foreach (var along in new[] { -0.3f, 0f, 0.3f })
        {
            var c = underside - Vector3.UnitY * 0.03f + right * (along * size.X);
            var w = right * 1.2f;
            var l = forward * (size.Z * 0.35f);
            // Facing down.
            group.Glow.AddQuad(CanopyGlow, c - w - l, c + w - l, c + w + l, c - w + l);
        }
        group.Lamps.Add(new LampPoint(LampKind.Canopy, underside - Vector3.UnitY * 1.2f, Vector3.Zero));
        // The fascia's lit band all round, just outside it.
        var band = underside + Vector3.UnitY * 0.65f;
        foreach (var (n, t, half, width) in new[]
        {
            (forward, right, size.Z * 0.5f, size.X), (-forward, -right, size.Z * 0.5f, size.X),
            (right, -forward, size.X * 0.5f, size.Z), (-right, forward, size.X * 0.5f, size.Z),
        })
        {
            var c = band + n * (half + 0.26f);
            var h = t * (width * 0.5f);
            var up = Vector3.UnitY * 0.35f;
            group.Glow.AddQuad(SignGlow, c + h - up, c + h + up, c - h + up, c - h - up);
        }
        group.Flares.Add((underside - Vector3.UnitY * 0.1f, LampKind.Canopy));
    }

    /// <summary>A sign's face that glows at night, just in front of the face the sign shows.</summary>
    public static void SignFace(SectorContent content, Vector3 centre, Vector3 facing, float width, float height)
    {
        var group = content.NightGroupAt(centre);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing)) * (width * 0.5f);
        var up = Vector3.UnitY * (height * 0.5f);
        var c = centre + facing * 0.02f;
        group.Glow.AddQuad(SignGlow, c + side - up, c + side + up, c - side + up, c - side - up);
    }

    /// <summary>A shop's glass front lit from inside: the pattern's first row, where every pane is lit.</summary>
    public static void ShopFront(SectorContent content, Vector3 centre, Vector3 facing, float width, float height)
    {
        var group = content.NightGroupAt(centre);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, facing)) * (width * 0.5f);
        var up = Vector3.UnitY * (height * 0.5f);
        var c = centre + facing * 0.03f;
        var u = width / PaneWidth / PatternPanes;
        var (v0, v1) = (0.12f / PatternRows, 0.88f / PatternRows);
        group.Glow.AddQuad(WindowLit, c + side - up, c + side + up, c - side + up, c - side - up,
            new Vector2(0f, v0), new Vector2(0f, v1), new Vector2(u, v1), new Vector2(u, v0));
    }

    /// <summary>
    /// The lit windows of a block building, over its window bands: each band takes a row of the lit-window pattern,
    /// started at a place of its own, so neighbouring buildings show different windows lit.
    /// </summary>
    public static void Windows(SectorContent content, Vector3 baseCentre, Vector3 size, float yaw, float bandHeight, float storey)
    {
        var group = content.NightGroupAt(baseCentre);
        var (right, forward) = MeshData.Axes(yaw);
        var seed = (int)(MathF.Abs(baseCentre.X * 0.37f + baseCentre.Z * 0.61f)) % (PatternPanes * PatternRows);
        var row = seed / PatternPanes;
        var face = 0;
        for (var y = storey; y + bandHeight < size.Y - 0.8f; y += storey, row++)
        {
            var lift = Vector3.UnitY * (y + 0.9f);
            var band = Vector3.UnitY * bandHeight;
            foreach (var (n, t, half, width) in new[]
            {
                (forward, right, size.Z * 0.5f, size.X), (-forward, -right, size.Z * 0.5f, size.X),
                (right, -forward, size.X * 0.5f, size.Z), (-right, forward, size.X * 0.5f, size.Z),
            })
            {
                var c = baseCentre + n * (half + 0.14f) + lift;
                var span = width - 2.4f;
                if (span <= 0.5f) continue;
                var h = t * (span * 0.5f);
                var u0 = (seed + face++ * 5) % PatternPanes / (float)PatternPanes;
                var u1 = u0 + span / PaneWidth / PatternPanes;
                var v0 = ((row % PatternRows) + 0.12f) / PatternRows;
                var v1 = ((row % PatternRows) + 0.88f) / PatternRows;
                group.Glow.AddQuad(WindowLit, c + h, c + h + band, c - h + band, c - h,
                    new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), new Vector2(u0, v0));
            }
        }
    }
}
