using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// A shape in the ground plane (world x and z) that picks the sectors under it: first those whose ground rectangle
/// overlaps its bounding rectangle, then those that pass the shape's own exact test.
/// </summary>
public abstract class RegionLoaderShape : PropertiesCache
{
    public bool checkArea = true;
    /// <summary>The least share of the shape's area a sector must cover to be picked by its area alone.</summary>
    public float minimumAreaOverlap = 0.2f;

    public Vector2 WorldPosition { get; protected set; }
    public Vector2 Offset { get; protected set; }
    public float WorldRotation { get; protected set; }

    public virtual void UpdateWorldPosition(Vector2 position, Vector2 offset, float rotation)
    {
        WorldPosition = position;
        Offset = offset;
        WorldRotation = rotation;
    }

    /// <summary>Fills the list with the sectors under the shape, in input order.</summary>
    public virtual void GetSectorsIntersecting(List<PARCL_Sector> allSectors, List<PARCL_Sector> result)
    {
        result.Clear();
        var bounds = GetBoundingRect();
        foreach (var sector in allSectors)
            if (sector != null && sector.XZPlaneBounds.Overlaps(bounds)) result.Add(sector);
    }

    public virtual Rect GetBoundingRect() => new(0f, 0f, 0f, 0f);
}
