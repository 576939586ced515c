using System.Diagnostics;
using System.Numerics;
using Longhaul.Composition;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine;
using Longhaul.Traffic;
using Longhaul.World;

namespace Longhaul.Bench.Trucks;

/// <summary>
/// A newcomer's first drive on the autopilot, the whole way: a new game, the GPS set to the next city's gas
/// station, and the truck out of the start depot, onto the highway, through a junction and into the next city. The
/// game moves on by 16 ms a frame however long a frame takes, so the drive is the same on any machine. A
/// screenshot is saved at each stage (in the depot, on the highway, in the junction, in the city) into
/// "longhaul-newcomer-drive" in the temporary folder; the distance, game time, frames and wall time of each stage
/// are printed. It fails (exit 1) when the truck has not reached the city within the frames given. Run under X
/// with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- newcomer-drive</c>.
/// </summary>
public static class NewcomerDriveBenchmark
{
    private const string City = "Granite Falls", Target = "Granite Falls Gas Station";
    private static readonly Vector3 TargetPosition = new(-4497.82f, 95.62f, 5868.79f);
    private const float StepMs = 16f;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 60000;
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "longhaul-newcomer-drive")).FullName;
        var data = BenchNewGame.FreshDataFolder("newcomer");
        var shots = new List<ScriptedScreenshot>();
        var options = new HostOptions
        {
            Frames = frames,
            WindowWidth = 1280,
            WindowHeight = 720,
            DataDir = data,
            FrameStep = StepMs / 1000f,
            WaitLoading = true,
            Holds = [new ScriptedPointerHold(new Vector2(640, 455), 60, 65)],
            Presses = BenchNewGame.Presses(120),
            Typings = BenchNewGame.Typings(120),
            Shots = shots,
        };
        var host = new GameHost(options);
        BenchNewGame.ChooseSteering(host);
        host.Started += Longhaul.Desktop.UI.UIDrawing.Install;
        host.Started += _ => GameBootstrap.Start(openStartScene: true);

        WorldLayout? layout = null;
        var wall = Stopwatch.StartNew();
        var stages = new List<(string Name, int Frame, float Metres, float GameSeconds, double WallSeconds)>();
        var route = new AutopilotRoute(TargetPosition, Target);
        var (metres, highwayMetres, cityFrames) = (0f, 0f, 0);
        Vector3? last = null;
        void Stage(GameHost h, string name)
        {
            var seconds = (h.ScriptFrame - route.StartFrame) * StepMs / 1000f;
            stages.Add((name, h.ScriptFrame, metres, seconds, wall.Elapsed.TotalSeconds));
            shots.Add(new ScriptedScreenshot(h.ScriptFrame + 1, Path.Combine(folder, name + ".png")));
            Console.WriteLine($"  {name}: frame {h.ScriptFrame}, {metres:F0} m, {seconds:F0} s of game time, {wall.Elapsed.TotalSeconds:F0} s on the clock");
        }
        bool Reached(string name) => stages.Exists(s => s.Name == name);
        host.FrameEnded += (h, _) =>
        {
            if (route.Update(h) is not { } truck) return;
            layout ??= new WorldLayout(WorldPlan.Load());
            var position = truck.Transform.Position;
            var step = last is { } before ? Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(position.X, position.Z)) : 0f;
            last = position;
            metres += step;
            var lane = truck.GetComponent<TruckAIMovingController>()?.CurrentSingleRoadLane;
            var type = lane?.CachedRoadProperties?.CurrentRoadPropertiesData.RoadLaneType;
            var element = lane?.SceneObject.Transform.Parent?.SceneObject.Name ?? "";
            if (!Reached("depot") && h.ScriptFrame - route.StartFrame >= 90) Stage(h, "depot");
            if (type == "Highway") highwayMetres += step;
            // Far enough along the highway that the view ahead is all highway.
            if (!Reached("highway") && highwayMetres > 400f) Stage(h, "highway");
            if (Reached("highway") && !Reached("junction") && element.StartsWith("Junction", StringComparison.Ordinal)) Stage(h, "junction");
            if (Reached("junction") && !Reached("city") && layout!.CityAt(position.X, position.Z, 0f)?.name == City)
            {
                Stage(h, "city");
                cityFrames = h.ScriptFrame;
            }
            // Some way down the city's street, then the drive is done once that screenshot is saved.
            if (cityFrames > 0 && h.ScriptFrame - cityFrames == 240) Stage(h, "street");
            if (cityFrames > 0 && h.ScriptFrame - cityFrames == 243) Application.Quit();
        };
        var code = host.Run();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        if (code != 0) return code;
        var done = Reached("city");
        Console.WriteLine(done
            ? $"newcomer drive: depot to {City} in {metres:F0} m, {(stages[^1].Frame - route.StartFrame) * StepMs / 1000f:F0} s of game time, {stages[^1].Frame - route.StartFrame} frames, {wall.Elapsed.TotalSeconds:F0} s on the clock"
            : $"newcomer drive: FAILED, {City} not reached after {metres:F0} m ({string.Join(", ", stages.Select(s => s.Name))})");
        Console.WriteLine($"screenshots in {folder}");
        return done ? 0 : 1;
    }
}
