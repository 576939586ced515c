namespace Longhaul.Tools.Sounds;

/// <summary>The interface's sounds: short, soft and in one key (E major), so that they sit well together.</summary>
public static class InterfaceSounds
{
    public const string ContentFolder = "content/Resources/Audio/UI";

    /// <summary>File names (without ".wav") with what makes each.</summary>
    public static readonly IReadOnlyList<(string Name, Func<Synth> Make)> All =
    [
        ("click", Click),
        ("toggle", Toggle),
        ("popup_open", PopUpOpen),
        ("popup_close", PopUpClose),
        ("money", Money),
        ("level_up", LevelUp),
        ("warning", Warning),
    ];

    // A soft wooden tick: a short pitched body under a tiny breath of noise.
    static Synth Click() => new Synth(0.06f, 11)
        .Partial(0f, 1320f, 0.6f, 0.0008f, 0.007f)
        .Partial(0f, 660f, 0.5f, 0.0008f, 0.012f)
        .Noise(0f, 0.25f, 0.0005f, 0.003f, 0.55f)
        .Finish(0.45f);

    static Synth Toggle() => new Synth(0.13f, 12)
        .Partial(0f, 1245f, 0.5f, 0.001f, 0.012f)
        .Partial(0f, 622f, 0.35f, 0.001f, 0.016f)
        .Partial(0.055f, 1661f, 0.5f, 0.001f, 0.014f)
        .Partial(0.055f, 831f, 0.35f, 0.001f, 0.02f)
        .Finish(0.42f);

    // Two soft bell notes rising a fifth.
    static Synth PopUpOpen() => new Synth(0.45f, 13)
        .Bell(0f, 659.25f, 0.6f, 0.12f, 0.25f)
        .Bell(0.07f, 987.77f, 0.55f, 0.16f, 0.25f)
        .Finish(0.4f, 0.03f);

    static Synth PopUpClose() => new Synth(0.4f, 14)
        .Bell(0f, 987.77f, 0.5f, 0.09f, 0.2f)
        .Bell(0.06f, 659.25f, 0.55f, 0.12f, 0.2f)
        .Finish(0.34f, 0.03f);

    // Bright coins: two metallic strikes a fourth apart with a shimmer of high noise.
    static Synth Money() => new Synth(0.8f, 15)
        .Bell(0f, 1975.5f, 0.5f, 0.16f, 0.6f)
        .Bell(0.075f, 2637f, 0.55f, 0.28f, 0.6f)
        .Noise(0.075f, 0.05f, 0.002f, 0.12f, 0.1f)
        .Partial(0.075f, 1318.5f, 0.25f, 0.002f, 0.3f)
        .Finish(0.5f, 0.05f);

    // A rising E major arpeggio that rings out as a chord.
    static Synth LevelUp()
    {
        var s = new Synth(1.6f, 16);
        float[] notes = [659.25f, 830.61f, 987.77f, 1318.5f];
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.11f, notes[i], 0.45f, 0.55f, 0.3f);
        s.Partial(0.33f, 329.63f, 0.25f, 0.02f, 0.6f);
        return s.Finish(0.5f, 0.15f);
    }

    // Two low, slightly dissonant pulses: noticeable, never harsh.
    static Synth Warning() => new Synth(0.42f, 17)
        .Partial(0f, 415.3f, 0.5f, 0.005f, 0.06f)
        .Partial(0f, 440f, 0.3f, 0.005f, 0.05f)
        .Partial(0.16f, 415.3f, 0.5f, 0.005f, 0.08f)
        .Partial(0.16f, 440f, 0.3f, 0.005f, 0.06f)
        .Finish(0.42f, 0.03f);
}
