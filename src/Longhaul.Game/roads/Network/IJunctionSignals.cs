using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>What a generated junction gets beside its lanes to control its traffic; the traffic provides it.</summary>
public interface IJunctionSignals
{
    /// <summary>Stands the junction's controls (lights, stop lines, their trigger boxes) on its object, if it has any.</summary>
    void Furnish(SceneObject junction, JunctionContent content);
}
