using System.Numerics;
using Longhaul.Engine;

namespace Longhaul.Desktop.Tests;

/// <summary>The world map behind the pause menu's jobs page, as a player opens it from the driving screen.</summary>
public sealed class MapWindowTests : IDisposable
{
    private readonly XDisplay display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("longhaul-map-").FullName;

    public void Dispose()
    {
        display.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_jobs_page_opens_on_the_map_around_the_truck_with_its_roads_and_depots()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        var file = Path.Combine(Path.GetTempPath(), "longhaul-map-window.png");
        // The script waits through the loading and the pause screen's fade, and moves the game on 16 ms a frame. The
        // jobs tile opens the page over the map, which glides to the truck in half a second. The tile is clicked twice;
        // a second click lands on the free map and changes nothing there.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--frames", "500", "--press", "Return@20", "--window", "640x360",
            "--hold", "557,35@150", "--hold", "165,127@250-253", "--hold", "165,127@330-333", "--data-dir", data, "--screenshot", file);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var picture = Picture.Load(file);
        // The land of the map fills the free middle of the page: green, lit and shaded by its hills.
        bool Land(Color32 p) => p.G > p.R && p.G > p.B && p.G > 40 && p.G < 110;
        Assert.True(picture.Count(0, 200, 400, 340, Land) > 20000, "no map land under the jobs page");
        // Roads in their yellow and cream cross it, under the icons of the places and the quick events offered there.
        bool Road(Color32 p) => p.R > 200 && p.G > 170 && p.B < 190;
        Assert.True(picture.Count(0, 48, 640, 360, Road) > 150, "no roads on the map");
        // The map opened on the truck: its orange arrow, the town's orange depot badges and the blue icons of its places
        // (the gas station, the quick events offered at the depot), which may stand over them, are about the middle.
        bool Orange(Color32 p) => p.R > 200 && p.G > 120 && p.G < 190 && p.B < 90;
        bool PlaceBlue(Color32 p) => p.B > 180 && p.R < 100 && p.G > 90;
        Assert.True(picture.Count(270, 150, 370, 260, p => Orange(p) || PlaceBlue(p)) > 15, "no truck or depot at the middle of the map");
    }

    [Fact]
    public void A_depot_picked_in_the_gps_tab_routes_there_and_the_map_zooms_with_the_wheel_and_pans_with_a_drag()
    {
        var data = Path.Combine(folder, "data");
        SavedProfile.Create(data);
        string Shot(string name) => Path.Combine(Path.GetTempPath(), $"longhaul-map-{name}.png");
        // The jobs tile opens the page over the map around the truck; the GPS destination tab lights the places, and a
        // click on the next town's depot (right of the quick event offered there, whose badge stands over the depot's
        // place) routes the GPS there and goes back to the current delivery, whose map shows the route once the GPS has
        // worked it out. The wheel then zooms in about the pointer, held on the road west of the
        // truck (a press on the free map changes nothing there), and a drag pulls the map to the left and up.
        var run = DesktopProcess.Run(display, "--wait-loading", "--step", "16", "--frames", "700", "--press", "Return@20", "--window", "1280x720",
            "--hold", "1185,47@100-103", "--hold", "330,254@160-163", "--hold", "330,254@240-243",
            "--hold", "695,134@300-303", "--hold", "1270,467@360-363",
            "--wheel", "3@460", "--hold", "300,480@455-465",
            "--drag", "700,600>300,450@560-600",
            "--data-dir", data, "--screenshot-at", "450:" + Shot("route"), "--screenshot-at", "550:" + Shot("zoomed"), "--screenshot-at", "600:" + Shot("dragged"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var (routed, zoomed, dragged) = (Picture.Load(Shot("route")), Picture.Load(Shot("zoomed")), Picture.Load(Shot("dragged")));
        bool Route(Color32 p) => p.B > 200 && p.G > 130 && p.R < 120;
        bool Orange(Color32 p) => p.R > 200 && p.G > 120 && p.G < 190 && p.B < 90;
        void Shows(Picture picture, (int X0, int Y0, int X1, int Y1) box, Func<Color32, bool> test, bool expected, string what)
        {
            var found = picture.Count(box.X0, box.Y0, box.X1, box.Y1, test);
            Assert.True(expected ? found > 60 : found < 10, $"{what}: {found} pixels");
        }
        // The GPS route runs east along the road from the truck's town to the depot picked.
        Shows(routed, (700, 420, 1220, 495), Route, true, "the route east of the truck");
        // The wheel zoomed in about the road west of the truck: the town's depot and the truck stand further east and a
        // little north than before, and their old place is free.
        Shows(zoomed, (690, 375, 750, 430), Orange, true, "the truck and depot after the zoom");
        Shows(routed, (690, 375, 750, 430), Orange, false, "the truck and depot before the zoom");
        Shows(routed, (600, 395, 650, 440), Orange, true, "the truck and depot before the zoom, at their place");
        Shows(zoomed, (600, 395, 650, 440), Orange, false, "the truck and depot after the zoom, at their place before it");
        // The drag took the map with the pointer, 400 pixels west and some 150 north: so did the route.
        Shows(zoomed, (780, 400, 1270, 490), Route, true, "the route before the drag");
        Shows(dragged, (860, 400, 1270, 490), Route, false, "the route where it was before the drag");
        Shows(dragged, (380, 250, 840, 330), Route, true, "the route after the drag");
    }

    [Fact]
    public void A_found_collectible_shows_on_the_map_as_its_gem_beside_its_road()
    {
        var data = Path.Combine(folder, "data");
        // The Golden Age Reefer's lay-by on its back road; the truck stands on that road a few hundred metres short of it.
        var spot = new Vector3(-18892.22f, 9.66f, -15759.03f);
        const float heading = 284.13f;
        var forward = new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f));
        SavedProfile.Create(data, truckAt: (spot - forward * 400f + Vector3.UnitY * 0.6f, heading),
            foundCollectibles: [("Golden Age Reefer", spot + forward * 6f)]);
        var file = Path.Combine(Path.GetTempPath(), "longhaul-map-collectible.png");
        // Frames count from the world standing and stop through the pause screen's fade. The jobs tile is clicked twice:
        // a second click lands on the free map and changes nothing there. The map opens on the truck, near the map's
        // west edge; the wheel then zooms in about the gem, close enough to read its name.
        var run = DesktopProcess.Run(display, "--wait-loading", "--frames", "420", "--press", "Return@20", "--window", "1280x720",
            "--hold", "1185,47@100-103", "--hold", "330,254@160-163", "--hold", "330,254@240-243",
            "--hold", "200,400@300-330", "--wheel", "6@310", "--data-dir", data, "--screenshot", file);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var picture = Picture.Load(file);
        // The gem's teal badge stands just west of the truck, under the pointer that zoomed in.
        bool Teal(Color32 p) => p.B > p.G && p.G > p.R + 40 && p.G > 80 && p.G < 150 && p.R < 70;
        Assert.True(picture.Count(120, 330, 280, 470, Teal) > 60, "no collectible's badge near the truck on the map");
    }
}
