/*
 * Plays the police escape quick event with a patrol car and a truck rig that the tests move by
 * hand. The constructor sets up the action hubs and managers, registers the car templates, and
 * takes the event through its calculation, preparation and start. Each test then places or removes
 * the truck, lets simulated seconds pass, and reads the out-of-sight count. The event is over once
 * the manager has no current quick event.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Game.Tests.Traffic;
using Longhaul.Game.Tests.Vehicle;
using Longhaul.Missions;
using Longhaul.Traffic;
using Longhaul.Trucks;

namespace Longhaul.Game.Tests.QuickEvents;

/// <summary>
/// Getting away from the police in a quick event: the game's own patrol car waits beside the start, and the escape is
/// counted while the truck keeps out of its sight.
/// </summary>
public sealed class EscapePoliceQuickEventTests : TrafficFixture
{
    private readonly QuickEventsManager manager;
    private readonly EscapePoliceQuickEvent escape;
    private readonly TruckRig rig;

    /// <summary>
    /// The event needs its prefab, its locations and the spawned truck before it is calculated,
    /// prepared and begun, in that order.
    /// </summary>
    public EscapePoliceQuickEventTests()
    {
        new SceneObject("Gameplay").AddComponent<GameplayActions>();
        new SceneObject("Missions").AddComponent<MissionsActions>();
        new SceneObject("Trucks Actions").AddComponent<TrucksActions>();
        new SceneObject("Traffic Actions").AddComponent<TrafficActions>();
        new SceneObject("Trucks").AddComponent<TrucksManager>();
        StartBundleManager();
        TrafficCarTemplates.RegisterTemplates();
        var holder = new SceneObject("quick events");
        holder.SetActive(false);
        manager = holder.AddComponent<QuickEventsManager>();
        holder.SetActive(true);

        var start = new GenericQuickEventLocation();
        start.Initialize(Vector3.Zero, Quaternion.Identity);
        escape = new SceneObject("escape").AddComponent<EscapePoliceQuickEvent>();
        escape.policePrefabToSpawn = new AssetBundleObjectAsset(TrafficCarTemplates.BundleName, TrafficCarTemplates.ParkedPoliceCarAsset);
        escape.QuickEventLocation = escape.QuickEventSourceLocation = start;
        rig = new TruckRig();
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(rig.Truck);
        manager.Offered().Add(escape);
        manager.SetCurrentQuickEvent(escape);
        escape.CalculateEventVariables();
        escape.Prepare();
        escape.Begin();
    }

    /// <summary>
    /// Stops the truck and moves the transform and the physics body together, so neither is left at
    /// the old place.
    /// </summary>
    private void TruckAt(float z)
    {
        rig.ForwardSpeedMph = 0f;
        rig.Root.Transform.Position = rig.Body.Position = new Vector3(0f, 0f, z);
    }

    /// <summary>
    /// Rounds to whole physics steps, so a small float error in the division can't drop a step.
    /// </summary>
    private void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    [Fact]
    public void The_patrol_car_waits_beside_the_start_and_twenty_seconds_out_of_its_sight_in_one_go_make_the_escape()
    {
        // The whole test takes 60.6 s, well inside these 90, so the event can't end by running out
        // of time.
        Assert.Equal(90f, escape.EventTimeDurationInSeconds);
        var car = escape.SpawnedPolice!.GetComponent<PoliceCar>()!;
        Assert.Equal(new Vector3(7f, 0f, 4f), car.Transform.Position);
        Assert.True(car.GetComponent<PoliceLightBar>()!.IsFlashing);

        // Beside the car it sees the truck: nothing counts however long it stays.
        TruckAt(-10f);
        Seconds(25f);
        Assert.Same(escape, manager.CurrentQuickEvent);
        Assert.Equal(0f, escape.OutOfSightSeconds);

        // Out of its warning range the count runs; back in its sight for a moment, it starts again.
        TruckAt(400f);
        Seconds(15f);
        TruckAt(-10f);
        Seconds(0.1f);
        Assert.Equal(0f, escape.OutOfSightSeconds);
        TruckAt(400f);
        // The earlier 15 s and these 19 make 34, more than the 20 needed, so an event still
        // running proves that the count began anew. The next 1.5 s bring it to 20.5 and end it.
        Seconds(19f);
        Assert.Same(escape, manager.CurrentQuickEvent);
        Seconds(1.5f);
        Assert.Null(manager.CurrentQuickEvent);
    }

    [Fact]
    public void Without_a_truck_nothing_counts_so_a_wreck_is_no_escape()
    {
        TrucksManager.Instance!.SetSpawnedPlayerTruckController(null);
        // Longer than the 20 s an escape takes and shorter than the event's 90, so only a wrongly
        // running count could end it.
        Seconds(30f);
        Assert.Same(escape, manager.CurrentQuickEvent);
        Assert.Equal(0f, escape.OutOfSightSeconds);
    }
}
