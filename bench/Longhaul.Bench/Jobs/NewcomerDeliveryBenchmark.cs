using System.Numerics;
using Longhaul.Composition;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Progression;
using Longhaul.Roads;
using Longhaul.Screens;
using Longhaul.Traffic;
using Longhaul.Trucks;
using Longhaul.Vehicle;
using Longhaul.World;

namespace Longhaul.Bench.Jobs;

/// <summary>
/// A newcomer's first delivery played through the player's own screens and keys: a new game on a fresh data folder,
/// the pause menu's Jobs, Job offers, the nearest job clicked in the list and "Take this job", back under its trailer
/// at the start depot with S and the steering keys, K to couple, the autopilot along the GPS route to the destination
/// (it steers and keeps the speed; nothing else is done for the player), a forward drive into the destination's
/// automatic spot, F to hand over, Enter through the summary and P so that the profile saves. The driver answers no to
/// the tutorial question. Each stage is printed
/// with its script frame; the pay and experience at the end, and the exit code is 0 only when the saved profile holds
/// the pay. A run that stalls prints the stage it stopped at. The game moves on by 16 ms a frame, so a run is the
/// same on any machine. Run under X with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project
/// bench/Longhaul.Bench -c Release -- newcomer-delivery --data-dir DIR</c>; DIR must be empty or new. With
/// <c>--until STAGE</c> (for example "couple" or "drive to the destination") it pauses and saves before that stage and
/// quits, leaving DIR for a Continue.
/// </summary>
public static class NewcomerDeliveryBenchmark
{
    private const float StepMs = 16f;
    /// <summary>How long one stage may take before the run counts as stuck there (script frames of 16 ms).</summary>
    private const int StageFrames = 6000;
    /// <summary>The drive to the destination may take ten minutes of play, a newcomer's nearest job's worth.</summary>
    private const int DriveFrames = 37500;
    private const int Width = 1280, Height = 720;
    /// <summary>The tutorial question's No.</summary>
    private static readonly Vector2 TutorialNo = new(770, 455);

    public static int Run(string[] args)
    {
        var dataIndex = Array.IndexOf(args, "--data-dir");
        var data = dataIndex >= 0 && dataIndex + 1 < args.Length ? Path.GetFullPath(args[dataIndex + 1]) : BenchNewGame.FreshDataFolder("newcomer-delivery");
        Directory.CreateDirectory(data);
        if (Directory.EnumerateFileSystemEntries(data).Any(e => Path.GetFileName(e) != "preferences.json"))
        {
            Console.WriteLine($"newcomer delivery: {data} is not a fresh folder");
            return 2;
        }
        File.WriteAllText(Path.Combine(data, "preferences.json"), """{"QualitySettingsAdjusted":{"int":1}}""");
        var shots = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-newcomer-delivery")).FullName;

        // New game, the name and past the portrait by the menu's keys, then No to the tutorial question: the driver
        // goes straight to the job offers (yes would start the first tutorial, whose pause menu holds no jobs).
        var presses = new List<ScriptedKeyPress>(BenchNewGame.Presses(120)[..^1]);
        var keyHolds = new List<ScriptedKeyHold>();
        var holds = new List<ScriptedPointerHold> { new(new Vector2(640, 455), 60, 65), new(TutorialNo, 240, 245) };
        var wheels = new List<ScriptedWheel>();
        var screenshots = new List<ScriptedScreenshot>();
        var options = new HostOptions
        {
            Frames = 200000,
            WindowWidth = Width,
            WindowHeight = Height,
            DataDir = data,
            FrameStep = StepMs / 1000f,
            WaitLoading = true,
            Presses = presses,
            KeyHolds = keyHolds,
            Holds = holds,
            Wheels = wheels,
            Typings = BenchNewGame.Typings(120),
            Shots = screenshots,
        };
        var host = new GameHost(options);
        BenchNewGame.ChooseSteering(host);
        host.Started += Longhaul.Desktop.UI.UIDrawing.Install;
        host.Started += _ => GameBootstrap.Start(openStartScene: true);

        var untilIndex = Array.IndexOf(args, "--until");
        var play = new Player(presses, keyHolds, holds, wheels, screenshots, shots)
        {
            Until = untilIndex >= 0 && untilIndex + 1 < args.Length ? args[untilIndex + 1] : null,
        };
        host.FrameEnded += (h, _) => play.Frame(h);
        var code = host.Run();
        Console.WriteLine(play.Done
            ? $"newcomer delivery: played through in {play.Frames} frames ({play.Frames * StepMs / 60000f:F1} min of game time)"
            : $"newcomer delivery: STOPPED at \"{play.Stage}\" ({play.Why})");
        Console.WriteLine($"screenshots in {shots}");
        if (code != 0 || !play.Done) return 1;
        if (play.Until != null) return 0;

        var (money, xp) = SavedProgress(data);
        var paid = money - play.MoneyBefore;
        Console.WriteLine($"saved profile: money {money} ({paid:+#;-#;0} from the delivery, {play.Paid} paid), experience {xp}");
        return paid == play.Paid && play.Paid != 0 ? 0 : 1;
    }

    /// <summary>The money and experience of the profile as a new start reads them from its save files.</summary>
    private static (long Money, float Experience) SavedProgress(string data)
    {
        var runtime = TestRuntime.Start();
        try
        {
            Longhaul.Engine.Platform.DataFolder.Override(data);
            GameBootstrap.Start(openStartScene: false);
            runtime.Step(1);
            return (VirtualCurrencyManager.Instance!.Money, PlayerManager.Instance!.Data.XP);
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    /// <summary>The player at the keyboard and mouse: one stage after another, each answering what the screen shows.</summary>
    private sealed class Player(List<ScriptedKeyPress> presses, List<ScriptedKeyHold> keyHolds, List<ScriptedPointerHold> holds,
        List<ScriptedWheel> wheels, List<ScriptedScreenshot> screenshots, string shots)
    {
        /// <summary>A stage to stop at, paused and saved, leaving the data folder to go on from (a Continue or a restart).</summary>
        public string? Until { get; init; }
        public string Stage { get; private set; } = "new game";
        public string Why { get; private set; } = "";
        public bool Done { get; private set; }
        public int Frames { get; private set; }
        public long MoneyBefore { get; private set; }
        public long Paid { get; private set; }

        private int stageFrom, grounded, waitUntil, scrolls;
        private CargoJob? job;
        private TrailerParkingLocationController? spot;
        private float xpBefore;
        private bool parkForward = true;

        private GameHost host = null!;
        private int Now => host.ScriptFrame;

        private void Next(string stage)
        {
            Console.WriteLine($"  {Stage}: done at frame {Now}");
            screenshots.Add(new ScriptedScreenshot(Now + 1, Path.Combine(shots, $"{Stage.Replace(' ', '-')}.png")));
            Stage = stage == Until ? "save" : stage;
            if (stage == Until) Console.WriteLine($"  stopping before \"{stage}\" as asked: pause and save");
            stageFrom = Now;
            waitUntil = Now + 30;
        }

        private void Stop(string why)
        {
            Why = why;
            screenshots.Add(new ScriptedScreenshot(Now + 1, Path.Combine(shots, "stopped.png")));
            waitUntil = int.MaxValue;
            quitAt = Now + 3;
        }

        private int quitAt = int.MaxValue;

        private void Press(KeyCode key) => presses.Add(new ScriptedKeyPress(key, Now + 1));
        private void Hold(KeyCode key, int frames = 1) => keyHolds.Add(new ScriptedKeyHold(key, Now + 1, Now + frames));
        private void Click(Vector2 point) => holds.Add(new ScriptedPointerHold(point, Now + 1, Now + 3));

        /// <summary>The middle of a rect of the screen-space interface as a window point (pixels from the top-left).</summary>
        private static Vector2 WindowPoint(RectTransform rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            return new Vector2((corners[0].X + corners[2].X) / 2f, Height - (corners[0].Y + corners[2].Y) / 2f);
        }

        /// <summary>The upper and lower edges of a rect of the screen-space interface, in window pixels from the top.</summary>
        private static (float Upper, float Lower) Span(RectTransform rect)
        {
            var corners = new Vector3[4];
            rect.GetWorldCorners(corners);
            return (Height - corners[1].Y, Height - corners[0].Y);
        }

        private static PlayerTruckController? Truck => TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;

        public void Frame(GameHost h)
        {
            host = h;
            Frames = Now;
            if (Now >= quitAt)
            {
                Application.Quit();
                return;
            }
            if (Done || Now < waitUntil) return;
            var limit = Stage == "drive to the destination" ? DriveFrames : StageFrames;
            if (Now - stageFrom > limit)
            {
                Stop($"not done within {limit} frames ({limit * StepMs / 60000f:F1} min of game time)");
                return;
            }
            switch (Stage)
            {
                case "new game": NewGame(); break;
                case "pause": Pause(); break;
                case "jobs": OpenJobs(); break;
                case "job offers": OpenOffers(); break;
                case "nearest job": PickNearestJob(); break;
                case "take this job": TakeJob(); break;
                case "back to driving": BackToDriving(); break;
                case "back under the trailer": BackUnder(); break;
                case "couple": Couple(); break;
                case "drive to the destination": DriveToDestination(); break;
                case "park": Park(); break;
                case "hand over": HandOver(); break;
                case "summary": Summary(); break;
                case "save": Save(); break;
            }
        }

        private void NewGame()
        {
            var truck = Truck;
            if (truck == null || GPSController.Instance == null) return;
            grounded = truck.IsGrounded ? grounded + 1 : 0;
            if (grounded < 60) return;
            // The first drive asks a new driver how to steer; the bench chose already.
            if (PopUpsManager.Instance is { } popUps && popUps.CurrentPopUpController is { } popUp && popUp != null)
            {
                Press(KeyCode.Return);
                waitUntil = Now + 30;
                return;
            }
            MoneyBefore = VirtualCurrencyManager.Instance!.Money;
            xpBefore = PlayerManager.Instance!.Data.XP;
            Next("pause");
        }

        private void Pause()
        {
            if (PauseGameGUIController.Instance == null)
            {
                Press(KeyCode.P);
                waitUntil = Now + 60;
                return;
            }
            Next("jobs");
        }

        private void OpenJobs()
        {
            if (PauseGameGUIController.Instance is not { } menu) return;
            if (menu.MainPanelTabController != null)
            {
                Next("job offers");
                return;
            }
            Click(new Vector2(330, 254));
            waitUntil = Now + 60;
        }

        private void OpenOffers()
        {
            if (GetJobTabGUIController.Instance is { } tab && tab.SceneObject.ActiveInHierarchy)
            {
                Next("nearest job");
                return;
            }
            Click(new Vector2(435, 134));
            waitUntil = Now + 60;
        }

        private GetJobTabGUIView? OffersView => GetJobTabGUIController.Instance is { } tab ? tab.GetComponent<GetJobTabGUIView>() : null;

        /// <summary>
        /// The job that starts at the depot nearest the truck, the shortest of its board: the list is scrolled with the
        /// wheel until its row is in view, and the row is clicked.
        /// </summary>
        private void PickNearestJob()
        {
            if (OffersView is not { cargoJobsGrid: { } grid, playerCargoJobController: { } details } || Truck is not { } truck) return;
            if (job == null)
            {
                job = NearestJob(grid, truck.Transform.Position);
                if (job == null)
                {
                    Stop("the offers list holds no job");
                    return;
                }
                Console.WriteLine($"    nearest job: {job.LocalizedJobTitle} from {job.StartKeyLocationData?.GPSName} to {job.EndKeyLocationData?.GPSName}, {job.JobDistanceInMiles:F0} mi, ${job.JobRewardMoney}");
            }
            if (ReferenceEquals(details.CachedCargoJob, job) && details.SceneObject.ActiveInHierarchy)
            {
                Next("take this job");
                return;
            }
            var element = grid.ActiveSelectableElementsCollection.FirstOrDefault(e => ReferenceEquals(e.CachedData, job));
            if (element == null)
            {
                Stop("the nearest job has no row in the list");
                return;
            }
            // The list's window on the screen, under its sort and filter strip.
            var view = (Upper: 226f, Lower: 634f);
            var row = Span((RectTransform)element.Transform);
            if (row.Upper >= view.Upper && row.Lower <= view.Lower)
            {
                Click(WindowPoint((RectTransform)element.Transform));
                waitUntil = Now + 40;
                return;
            }
            if (++scrolls > 200)
            {
                Stop("the nearest job's row never came into view");
                return;
            }
            var list = new Vector2(330f, 430f);
            // The wheel turns the list under the pointer, brought there without a press.
            holds.Add(new ScriptedPointerHold(list, Now + 1, Now + 1, -1));
            wheels.Add(new ScriptedWheel(row.Lower > view.Lower ? -1f : 1f, Now + 1));
            waitUntil = Now + 8;
        }

        private static CargoJob? NearestJob(PlayerCargoJobsGrid grid, Vector3 truck)
        {
            var locations = WorldKeyLocationsManager.Instance;
            float StartDistance(CargoJob j) => locations?.GetWorldLocationByName(j.StartKeyLocationData?.FullName) is { } start
                ? Vector3.Distance(start.Transform.Position, truck)
                : float.MaxValue;
            return grid.ActiveSelectableElementsCollection.Select(e => e.CachedData).OfType<CargoJob>()
                .Where(j => j.CargoJobType == CargoJob.JobType.CARGO)
                .OrderBy(StartDistance).ThenBy(j => j.JobDistanceInMiles).FirstOrDefault();
        }

        private void TakeJob()
        {
            if (PlayerManager.Instance!.ReservedPlayerCargoJob is { } reserved && ReferenceEquals(reserved, job))
            {
                Next("back to driving");
                return;
            }
            if (OffersView is not { playerCargoJobController: { acceptJobButton: { } button } }) return;
            Click(WindowPoint((RectTransform)button.Transform));
            waitUntil = Now + 30;
        }

        /// <summary>"Take this job" closes the menu by itself; a menu still open after a while is left with Resume.</summary>
        private void BackToDriving()
        {
            if (PauseGameGUIController.Instance == null)
            {
                Next("back under the trailer");
                return;
            }
            if (Now - stageFrom < 120) return;
            if (Now - stageFrom == 120) Console.WriteLine("    the menu stayed open after \"Take this job\": Resume");
            Click(new Vector2(1155, 47));
            waitUntil = Now + 60;
        }

        /// <summary>
        /// Reverses along the trailer's axis towards its kingpin, steering with A and D by a point some way behind the
        /// fifth wheel on that axis, and holding the speed to a walk with S and W.
        /// </summary>
        private void BackUnder()
        {
            if (Truck is not { } truck || truck.TrailerAttachPoint is not { } fifth) return;
            var trailer = job!.ReferencedSpawnedTrailer;
            if (trailer == null)
            {
                if (Now - stageFrom > 600) Stop($"the job's trailer stands at no slot of the wall ({WallState()})");
                return;
            }
            if (truck.CurrentClosestTrailer == trailer)
            {
                Hold(KeyCode.W, 20);
                Next("couple");
                return;
            }
            var kingpin = trailer.Transform.Position;
            var axis = Vector3.Normalize(Flat(trailer.Transform.Forward));
            var along = Vector3.Dot(Flat(fifth.Position - kingpin), axis);
            if (along < -1f)
            {
                Stop("the truck went past the trailer's kingpin");
                return;
            }
            if (ReleasedHandbrake(truck)) return;
            const float LookBehind = 10f;
            var aim = kingpin + axis * MathF.Max(along - LookBehind, -2f);
            var local = fifth.InverseTransformPoint(aim);
            var angle = MathF.Atan2(local.X, -local.Z) * 180f / MathF.PI;
            if (angle > 2f) Hold(KeyCode.D, 2);
            else if (angle < -2f) Hold(KeyCode.A, 2);
            var speed = truck.CurrentSpeed;
            if (speed > -3f) Hold(KeyCode.S, 2);
            else if (speed < -5f) Hold(KeyCode.W, 2);
            waitUntil = Now + 2;
        }

        private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

        /// <summary>What the start depot's slots hold: the job recorded in each and whether its trailer stands there.</summary>
        private string WallState()
        {
            if (WorldKeyLocationsManager.Instance?.GetWorldLocationByName(job!.StartKeyLocationData?.FullName) is not { } depot) return "no start depot";
            var slots = new List<DepotSocket>();
            depot.SceneObject.GetComponentsInChildren(slots, true);
            return string.Join("; ", slots.Select(s => $"{s.SceneObject.Name}: {(ReferenceEquals(s.LastAttachedCargoJob, job) ? "this job" : s.LastAttachedCargoJob?.LocalizedJobTitle ?? "none")}, {(s.CachedTrailerTruckController != null ? "trailer" : "no trailer")}"))
                + $"; the job's trailer kind {job.Trailer?.Name}";
        }

        /// <summary>A red handbrake lamp: Space lets it off before the pedals can move the truck.</summary>
        private bool ReleasedHandbrake(PlayerTruckController truck)
        {
            if (truck.Brakes is not { IsParkingBrakeEnabled: true }) return false;
            Press(KeyCode.Space);
            waitUntil = Now + 10;
            return true;
        }

        private void Couple()
        {
            if (PlayerManager.Instance!.CurrentPlayerCargoJob is { } current && ReferenceEquals(current, job))
            {
                Next("drive to the destination");
                return;
            }
            if (Truck is { CurrentClosestTrailer: not null, CurrentSpeed: > -0.5f and < 0.5f }) Press(KeyCode.K);
            else Hold(KeyCode.W, 2);
            waitUntil = Now + 30;
        }

        private bool autopilot;
        private int driveFrom;

        /// <summary>The autopilot along the route the coupling set, until the guidance ends at the destination.</summary>
        private void DriveToDestination()
        {
            if (Truck is not { } truck || GPSController.Instance is not { } gps) return;
            // A pop-up on the way (the truck's level up) pauses the game until its button is clicked.
            if (PopUpsManager.Instance is { } popUps && popUps.CurrentPopUpController is { } popUp && popUp != null)
            {
                var buttons = new List<Button>();
                popUp.SceneObject.GetComponentsInChildren(buttons, false);
                var ok = buttons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy);
                Console.WriteLine($"    a pop-up at frame {Now}: {(ok != null ? $"click \"{ok.SceneObject.Name}\"" : "Enter")}");
                if (ok != null) Click(WindowPoint((RectTransform)ok.Transform));
                else Press(KeyCode.Return);
                waitUntil = Now + 60;
                return;
            }
            if (!autopilot)
            {
                if (gps.GetCurrentGPSPath().Count == 0 || ReleasedHandbrake(truck)) return;
                truck.SetAIControllersState(true);
                autopilot = true;
                Console.WriteLine($"    autopilot on at frame {Now}, {gps.GetCurrentGPSPath().Count} route edges to {gps.CurrentTargetGPSData?.TargetLocationName}");
                driveFrom = Now;
                return;
            }
            spot ??= AutomaticSpot();
            if ((Now - driveFrom) % 1500 == 0)
            {
                var pilot = truck.GetComponent<TruckAIMovingController>();
                Console.WriteLine($"    {(Now - driveFrom) * StepMs / 60000f:F1} min: {truck.CurrentSpeed:F0} mph (aiming at {truck.GetComponent<TruckAISpeedController>()?.TargetSpeed:F0}{(pilot?.LeavingYardBy != null ? ", leaving a yard" : "")}{(pilot?.EnteringYardBy != null ? ", turning into the yard" : "")}), {gps.CurrentGPSPathDistanceLeft:F0} m of route left to {gps.CurrentTargetGPSData?.TargetLocationName}");
                screenshots.Add(new ScriptedScreenshot(Now + 1, Path.Combine(shots, $"drive-{(Now - driveFrom) / 1500:D2}.png")));
            }
            // The autopilot turns into the destination's yard and stops at the route's end; the guidance ends near it.
            var yard = gps.CurrentTargetYard;
            var stoppedInYard = yard != null && GPSController.IsInYard(yard, truck.Transform.Position) && MathF.Abs(truck.CurrentSpeed) < 0.5f;
            if (gps.CurrentTargetGPSData != null && !stoppedInYard) return;
            truck.SetAIControllersState(false);
            autopilot = false;
            Console.WriteLine($"    arrived after {(Now - driveFrom) * StepMs / 60000f:F1} min of driving");
            if (spot == null)
            {
                Stop("the destination depot has no automatic parking spot");
                return;
            }
            Next("park");
        }

        private TrailerParkingLocationController? AutomaticSpot()
        {
            if (WorldKeyLocationsManager.Instance?.GetWorldLocationByName(job!.EndKeyLocationData?.FullName) is not { } depot) return null;
            var spots = new List<TrailerParkingLocationController>();
            depot.SceneObject.GetComponentsInChildren(spots, true);
            return spots.FirstOrDefault(s => s.DifficultyType == CargoSettings.TrailerParkingTypeOfDifficulty.AUTOMATIC);
        }

        /// <summary>
        /// Stops, then drives forward along the automatic spot's axis (the way of it nearer the truck's heading) until
        /// the spot reports the trailer parked, steering with A and D and keeping to a walk.
        /// </summary>
        private void Park()
        {
            if (Truck is not { } truck || spot == null) return;
            if (spot.IsCurrentTrailerCorrectlyAlligned)
            {
                if (MathF.Abs(truck.CurrentSpeed) > 0.5f)
                {
                    Hold(KeyCode.S, 2);
                    waitUntil = Now + 2;
                    return;
                }
                Next("hand over");
                return;
            }
            var axis = Vector3.Normalize(Flat(spot.Transform.Forward));
            if (Vector3.Dot(axis, Flat(truck.Transform.Forward)) < 0f) axis = -axis;
            var centre = spot.Transform.Position;
            var along = Vector3.Dot(Flat(truck.Transform.Position - centre), axis);
            if (along > 40f)
            {
                Stop("the rig drove past the automatic spot");
                return;
            }
            if (ReleasedHandbrake(truck)) return;
            const float LookAhead = 14f;
            var aim = centre + axis * (along + LookAhead);
            var local = truck.Transform.InverseTransformPoint(aim);
            var angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
            if (angle > 2f) Hold(KeyCode.D, 2);
            else if (angle < -2f) Hold(KeyCode.A, 2);
            var speed = truck.CurrentSpeed;
            if (speed < 5f) Hold(KeyCode.W, 2);
            else if (speed > 8f) Hold(KeyCode.S, 2);
            waitUntil = Now + 2;
        }

        private void HandOver()
        {
            if (PlayerManager.Instance!.CurrentPlayerCargoJob == null)
            {
                Paid = VirtualCurrencyManager.Instance!.Money - MoneyBefore;
                Console.WriteLine($"    paid ${Paid} and {PlayerManager.Instance.Data.XP - xpBefore:F0} XP");
                Next("summary");
                return;
            }
            Press(KeyCode.F);
            waitUntil = Now + 30;
        }

        private void Summary()
        {
            if (PopUpsManager.Instance is { } popUps && popUps.CurrentPopUpController is { } popUp && popUp != null)
            {
                Press(KeyCode.Return);
                waitUntil = Now + 60;
                return;
            }
            Next("save");
        }

        private void Save()
        {
            if (PauseGameGUIController.Instance == null)
            {
                Press(KeyCode.P);
                waitUntil = Now + 90;
                return;
            }
            Console.WriteLine($"  save: done at frame {Now}");
            Done = true;
            quitAt = Now + 30;
        }
    }
}
