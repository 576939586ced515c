using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Desktop.Hosting;

namespace Longhaul.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 1;
        }
        if (options.CheckDataFolder() is { } badFolder)
        {
            Console.Error.WriteLine(badFolder);
            return 1;
        }
        if (options.Development) GameBuild.IsDevelopmentBuild = true;
        // The development tools come from a library of their own, which only a development run carries beside it.
        if (GameBuild.IsDevelopmentBuild)
        {
            var registerTools = DevelopmentLibrary.Find(out var missing);
            if (registerTools is not null) registerTools();
            else if (options.Development)
            {
                Console.Error.WriteLine("--development: " + missing);
                return 1;
            }
            // A debug build without the library runs as a player's build does.
            else GameBuild.IsDevelopmentBuild = false;
        }
        // The scenes that the desktop tests look at come from a library of their own, only when one of them is asked for.
        Action<GameHost>? registerTestScenes = null;
        if (options.Scene is { } scene && scene.StartsWith(TestSceneLibrary.Prefix, StringComparison.Ordinal))
        {
            registerTestScenes = TestSceneLibrary.Find(out var missing);
            if (registerTestScenes is null)
            {
                Console.Error.WriteLine("--scene " + scene + ": " + missing);
                return 1;
            }
        }
        var host = new GameHost(options)
        {
            IsLoading = () => LoadingProgressController.Instance is { IsLoading: true } || ScreenFadeController.Instance is { IsCovering: true }
                || Longhaul.Screens.GameGUIManager.Instance is { IsOpeningPauseGameGUI: true },
        };
        host.Started += UI.UIDrawing.Install;
        using var cameraTrack = options.CameraTrack is { } track ? CameraTrackWriter.Open(track) : null;
        if (cameraTrack is not null) host.FrameEnded += (h, _) => cameraTrack.Write(h.ScriptFrame);
        using var soundTrack = options.SoundTrack is { } sounds ? SoundTrackWriter.Open(sounds) : null;
        if (soundTrack is not null) host.FrameEnded += (h, _) => soundTrack.Write(h.ScriptFrame);
        if (options.ScriptPipe)
        {
            // A test plays on what it reads: the state after each frame the script counts, and steps that land at the next.
            var pipe = ScriptPipe.Open(options);
            pipe.OtherLine += line => AutopilotLine(line);
            var lastReported = -1;
            host.FrameEnded += (h, _) =>
            {
                var reported = h.ScriptFrame != lastReported;
                if (reported)
                {
                    lastReported = h.ScriptFrame;
                    // The window as it stands: the settings may have resized it or made it fill the screen.
                    Console.Out.WriteLine(PlayerStateReport.Line(h.ScriptFrame, Longhaul.Engine.Input.Screen.Height));
                    Console.Out.Flush();
                }
                pipe.Apply(h, wait: reported);
            };
        }
        if (registerTestScenes is not null) host.Started += registerTestScenes;
        else
            host.Started += _ => GameBootstrap.Start(openStartScene: options.Scene is null);
        return host.Run();
    }

    /// <summary>"autopilot on" lets the truck drive itself along the GPS route, "autopilot off" hands it back.</summary>
    private static void AutopilotLine(string line)
    {
        if (line is not ("autopilot on" or "autopilot off")) return;
        var trucks = Longhaul.Trucks.TrucksManager.Instance;
        var truck = trucks == null ? null : trucks.SpawnedPlayerTruckController;
        if (truck != null) truck.SetAIControllersState(line == "autopilot on");
    }
}
