using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>What a generated road piece gets at its roadside beyond its lanes (the police's cameras, cars and weigh stations); the traffic provides it.</summary>
public interface ISectionFurnisher
{
    /// <summary>Stands what belongs beside this piece, if anything, under its object.</summary>
    void Furnish(SceneObject piece, PieceContent content);
}
