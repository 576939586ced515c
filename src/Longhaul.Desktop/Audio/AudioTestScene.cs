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
    });
}
