using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Longhaul.Engine;
using Longhaul.Engine.Audio;
using Raylib_cs;

namespace Longhaul.Desktop.Audio;

/// <summary>
/// The engine's mix on the sound device: one raylib float stream whose callback, on the device's own thread,
/// asks the mixer for exactly the frames the device wants. raylib's callback carries no context, so one output
/// is live at a time.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>About 21 ms at 48 kHz per half of raylib's double buffer: short enough for engine sounds, long enough to ride out a frame hitch.</summary>
    private const int BufferFrames = 1024;

    /// <summary>
    /// raylib mixes a centred stream at 0.5·p·(3 − p²) with p = 0.5 on each side (its pan law); the engine's mix is
    /// already final, so the stream's volume undoes that.
    /// </summary>
    private const float CentrePanLevel = 0.5f * 0.5f * (3f - 0.5f * 0.5f);

    private static SoftwareMixer? live;
    private static int failures;
    private AudioStream stream;
    private bool deviceOpened, streamLoaded;

    public string Description => "sound device";

    public bool Start(SoftwareMixer mixer)
    {
        if (live is not null) return false;
        Raylib.InitAudioDevice();
        deviceOpened = Raylib.IsAudioDeviceReady();
        if (!deviceOpened) return false;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        streamLoaded = true;
        if (!Raylib.IsAudioStreamValid(stream)) return false;
        live = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.SetAudioStreamVolume(stream, 1f / CentrePanLevel);
        Raylib.PlayAudioStream(stream);
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var mixer = live;
        if (mixer is null) { output.Clear(); return; }
        try
        {
            mixer.Render(output);
            // The device takes floats in -1..1; a loud moment clips here rather than wrapping round.
            for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
        }
        catch (Exception ex)
        {
            // Nothing may escape into the native audio thread; say so a few times, then stay quiet.
            output.Clear();
            if (Interlocked.Increment(ref failures) <= 3) Log.Exception(ex);
        }
    }

    public void Dispose()
    {
        if (streamLoaded)
        {
            Raylib.StopAudioStream(stream);
            live = null;
            Raylib.UnloadAudioStream(stream);
            streamLoaded = false;
        }
        live = null;
        if (deviceOpened)
        {
            Raylib.CloseAudioDevice();
            deviceOpened = false;
        }
    }
}
