using System.Numerics;

namespace Longhaul.World;

/// <summary>
/// The lay-bys beside the back roads where the collectible trailers wait: a level concrete apron from the road's edge
/// outwards, and an anchor in its middle that brings the spot itself (its volume, its marker and the trailer) to life
/// with the sector, by the spot's template path.
/// </summary>
public static class CollectibleLayBys
{
    public const string Folder = "World/Collectible Spots/";
    /// <summary>Long enough for a truck to pull past the trailer and back under it without leaving the apron.</summary>
    public const float Length = 46f;
    /// <summary>Deep enough that the apron's ends meet the ground where the road beside it rises or falls a little.</summary>
    public const float Thickness = 1f;

    /// <summary>The resource path of the spot template of a collectible.</summary>
    public static string TemplatePath(string collectibleName) => Folder + collectibleName;

    /// <summary>The lay-bys of the planned spots standing in the sector.</summary>
    public static void Add(SectorContent content, WorldLayout layout, (int X, int Z) sector)
    {
        foreach (var spot in layout.Plan.collectibleSpots)
        {
            if (layout.SectorOf(spot.Position) != sector) continue;
            var yaw = spot.yaw * MathF.PI / 180f;
            // From the shoulder's edge out over the verge, a hair below the road: where the road bends away and the
            // apron's corner lies under the shoulder, the shoulder is what shows.
            content.AddPad(spot.Position - Vector3.UnitY * 0.02f, new Vector3(LayByWidth, Thickness, Length), yaw);
            content.PooledProps.Add((TemplatePath(spot.name), spot.Position, yaw));
        }
    }

    /// <summary>The apron's width across the road; the spot stands in its middle.</summary>
    public const float LayByWidth = 7f;
}
