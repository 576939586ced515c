namespace Longhaul.World;

/// <summary>
/// Adds what another part of the game keeps on a key location's object built from the plan (a depot's trailer slots
/// and parking spots). The world scene hands it to the generated world.
/// </summary>
public interface ILocationFurnisher
{
    /// <summary>Called once per location, after its kind's component, its spawn point and its enter volume are made.</summary>
    void Furnish(KeyWorldLocation location, WorldPlan.LocationPlan lot, WorldPlan plan);
}

/// <summary>Several furnishers, each called in turn for every location.</summary>
public sealed class LocationFurnishers(params ILocationFurnisher[] furnishers) : ILocationFurnisher
{
    public void Furnish(KeyWorldLocation location, WorldPlan.LocationPlan lot, WorldPlan plan)
    {
        foreach (var furnisher in furnishers) furnisher.Furnish(location, lot, plan);
    }
}
