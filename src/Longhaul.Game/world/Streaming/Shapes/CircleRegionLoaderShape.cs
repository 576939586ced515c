/*
 * Picks sectors in two passes: the base class fills the list from the circle's bounding square,
 * then the exact circle test drops those that touch only the square's corners.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>A circle around the target (its offset is not turned with the target).</summary>
public sealed class CircleRegionLoaderShape : RegionLoaderShape
{
    public float radius = 5f;

    public Vector2 Centre => WorldPosition + Offset;

    /// <summary>
    /// Centre (10, 0) with radius 5 gives a corner at (5, -5) and sides of 10.
    /// </summary>
    public override Rect GetBoundingRect() => new(Centre.X - radius, Centre.Y - radius, 2f * radius, 2f * radius);

    public override void GetSectorsIntersecting(List<PARCL_Sector> allSectors, List<PARCL_Sector> result)
    {
        base.GetSectorsIntersecting(allSectors, result);
        var centre = Centre;
        result.RemoveAll(sector => !Intersection2DCalculator.CircleRectangleIntersection(centre, radius, sector.XZPlaneBounds));
    }
}
