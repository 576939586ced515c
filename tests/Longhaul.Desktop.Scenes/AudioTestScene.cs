using System.Diagnostics;
using Longhaul.Engine;
using Longhaul.Engine.Audio;

namespace Longhaul.Desktop.Audio;

/// <summary>A scene that plays a steady tone, for the test that captures what the executable really plays.</summary>
public static class AudioTestScene
{
    public const string Name = Testing.TestScenes.Prefix + "AudioTone";
    public const float ToneHertz = 440f, ToneSeconds = 1f, ToneAmplitude = 0.5f;

    public static void Register() => SceneManager.Register(Name, _ =>
    {
        new SceneObject("Listener").AddComponent<AudioListener>();
        var source = new SceneObject("Tone").AddComponent<AudioSource>();
        source.Clip = AudioClip.Tone("tone", ToneHertz, ToneSeconds, amplitude: ToneAmplitude);
        source.Play();
        source.SceneObject.AddComponent<HoldUntilPlayed>();
    });

    /// <summary>
    /// Test runs end after a fixed number of frames, which an unthrottled loop can reach before a device that plays in
    /// real time has had the whole tone; from the tenth frame on this waits (three seconds at most) for the end.
    /// </summary>
    private sealed class HoldUntilPlayed : Behaviour
    {
        protected override void OnUpdate()
        {
            if (Time.FrameCount < 10 || GetComponent<AudioSource>() is not { } source) return;
            var waited = Stopwatch.StartNew();
            while (source.IsPlaying && waited.Elapsed < TimeSpan.FromSeconds(3)) Thread.Sleep(5);
        }
    }
}
