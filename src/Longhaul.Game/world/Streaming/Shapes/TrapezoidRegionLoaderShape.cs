/*
 * Picks the sectors under a trapezoid that turns with the target. UpdateWorldPosition must run
 * first, as it stores the four world corners that the bounding rectangle and the exact test read.
 * The base class then gathers candidates by bounding rectangle, and Keeps removes those that fail
 * the exact test.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>A trapezoid that opens ahead of the target: the narrow base at the target, the wide one a height ahead.</summary>
public sealed class TrapezoidRegionLoaderShape : RegionLoaderShape
{
    /// <summary>
    /// A changed size reaches the corners only at the next UpdateWorldPosition, but Area at once.
    /// </summary>
    public float height = 5f;
    public float bottomBasisLength = 2f;
    public float topBasisLength = 5f;

    public Vector2 BottomLeft { get; private set; }
    public Vector2 BottomRight { get; private set; }
    public Vector2 TopLeft { get; private set; }
    public Vector2 TopRight { get; private set; }

    public float Area => height * 0.5f * (bottomBasisLength + topBasisLength);

    public override void UpdateWorldPosition(Vector2 position, Vector2 offset, float rotation)
    {
        base.UpdateWorldPosition(position, offset, rotation);
        var o = offset;
        BottomLeft = Place(new Vector2(o.X - bottomBasisLength / 2f, o.Y));
        BottomRight = Place(new Vector2(o.X + bottomBasisLength / 2f, o.Y));
        TopLeft = Place(new Vector2(o.X - topBasisLength / 2f, o.Y + height));
        TopRight = Place(new Vector2(o.X + topBasisLength / 2f, o.Y + height));
    }

    // Turned by the yaw about the downward normal, so local +y becomes the target's heading.
    private Vector2 Place(Vector2 local)
    {
        var theta = WorldRotation * MathF.PI / 180f;
        float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
        // Turning comes before the move, so the offset turns too: at yaw 90, local (0, 5) lands 5
        // along +x from the target.
        return new Vector2(local.X * cos + local.Y * sin, -local.X * sin + local.Y * cos) + WorldPosition;
    }

    public override Rect GetBoundingRect() => Intersection2DCalculator.GetMinimumRectContaining4Points(BottomLeft, BottomRight, TopLeft, TopRight);

    public override void GetSectorsIntersecting(List<PARCL_Sector> allSectors, List<PARCL_Sector> result)
    {
        base.GetSectorsIntersecting(allSectors, result);
        result.RemoveAll(sector => !Keeps(sector.XZPlaneBounds));
    }

    private bool Keeps(Rect rect)
    {
        // The target's own sector stays however small its share, if the bounding pass let it in.
        if (rect.Contains(WorldPosition)) return true;
        var clipped = Intersection2DCalculator.ClipPolygonByRectangle(rect, new[] { BottomLeft, BottomRight, TopRight, TopLeft });
        // Fewer than three points enclose no area. The default sizes give an area of 17.5, so a
        // share of 0.2 needs more than 3.5 square units.
        if (clipped.Count >= 3 && (!checkArea || Intersection2DCalculator.GetConvexPolygonArea(clipped) / Area > minimumAreaOverlap)) return true;
        return Intersection2DCalculator.IsRectangleInQuadrilateral(BottomLeft, TopLeft, TopRight, BottomRight, rect);
    }
}
