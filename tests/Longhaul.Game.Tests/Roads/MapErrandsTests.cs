/*
 * Checks how a hired driver's errand is drawn on the in-game map, from the notification that
 * creates it to the one that ends it. The constructor builds a fresh world for each test: the
 * action hub, a clock, two depots in a registry and the map opened on a canvas. A test makes its
 * data with Errand and hands it to Shown, which notifies the hub and returns the map's
 * visualisation. Stepping the runtime then lets that visualisation follow the data before its
 * marker or label is read.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Screens;
using Longhaul.World;
using Color = Longhaul.Engine.Color;

namespace Longhaul.Game.Tests.Roads;

/// <summary>Hired drivers' errands on the built map: their routes, the truck travelling them and the time left.</summary>
public sealed class MapErrandsTests : GameTestRuntime
{
    private const string From = "DEPOT/Ashford/Ashford Depot";
    private const string To = "DEPOT/Brine Harbor/Brine Harbor Depot";

    private readonly CompanyActions hub;
    private readonly InGameMapGUIModel model;
    private readonly GameTimeManager clock;

    public MapErrandsTests()
    {
        new SceneObject("Hub").AddComponent<GameplayActions>();
        hub = new SceneObject("Company hub").AddComponent<CompanyActions>();
        clock = new SceneObject("Clock").AddComponent<GameTimeManager>();
        var registry = new SceneObject(nameof(WorldKeyLocationsManager));
        // The registry stays inactive until both depots have their names and positions, so nothing
        // that runs on activation meets a half-made one.
        registry.SetActive(false);
        registry.AddComponent<WorldKeyLocationsManager>();
        // The two depots lie at the map's middle and half way to its east edge.
        Place(registry, From, Vector3.Zero);
        Place(registry, To, new Vector3(11000f, 0f, 0f));
        registry.SetActive(true);
        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));
        var map = SceneObject.Instantiate(InGameMapTemplates.Build());
        map.Transform.SetParent(canvas.Transform, false);
        map.SetActive(true);
        Runtime.Step(2);
        model = map.GetComponent<InGameMapGUIModel>()!;
        // Two colours, set before any errand exists, so that a third errand has to come round to
        // the first colour again.
        model.errandsColorCollection = [Color.Red, Color.Blue];
    }

    private static void Place(SceneObject registry, string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(registry.Transform, false);
        obj.Transform.Position = position;
        obj.AddComponent<DepotWorldLocation>().locationName = name;
    }

    private static CargoJobErrandData Errand(float progress, float remaining, params Vector2[] route)
    {
        var errand = new CargoJobErrandData
        {
            errandIdentifier = Guid.NewGuid().ToString(),
            isDirty = true,
            currentProgress = progress,
            remainingTime = remaining,
            cachedMapGPSPath = route,
        };
        errand.jobData.startKeyLocationData = Location(From);
        errand.jobData.endKeyLocationData = Location(To);
        return errand;
    }

    private static KeyLocationData Location(string fullName)
    {
        // "DEPOT/Ashford/Ashford Depot" gives the city "Ashford" and the unique name "Ashford
        // Depot"; the first part goes unread because the type is fixed to DEPOT.
        var parts = fullName.Split('/');
        return new KeyLocationData { locationType = KeyLocationData.KeyLocationType.DEPOT, cityName = parts[1], uniqueName = parts[2] };
    }

    private InGameMapErrandProgress Shown(CargoJobErrandData errand)
    {
        // No frame passes before the lookup, so the model must hold the visualisation by the time
        // the notification returns.
        hub.NotifyOnCreateNewErrand(errand);
        return model.GetErrandVisualisation(errand)!;
    }

    private Vector2 Normalised(InGameMapErrandProgress errand)
    {
        var size = ((RectTransform)errand.Transform).Rect.Size;
        var at = errand.progressMarker!.CachedRectTransform!.AnchoredPosition;
        return new Vector2(at.X / size.X, at.Y / size.Y);
    }

    [Theory]
    // Along an L-shaped route: east, then north; the truck points along the leg it is on (0 is north, -90 east).
    [InlineData(0f, 0.2f, 0.2f, -90f)]
    [InlineData(0.25f, 0.4f, 0.2f, -90f)]
    [InlineData(0.75f, 0.6f, 0.4f, 0f)]
    [InlineData(1f, 0.6f, 0.6f, 0f)]
    [InlineData(1.5f, 0.6f, 0.6f, 0f)]
    public void The_truck_stands_at_the_errands_share_of_its_route_pointing_along_it(float progress, float x, float y, float heading)
    {
        // Both legs are 0.4 long, 0.8 in all. Progress 0.75 covers 0.6 of that: the whole east leg
        // and 0.2 of the north one, hence (0.6, 0.4). Progress 1.5 must stay at the route's end.
        var shown = Shown(Errand(progress, 600f, new Vector2(0.2f, 0.2f), new Vector2(0.6f, 0.2f), new Vector2(0.6f, 0.6f)));
        Runtime.Step();
        var at = Normalised(shown);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        if (progress < 1f) Assert.Equal(heading, Angle(shown.progressMarker!.TargetImage!.Transform.LocalEulerAngles.Z), 1);
        Assert.True(shown.PathDrawer!.TargetLineRenderer!.Enabled);
    }

    /// <summary>
    /// Brings an angle above 180 into the signed form the cases use: 270 becomes -90, while 0 stays
    /// 0.
    /// </summary>
    private static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void An_errand_without_a_route_shows_its_depots_and_travels_the_hidden_straight_line_between_them()
    {
        // Nothing was plotted on this map: there is no route for the errand to keep.
        var shown = Shown(Errand(0.5f, 100f));
        var drawer = shown.PathDrawer!;
        Runtime.Step();
        Assert.True(drawer.StartPointIcon!.SceneObject.ActiveSelf);
        Assert.True(drawer.EndPointIcon!.SceneObject.ActiveSelf);
        Assert.False(drawer.TargetLineRenderer!.Enabled);
        Assert.Empty(shown.ReferencedDriverErrandData!.CachedMapGPSPath);
        // The depots at x 0 and 11000 stand at 0.5 and 0.75 of the map's width, so half way
        // between them is 0.625.
        var at = Normalised(shown);
        Assert.Equal(0.625f, at.X, 3);
        Assert.Equal(0.5f, at.Y, 3);
    }

    [Fact]
    public void An_errand_late_past_its_end_shows_no_time_left()
    {
        var shown = Shown(Errand(1f, -250f, new Vector2(0.2f, 0.2f), new Vector2(0.6f, 0.2f)));
        Runtime.Step();
        Assert.Equal(clock.GetFormattedTime(0f, true), shown.progressLabel!.Value);
        // The data is changed without a notification; the next frame alone has to bring the label
        // up to date.
        shown.ReferencedDriverErrandData!.remainingTime = 3725f;
        Runtime.Step();
        Assert.Equal(clock.GetFormattedTime(3725f, true), shown.progressLabel.Value);
    }

    [Fact]
    public void Errands_take_the_colours_in_turn_and_leave_the_map_when_they_finish()
    {
        // Both lists are made at once: a lazy query would create errands with new identifiers, and
        // notify the hub again, each time it was read.
        var errands = Enumerable.Range(0, 3).Select(_ => Errand(0.1f, 60f, new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f))).ToList();
        var shown = errands.Select(Shown).ToList();
        Assert.Equal([Color.Red, Color.Blue, Color.Red], shown.Select(s => s.truckIcon!.Color));
        Assert.Equal(Color.Blue, shown[1].PathDrawer!.TargetLineRenderer!.Color);
        Assert.Equal(Color.Blue, shown[1].startPointIconOutline!.Color);

        hub.NotifyOnErrandFinish(errands[0]);
        Runtime.Step();
        Assert.Null(model.GetErrandVisualisation(errands[0]));
        // Taking the first out of Red, Blue, Red leaves Blue, Red, yet Red, Blue is expected: a
        // list that kept both its order and its old colours would fail here.
        Assert.Equal([Color.Red, Color.Blue], model.DriverErrandsVisualizationCollection.Select(s => s.truckIcon!.Color));
        Assert.False(shown[0].IsAlive());
    }
}
