using System.Runtime.InteropServices;
using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Desktop.Audio;

/// <summary>
/// Connects the runtime's mixer to the sound device, or runs it silent (and says so once) when there is none, or
/// records it into a file in step with the game's clock when the command line asks for a sound capture, or renders
/// it unheard in step with that clock in a run whose frames are stepped.
/// </summary>
public static class DesktopAudio
{
    private static bool toldSilent;

    /// <summary>Gives the runtime's audio system its output; true when a sound device plays it.</summary>
    public static bool Attach(Runtime runtime)
    {
        var system = SystemOf(runtime);
        if (HasSoundLibrary() && system.UseOutput(new RaylibAudioOutput())) return true;
        if (!toldSilent)
        {
            toldSilent = true;
            Log.Warning("No sound device could be opened: the game runs silent");
        }
        system.UseOutput(new SilentAudioOutput());
        return false;
    }

    /// <summary>
    /// Records the runtime's mix into a WAV file in step with the game's clock, in place of the sound device; null
    /// (the game runs silent, the capture has said why) when the file cannot be written.
    /// </summary>
    public static WavCaptureOutput? AttachCapture(Runtime runtime, string path)
    {
        var system = SystemOf(runtime);
        var capture = new WavCaptureOutput(path);
        if (system.UseOutput(capture)) return capture;
        system.UseOutput(new SilentAudioOutput());
        return null;
    }

    /// <summary>
    /// Gives the runtime's mix to no device, rendered in step with the game's clock: a stepped run's sounds start and
    /// end on the frames they would at that pace, whatever the machine's speed.
    /// </summary>
    public static void AttachPacedSilence(Runtime runtime) => SystemOf(runtime).UseOutput(new PacedSilentAudioOutput());

    private static AudioSystem SystemOf(Runtime runtime) => runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem());

    // On Linux the device layer needs ALSA or PulseAudio at run time; without either it would fall back to a
    // device that plays nothing, and we would never know to say so.
    private static bool HasSoundLibrary()
    {
        if (!OperatingSystem.IsLinux()) return true;
        foreach (var name in new[] { "libasound.so.2", "libpulse.so.0" })
            if (NativeLibrary.TryLoad(name, out var handle))
            {
                NativeLibrary.Free(handle);
                return true;
            }
        return false;
    }
}
