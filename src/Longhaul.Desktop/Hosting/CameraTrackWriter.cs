using System.Globalization;
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Engine;
using Longhaul.Trucks;

namespace Longhaul.Desktop.Hosting;

/// <summary>
/// Writes, after each frame in which the player's truck and camera stand in the world, one line: the script's frame,
/// the truck's speed in mph, whether a trailer is coupled (1 or 0), the truck's heading (degrees from the world's
/// forward axis toward its right), and the camera's place from the truck in the truck's own axes (right, up,
/// forward, in metres), then the engine's revs and its gear. A camera that follows smoothly moves that place a little
/// from one frame to the next; a jitter or a jump shows as a large step.
/// </summary>
public sealed class CameraTrackWriter : IDisposable
{
    private readonly StreamWriter writer;

    private CameraTrackWriter(StreamWriter writer) => this.writer = writer;

    /// <summary>A writer on the file, or none (with the error in the log) when the file cannot be written.</summary>
    public static CameraTrackWriter? Open(string file)
    {
        try
        {
            var path = Path.GetFullPath(file);
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            return new CameraTrackWriter(new StreamWriter(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The camera track cannot be written to {file}: {e.Message}");
            return null;
        }
    }

    public void Write(int frame)
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        var camera = PlayerTruckCamera.Instance is { } rig && rig != null ? rig.PlayerCamera : null;
        if (truck == null || camera == null) return;
        var local = Vector3.Transform(camera.Transform.Position - truck.Transform.Position, Quaternion.Inverse(truck.Transform.Rotation));
        bool coupled = truck.CurrentAttachedTrailer != null;
        var forward = truck.Transform.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        var engine = truck.Engine;
        float rpm = engine == null ? 0f : engine.CurrentRPM;
        int gear = engine == null ? 0 : engine.CurrentTransmissionGear;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame} {truck.CurrentSpeed:F2} {(coupled ? 1 : 0)} {heading:F2} {local.X:F3} {local.Y:F3} {local.Z:F3} {rpm:F0} {gear}"));
    }

    public void Dispose() => writer.Dispose();
}
