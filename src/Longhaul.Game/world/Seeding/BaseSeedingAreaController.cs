using System.Numerics;
using Longhaul.Core;

namespace Longhaul.World;

/// <summary>
/// An area that object seeders scatter into: it knows its size and offers placement points that pass a downward
/// ray test against the ground.
/// </summary>
public abstract class BaseSeedingAreaController : PropertiesCache
{
    private float angleThreshold = 15f;
    private int collisionOmitLayers = 1;
    private int collisionCheckLayers = -1;
    private float raycastHeight = 100f;
    private float raycastDistance = 10000f;

    /// <summary>The steepest ground, in degrees from level, that a seed may stand on (exclusive).</summary>
    public float AngleThreshold { get => angleThreshold; set => angleThreshold = value; }
    /// <summary>Layers the ground ray passes through.</summary>
    public int CollisionOmitLayers { get => collisionOmitLayers; set => collisionOmitLayers = value; }
    /// <summary>Layers a seed may stand on.</summary>
    public int CollisionCheckLayers { get => collisionCheckLayers; set => collisionCheckLayers = value; }
    public float RaycastHeight { get => raycastHeight; set => raycastHeight = value; }
    public float RaycastDistance { get => raycastDistance; set => raycastDistance = value; }

    /// <summary>The area's size, in square world units.</summary>
    public abstract float GetSeedingArea();

    /// <summary>One attempt to place a seed; <paramref name="found"/> tells whether <paramref name="position"/> is usable.</summary>
    public abstract void GetNextSeedPosition(out Vector3 position, out bool found);
}
