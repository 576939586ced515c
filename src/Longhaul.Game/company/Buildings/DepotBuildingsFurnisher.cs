/*
 * Registers the depot building templates when it is constructed, then gives each depot it
 * furnishes a parent for the scenery and an upgrader whose level plan refers to those templates by
 * bundle and name. The registration comes first because the upgrader loads the templates by those
 * references.
 */
using System.Numerics;
using Longhaul.Engine;
using Longhaul.World;

namespace Longhaul.Company;

/// <summary>Gives every depot of the generated world the scenery that follows its place's world level.</summary>
public sealed class DepotBuildingsFurnisher : ILocationFurnisher
{
    public DepotBuildingsFurnisher() => DepotBuildingTemplates.RegisterTemplates();

    public void Furnish(KeyWorldLocation location, WorldPlan.LocationPlan lot, WorldPlan plan)
    {
        if (location is not DepotWorldLocation depot) return;
        var buildings = new SceneObject("Company Buildings");
        buildings.Transform.SetParent(location.Transform, false);
        buildings.Transform.LocalPosition = Vector3.UnitY * LocationProps.YardTop;
        var upgrader = location.SceneObject.AddComponent<DepotObjectsUpgrader>();
        upgrader.mainParent = buildings.Transform;
        upgrader.environmentObjectUpgradeCollection = DepotBuildingTemplates.LevelOperations();
        // A lot whose city is not in the plan still gets its levelled scenery. It only goes
        // without the banner setups, whose distance from the yard's middle depends on the city.
        if (plan.cities.Find(c => c.name == lot.city) is { } city)
        {
            var points = new SceneObject("Company Objects");
            points.Transform.SetParent(location.Transform, false);
            points.Transform.LocalPosition = Vector3.UnitY * LocationProps.YardTop;
            depot.buildingUpgradeSetupCollection = DepotBuildingTemplates.CompanyBuildingsSetups(points.Transform, LocationProps.LotInner(city));
        }
    }
}
