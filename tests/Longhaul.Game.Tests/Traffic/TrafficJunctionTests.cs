/*
 * Checks a junction that switches objects, such as a give-way bar, on while a vehicle is counted
 * inside one of its sites. Site, Vehicle and Junction build the pieces by hand, and the tests call
 * ObjectEntered and ObjectLeft themselves, then step a few frames before reading which objects are
 * active. Two tests leave out the leave call on purpose, so that only the periodic sweep can free
 * the site. The last of them puts a real traffic car in front of the bar to show that it waits and
 * then goes.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Traffic;

namespace Longhaul.Game.Tests.Traffic;

/// <summary>A junction without lights: its objects stand while their sites hold a vehicle, and a site lets go of one that has gone.</summary>
public sealed class TrafficJunctionTests : TrafficFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets a scheduler of its own, added
    /// after the fixture's objects and before any junction.
    /// </summary>
    public TrafficJunctionTests() => new SceneObject("scheduler").AddComponent<ManualUpdateManager>();

    /// <summary>
    /// The box reaches half its size to each side of the centre: a 10 m site at the origin covers
    /// -5 to 5, so a vehicle moved to z 30 is outside.
    /// </summary>
    private static CheckObjectInTrigger Site(string name, Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj.AddComponent<CheckObjectInTrigger>();
    }

    /// <summary>
    /// A bare object with a layer and a position but no collider, so it counts as inside only when
    /// a test reports it.
    /// </summary>
    private static SceneObject Vehicle(string name, Vector3 position, int layer = TrafficCarTemplates.TrafficLayer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>
    /// The root is off while the sites are added, so the controller is first enabled with its list
    /// complete.
    /// </summary>
    private static TrafficJunctionController Junction(params (CheckObjectInTrigger Site, SceneObject?[] Switched)[] sites)
    {
        var root = new SceneObject("Junction");
        root.SetActive(false);
        var junction = root.AddComponent<TrafficJunctionController>();
        foreach (var (site, switched) in sites) junction.siteDataCollection.Add(new() { currentChecker = site, objectToSetActive = [.. switched] });
        root.SetActive(true);
        return junction;
    }

    [Fact]
    public void An_object_shared_by_two_sites_stands_while_either_holds_a_vehicle_of_the_counted_layers()
    {
        var (a, b) = (Site("A", Vector3.Zero, new Vector3(10f)), Site("B", new Vector3(50f, 0f, 0f), new Vector3(10f)));
        var bar = new SceneObject("Bar");
        var junction = Junction((a, [bar]), (b, [bar]));
        var ignored = Vehicle("Ignored", Vector3.Zero);
        junction.ignoreGameObjectCollection.Add(ignored);
        var (car, lorry, wall) = (Vehicle("Car", Vector3.Zero), Vehicle("Lorry", new Vector3(50f, 0f, 0f)), Vehicle("Wall", Vector3.Zero, layer: 0));

        // One vehicle is on the ignore list and the other on layer 0, so neither may be counted
        // although both stand inside the site.
        a.ObjectEntered(ignored);
        a.ObjectEntered(wall);
        Frames(4);
        Assert.False(bar.ActiveSelf);
        Assert.Equal(0, a.ObjectsInsideCount);

        a.ObjectEntered(car);
        // Reporting the same car twice must count it once; otherwise the single leave below would
        // not empty the site.
        a.ObjectEntered(car);
        b.ObjectEntered(lorry);
        Frames(4);
        Assert.True(bar.ActiveSelf);
        Assert.Equal(1, a.ObjectsInsideCount);
        // Site A is now empty, but the lorry in B still holds the shared bar.
        a.ObjectLeft(car);
        Frames(4);
        Assert.True(bar.ActiveSelf);
        b.ObjectLeft(lorry);
        Frames(4);
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void A_hide_record_hides_its_object_once_all_it_depends_on_stand_and_never_shows_it_again()
    {
        var site = Site("A", Vector3.Zero, new Vector3(10f));
        var bar = new SceneObject("Bar");
        var junction = Junction((site, [bar]));
        var hidden = new SceneObject("Old Sign");
        junction.aditionalObjectHideCollection.Add(new() { objectToHide = hidden, relationGameObjectsCollection = [bar] });
        Frames(4);
        Assert.True(hidden.ActiveSelf);
        var car = Vehicle("Car", Vector3.Zero);
        site.ObjectEntered(car);
        Frames(4);
        Assert.False(hidden.ActiveSelf);
        // The bar goes down again but the sign stays hidden: the record works in one direction
        // only.
        site.ObjectLeft(car);
        Frames(4);
        Assert.False(bar.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
    }

    [Theory]
    [InlineData("pooled inside the site")]
    [InlineData("driven out with no leave event")]
    public void A_vehicle_gone_from_a_site_without_leaving_holds_it_until_the_sweep_about_4_s_later(string how)
    {
        var site = Site("A", Vector3.Zero, new Vector3(10f));
        var bar = new SceneObject("Bar");
        Junction((site, [bar]));
        Frames(2);
        var car = Vehicle("Car", Vector3.Zero);
        site.ObjectEntered(car);
        if (how.StartsWith("pooled")) car.SetActive(false);
        else car.Transform.Position = new Vector3(0f, 0f, 30f);
        // After 3 s the sweep has not yet let go, and after 4.5 s it has, which brackets its
        // interval of about 4 s.
        Frames((int)(3f / Step));
        Assert.True(bar.ActiveSelf, how);
        Frames((int)(1.5f / Step));
        Assert.False(bar.ActiveSelf, how);
        Assert.Equal(0, site.ObjectsInsideCount);
    }

    [Fact]
    public void A_car_held_at_a_give_way_bar_drives_on_once_the_main_road_is_clear()
    {
        var lane = Road("Side Road", "MainRoad", "A", "B", Vector3.Zero, new Vector3(0f, 0f, 600f));
        Frames(2);
        TrafficSettings.Instance.frontObstacleScanningLayerMask = (1 << TrafficCarTemplates.TrafficLayer) | (1 << TrafficLightsJunctions.StopLineLayer);
        var bar = new SceneObject("Stop Bar") { Layer = TrafficLightsJunctions.StopLineLayer };
        bar.Transform.Position = new Vector3(0f, 1.2f, 200f);
        bar.AddComponent<BoxCollider>().Size = new Vector3(3f, 2.4f, 0.4f);
        // The site covers x 10 to 70, so the car on the side road at x 0 is never inside it and
        // cannot hold its own bar up.
        var main = Site("Main Road", new Vector3(40f, 2f, 210f), new Vector3(60f, 5f, 4f));
        Junction((main, [bar]));
        var passing = Vehicle("Passing Lorry", new Vector3(40f, 0f, 210f));
        main.ObjectEntered(passing);

        var car = Car(SpawnSocket(new Vector3(0f, 0f, 100f), Vector3.UnitZ, lane));
        // Long enough for several sweeps. The bar must outlast them, since the lorry is still
        // inside the site.
        Frames((int)(12f / Step));
        Assert.True(bar.ActiveSelf);
        Assert.InRange(car.CurrentPosition.Z, 170f, 199.5f);
        Assert.True(car.SpeedSystem!.CurrentSpeed < 2f, $"still at {car.SpeedSystem.CurrentSpeed} mph");

        // The lorry is taken off far away, its leave never told: the sweep lets the car go.
        passing.Transform.Position = new Vector3(2000f, 0f, 0f);
        // Up to about 4 s go to the sweep, and the rest is for the car to pull away and pass the
        // bar at z 200.
        Frames((int)(8f / Step));
        Assert.False(bar.ActiveSelf);
        Assert.True(car.CurrentPosition.Z > 205f, $"the car stands at {car.CurrentPosition.Z}");
    }
}
