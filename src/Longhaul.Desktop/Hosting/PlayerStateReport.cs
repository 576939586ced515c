using System.Globalization;
using System.Numerics;
using System.Text;
using Longhaul.CameraInput;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.World;

namespace Longhaul.Desktop.Hosting;

/// <summary>
/// What a player reads off the screen, written as one line to the standard output after each frame the script
/// counts, for a test that plays through a script pipe: "State:" and then words "name=value" (numbers invariant,
/// places as x,z in metres, "-" for nothing):
/// f the script's frame; world 1 once the truck stands in the world; popup the pop-up on screen; pause 1 while the
/// pause menu is open; jobs 1 while it shows the jobs panel; offers 1 while that shows the job offers;
/// row the window point and upper and lower edges of the offers list's row of the job that starts nearest the truck
/// (the shortest of them), and accept the "Take this job" button's point, while the details show that job;
/// (of the rows the list shows); companyrows the same rows of the company's jobs, hauled in the player's own trailers;
/// offer the kind of the job the details show (CARGO, COMPANY, ...);
/// reserved and job 1 while a job is reserved or running; pos, fwd and v the truck's place, heading and speed (mph);
/// alt its height, gear the gear it runs in (0 neutral, below it reverse), wheels the steered wheels' turn as they show
/// it (degrees, to the right above 0), up the least upward tilt of the truck and a
/// coupled trailer (the up axis's height to three places, 1 upright); camera the kind of its camera; fifth its fifth wheel; trailer the
/// kingpin and heading of the job's trailer; closest 1 while that trailer is in
/// coupling reach; coupled 1 with a trailer on; gps the route's edges; target 1 while the GPS leads somewhere; inyard 1
/// while the truck stands in the yard of the GPS target; handbrake 1 while the parking brake is on; spot the destination's automatic spot (the easy one in a quick event), its
/// heading, 1 while it holds the trailer parked, 1 while it is shown, and the trailer it watches across and along it;
/// wayin the way into the GPS target's yard and its heading out of it; autopilot what the autopilot does while it
/// drives: entering a yard, leaving one, or following the lanes; deliver 1 while the Deliver button shows; money and xp;
/// quickevents the offered quick events' map markers shown, each as its type and window point; quickstart the quick
/// event description's start button while it shows, and quickterms the time limit it shows in seconds (0 while the
/// GPS measures the road) and, for a collect-fines event, the fines it asks for; quickevent the type of the quick event being played; countdown the
/// driving screen's countdown while it runs, as its seconds left and its whole time; mission the
/// campaign mission being played and task the task line it gives (spaces as underscores); missions the rows of the
/// pause menu's campaign list, each as its mission and window point, and missionstart the list's start button while
/// it shows; texts the texts the pop-up on screen shows, in its order, spaces as underscores; depots the
/// depot points the pause menu's map shows, each as its place's name (spaces as underscores) and window point;
/// settings the settings in force, as name:value pairs (the quality level and the scene's render scale, the traffic
/// density's factor and the traffic's car limit, the steering scheme, the language, the route line drawn, the frame-rate
/// cap, the refresh wait, the window's size and full screen, the music, effects and voice groups' levels in dB, the
/// driving aids' and camera axes' switches and the two sensitivities); revert the settings page's "back to defaults"
/// button while a settings page shows; fines the fines collected and required while a collect-fines event runs; cars
/// the nearest traffic cars within 250 m (and the event's police car) whose hit the police would still fine, nearest first;
/// gpsline the route line ahead from its point nearest the truck, a point every 5 m for 60 m; ahead the first thing in
/// the way along that line: its distance, its speed away along the line (mph) and what it is (car, light at red or
/// yellow, thing); beside the same along that line moved a lane to its left (the other way's lane, where a car
/// standing in the truck's is passed), with the speed along the line below 0 for what comes towards the truck; limit the
/// speed limit in force where the truck is, as the HUD's sign shows it (mph).
/// </summary>
public static class PlayerStateReport
{
    /// <summary>The nearest cars on the roads round the truck whose hit the police would still fine, nearest first.</summary>
    private static string MarkedCarsNear(Vector3 truck, Longhaul.Engine.SceneObject? police)
    {
        var near = new List<(float Distance, Vector3 Place)>();
        if (police != null && police.ActiveInHierarchy && police.GetComponent<Longhaul.Traffic.ObjectCollisionPoliceData>() is { Enabled: true })
            near.Add((Vector3.Distance(police.Transform.Position, truck), police.Transform.Position));
        if (Longhaul.Traffic.TrafficCarsManager.Instance is not { } traffic || traffic == null) return "-";
        foreach (var car in traffic.AICarControllersCollection)
        {
            if (car == null || !car.SceneObject.ActiveInHierarchy || car.GetComponent<Longhaul.Traffic.ObjectCollisionPoliceData>() is not { Enabled: true }) continue;
            var place = car.Transform.Position;
            var distance = Vector3.Distance(place, truck);
            if (distance < 250f) near.Add((distance, place));
        }
        return near.Count == 0 ? "-" : string.Join(";", near.OrderBy(c => c.Distance).Take(4).Select(c => c.Place.X.ToString("0.#", CultureInfo.InvariantCulture) + "," + c.Place.Z.ToString("0.#", CultureInfo.InvariantCulture)));
    }

    public static string Line(int frame, int windowHeight)
    {
        var s = new StringBuilder("State:");
        void Add(string name, string value) => s.Append(' ').Append(name).Append('=').Append(value);
        static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        static string P(Vector3 p) => N(p.X) + "," + N(p.Z);
        static string B(bool b) => b ? "1" : "0";

        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var player = PlayerManager.Instance;
        var job = player == null ? null : player.CurrentPlayerCargoJob ?? player.ReservedPlayerCargoJob;
        Add("f", frame.ToString(CultureInfo.InvariantCulture));
        Add("world", B(truck != null && truck.IsGrounded && GPSController.Instance != null));
        var popUp = PopUpsManager.Instance == null ? null : PopUpsManager.Instance.CurrentPopUpController;
        Add("popup", popUp == null ? "-" : popUp.SceneObject.Name.Replace(' ', '_'));
        var menu = PauseGameGUIController.Instance;
        Add("pause", B(menu != null));
        Add("jobs", B(menu != null && menu.MainPanelTabController != null));
        var offers = GetJobTabGUIController.Instance is { } tab && tab != null && tab.SceneObject.ActiveInHierarchy ? tab.GetComponent<GetJobTabGUIView>() : null;
        Add("offers", B(offers != null));
        string rows = "-", companyRows = "-", accept = "-", offer = "-";
        if (offers is { cargoJobsGrid: { } grid, playerCargoJobController: { } details } && truck != null)
        {
            string Rows(List<Longhaul.Gui.SelectableGridElement> shown) => shown.Count == 0 ? "-" : string.Join(";", shown.Select(e =>
            {
                var (centre, upper, lower) = Window((RectTransform)e.Transform, windowHeight);
                return $"{N(centre.X)},{N(centre.Y)},{N(upper)},{N(lower)}";
            }));
            var nearest = NearestRows(grid, truck.Transform.Position, CargoJob.JobType.CARGO);
            var company = NearestRows(grid, truck.Transform.Position, CargoJob.JobType.COMPANY);
            rows = Rows(nearest);
            companyRows = Rows(company);
            if (details.SceneObject.ActiveInHierarchy && details.CachedCargoJob is CargoJob shownJob) offer = shownJob.CargoJobType.ToString();
            if (nearest.Concat(company).Any(e => ReferenceEquals(details.CachedCargoJob, e.CachedData)) && details.SceneObject.ActiveInHierarchy
                && details.acceptJobButton is { } button)
            {
                var (point, _, _) = Window((RectTransform)button.Transform, windowHeight);
                accept = $"{N(point.X)},{N(point.Y)}";
            }
        }
        Add("rows", rows);
        Add("companyrows", companyRows);
        Add("accept", accept);
        Add("offer", offer);
        Add("reserved", B(player != null && player.ReservedPlayerCargoJob != null));
        Add("job", B(player != null && player.CurrentPlayerCargoJob != null));
        if (truck != null)
        {
            Add("pos", P(truck.Transform.Position));
            Add("fwd", P(truck.Transform.Forward));
            Add("v", N(truck.CurrentSpeed));
            Add("alt", N(truck.Transform.Position.Y));
            if (truck.Transmission is { } gearbox) Add("gear", gearbox.CurrentGear.ToString(CultureInfo.InvariantCulture));
            if (truck.PhysicsController is { DriveRaycasts: [var steered, ..] }) Add("wheels", N(steered.SteerAngle));
            var upright = truck.Transform.Up.Y;
            if (truck.CurrentAttachedTrailer is { } coupled && coupled != null) upright = MathF.Min(upright, coupled.Transform.Up.Y);
            // To three places: a lean of 10 degrees is 0.985, and two places read it as 0.98, the 11.5 degrees a test may bound.
            Add("up", upright.ToString("0.###", CultureInfo.InvariantCulture));
            if (truck.CurrentCameraSystem is { } cameras && cameras != null) Add("camera", cameras.GetCurrentCameraType().ToString());
            if (truck.TrailerAttachPoint is { } fifth) Add("fifth", P(fifth.Position));
        }
        var trailer = job == null ? null : job.ReferencedSpawnedTrailer;
        if (trailer != null) Add("trailer", P(trailer.Transform.Position) + "," + P(trailer.Transform.Forward));
        Add("closest", B(truck != null && trailer != null && ReferenceEquals(truck.CurrentClosestTrailer, trailer)));
        Add("coupled", B(truck != null && truck.CurrentAttachedTrailer != null));
        var gps = GPSController.Instance;
        Add("gps", (gps == null ? 0 : gps.GetCurrentGPSPath().Count).ToString(CultureInfo.InvariantCulture));
        Add("target", B(gps != null && gps.CurrentTargetGPSData != null));
        Add("inyard", B(gps != null && truck != null && gps.CurrentTargetYard is { } yard && GPSController.IsInYard(yard, truck.Transform.Position)));
        Add("handbrake", B(truck != null && truck.Brakes is { IsParkingBrakeEnabled: true }));
        if (gps != null && gps.CurrentTargetYard is { YardWayOut: { } wayIn })
            Add("wayin", P(wayIn.Position) + "," + P(wayIn.Forward));
        if (gps != null && truck != null && gps.RemainingGPSPath.Count > 1)
        {
            Add("gpsline", LineAhead(gps.RemainingGPSPath, truck.Transform.Position, 5f, 60f));
            Add("ahead", InTheWay(truck, gps.RemainingGPSPath, 60f));
            Add("beside", InTheWay(truck, Beside(gps.RemainingGPSPath, LaneWidth), 60f, otherLane: true));
        }
        if (Longhaul.Traffic.PoliceManager.Instance is { CurrentSpeedLimit: { } limit } police && police != null) Add("limit", N(limit));
        if (truck != null && truck.GetComponent<Longhaul.Traffic.TruckAIMovingController>() is { AIControlActive: true } pilot)
            Add("autopilot", (pilot.EnteringYardBy != null ? "entering" : pilot.LeavingYardBy != null ? "leaving" : "lanes"));
        if (player != null && player.CurrentPlayerCargoJob is { } running)
        {
            if (DeliverySpot(running) is { } spot)
            {
                var word = P(spot.Transform.Position) + "," + P(spot.Transform.Forward) + "," + B(spot.IsCurrentTrailerCorrectlyAlligned) + "," + B(spot.SceneObject.ActiveInHierarchy);
                // Where the trailer it watches stands in the spot's frame: across and along it.
                if (spot.LastTrackedTrailer is { } watched && spot.parkingAlignCheckTransform is { } spotFrame)
                {
                    var local = spotFrame.InverseTransformPoint(watched.Transform.TransformPoint(spot.TargetCenterOffset));
                    word += "," + N(local.X) + "," + N(local.Z);
                }
                Add("spot", word);
            }
        }
        var controls = GameGUIController.Instance == null ? null : GameGUIController.Instance.ControlsController;
        Add("deliver", B(controls != null && controls.view is Longhaul.Screens.ControlsGUIView { IsFinishCargoJobButtonVisible: true }));
        if (VirtualCurrencyManager.Instance is { } money) Add("money", money.Money.ToString(CultureInfo.InvariantCulture));
        if (player != null) Add("xp", N(player.Data.XP));
        var markers = new List<string>();
        if (Longhaul.Screens.InGameMapGUIController.Instance is { } map && map != null && map.SceneObject.ActiveInHierarchy
            && map.GetComponent<Longhaul.Screens.InGameMapGUIView>() is { } mapView)
            foreach (var point in mapView.PointsOfInterestCollection)
                if (point != null && point.QuickEventData is { } offered && offered != null && point.SceneObject.ActiveInHierarchy)
                {
                    var (centre, _, _) = Window((RectTransform)point.Transform, windowHeight);
                    markers.Add($"{offered.QuickEventType}@{N(centre.X)},{N(centre.Y)}");
                }
        Add("quickevents", markers.Count == 0 ? "-" : string.Join(";", markers));
        var depots = new List<string>();
        if (Longhaul.Screens.InGameMapGUIController.Instance is { } depotsMap && depotsMap != null && depotsMap.SceneObject.ActiveInHierarchy)
            foreach (var point in depotsMap.GetPointsOfInterestByType(Longhaul.World.KeyLocationData.KeyLocationType.DEPOT))
                if (point != null && point.SceneObject.ActiveInHierarchy && point.LocationData is { } place)
                {
                    var (centre, _, _) = Window((RectTransform)point.Transform, windowHeight);
                    depots.Add($"{place.GPSName.Replace(' ', '_')}@{N(centre.X)},{N(centre.Y)}");
                }
        Add("depots", depots.Count == 0 ? "-" : string.Join(";", depots));
        var (start, terms) = ("-", "-");
        if (menu != null && menu.MainPanelTabController is { QuickEventDescriptionController: { } panel } && panel != null && panel.SceneObject.ActiveInHierarchy
            && panel.GetComponent<Longhaul.Screens.QuickEventDescriptionGUIView>() is { startQuickEventButton: { } startButton } && startButton.ActiveInHierarchy)
        {
            var (point, _, _) = Window((RectTransform)startButton.Transform, windowHeight);
            start = $"{N(point.X)},{N(point.Y)}";
            if (panel.model is Longhaul.Screens.QuickEventDescriptionGUIModel { SelectedQuickEvent: { } described })
                terms = N(described.EventTimeDurationInSeconds) + (described is Longhaul.Missions.CollectFinesQuickEvent asked ? "," + asked.FinesToCollect.ToString(CultureInfo.InvariantCulture) : "");
        }
        Add("quickstart", start);
        Add("quickterms", terms);
        var missionRows = new List<string>();
        var missionStart = "-";
        if (menu != null && menu.MainPanelTabController is { MissionSelectionTabController: { } missionsTab } && missionsTab != null
            && missionsTab.SceneObject.ActiveInHierarchy && missionsTab.GetComponent<Longhaul.Screens.MissionSelectionTabGUIView>() is { } missionsView)
        {
            if (missionsView.missionSelectionMenuGrid is { } missionGrid && missionGrid != null)
                foreach (var element in missionGrid.ActiveSelectableElementsCollection)
                    if (element is Longhaul.Screens.MissionSelectionMenuGridElement { CurrentMission: { } listed } row && row.SceneObject.ActiveInHierarchy)
                    {
                        var (centre, _, _) = Window((RectTransform)row.Transform, windowHeight);
                        missionRows.Add($"{listed.missionName}@{N(centre.X)},{N(centre.Y)}");
                    }
            if (missionsView.startMissionButton is { } listStart && listStart != null && listStart.SceneObject.ActiveInHierarchy)
            {
                var (point, _, _) = Window((RectTransform)listStart.Transform, windowHeight);
                missionStart = $"{N(point.X)},{N(point.Y)}";
            }
        }
        Add("missions", missionRows.Count == 0 ? "-" : string.Join(";", missionRows));
        Add("missionstart", missionStart);
        var shownTexts = new List<Longhaul.Engine.UI.Text>();
        popUp?.SceneObject.GetComponentsInChildren(shownTexts, false);
        Add("texts", shownTexts.Count == 0 ? "-" : string.Join("|", shownTexts.Where(t => t.SceneObject.ActiveInHierarchy).Select(t => t.Value.Replace(' ', '_').Replace('\n', '_'))));
        var current = Longhaul.Missions.QuickEventsManager.Instance is { } quickEvents && quickEvents != null ? quickEvents.CurrentQuickEvent : null;
        Add("quickevent", current == null ? "-" : current.QuickEventType);
        Add("fines", current is Longhaul.Missions.CollectFinesQuickEvent fines ? fines.FinesCollected.ToString(CultureInfo.InvariantCulture) + "," + fines.FinesToCollect.ToString(CultureInfo.InvariantCulture) : "-");
        Add("cars", truck == null ? "-" : MarkedCarsNear(truck.Transform.Position, (current as Longhaul.Missions.CollectFinesQuickEvent)?.SpawnedPolice));
        var countdown = GameTimerGUIController.Instance;
        Add("countdown", countdown != null && countdown.IsTimerActive ? N(countdown.TimeLeft) + "," + N(countdown.TotalTime) : "-");
        var campaign = Longhaul.Missions.CampaignManager.Instance;
        Add("mission", campaign != null && campaign.SpawnedMissionData is { } mission ? mission.missionName : "-");
        var task = MessageGUIController.Instance is { } messages && messages != null ? messages.CurrentTaskMessage : null;
        Add("task", string.IsNullOrEmpty(task) ? "-" : task.Replace(' ', '_'));
        Add("settings", SettingsInForce());
        WaitingTrailers(windowHeight, Add);
        Add("revert", RevertButton(menu, windowHeight));
        return s.ToString();
    }

    /// <summary>
    /// The trailers that wait with a job, each as its job's kind and place; and the panel over the nearest of them to the
    /// truck on the screen, as its kind, its window rectangle (left, top, right, bottom), its close button's point, its
    /// "take this job" button's point and the distance the card gives the job, in miles.
    /// </summary>
    private static void WaitingTrailers(int windowHeight, Action<string, string> add)
    {
        var waiting = new List<string>();
        var panel = "-";
        var nearest = float.MaxValue;
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        for (var i = 0; i < Longhaul.Engine.SceneManager.SceneCount; i++)
        {
            var roots = new List<Longhaul.Engine.SceneObject>();
            Longhaul.Engine.SceneManager.GetSceneAt(i).GetRootObjects(roots);
            foreach (var root in roots)
            {
                var setups = new List<TrailerCargoSetup>();
                root.GetComponentsInChildren(setups);
                foreach (var setup in setups)
                {
                    if (setup.CurrentReferencedCargoJob is not { } job || setup.GetComponent<Longhaul.Vehicle.TruckTrailerController>() is { IsAttached: true }) continue;
                    waiting.Add(job.CargoJobType + "@" + N(setup.Transform.Position.X) + "," + N(setup.Transform.Position.Z) + "@" + N(job.JobDistanceInMiles));
                    if (setup.SpawnedCargoJobInformation is { } shown && shown != null && shown.SceneObject.ActiveInHierarchy
                        && shown.GetComponent<FloatingWorldPanel>() is { IsOnScreen: true, Panel: { } rect })
                    {
                        // The panel's canvas stands where its trailer does: its corners are taken from the canvas's own.
                        var origin = new Vector3[4];
                        ((RectTransform)rect.SceneObject.GetComponentInParent<Canvas>()!.RootCanvas.Transform).GetWorldCorners(origin);
                        Vector2 Screen(Vector3 p) => new(p.X - origin[0].X, windowHeight - (p.Y - origin[0].Y));
                        var corners = new Vector3[4];
                        rect.GetWorldCorners(corners);
                        var buttons = new List<Button>();
                        rect.SceneObject.GetComponentsInChildren(buttons);
                        string At(string name)
                        {
                            if (buttons.FirstOrDefault(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy) is not { } button) return "-";
                            var own = new Vector3[4];
                            ((RectTransform)button.Transform).GetWorldCorners(own);
                            return Point(Screen((own[0] + own[2]) / 2f));
                        }
                        var distance = truck == null ? 0f : Vector3.Distance(setup.Transform.Position, truck.Transform.Position);
                        if (distance >= nearest) continue;
                        nearest = distance;
                        panel = $"{job.CargoJobType}@{Point(Screen(corners[1]))},{Point(Screen(corners[3]))}@{At("Close Button")}@{At("Accept Button")}@{N(job.JobDistanceInMiles)}";
                    }
                }
            }
        }
        add("trailers", waiting.Count == 0 ? "-" : string.Join(";", waiting));
        add("jobpanel", panel);
        static string N(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        static string Point(Vector2 p) => N(p.X) + "," + N(p.Y);
    }

    [ThreadStatic] private static Longhaul.Engine.Physics.RaycastHit[]? wayHits;

    /// <summary>A town street's lane, from the middle of one to the middle of the next.</summary>
    private const float LaneWidth = 3.5f;

    /// <summary>The line moved sideways to its left, each point by the way the line runs there.</summary>
    private static List<Vector3> Beside(IReadOnlyList<Vector3> line, float by)
    {
        var moved = new List<Vector3>(line.Count);
        for (var i = 0; i < line.Count; i++)
        {
            var way = line[Math.Min(i + 1, line.Count - 1)] - line[Math.Max(i - 1, 0)];
            way.Y = 0f;
            var left = way.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(-way.Z, 0f, way.X)) : Vector3.Zero;
            moved.Add(line[i] + left * by);
        }
        return moved;
    }

    /// <summary>
    /// The first thing in the truck's way along the line ahead, as far along it as asked: its distance, the speed (mph)
    /// at which it moves away along the line, and what it is: a car (or a lorry's trailer), a light (the bar at a stop
    /// line standing at red or yellow for the truck's way) or a thing; "-" for a clear way. Along
    /// an <paramref name="otherLane"/> the look starts beside the truck, and a car coming towards it has a speed below 0.
    /// </summary>
    private static string InTheWay(Longhaul.Vehicle.PlayerTruckController truck, IReadOnlyList<Vector3> line, float length, bool otherLane = false)
    {
        static string N(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        var hits = wayHits ??= new Longhaul.Engine.Physics.RaycastHit[16];
        var height = truck.Transform.Position.Y + 1f;
        var from = new Vector3(truck.Transform.Position.X, height, truck.Transform.Position.Z);
        var (first, nearest, beside) = (1, float.MaxValue, from);
        for (var i = 1; i < line.Count; i++)
        {
            var (a, b) = (line[i - 1] with { Y = height }, line[i] with { Y = height });
            var ab = b - a;
            var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(from - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var d = Vector3.Distance(a + ab * t, from);
            if (d < nearest) (first, nearest, beside) = (i, d, a + ab * t);
        }
        var mask = Longhaul.Traffic.TrafficSettings.Instance.FrontObstacleScanningLayerMask;
        var walked = 0f;
        // Along another lane the look starts beside the truck: the way across to it is not that lane's.
        var start = otherLane ? beside : from;
        for (var i = first; i < line.Count && walked < length; i++)
        {
            var end = line[i] with { Y = height };
            var along = end - start;
            var piece = MathF.Min(along.Length(), length - walked);
            if (piece < 1e-3f) continue;
            var direction = Vector3.Normalize(along);
            var count = Longhaul.Engine.Physics.Physics.SphereCastAll(start, 1f, direction, hits, piece, mask);
            for (var h = 0; h < count; h++)
            {
                var collider = hits[h].Collider;
                if (collider == null || collider.IsTrigger) continue;
                if (collider.GetComponentInParent<Longhaul.Vehicle.PlayerTruckController>() == truck) continue;
                if (collider.GetComponentInParent<Longhaul.Vehicle.TruckTrailerController>() is { } own && own == truck.CurrentAttachedTrailer) continue;
                var distance = walked + hits[h].Distance;
                if (collider.SceneObject.Layer == Longhaul.Traffic.TrafficLightsJunctions.StopLineLayer)
                {
                    // A bar facing across the truck's way holds another approach's traffic.
                    if (Vector3.Dot(collider.Transform.Forward, direction) < 0.5f) continue;
                    return N(distance) + ",0,light";
                }
                var car = collider.GetComponentInParent<Longhaul.Traffic.AICarController>();
                if (car == null && collider.GetComponentInParent<Longhaul.Traffic.AITrailerController>() is { } towed) car = towed.Owner;
                if (car == null) return N(distance) + ",0,thing";
                var speed = car.SpeedSystem != null ? car.SpeedSystem.CurrentSpeed : 0f;
                var away = speed * Vector3.Dot(car.Transform.Forward, direction);
                return N(distance) + "," + N(otherLane ? away : MathF.Max(0f, away)) + ",car";
            }
            walked += piece;
            start = end;
        }
        return "-";
    }

    /// <summary>
    /// Points of the line a step apart from its point nearest the place on, as far along it as asked: "x,z;x,z;...".
    /// </summary>
    private static string LineAhead(IReadOnlyList<Vector3> line, Vector3 from, float step, float length)
    {
        static string N(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
        var (first, start, nearest) = (1, Flat(line[0]), float.MaxValue);
        for (var i = 1; i < line.Count; i++)
        {
            var (a, b) = (Flat(line[i - 1]), Flat(line[i]));
            var ab = b - a;
            var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(Flat(from) - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var p = a + ab * t;
            var d = Vector3.Distance(p, Flat(from));
            if (d < nearest) (first, start, nearest) = (i, p, d);
        }
        var points = new List<string> { N(start.X) + "," + N(start.Z) };
        var (walked, next) = (0f, step);
        for (var i = first; i < line.Count && next <= length; i++)
        {
            var (a, b) = (i == first ? start : Flat(line[i - 1]), Flat(line[i]));
            var piece = Vector3.Distance(a, b);
            while (piece > 0f && walked + piece >= next && next <= length)
            {
                var p = Vector3.Lerp(a, b, (next - walked) / piece);
                points.Add(N(p.X) + "," + N(p.Z));
                next += step;
            }
            walked += piece;
        }
        if (next <= length) points.Add(N(line[^1].X) + "," + N(line[^1].Z));
        return string.Join(';', points);
    }

    /// <summary>What each setting has put in force: the engine's, the mixer's and the world's own values where they hold one.</summary>
    private static string SettingsInForce()
    {
        static string N(float v) => (v == 0f ? 0f : v).ToString("0.###", CultureInfo.InvariantCulture);
        static string B(bool b) => b ? "1" : "0";
        var pairs = new List<string>
        {
            "quality:" + QualitySettings.GetName(QualitySettings.GetQualityLevel()),
            "scale:" + N(QualitySettings.RenderScale),
        };
        var user = Longhaul.Save.UserSettingsManager.Instance;
        if (user != null) pairs.Add("traffic:" + N(user.CurrentAICarsMultiplierByUserSettings));
        if (Longhaul.Traffic.AISpawnManager.Instance is { } traffic && traffic != null) pairs.Add("cars:" + traffic.CurrentMaxAICarsCount.ToString(CultureInfo.InvariantCulture));
        var input = InputManager.Instance;
        if (input != null) pairs.Add("steering:" + input.CurrentSteeringType);
        if (LanguageManager.Instance is { } languages && languages != null) pairs.Add("language:" + languages.CurrentLanguage);
        if (GPSController.Instance is { } gps && gps != null)
            pairs.Add("line:" + (gps.IsGPSDisabledByPlayer ? "DISABLED"
                : gps.WorldLineRenderer is { } line && line != null && ReferenceEquals(line.ColorGradient, gps.HardWorldGPSLineColor) ? "HARD" : "SOFT"));
        else if (user != null) pairs.Add("line:" + user.CurrentGPSlineType);
        pairs.Add("fps:" + Longhaul.Engine.Application.FrameRateCap.ToString(CultureInfo.InvariantCulture));
        pairs.Add("vsync:" + B(Longhaul.Engine.Application.VerticalSync));
        pairs.Add("window:" + Longhaul.Engine.Input.Screen.Width.ToString(CultureInfo.InvariantCulture) + "x" + Longhaul.Engine.Input.Screen.Height.ToString(CultureInfo.InvariantCulture));
        pairs.Add("full:" + B(Longhaul.Engine.Input.Screen.FullScreenActual));
        var mixer = Longhaul.Audio.AudioMixerSettings.Instance;
        pairs.Add("music:" + N(mixer.GetParameterValue(mixer.MusicVolumeTag)));
        pairs.Add("effects:" + N(mixer.GetParameterValue(mixer.SoundsVolumeTag)));
        pairs.Add("voice:" + N(mixer.GetParameterValue(mixer.VoiceVolumeTag)));
        if (user != null)
        {
            pairs.Add("lights:" + B(user.UseAutomaticTruckLights.CurrentValue));
            pairs.Add("mirrors:" + B(user.UseDynamicTruckMirrors.CurrentValue));
            pairs.Add("assist:" + B(user.UseTruckCameraAssistance.CurrentValue));
            pairs.Add("cargo:" + B(user.ShowCargoJobsInformation.CurrentValue));
            pairs.Add("autogps:" + B(user.AllowAutoGPS.CurrentValue));
            pairs.Add("rumble:" + B(user.AllowDeviceVibration.CurrentValue));
        }
        if (input != null)
        {
            pairs.Add("invertx:" + B(input.FlipXAxisInput));
            pairs.Add("inverty:" + B(input.FlipYAxisInput));
            pairs.Add("camera:" + N(input.CurrentCameraSensitivity));
            pairs.Add("steer:" + N(input.CurrentSteeringSensitivityModifier));
        }
        return string.Join(",", pairs);
    }

    /// <summary>The window point of the shown settings page's "back to defaults" button, in the pause menu or the main menu.</summary>
    private static string RevertButton(PauseGameGUIController? menu, int windowHeight)
    {
        var pages = new List<SettingsTabView>();
        if (menu != null) menu.SceneObject.GetComponentsInChildren(pages);
        if (MainMenuGUIController.Instance is { } main && main != null) main.SceneObject.GetComponentsInChildren(pages);
        foreach (var page in pages)
        {
            var buttons = new List<Button>();
            page.SceneObject.GetComponentsInChildren(buttons);
            if (buttons.FirstOrDefault(b => b.SceneObject.Name == "Revert") is { } revert)
            {
                var (point, _, _) = Window((RectTransform)revert.Transform, windowHeight);
                return point.X.ToString("0", CultureInfo.InvariantCulture) + "," + point.Y.ToString("0", CultureInfo.InvariantCulture);
            }
        }
        return "-";
    }

    /// <summary>The middle of a rect of the screen-space interface as a window point, and its upper and lower edges, in pixels from the top.</summary>
    private static (Vector2 Centre, float Upper, float Lower) Window(RectTransform rect, int windowHeight)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2((corners[0].X + corners[2].X) / 2f, windowHeight - (corners[0].Y + corners[2].Y) / 2f), windowHeight - corners[1].Y, windowHeight - corners[0].Y);
    }

    /// <summary>The list's shown rows of the jobs of that kind that start at the depot nearest the truck, the shortest first.</summary>
    private static List<Longhaul.Gui.SelectableGridElement> NearestRows(PlayerCargoJobsGrid grid, Vector3 truck, CargoJob.JobType type)
    {
        var locations = WorldKeyLocationsManager.Instance;
        float StartDistance(CargoJob j) => locations != null && locations.GetWorldLocationByName(j.StartKeyLocationData?.FullName) is { } start
            ? Vector3.Distance(start.Transform.Position, truck)
            : float.MaxValue;
        var shown = grid.ActiveSelectableElementsCollection
            .Where(e => e != null && e.SceneObject.ActiveInHierarchy && e.CachedData is CargoJob job && job.CargoJobType == type).ToList();
        if (shown.Count == 0) return shown;
        var nearest = shown.Min(e => StartDistance((CargoJob)e.CachedData!));
        return shown.Where(e => StartDistance((CargoJob)e.CachedData!) <= nearest + 1f).OrderBy(e => ((CargoJob)e.CachedData!).JobDistanceInMiles).ToList();
    }

    /// <summary>
    /// The destination's spot a delivery is parked in: the automatic one, or in a quick event, where the automatic spots
    /// are off, the easy one.
    /// </summary>
    private static TrailerParkingLocationController? DeliverySpot(CargoJob job)
    {
        var difficulty = Longhaul.Core.FlagsManager.Instance is { CurrentGameType: Longhaul.Core.FlagsManager.GameType.QUICK_EVENT_GAME }
            ? CargoSettings.TrailerParkingTypeOfDifficulty.EASY
            : CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC;
        var locations = WorldKeyLocationsManager.Instance;
        if (locations == null || locations.GetWorldLocationByName(job.EndKeyLocationData?.FullName) is not { } depot) return null;
        var spots = new List<TrailerParkingLocationController>();
        depot.SceneObject.GetComponentsInChildren(spots, true);
        return spots.FirstOrDefault(s => s.DifficultyType == difficulty);
    }
}
