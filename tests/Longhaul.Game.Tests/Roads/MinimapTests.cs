/*
 * Checks the minimap on a rig built by hand: a 200 unit window with a larger map that is scaled,
 * moved and turned beneath it. The constructor creates the event hubs and interface systems, Build
 * wires a minimap while it is inactive and then activates it, and the tests drive it by direct
 * calls or by raising game events. Position checks go through OnScreen, which finds a world
 * position on the screen from the map's own transform, so centring, zoom and icons are held to one
 * mapping. Further tests cover nearby locations, icons that follow objects, and the camera's
 * switch.
 */
using System.Numerics;
using Longhaul.Company;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Physics;
using Longhaul.Engine.UI;
using Longhaul.Game.Tests.Core;
using Longhaul.Gui;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.World;
using LocationType = Longhaul.World.KeyLocationData.KeyLocationType;

namespace Longhaul.Game.Tests.Roads;

/// <summary>The minimap over a small hand-built rig: its zoom, centring and turning, its icons, the route line, tap and hold.</summary>
public sealed class MinimapTests : GameTestRuntime
{
    /// <summary>
    /// Side of the moving map at zoom 0; at zoom z the side is this times 1 + z, so 2000 at zoom 1.
    /// </summary>
    private const float StartSide = 1000f;

    private readonly GameplayActions gameplay;
    private readonly GUIActions gui;

    public MinimapTests()
    {
        StartBundleManager();
        UISystem.ScreenSize = new Vector2(1280, 720);
        gameplay = new SceneObject("hubs").AddComponent<GameplayActions>();
        gui = new SceneObject("gui hub").AddComponent<GUIActions>();
        new SceneObject("ui").AddComponent<EventSystem>();
    }

    /// <summary>A 200 x 200 minimap in the middle of a 1280 x 720 canvas, its moving map 1000 units wide at zoom 0.</summary>
    private sealed record Rig(MinimapHUDController Minimap, RectTransform Window, RectTransform Scroll, RectTransform Map, RectTransform Marker, RectTransform Compass);

    private static Rig Build(bool northUp = false, HoldableMinimapSelectable? holdable = null)
    {
        var canvas = UIObjects.CreateCanvas("Canvas", new Vector2(1280, 720));
        var root = UIObjects.Create("Minimap", canvas.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        root.SceneObject.SetActive(false);
        root.Add<Image>();
        var view = UIObjects.Create("View", root).Stretch();
        var window = UIObjects.Create("Window", view).Stretch();
        window.Add<Mask>();
        var scroll = UIObjects.Create("Moving Map", window).Place(new Vector2(0.5f, 0.5f), new Vector2(StartSide, StartSide));
        var map = UIObjects.Create("World", scroll).Stretch();
        var line = UIObjects.Create("Line", map).Stretch().Add<UILineRenderer>();
        var drawer = UIObjects.Create("Route", map).Stretch().Add<InGameMapRouteDrawer>();
        drawer.targetLineRenderer = line;
        drawer.startPointIcon = UIObjects.Create("Start", map).Place(Vector2.Zero, new Vector2(10, 10));
        drawer.endPointIcon = UIObjects.Create("End", map).Place(Vector2.Zero, new Vector2(10, 10));
        // The marker and the compass hang on the window and not on the moving map, so moving or
        // scaling the map leaves them in place; their turning is set separately.
        var marker = UIObjects.Create("Truck", window).Place(new Vector2(0.5f, 0.5f), new Vector2(20, 20));
        var compass = UIObjects.Create("Compass", window).Stretch();
        var minimap = root.Add<MinimapHUDController>();
        // The toggled object is the view below the root, not the root itself, so the controller's
        // own object stays active while the minimap is hidden and can take the tap that brings it
        // back.
        minimap.minimapObject = view.SceneObject;
        minimap.targetScrollRect = scroll;
        minimap.mapRectTransform = map;
        minimap.gpsPathDrawer = drawer;
        minimap.truckLocationIcon = marker;
        minimap.minimapCompass = compass;
        minimap.northIsAlwaysUp = northUp;
        minimap.holdableSelectable = holdable;
        root.SceneObject.SetActive(true);
        return new Rig(minimap, window, scroll, map, marker, compass);
    }

    /// <summary>
    /// Sixty frames make one second, which the hold test relies on: 30 frames are half a second.
    /// </summary>
    private void Step(int frames = 1) => Runtime.Step(frames, 1f / 60f);

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        rect.GetScreenCorners(out var bl, out _, out var tr, out _);
        return (bl + tr) * 0.5f;
    }

    /// <summary>Where a world position's point of the map lies on screen.</summary>
    private static Vector2 OnScreen(RectTransform map, Vector3 world)
    {
        var r = map.Rect;
        // The conversion counts from the rectangle's lower-left corner, while the transform
        // expects coordinates from the pivot, so the corner's own position is added before going
        // to the screen.
        var local = new Vector2(r.X, r.Y) + InGameMapTools.GetWorldToRectCoordinates(world, r, 0.5f);
        return Vector2.Transform(local, map.LocalToScreen);
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to but not including 360: -90 keeps its sign in the
    /// first remainder, and adding 360 makes it 270.
    /// </summary>
    private static float Angle(RectTransform rect) => (rect.LocalEulerAngles.Z % 360f + 360f) % 360f;

    // ---- Zoom

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(40f, 1.5f)]
    [InlineData(80f, 1f)]
    [InlineData(120f, 1f)]
    public void The_zoom_follows_the_lane_speed_limit_between_two_and_one(float speedLimit, float zoom) =>
        Assert.Equal(zoom, new MinimapHUDController.ZoomSetup().GetZoomLevelForSpeedLimit(speedLimit), 4);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 3f)]
    public void The_moving_map_grows_from_its_start_size_with_the_zoom(float zoom, float times)
    {
        var rig = Build();
        Assert.Equal(new Vector2(StartSide), rig.Minimap.MapStartSize);
        rig.Minimap.SetMapZoom(zoom);
        Assert.Equal(new Vector2(StartSide * times), rig.Scroll.Rect.Size);
    }

    // ---- Centring and turning

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 90f)]
    [InlineData(true, 90f)]
    [InlineData(false, 215f)]
    public void The_truck_s_point_of_the_map_stays_at_the_window_s_centre_whatever_the_zoom_and_turn(bool northUp, float heading)
    {
        var rig = Build(northUp);
        // A spot away from the middle, negative on one axis and positive on the other, so an
        // offset that is swapped, unsigned or not scaled with the zoom would miss the centre.
        var truck = new Vector3(-8000f, 0f, 13000f);
        foreach (var zoom in new[] { 0f, 1f, 2f })
        {
            rig.Minimap.SetMapZoom(zoom);
            rig.Minimap.CenterOnPosition(truck);
            // Turning comes after centring, so the map has to turn about the truck's point and not
            // about its own middle, or the point would swing away from the window's centre.
            rig.Minimap.UpdateRotation(heading);
            var at = OnScreen(rig.Map, truck);
            Assert.Equal(ScreenCentre(rig.Window).X, at.X, 2);
            Assert.Equal(ScreenCentre(rig.Window).Y, at.Y, 2);
        }
    }

    /// <summary>
    /// A heading of 90 puts the map at 90 degrees; in north-up mode the marker gets the opposite,
    /// -90, which Angle reads as 270.
    /// </summary>
    [Theory]
    // Heading-up turns the map and compass by the heading; north-up leaves them and turns the truck's marker back.
    [InlineData(false, 90f, 90f, 0f)]
    [InlineData(true, 90f, 0f, 270f)]
    [InlineData(false, 30f, 30f, 0f)]
    public void Heading_up_turns_the_map_and_north_up_turns_the_truck_marker(bool northUp, float heading, float mapAngle, float markerAngle)
    {
        var rig = Build(northUp);
        rig.Minimap.UpdateRotation(heading);
        Assert.Equal((mapAngle, mapAngle, markerAngle), (Angle(rig.Scroll), Angle(rig.Compass), Angle(rig.Marker)));
    }

    [Fact]
    public void In_heading_up_mode_the_road_ahead_of_the_truck_points_up_the_window()
    {
        var rig = Build();
        var truck = new Vector3(1000f, 0f, 1000f);
        foreach (var heading in new[] { 0f, 90f, 135f, 270f })
        {
            rig.Minimap.CenterOnPosition(truck);
            rig.Minimap.UpdateRotation(heading);
            // Heading 0 points along +Z and 90 along +X, so the sine goes to X and the cosine to
            // Z.
            var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
            var ahead = OnScreen(rig.Map, truck + forward * 2000f) - OnScreen(rig.Map, truck);
            Assert.True(ahead.Y > 0f && MathF.Abs(ahead.X) < 0.01f * ahead.Y, $"heading {heading}: {ahead}");
        }
    }

    // ---- Points on the map

    [Fact]
    public void A_placed_point_keeps_to_its_world_spot_as_the_map_zooms()
    {
        var rig = Build();
        var point = UIObjects.Create("Point").Place(new Vector2(0.5f, 0.5f), new Vector2(12, 12)).Add<InGameMapPoint>();
        rig.Minimap.AddPointToMinimap(point);
        var spot = new Vector3(4400f, 0f, -2200f);
        // The position is given once, before the zoom changes, so the point has to keep its place
        // by itself through each SetMapZoom below.
        rig.Minimap.SetPointPositionOnMap(point, spot);
        foreach (var zoom in new[] { 0f, 1.5f, 2f })
        {
            rig.Minimap.SetMapZoom(zoom);
            var centre = ScreenCentre(point.CachedRectTransform!);
            var expected = OnScreen(rig.Map, spot);
            Assert.Equal(expected.X, centre.X, 2);
            Assert.Equal(expected.Y, centre.Y, 2);
        }
    }

    [Fact]
    public void A_range_square_is_as_wide_on_the_map_as_its_range_in_the_world()
    {
        var rig = Build();
        rig.Minimap.SetMapZoom(1f);
        var point = UIObjects.Create("Range").Place(new Vector2(0.5f, 0.5f), new Vector2(5, 5)).Add<InGameMapPoint>();
        rig.Minimap.AddPointToMinimapUnscaled(point);
        var spot = new Vector3(-11000f, 0f, 0f);
        rig.Minimap.SetPointPositionOnMapWithRange(point, spot, 4400f);
        // 4400 world units are a tenth of the world square, here 2000 units wide.
        Assert.Equal(200f, point.CachedRectTransform!.Rect.Width, 2);
        Assert.Equal(200f, point.CachedRectTransform.Rect.Height, 2);
        var expected = OnScreen(rig.Map, spot);
        Assert.Equal(expected.X, ScreenCentre(point.CachedRectTransform).X, 2);
    }

    [Theory]
    // Map units from the truck's map point: far ones sit on the circle, on the line towards them; near ones at their place.
    [InlineData(500f, 109f)]
    [InlineData(50f, 50f)]
    [InlineData(109f, 109f)]
    public void A_location_icon_is_held_within_its_offset_of_the_truck(float distance, float shown)
    {
        var map = UIObjects.Create("World").Place(Vector2.Zero, new Vector2(44000f, 44000f));
        var location = new SceneObject("Depot").AddComponent<KeyWorldLocation>();
        // One map unit is one world unit on a map as wide as the world; the location lies along a 3-4-5 diagonal.
        location.Transform.Position = new Vector3(distance * 0.6f, 0f, distance * 0.8f);
        var icon = UIObjects.Create("Icon", map).Place(Vector2.Zero, new Vector2(20, 20), Vector2.Zero, new Vector2(0.5f)).Add<TrackedMinimapLocationIcon>();
        icon.SetTrackingLocation(location);
        icon.SetBoundaries(map);
        icon.SetMaxIconOffset(109f);
        // The world's origin is the middle of the map, so a truck there is 44000 / 2 = 22000 from
        // the lower-left corner on both axes.
        var truck = new Vector2(22000f, 22000f);
        icon.UpdateIconPosition(truck, 40f);
        var away = icon.CachedRectTransform!.AnchoredPosition - truck;
        Assert.Equal(shown, away.Length(), 2);
        // Holding an icon in keeps its direction: 0.6 / 0.8 = 0.75 is true both of the one moved
        // in from 500 to 109 and of those left in place.
        Assert.Equal(0.75f, away.X / away.Y, 3);
        // It turns against the map, so it stands upright on the heading-up map.
        Assert.Equal(320f, Angle(icon.CachedRectTransform), 2);
    }

    // ---- Nearby locations

    private sealed record Nearby(MinimapNearbyLocationsHUDController Controller, RectTransform Map);

    /// <summary>
    /// Sets up templates for DEPOT, OWNED_DEPOT and GAS_STATION under an inactive holder, so the
    /// templates themselves are not active. Each is named after its kind, and a clone keeps that
    /// name with (Clone) added, which is what IconOf returns.
    /// </summary>
    private static Nearby BuildNearby()
    {
        var map = UIObjects.Create("World").Place(Vector2.Zero, new Vector2(1000f, 1000f));
        var holder = UIObjects.Create("Templates");
        holder.SceneObject.SetActive(false);
        MinimapNearbyLocationsHUDController.LocationIconSetup Setup(LocationType type)
        {
            var icon = UIObjects.Create(type + " Icon", holder).Place(Vector2.Zero, new Vector2(20, 20)).Add<TrackedMinimapLocationIcon>();
            return new() { locationType = type, locationIconToSpawn = icon };
        }
        var controller = new SceneObject("Nearby").AddComponent<MinimapNearbyLocationsHUDController>();
        controller.mapRectTransform = map;
        controller.locationIconsSetup = [Setup(LocationType.DEPOT), Setup(LocationType.OWNED_DEPOT), Setup(LocationType.GAS_STATION)];
        return new Nearby(controller, map);
    }

    /// <summary>
    /// Tells which template a location's icon was cloned from. Single also fails the test when the
    /// location has no icon or more than one.
    /// </summary>
    private static string IconOf(MinimapNearbyLocationsHUDController controller, KeyWorldLocation location) =>
        controller.SpawnedLocationTrackers.Single(t => ReferenceEquals(t.TrackedWorldLocation, location)).SceneObject.Name;

    [Fact]
    public void Nearest_locations_get_an_icon_of_their_kind_and_the_company_s_depots_the_company_s_icon()
    {
        var nearby = BuildNearby();
        var hubs = new SceneObject("hubs").AddComponent<TransportHubManager>();
        new SceneObject("depots").AddComponent<DepotManager>();
        // A hub built at the same location name is what marks a depot as the company's; nothing is
        // added to the DepotManager here.
        hubs.builtTransportHubsCollection.Add(new TransportHubProperties { buildLocation = "DEPOT/Ashford/Ours" });
        var ours = new SceneObject("Ours").AddComponent<DepotWorldLocation>();
        ours.locationName = "DEPOT/Ashford/Ours";
        var theirs = new SceneObject("Theirs").AddComponent<DepotWorldLocation>();
        theirs.locationName = "DEPOT/Ashford/Theirs";
        var pump = new SceneObject("Pump").AddComponent<GasStationWorldLocation>();
        var rest = new SceneObject("Rest").AddComponent<RestAreaWorldLocation>();

        // A rest area has no template here, and a kind without a location is null: both are passed over.
        nearby.Controller.ReloadTrackedLocationsIcons([ours, pump, rest, null]);
        Assert.Equal(("OWNED_DEPOT Icon(Clone)", "GAS_STATION Icon(Clone)"), (IconOf(nearby.Controller, ours), IconOf(nearby.Controller, pump)));
        Assert.All(nearby.Controller.SpawnedLocationTrackers, t => Assert.Same(nearby.Map, t.Transform.Parent));

        // The company's icon stays as long as the depot stays the nearest, whatever is built there meanwhile.
        var kept = nearby.Controller.SpawnedLocationTrackers[0];
        // Without the hub the depot would count as a plain one if it were judged anew, yet the
        // same icon object must stay, since the location is already tracked.
        hubs.builtTransportHubsCollection.Clear();
        nearby.Controller.ReloadTrackedLocationsIcons([ours, pump, null]);
        Assert.Same(kept, nearby.Controller.SpawnedLocationTrackers.Single(t => ReferenceEquals(t.TrackedWorldLocation, ours)));

        // Another depot nearest: the old icon goes, the new one is the plain depot's.
        nearby.Controller.ReloadTrackedLocationsIcons([theirs, pump, null]);
        Step();
        // The variable still holds a reference, so this relies on the engine object's own ==,
        // which counts a destroyed object as null; the frame stepped before lets the destruction
        // take effect.
        Assert.True(kept == null);
        Assert.Equal("DEPOT Icon(Clone)", IconOf(nearby.Controller, theirs));
        // Two remain, the new depot's icon and the pump's, so the replaced one has left the list
        // as well as the scene.
        Assert.Equal(2, nearby.Controller.SpawnedLocationTrackers.Count);
    }

    // ---- The route

    [Theory]
    // Two points or fewer leave no line; the drawer's end markers never show on the minimap.
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_route_line_shows_for_a_path_of_more_than_two_points(int count, bool shown)
    {
        var rig = Build();
        // Three points first switch the line on, so a shorter path afterwards has to clear it and
        // cannot pass merely because nothing was drawn yet.
        rig.Minimap.RefreshGPSPath(Enumerable.Range(0, 3).Select(i => new Vector3(i * 100f, 0f, i * 50f)).ToList());
        rig.Minimap.RefreshGPSPath(Enumerable.Range(0, count).Select(i => new Vector3(i * 100f, 0f, 0f)).ToList());
        var drawer = rig.Minimap.GPSPathDrawer!;
        Assert.Equal(shown, drawer.TargetLineRenderer!.Enabled);
        Assert.False(drawer.StartPointIcon!.SceneObject.ActiveSelf || drawer.EndPointIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gps_refresh_redraws_the_remaining_route()
    {
        var rig = Build();
        var gps = new SceneObject("gps").AddComponent<GPSController>();
        Step();
        Assert.False(rig.Minimap.GPSPathDrawer!.TargetLineRenderer!.Enabled);
        // Cast to the list type so that the route is written into the controller's own list,
        // without a road network to compute one.
        var remaining = (List<Vector3>)gps.RemainingGPSPath;
        remaining.AddRange([new(0, 0, 0), new(0, 0, 500), new(500, 0, 500)]);
        gameplay.NotifyOnRefreshGPS();
        var line = rig.Minimap.GPSPathDrawer.TargetLineRenderer;
        Assert.True(line.Enabled);
        // Line points are fractions of the map: the world's origin is at 0.5, and on a world 44000
        // units wide 500 units along Z add 500 / 44000, about 0.0114.
        Assert.Equal(new Vector2(0.5f, 0.5f + 500f / 44000f), line.Points[1]);
    }

    // ---- Tap and hold

    [Fact]
    public void A_tap_hides_and_shows_the_minimap_and_tells_the_game()
    {
        var rig = Build();
        var told = new List<string>();
        gameplay.OnMinimapEnabled += () => told.Add("shown");
        gameplay.OnMinimapDisabled += () => told.Add("hidden");
        Step();
        // The tap handler is called directly with null, so it must not depend on the pointer data.
        rig.Minimap.OnPointerClick(null!);
        Assert.False(rig.Minimap.MinimapObject!.ActiveSelf);
        rig.Minimap.OnPointerClick(null!);
        Assert.True(rig.Minimap.MinimapObject.ActiveSelf);
        Assert.Equal(["hidden", "shown"], told);
    }

    [Fact]
    public void A_press_held_long_enough_to_be_a_hold_does_not_toggle_the_minimap_on_release_but_the_next_tap_does()
    {
        var holdable = new SceneObject("hold").AddComponent<HoldableMinimapSelectable>();
        holdable.customHoldTime = 0.5f;
        holdable.timeToBeginHoldDetection = 0.2f;
        var rig = Build(holdable: holdable);
        Step();
        rig.Minimap.OnPointerEnter(null!);
        rig.Minimap.OnPointerDown(null!);
        // Thirty frames of 1 / 60 s come to 0.5 s, as long as customHoldTime, with the pointer
        // down throughout; by then the press has to count as a hold.
        Step(30);
        Assert.True(rig.Minimap.IgnorePointerClick);
        rig.Minimap.OnPointerUp(null!);
        // The click that follows the release of a hold is swallowed, so the minimap stays shown.
        rig.Minimap.OnPointerClick(null!);
        Assert.True(rig.Minimap.MinimapObject!.ActiveSelf);
        // The mark left by the hold has to be gone by this second click. With no frame between
        // press and release the new press cannot become a hold, so the click hides the minimap.
        rig.Minimap.OnPointerDown(null!);
        rig.Minimap.OnPointerUp(null!);
        rig.Minimap.OnPointerClick(null!);
        Assert.False(rig.Minimap.MinimapObject.ActiveSelf);
    }

    // ---- Object icons and the minimap's lifetime

    private static SceneObject IconTemplate()
    {
        var template = SceneObject.CreateTemplate("Icon", typeof(RectTransform));
        ((RectTransform)template.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10));
        template.AddComponent<InGameMapPoint>();
        return template;
    }

    [Fact]
    public void An_object_icon_follows_its_object_and_goes_with_it()
    {
        var rig = Build();
        var car = new SceneObject("Car");
        // The object is inactive while the spawner gets its template, because the icon is made as
        // the object becomes active: it is read below before any frame has run.
        car.SetActive(false);
        var spawner = car.AddComponent<SpawnMinimapHUDIcon>();
        spawner.minimapIconToSpawn = IconTemplate();
        car.SetActive(true);
        var icon = spawner.SpawnedMinimapIcon!;
        Assert.Same(rig.Map, icon.Transform.Parent);
        car.Transform.Position = new Vector3(2200f, 0f, 4400f);
        Step();
        var expected = OnScreen(rig.Map, car.Transform.Position);
        Assert.Equal(expected, ScreenCentre(icon.CachedRectTransform!));
        // Hiding the object hides its icon at once, with no frame in between; after the object is
        // destroyed, the icon is gone one frame later.
        car.SetActive(false);
        Assert.False(icon.SceneObject.ActiveSelf);
        SceneObject.Destroy(car);
        Step();
        Assert.True(icon == null);
    }

    [Fact]
    public void Without_a_minimap_or_after_it_has_gone_an_object_icon_waits_for_the_next_one()
    {
        var rig = Build();
        // The minimap's end also has to clear its static Instance, or a spawner could try to
        // attach an icon to a map that is gone.
        SceneObject.Destroy(rig.Minimap.SceneObject);
        Step();
        Assert.Null(MinimapHUDController.Instance);

        var car = new SceneObject("Car");
        car.SetActive(false);
        var spawner = car.AddComponent<SpawnMinimapHUDIcon>();
        spawner.minimapIconToSpawn = IconTemplate();
        car.SetActive(true);
        Step(3);
        Assert.Null(spawner.SpawnedMinimapIcon);
        Assert.Empty(Errors);

        // A new driving screen's minimap takes the icon.
        var next = Build();
        // The waiting spawner finds the new minimap within one frame; the car is not switched off
        // and on again.
        Step();
        Assert.Same(next.Map, spawner.SpawnedMinimapIcon!.Transform.Parent);
    }

    [Fact]
    public void A_police_range_is_shown_as_wide_as_its_sphere_s_world_diameter()
    {
        var rig = Build();
        var police = new SceneObject("Police");
        police.SetActive(false);
        // The unequal scales tell which one is used: X would make the diameter 2200 x 2 = 4400
        // units, 200 wide on the map, while Z makes it 6600, 300 wide.
        police.Transform.LocalScale = new Vector3(2f, 1f, 3f);
        var sphere = police.AddComponent<SphereCollider>();
        sphere.Radius = 1100f;
        var spawner = police.AddComponent<SpawnMinimapPoliceRangeIndicator>();
        spawner.minimapIconToSpawn = IconTemplate();
        spawner.targetCollider = sphere;
        police.SetActive(true);
        Step();
        // The larger of the object's scales across, 3, times the diameter: 6600 world units, 0.15 of the world square,
        // which is twice the start size wide at the minimap's first zoom of 1.
        Assert.Equal(0.15f * StartSide * 2f, spawner.SpawnedMinimapIcon!.CachedRectTransform!.Rect.Width, 1);
    }

    // ---- The camera switch

    [Fact]
    public void The_minimap_camera_is_off_while_the_pause_screen_is_open_or_the_minimap_hidden()
    {
        var camera = new SceneObject("Minimap Camera");
        // The switch sits on its own object and toggles the camera's, so it stays active to hear
        // the events that turn the camera on again.
        new SceneObject("switch").AddComponent<MinimapCamera>().targetCameraTransform = camera.Transform;
        // The steps share one camera and run in this order, each starting from the state the one
        // before left, so moving a row changes what it proves. The latest event decides, whatever
        // came before it.
        var steps = new (Action Raise, bool On)[]
        {
            (gui.NotifyOnPauseGameGUIOpened, false),
            (gui.NotifyOnPauseGameGUIClosed, true),
            (gameplay.NotifyOnMinimapDisabled, false),
            // The pause screen closing switches it on even while the minimap stays hidden.
            (gui.NotifyOnPauseGameGUIOpened, false),
            (gui.NotifyOnPauseGameGUIClosed, true),
            (gameplay.NotifyOnMinimapDisabled, false),
            (gameplay.NotifyOnMinimapEnabled, true),
        };
        foreach (var (raise, on) in steps)
        {
            raise();
            Assert.Equal(on, camera.ActiveSelf);
        }
    }
}
