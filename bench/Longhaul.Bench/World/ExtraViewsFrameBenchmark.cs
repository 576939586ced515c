using System.Globalization;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Desktop.Hosting;
using Longhaul.Engine.Input;
using Longhaul.Screens;
using Longhaul.Trucks;

namespace Longhaul.Bench.World;

/// <summary>
/// What a view drawn besides the player's own costs a frame at 1280x720, the rear-view mirrors or the distant
/// scenery's skybox camera: a new game starts and the truck stands at its depot (or, with "drive", drives off with W
/// held); from then on the view is switched off and on every 120 frames, so the frames with it and those without see
/// the same scene. The mirrors are folded away and brought back with the driving screen's own buttons; the skybox
/// camera rests, and the player's camera draws its own sky without the distant land, as while the game is paused.
/// Printed are the medians of the whole frame (present included), of the main thread's CPU and of all the process's
/// threads' CPU (the software rasteriser's among them; the steadiest figure on a busy machine), with the view on and off.
/// Run under X with <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project bench/Longhaul.Bench -c Release -- mirrors</c>
/// (or <c>-- skybox</c>); a number ("mirrors 120") draws the mirrors that far, a second one ("mirrors 120 3") films a
/// mirror every that many frames.
/// </summary>
public static class ExtraViewsFrameBenchmark
{
    public enum View { Mirrors, Skybox }

    public static int Run(View view, string[] args)
    {
        const int frames = 3000, driveFrom = 1000, timedFrom = 1300, block = 120;
        bool drive = args.Contains("drive");
        var numbers = args.Where(a => a != "drive").Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        float? drawDistance = numbers.Length > 0 ? numbers[0] : null;
        int? framesPerView = numbers.Length > 1 ? (int)numbers[1] : null;
        // The first start's frame-rate measurement is skipped: the quality is taken as it stands.
        var host = BenchNewGame.Host(view == View.Mirrors ? "mirrors" : "skybox", frames, drive ? [new ScriptedKeyHold(KeyCode.W, driveFrom, frames)] : null);
        var on = (Frame: new List<double>(), Cpu: new List<double>(), Process: new List<double>(), Render: new List<double>());
        var off = (Frame: new List<double>(), Cpu: new List<double>(), Process: new List<double>(), Render: new List<double>());
        var process = System.Diagnostics.Process.GetCurrentProcess();
        double processAt = 0;
        bool shown = true;
        double camerasOn = 0, camerasOff = 0, drawsOn = 0, drawsOff = 0;
        host.FrameEnded += (h, timing) =>
        {
            if (h.FrameCount < timedFrom - 1) return;
            process.Refresh();
            double processNow = process.TotalProcessorTime.TotalMilliseconds, processFrame = processNow - processAt;
            processAt = processNow;
            if (h.FrameCount < timedFrom) return;
            // The first frames after a switch still carry the last one's work; they count for neither side.
            int phase = (h.FrameCount - timedFrom) % block;
            if (phase == 0) shown = view == View.Mirrors ? SwitchMirrors(h.FrameCount / block % 2 == 0, drawDistance, framesPerView) : SwitchSkybox(h.FrameCount / block % 2 == 0);
            if (phase < 4) return;
            var side = shown ? on : off;
            side.Frame.Add(timing.FrameMilliseconds);
            side.Cpu.Add(timing.MainThreadCpuMilliseconds);
            side.Process.Add(processFrame);
            if (shown) (camerasOn, drawsOn) = (camerasOn + h.Renderer.Stats.Cameras, drawsOn + h.Renderer.Stats.DrawCalls);
            else (camerasOff, drawsOff) = (camerasOff + h.Renderer.Stats.Cameras, drawsOff + h.Renderer.Stats.DrawCalls);
            var stats = h.Renderer.Stats;
            (shown ? on : off).Render.Add(stats.CollectMilliseconds + stats.SubmitMilliseconds);
        };
        int code = host.Run();
        BenchNewGame.DeleteDataFolder(host);
        if (code != 0 || on.Frame.Count == 0 || off.Frame.Count == 0) return code == 0 ? 1 : code;

        static double Median(List<double> v)
        {
            v.Sort();
            return v[v.Count / 2];
        }
        double frameOn = Median(on.Frame), frameOff = Median(off.Frame), cpuOn = Median(on.Cpu), cpuOff = Median(off.Cpu);
        double processOn = Median(on.Process), processOff = Median(off.Process);
        string name = view == View.Mirrors ? "mirrors" : "skybox";
        Console.WriteLine($"{name} frame benchmark: {(drive ? "a scripted drive" : "the truck standing at its depot")}, 1280x720, {on.Frame.Count} frames with the {name}, {off.Frame.Count} without"
            + (drawDistance is { } d ? $", mirrors drawn to {d} m" : "") + (framesPerView is { } f ? $", a mirror filmed every {f} frames" : ""));
        Console.WriteLine($"  whole frame, present included: on {frameOn:F2} ms, off {frameOff:F2} ms, {name} cost {frameOn - frameOff:F2} ms");
        Console.WriteLine($"  cameras drawn a frame: on {camerasOn / on.Frame.Count:F2}, off {camerasOff / off.Frame.Count:F2}; draw calls on {drawsOn / on.Frame.Count:F0}, off {drawsOff / off.Frame.Count:F0}");
        Console.WriteLine($"  main-thread CPU:               on {cpuOn:F2} ms, off {cpuOff:F2} ms, {name} cost {cpuOn - cpuOff:F2} ms");
        Console.WriteLine($"  gathering and submitting draws:  on {on.Render.Average():F2} ms, off {off.Render.Average():F2} ms (means)");
        Console.WriteLine($"  all threads' CPU (rasteriser too): on {processOn:F2} ms, off {processOff:F2} ms, {name} cost {processOn - processOff:F2} ms");
        return 0;
    }

    /// <summary>Both mirrors shown or folded with their buttons, as the player would; false when the driving screen is not there yet.</summary>
    private static bool SwitchMirrors(bool show, float? drawDistance, int? framesPerView)
    {
        var gui = GameGUIController.Instance;
        var mirrors = gui == null ? null : gui.SceneObject.GetComponentInChildren<DynamicTruckMirrors>();
        if (mirrors == null) return false;
        if (show)
        {
            mirrors.TryToEnableLeftMirror();
            mirrors.TryToEnableRightMirror();
        }
        else
        {
            mirrors.TryToDisableLeftMirror();
            mirrors.TryToDisableRightMirror();
        }
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var controller = truck == null ? null : truck.SceneObject.GetComponentInChildren<TruckMirrorsController>();
        if (drawDistance is { } far && controller != null && controller.CurrentMirrorCamera is { } camera) camera.FarClipPlane = far;
        if (framesPerView is { } every && controller != null) controller.framesPerView = every;
        return show;
    }

    /// <summary>The skybox camera filming and its picture under the player's view, or both at rest; false before the world's cameras are there.</summary>
    private static bool SwitchSkybox(bool show)
    {
        var skybox = Camera3DSkybox.Instance;
        var player = PlayerTruckCamera.Instance is { } rig && rig != null ? rig.PlayerCamera : null;
        if (skybox == null || player == null) return false;
        skybox.SceneObject.SetActiveOptimized(show);
        player.BackgroundTexture = show ? skybox.SkyboxRenderTexture : null;
        return show;
    }
}
