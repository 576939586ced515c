using System.Numerics;
using Longhaul.Composition;
using Longhaul.Engine;
using Longhaul.Geometry;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.World;

namespace Longhaul.Game.Tests.QuickEvents;

/// <summary>
/// An event's rig, the truck with the longest trailer coupled behind it, starts on every lot of the world clear of
/// what stands there: a trailer put down over a gas station's pump islands held the rig fast on the throttle.
/// </summary>
public sealed class QuickEventPlacesTests
{
    /// <summary>Metres from the truck's origin back to its fifth wheel and on to the trailer's front, with room to spare.</summary>
    private const float CouplingReach = 5f;
    private const float RigHalfWidth = 1.5f;
    private const float CabAhead = 4f;

    [Fact]
    public void The_rig_an_event_starts_with_stands_clear_of_every_lot_s_canopy_pumps_and_buildings()
    {
        var plan = SettingsAssets.Load<WorldPlan>(WorldPlan.ResourcePath);
        var controller = new QuickEventLocationController();
        QuickEventContent.AuthorLocations(controller, plan);
        var rigBehind = TrailerModels.All.Max(t => t.Length) + CouplingReach;

        var failures = new List<string>();
        foreach (var data in controller.genericLocationCreationDataCollection)
            foreach (var start in data.locationPoints)
            {
                var lot = plan.locations.MinBy(l => Vector3.Distance(l.Position, start.position))!;
                var city = plan.cities.First(c => c.name == lot.city);
                var content = new SectorContent();
                LocationProps.Build(content, lot, LocationProps.LotInner(city));
                var (right, forward) = MeshData.Axes(start.yaw * MathF.PI / 180f);
                var hit = RigFootprint(rigBehind)
                    .Select(p => (Along: p.Along, Box: content.Boxes.FirstOrDefault(b => Inside(b, start.position + forward * p.Along + right * p.Across))))
                    .FirstOrDefault(h => h.Box.Size.X > 0f);
                if (hit.Box.Size.X > 0f)
                    failures.Add($"{data.locationType} at {lot.uniqueName}: the rig {-hit.Along:0.0} m behind the start stands in a box {hit.Box.Size} at {hit.Box.BaseCentre}");
            }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>Points over the rig's ground, in metres ahead of the truck's origin and to its right.</summary>
    private static IEnumerable<(float Along, float Across)> RigFootprint(float behind)
    {
        for (var along = -behind; along <= CabAhead; along += 0.25f)
            for (var across = -RigHalfWidth; across <= RigHalfWidth; across += 0.25f)
                yield return (along, across);
    }

    private static bool Inside((Vector3 BaseCentre, Vector3 Size, float Yaw) box, Vector3 point)
    {
        var (right, forward) = MeshData.Axes(box.Yaw);
        var d = point - box.BaseCentre;
        return MathF.Abs(Vector3.Dot(d, right)) <= box.Size.X * 0.5f && MathF.Abs(Vector3.Dot(d, forward)) <= box.Size.Z * 0.5f;
    }
}
