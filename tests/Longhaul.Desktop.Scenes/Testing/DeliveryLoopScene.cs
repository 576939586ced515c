using System.Numerics;
using Longhaul.Company;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Desktop.Hosting;
using Longhaul.Desktop.InputDevices;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;
using Raylib_cs;

namespace Longhaul.Desktop.Testing;

/// <summary>
/// The whole game from its menu through one paid delivery, played with the window's own keys and mouse. The game
/// starts as it always does (the test presses Continue); once the world stands, the script sets the truck down in
/// front of a trailer waiting at the start depot's wall, clicks the button of the job panel over it, backs under it
/// with the brake key until the couple button shows and couples with its key. The long road to the destination is
/// the development teleport to the destination depot; there the rig is set down short of the automatic parking spot,
/// driven into it with the throttle key (the trailer knocked on the way, so its damage costs some of the pay) and the
/// delivery handed over with its key. Before the job and after the pay the pause key opens the pause menu on its home
/// page, where the company tile's bar shows the company's progress to its next level. Each stage is logged with the
/// prefix "Delivery: " and its frame saved into the folder the test names in LONGHAUL_DELIVERY_SHOTS; the game quits
/// itself once the profile holds the pay.
/// </summary>
public static class DeliveryLoopScene
{
    public const string Name = TestScenes.Prefix + "DeliveryLoop";
    public const string ShotsVariable = "LONGHAUL_DELIVERY_SHOTS";

    public static void Register(GameHost host) => SceneManager.Register(Name, _ => Build(host));

    private static void Build(GameHost host)
    {
        var devices = new ScriptedDevices(host.Devices);
        host.Devices = devices;
        GameBootstrap.Start(openStartScene: false);
        var script = new SceneObject("Delivery Script");
        SceneObject.KeepAcrossScenes(script);
        script.AddComponent<Script>().Setup(devices, host.Runtime.AddSystem(new FrameShots()));
    }

    /// <summary>Saves the finished frame of the frame it was asked in, after the window has drawn it.</summary>
    private sealed class FrameShots : EngineSystem
    {
        private readonly Queue<string> pending = new();
        public override int Order => 2000;
        public void Take(string name)
        {
            if (Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } folder) pending.Enqueue(Path.Combine(folder, name + ".png"));
        }
        protected override void EndOfFrame()
        {
            while (pending.TryDequeue(out var file)) GameHost.SaveScreenshot(file);
        }
    }

    private sealed class Script : Behaviour
    {
        private enum Stage { Start, World, HomeBefore, Approach, Accept, Back, Couple, Travel, Arrive, Park, Finish, Paid, HomeAfter, Done }

        private ScriptedDevices devices = null!;
        private FrameShots shots = null!;
        private Stage stage;
        private float time;
        private int frames;
        private TruckTrailerController? trailer;
        private CargoJob? job;
        private TrailerParkingLocationController? spot;
        private long moneyBefore;
        private float experienceBefore;
        private int expectedPay, expectedHardPay;
        private long hardBefore;
        private int steadyFrames;
        private bool hasBacked;
        private Vector3 start;
        private Vector2 lastButtonCentre;
        private bool homeRead;
        private float homeShownAt, homeReadAt;

        public void Setup(ScriptedDevices scripted, FrameShots frameShots)
        {
            devices = scripted;
            shots = frameShots;
        }

        protected override void OnUpdate()
        {
            time += Time.UnscaledDeltaTime;
            frames++;
            var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
            switch (stage)
            {
                case Stage.Start:
                    SceneManager.LoadScene(GameBootstrap.StartScene);
                    Next(Stage.World);
                    break;
                case Stage.World:
                    // Loading lasts seconds, however many frames a machine runs through them.
                    if (truck == null || !WorldStands(truck) || !StartDepotOffersTrailers(truck))
                    {
                        if (time > 90f) Fail("no trailer with a job stands at the start depot's wall");
                        break;
                    }
                    Log.Info($"Delivery: the world stands after {frames} frames");
                    LogTilts(truck);
                    Next(Stage.HomeBefore);
                    break;
                case Stage.HomeBefore:
                    if (!ReadHomePage("before")) break;
                    start = truck!.Transform.Position;
                    Next(Stage.Approach);
                    break;
                // The truck stands with its back to the depot's wall: backing towards it swings the camera round to
                // look past the truck at the trailers waiting there, and at the job panel over the one in the middle.
                case Stage.Approach:
                    // Backs up 8 m (the controls may take a moment to answer after the world shows), then brakes.
                    var backed = Vector3.Distance(start, truck!.Transform.Position) > 8f;
                    if (backed) hasBacked = true;
                    devices.SetKey(KeyboardKey.S, !hasBacked);
                    if (time > 40f && !hasBacked) Fail("the truck never backed towards the wall");
                    if (!hasBacked) break;
                    trailer = ShownPanelTrailer();
                    if (trailer == null)
                    {
                        if (time > 40f) Fail("no job panel shows over the trailers at the wall");
                        break;
                    }
                    // The panel is clicked once it stands still: the camera swings on a moment after the truck stops.
                    var shown = AcceptButton();
                    var centre = shown == null ? Vector2.Zero : ((RectTransform)shown.Transform).ScreenRect.Center;
                    steadyFrames = Vector2.Distance(centre, lastButtonCentre) < 1.5f ? steadyFrames + 1 : 0;
                    lastButtonCentre = centre;
                    if (shown == null || steadyFrames < 3) break;
                    job = trailer.CargoSetup!.CurrentReferencedCargoJob;
                    Log.Info($"Delivery: the panel over {trailer.Name} shows {job!.Cargo?.Name} to {job.EndKeyLocationData?.FullName}, {job.JobRewardMoney} money, {job.JobPlayerRewardXP} XP");
                    shots.Take("panel");
                    var button = AcceptButton();
                    if (button == null)
                    {
                        Fail("the job panel shows no button to take the job");
                        break;
                    }
                    var point = ((RectTransform)button.Transform).ScreenRect.Center;
                    devices.MousePosition = new Vector2(point.X, devices.ScreenHeight - point.Y);
                    devices.SetMouseButton(MouseButton.Left, true);
                    Next(Stage.Accept);
                    break;
                case Stage.Accept:
                    devices.SetMouseButton(MouseButton.Left, time < 0.2f);
                    if (AcceptButton() is { } pressed && time < 0.1f)
                    {
                        var hits = new List<RaycastResult>();
                        var at = ((RectTransform)pressed.Transform).ScreenRect.Center;
                        EventSystem.Current?.RaycastAll(at, hits);
                        Log.Info(FormattableString.Invariant($"Delivery: pressing at {devices.MousePosition:0}, the button spans {((RectTransform)pressed.Transform).ScreenRect}, under it {string.Join(", ", hits.Take(4).Select(h => h.SceneObject?.Name + "@" + h.SortingOrder))}"));
                    }
                    if (time < 1f) break;
                    var reserved = PlayerManager.Instance!.ReservedPlayerCargoJob;
                    var target = GPSController.Instance == null ? null : GPSController.Instance.CurrentTargetGPSData;
                    LogTilts(truck!);
                    Log.Info($"Delivery: reserved {(ReferenceEquals(reserved, job) ? "the panel's job" : reserved == null ? "nothing" : "another job")}, GPS to {target?.TargetLocationName ?? "nothing"}");
                    // Lined up in front of that trailer, the fifth wheel 10 m from its kingpin, ready to back under it.
                    var offset = truck!.TrailerAttachPoint!.Position - truck.Transform.Position;
                    truck.SetPosition(Ground(trailer!.Transform.Position + trailer.Transform.Forward * 10f - offset), trailer.Transform.Rotation, false, false);
                    truck.SetPlayerTruckIsKinematicState(false, true);
                    Next(Stage.Back);
                    break;
                case Stage.Back when time > 1f:
                    var controls = Controls();
                    var offered = controls != null && controls.IsAttachTrailerButtonVisible;
                    devices.SetKey(KeyboardKey.S, !offered);
                    if (offered && MathF.Abs(truck!.CurrentSpeed) < 0.5f)
                    {
                        shots.Take("couple");
                        devices.SetKey(KeyboardKey.K, true);
                        Next(Stage.Couple);
                    }
                    else if (time > 30f) Fail("backing up never brought the couple button");
                    break;
                case Stage.Couple when time > 0.2f:
                    devices.SetKey(KeyboardKey.K, false);
                    if (time < 1f) break;
                    var current = PlayerManager.Instance!.CurrentPlayerCargoJob;
                    var gps = GPSController.Instance == null ? null : GPSController.Instance.CurrentTargetGPSData;
                    Log.Info($"Delivery: coupled {(ReferenceEquals(truck!.CurrentAttachedTrailer, trailer) ? "the trailer" : "nothing")}, the delivery {(ReferenceEquals(current, job) ? "runs" : "did not start")}, GPS to {gps?.TargetLocationName ?? "nothing"}");
                    if (!ReferenceEquals(current, job))
                    {
                        Fail("coupling did not start the delivery");
                        break;
                    }
                    RoadAssistanceManager.Instance!.TeleportCurrentPlayerToLocation(job!.EndKeyLocationData!.FullName);
                    Next(Stage.Travel);
                    break;
                case Stage.Travel when time > 1f && !RoadAssistanceManager.Instance!.IsTruckTeleport && truck!.IsTouchingGround:
                    var depot = WorldKeyLocationsManager.Instance!.GetWorldLocationByName(job!.EndKeyLocationData!.FullName)!;
                    var parking = depot.SceneObject.GetComponentInChildren<DepotParkingController>();
                    spot = parking?.ParkingLocationCollection.Find(s => s.DifficultyType == CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC);
                    Log.Info($"Delivery: arrived at {depot.LocationName}, {Vector3.Distance(truck.Transform.Position, depot.Transform.Position):0} m from it, destination parking {(parking is { IsDestination: true } ? "lit" : "dark")}");
                    if (spot == null)
                    {
                        Fail("the destination depot has no automatic parking spot");
                        break;
                    }
                    shots.Take("arrived");
                    Next(Stage.Arrive);
                    break;
                case Stage.Arrive when time > 2f:
                    // The rig stands in the spot's lane, the trailer's middle 14 m short of the spot's, nose first.
                    var heading = spot!.Transform.Rotation;
                    var along = Vector3.Transform(Vector3.UnitZ, heading);
                    var coupled = truck!.CurrentAttachedTrailer!;
                    var middle = coupled.SceneObject.GetObjectBoundsFromColliders().Center;
                    var truckFromMiddle = truck.Transform.Position - middle;
                    var rotationChange = heading * Quaternion.Inverse(coupled.Transform.Rotation);
                    var place = spot.Transform.Position - along * 14f + Vector3.Transform(truckFromMiddle, rotationChange);
                    truck.SetPosition(Ground(place), heading, true, false);
                    truck.SetPlayerTruckIsKinematicState(false, true);
                    // A knock on the way: the trailer's damage costs the delivery some of its pay.
                    var knocked = truck.DamageController!.GetDestructableComponentByType(DestructableTruckComponent.TruckComponentType.TRAILER);
                    var whole = knocked?.Integrity ?? 1f;
                    knocked?.InflictDamage(0.3f);
                    Log.Info(FormattableString.Invariant($"Delivery: the trailer took a knock, integrity {whole:0.00} -> {knocked?.Integrity ?? 1f:0.00}"));
                    moneyBefore = VirtualCurrencyManager.Instance!.Money;
                    hardBefore = VirtualCurrencyManager.Instance.HardCurrency;
                    experienceBefore = PlayerManager.Instance!.Data.XP;
                    Next(Stage.Park);
                    break;
                case Stage.Park:
                    devices.SetKey(KeyboardKey.V, time > 0.5f && time < 0.7f);
                    if (time < 1.5f) break;
                    var view = Controls();
                    var ready = view != null && view.IsFinishCargoJobButtonVisible;
                    devices.SetKey(KeyboardKey.W, !ready && truck!.CurrentSpeed < 4f);
                    devices.SetKey(KeyboardKey.S, ready && truck!.CurrentSpeed > 0.3f);
                    if (ready && MathF.Abs(truck!.CurrentSpeed) <= 0.3f)
                    {
                        devices.SetKey(KeyboardKey.S, false);
                        var worth = JobsSpawnManager.Instance!.GetCurrentCompletedCargoJobData(spot!.DifficultyType);
                        (expectedPay, expectedHardPay) = (worth.FinalMoneyReward, worth.FinalHardCurrencyReward);
                        Log.Info($"Delivery: the trailer's damage costs {worth.MoneyRewardModificationByTrailerDamage} money and {worth.PlayerExperienceRewardModificationByTrailerDamage} XP");
                        shots.Take("parked");
                        devices.SetKey(KeyboardKey.F, true);
                        Next(Stage.Finish);
                    }
                    else if (time > 40f) Fail("driving into the spot never brought the finish button");
                    break;
                case Stage.Finish when time > 0.2f:
                    devices.SetKey(KeyboardKey.F, false);
                    var summary = PopUpsManager.Instance!.CurrentPopUpController as CargoJobCompleteController;
                    if (summary == null)
                    {
                        if (time > 12f) Fail("no delivery summary showed");
                        break;
                    }
                    // The rows and then the totals count up.
                    if (time < 8f) break;
                    var currency = VirtualCurrencyManager.Instance!;
                    Log.Info($"Delivery: summary shows; balance {moneyBefore} -> {currency.Money} (pay {expectedPay}), hard currency {hardBefore} -> {currency.HardCurrency} (pay {expectedHardPay}), XP {experienceBefore} -> {PlayerManager.Instance!.Data.XP}, job {(PlayerManager.Instance.CurrentPlayerCargoJob == null ? "over" : "still running")}");
                    shots.Take("summary");
                    Next(Stage.Paid);
                    break;
                // The profile is saved in the background after the pay; the run ends a few seconds later.
                case Stage.Paid when time > 4f:
                    // The summary closes with its key; the pause menu opens on the home page over the world.
                    devices.SetKey(KeyboardKey.Enter, time < 4.1f);
                    if (time < 5f || PopUpsManager.Instance!.CurrentPopUpController is CargoJobCompleteController) break;
                    Next(Stage.HomeAfter);
                    break;
                case Stage.HomeAfter:
                    if (!ReadHomePage("after")) break;
                    Log.Info("Delivery: done");
                    Next(Stage.Done);
                    Application.Quit();
                    break;
            }
        }

        /// <summary>
        /// Opens the pause menu with its key, logs the company bar of its home page once the page has stood a second,
        /// saves the frame and closes the menu with the key again; true once the menu is gone.
        /// </summary>
        private bool ReadHomePage(string when)
        {
            var pause = PauseGameGUIController.Instance;
            var home = pause == null ? null : pause.SceneObject.GetComponentInChildren<PauseGameGUIDefaultTabGUIView>(false);
            devices.SetKey(KeyboardKey.P, (time < 0.1f && pause == null) || (homeRead && time - homeReadAt < 0.1f));
            if (!homeRead)
            {
                if (home == null || time - homeShownAt < 1f)
                {
                    if (home == null) homeShownAt = time;
                    if (time > 20f) Fail("the pause key did not open the home page");
                    return false;
                }
                var company = PlayerCompanyManager.Instance!;
                var bar = home.CompanyExperienceSlider!;
                Log.Info(FormattableString.Invariant($"Delivery: home page {when}: company level {company.Level}, XP {company.XP:0.##}, bar {(home.CompanyExperienceRoot!.ActiveInHierarchy ? "shown" : "hidden")} filled {bar.FillAmount:0.0000}"));
                shots.Take("home-" + when);
                homeRead = true;
                homeReadAt = time;
                return false;
            }
            if (pause != null || time - homeReadAt < 1f)
            {
                if (time - homeReadAt > 20f) Fail("the pause key did not close the pause menu");
                return false;
            }
            homeRead = false;
            return true;
        }

        private static bool WorldStands(PlayerTruckController truck)
        {
            var assistance = RoadAssistanceManager.Instance;
            var loader = SectorGenericRegionLoader.Instance;
            return truck.IsTouchingGround && assistance != null && !assistance.IsTruckTeleport && loader != null && loader.Loaded
                && GameGUIController.Instance != null && GameGUIController.Instance.ControlsController != null;
        }

        private static ControlsGUIView? Controls()
        {
            var controls = GameGUIController.Instance == null ? null : GameGUIController.Instance.ControlsController;
            return controls == null ? null : controls.view as ControlsGUIView;
        }

        private static void LogTilts(PlayerTruckController truck)
        {
            foreach (var slot in Slots())
                if (slot.CachedTrailerTruckController is { } waiting && Vector3.Distance(waiting.Transform.Position, truck.Transform.Position) < 150f)
                    Log.Info(FormattableString.Invariant($"Delivery: {waiting.Name} waits at the wall tilted {Vectors.Angle(waiting.Transform.Up, Vector3.UnitY):0.0} deg, {waiting.Transform.Position.Y - slot.Transform.Position.Y:0.00} m over its slot"));
        }

        private static IEnumerable<DepotSocket> Slots()
        {
            foreach (var location in WorldKeyLocationsManager.Instance!.AllKeyWorldLocations)
            {
                var depot = location == null ? null : location.GetComponent<DepotController>();
                if (depot == null) continue;
                foreach (var socket in depot.DepotSocketsCollection) yield return socket;
            }
        }

        /// <summary>A slot near the truck holds a trailer with a job.</summary>
        private static bool StartDepotOffersTrailers(PlayerTruckController truck) => Slots().Any(s =>
            s.CachedTrailerTruckController is { } t && t.CargoSetup?.CurrentReferencedCargoJob != null
            && Vector3.Distance(t.Transform.Position, truck.Transform.Position) < 150f);

        /// <summary>The slot trailer whose job panel is on the screen.</summary>
        private static TruckTrailerController? ShownPanelTrailer()
        {
            foreach (var socket in Slots())
            {
                var panel = socket.CachedTrailerTruckController?.CargoSetup?.SpawnedCargoJobInformation;
                if (panel != null && panel.SceneObject.ActiveInHierarchy && panel.GetComponent<FloatingWorldPanel>() is { IsOnScreen: true })
                    return socket.CachedTrailerTruckController;
            }
            return null;
        }

        /// <summary>The button that takes the job on the panel over the picked trailer, when the panel is on the screen.</summary>
        private Button? AcceptButton()
        {
            var panel = trailer?.CargoSetup?.SpawnedCargoJobInformation;
            if (panel == null || !panel.SceneObject.ActiveInHierarchy) return null;
            var floating = panel.GetComponent<FloatingWorldPanel>();
            if (floating != null && !floating.IsOnScreen) return null;
            var buttons = new List<Button>();
            panel.SceneObject.GetComponentsInChildren(buttons, false);
            return buttons.Count == 0 ? null : buttons[0];
        }

        /// <summary>A point 1.5 m over the ground under the given point.</summary>
        private static Vector3 Ground(Vector3 point)
        {
            var from = point + Vector3.UnitY * 30f;
            return Longhaul.Engine.Physics.Physics.Raycast(from, -Vector3.UnitY, out var hit, 80f, ~(1 << PlayerTruckController.VehicleLayer), Longhaul.Engine.Physics.QueryTriggerInteraction.Ignore)
                ? hit.Point + Vector3.UnitY * 1.5f
                : point + Vector3.UnitY * 1.5f;
        }

        private void Fail(string why)
        {
            Log.Error("Delivery: " + why);
            shots.Take("failed");
            Next(Stage.Done);
            Application.Quit();
        }

        private void Next(Stage next)
        {
            stage = next;
            time = 0f;
            Log.Info($"Delivery: {next}");
        }
    }
}
