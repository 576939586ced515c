using System.Globalization;
using Longhaul.Audio;
using Longhaul.CameraInput;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Sounds;
using Longhaul.Trucks;

namespace Longhaul.Desktop.Hosting;

/// <summary>
/// Writes, after each frame in which the player's truck stands in the world, one line: the script's frame, the kind
/// of the truck's current camera, the recording the world's ambience plays and the one the truck's rolling tyres play
/// ("-" for none), each recording with its volume. Beside a sound capture of the same run it says which of the world's
/// and the truck's loops the capture holds at each moment.
/// </summary>
public sealed class SoundTrackWriter : IDisposable
{
    private readonly StreamWriter writer;

    private SoundTrackWriter(StreamWriter writer) => this.writer = writer;

    /// <summary>A writer on the file, or none (with the error in the log) when the file cannot be written.</summary>
    public static SoundTrackWriter? Open(string file)
    {
        try
        {
            var path = Path.GetFullPath(file);
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            return new SoundTrackWriter(new StreamWriter(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The sound track cannot be written to {file}: {e.Message}");
            return null;
        }
    }

    public void Write(int frame)
    {
        var truck = TrucksManager.Instance == null ? null : TrucksManager.Instance.SpawnedPlayerTruckController;
        if (truck == null) return;
        var camera = truck.CurrentCameraSystem is { } system && system != null ? system.GetCurrentCameraType() : CameraType.NONE;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frame} {camera} {Playing(AmbientSoundTrigger.CachedStaticSoundClipPlayer)} {Rolling(truck.SceneObject)}"));
    }

    /// <summary>The recording the tyres' rolling loop is set to (it follows the surface and the camera) and its volume.</summary>
    private static string Rolling(SceneObject truck)
    {
        var rig = truck.GetComponentInChildren<TruckAudioController>();
        var wheels = truck.GetComponentInChildren<CarWheelsSoundController>();
        var roll = rig == null ? null : rig.CachedSoundComponents.FirstOrDefault(c => c.SoundComponentType == SoundTruckComponent.SoundType.GROUND_ROLL);
        var clip = roll?.ReferencedClips.FirstOrDefault(c => c != null);
        if (clip == null || wheels == null || wheels.rollSound == null) return "- 0";
        return string.Create(CultureInfo.InvariantCulture, $"{clip.SourceClipName} {wheels.rollSound.CurrentVolume:F3}");
    }

    /// <summary>The player's recording and its volume, or "-" when it plays nothing.</summary>
    private static string Playing(SoundGroupClipPlayer? player)
    {
        if (player == null) return "- 0";
        var source = player.CurrentAudioSource;
        return source.Clip is { } clip && source.IsPlaying ? string.Create(CultureInfo.InvariantCulture, $"{clip.Name} {source.Volume:F3}") : "- 0";
    }

    public void Dispose() => writer.Dispose();
}
