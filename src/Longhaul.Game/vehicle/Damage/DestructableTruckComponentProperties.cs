using Longhaul.Core;

namespace Longhaul.Vehicle;

/// <summary>A part type with its repair prices, money per percent of integrity put back.</summary>
public sealed class DestructableTruckComponentProperties
{
    [SaveField] public string name = "";
    [SaveField] public DestructableTruckComponent.TruckComponentType type;
    [SaveField] public int mechanicRepairPrice;
    [SaveField] public int roadAssistanceRepairPrice;

    public string Name => name;
    public DestructableTruckComponent.TruckComponentType Type => type;
    public int MechanicRepairPrice => mechanicRepairPrice;
    public int RoadAssistanceRepairPrice => roadAssistanceRepairPrice;
}
