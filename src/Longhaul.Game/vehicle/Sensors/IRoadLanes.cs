using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Vehicle;

/// <summary>
/// The road lanes of the world as the truck and its trailers ask them: which lane is nearest a place. The roads'
/// route finder implements it; the composition sets <see cref="Current"/>.
/// </summary>
public interface IRoadLanes
{
    /// <summary>The lanes in force, or none (the composition sets it).</summary>
    static Func<IRoadLanes?> Current { get; set; } = static () => null;

    /// <summary>The lane nearest the position that runs along the forward direction, or none off the roads.</summary>
    Component? NearestLane(Vector3 position, Vector3 forward);
}
