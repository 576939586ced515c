namespace Longhaul.Engine.Audio;

/// <summary>
/// Audio's place in the frame: after <c>OnLateUpdate</c> (placements final) it advances snapshot transitions and
/// sends each playing source's gains, pitch and loop to the mixer. The mixer renders on the output's thread, or
/// here on the main thread for a paced output (a capture in step with the game's clock); with no output (headless
/// tests) nothing renders until a test calls <see cref="SoftwareMixer.Render"/>, so the audio clock stands still and
/// every sample can be checked.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private static AudioSystem? current;
    private static readonly List<AudioMixer> transitions = new();
    private readonly List<AudioSource> sources = new();
    private IAudioOutput? output;

    static AudioSystem()
    {
        Runtime.RegisterStaticReset(() =>
        {
            current = null;
            transitions.Clear();
        });
    }

    public AudioSystem(int sampleRate = SoftwareMixer.DefaultSampleRate) => Mixer = new SoftwareMixer(sampleRate);

    /// <summary>After animation and UI layout: sounds follow where things ended up this frame.</summary>
    public override int Order => 100;

    public SoftwareMixer Mixer { get; }
    public IAudioOutput? Output => output;

    /// <summary>The audio system of the current runtime, added on first use; null without a runtime.</summary>
    public static AudioSystem? Current => EnsureAdded();

    /// <summary>The audio clock in seconds (frames rendered by the mixer); what scheduled plays are timed on.</summary>
    public static double DspTime => Current?.Mixer.Time ?? 0;

    public static int SampleRate => Current?.Mixer.SampleRate ?? SoftwareMixer.DefaultSampleRate;

    internal static AudioSystem? EnsureAdded()
    {
        var rt = Runtime.Current;
        if (rt is null) return null;
        if (current is not null && current.Runtime == rt) return current;
        current = rt.GetSystem<AudioSystem>() ?? rt.AddSystem(new AudioSystem());
        return current;
    }

    /// <summary>
    /// Hands the mix to an output (the host's device); the previous one is closed. An output that cannot start is
    /// closed and the game runs silent.
    /// </summary>
    public bool UseOutput(IAudioOutput? next)
    {
        output?.Dispose();
        output = null;
        if (next is null) return true;
        if (!next.Start(Mixer))
        {
            next.Dispose();
            return false;
        }
        output = next;
        return true;
    }

    internal void Track(AudioSource source) => sources.Add(source);

    internal static void TrackTransition(AudioMixer mixer)
    {
        if (!transitions.Contains(mixer)) transitions.Add(mixer);
    }

    protected internal override void AfterLateUpdate()
    {
        float dt = Runtime.UnscaledDeltaTime;
        for (int i = transitions.Count - 1; i >= 0; i--)
            if (!transitions[i].Advance(dt)) transitions.RemoveAt(i);

        for (int i = sources.Count - 1; i >= 0; i--)
            if (!sources[i].Refresh(this))
            {
                sources[i] = sources[^1];
                sources.RemoveAt(sources.Count - 1);
            }
        Mixer.FlushOverflow();
        // A paced output hears the frame's commands, then renders the frame's time.
        if (output is IPacedAudioOutput paced) paced.Advance(dt);
    }

    protected internal override void OnShutdown() => UseOutput(null);

    protected internal override void OnRemoved() => UseOutput(null);
}
