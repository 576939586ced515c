using Longhaul.Engine;

namespace Longhaul.World;

/// <summary>
/// The road network's own objects in a generated sector: its sections and junctions with their sockets and lanes, and
/// its signs. The roads provide it; the world scene hands it to the generated world, and without it a sector has its
/// road surfaces but no network.
/// </summary>
public interface ISectorRoads
{
    /// <summary>
    /// The road section's parts on the piece's object: its sockets, path and lanes, then its surface, which
    /// <paramref name="buildSurface"/> makes when the section asks for it.
    /// </summary>
    void AssembleSection(SceneObject piece, PieceContent content, Func<SceneObject> buildSurface);

    /// <summary>The junction's parts on its object, in its territory: one socket per road end and its lanes between them.</summary>
    void AssembleJunction(SceneObject junction, JunctionContent content, string territory);

    /// <summary>The sector's road signs under <paramref name="holder"/>.</summary>
    void AssembleSigns(IReadOnlyList<WorldPlan.SignPlan> signs, Transform holder);
}
