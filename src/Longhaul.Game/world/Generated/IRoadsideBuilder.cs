using System.Numerics;
using Longhaul.Engine.Rendering;

namespace Longhaul.World;

/// <summary>
/// Lays a roadside set (a guard rail, a barrier, a kerb, a painted line) along a road edge while a sector is built on a worker
/// thread. The world tools provide it; the world scene hands it to the generated world.
/// </summary>
public interface IRoadsideBuilder
{
    const string GuardRail = "GuardRail";
    const string ConcreteBarrier = "ConcreteBarrier";
    const string Kerb = "Kerb";
    const string PaintLine = "PaintLine";
    const string PaintDashes = "PaintDashes";
    /// <summary>The width of a painted line, solid or dashed.</summary>
    const float PaintLineWidth = 0.15f;

    /// <summary>
    /// One mesh of the set along the lines (each a row of world points), in the frame of
    /// <paramref name="worldToTarget"/>, facing the right-hand side of each line's direction; null when there is
    /// nothing to lay. Safe on any thread.
    /// </summary>
    Mesh? Bake(string set, IReadOnlyList<IReadOnlyList<Vector3>> lines, Matrix4x4 worldToTarget);

    /// <summary>
    /// The same set along the lines, cut between its pieces into one mesh per part, so a camera can leave out the
    /// far parts of a long run: <paramref name="partOf"/> names the part of the piece laid at a world point. The
    /// parts meet as the pieces of one mesh do. Empty when there is nothing to lay. Safe on any thread.
    /// </summary>
    IReadOnlyList<Mesh> Bake(string set, IReadOnlyList<IReadOnlyList<Vector3>> lines, Matrix4x4 worldToTarget, Func<Vector3, int> partOf);

    /// <summary>The material the set is drawn with.</summary>
    Material? MaterialOf(string set);
}
