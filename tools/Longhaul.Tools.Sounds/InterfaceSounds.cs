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
        ("experience", Experience),
        ("premium", Premium),
        ("achievement", Achievement),
        ("notification", Notification),
        ("new_event", NewEvent),
        ("countdown", Countdown),
        ("ticket", Ticket),
        ("door_close", DoorClose),
        ("rest", Rest),
        ("cb_radio", CbRadio),
        ("construction", Construction),
        ("upgrade", Upgrade),
        ("deal", Deal),
    ];

    // A soft wooden tick: a short pitched body under a tiny breath of noise.
    private static Synth Click() => new Synth(0.06f, 11)
        .Partial(0f, 1320f, 0.6f, 0.0008f, 0.007f)
        .Partial(0f, 660f, 0.5f, 0.0008f, 0.012f)
        .Noise(0f, 0.25f, 0.0005f, 0.003f, 0.55f)
        .Finish(0.45f);

    private static Synth Toggle() => new Synth(0.13f, 12)
        .Partial(0f, 1245f, 0.5f, 0.001f, 0.012f)
        .Partial(0f, 622f, 0.35f, 0.001f, 0.016f)
        .Partial(0.055f, 1661f, 0.5f, 0.001f, 0.014f)
        .Partial(0.055f, 831f, 0.35f, 0.001f, 0.02f)
        .Finish(0.42f);

    // Two soft bell notes rising a fifth.
    private static Synth PopUpOpen() => new Synth(0.45f, 13)
        .Bell(0f, 659.25f, 0.6f, 0.12f, 0.25f)
        .Bell(0.07f, 987.77f, 0.55f, 0.16f, 0.25f)
        .Finish(0.4f, 0.03f);

    private static Synth PopUpClose() => new Synth(0.4f, 14)
        .Bell(0f, 987.77f, 0.5f, 0.09f, 0.2f)
        .Bell(0.06f, 659.25f, 0.55f, 0.12f, 0.2f)
        .Finish(0.34f, 0.03f);

    // Bright coins: two metallic strikes a fourth apart with a shimmer of high noise.
    private static Synth Money() => new Synth(0.8f, 15)
        .Bell(0f, 1975.5f, 0.5f, 0.16f, 0.6f)
        .Bell(0.075f, 2637f, 0.55f, 0.28f, 0.6f)
        .Noise(0.075f, 0.05f, 0.002f, 0.12f, 0.1f)
        .Partial(0.075f, 1318.5f, 0.25f, 0.002f, 0.3f)
        .Finish(0.5f, 0.05f);

    // A rising E major arpeggio that rings out as a chord.
    private static Synth LevelUp()
    {
        var s = new Synth(1.6f, 16);
        float[] notes = [659.25f, 830.61f, 987.77f, 1318.5f];
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.11f, notes[i], 0.45f, 0.55f, 0.3f);
        s.Partial(0.33f, 329.63f, 0.25f, 0.02f, 0.6f);
        return s.Finish(0.5f, 0.15f);
    }

    // Two low, slightly dissonant pulses: noticeable, never harsh.
    private static Synth Warning() => new Synth(0.42f, 17)
        .Partial(0f, 415.3f, 0.5f, 0.005f, 0.06f)
        .Partial(0f, 440f, 0.3f, 0.005f, 0.05f)
        .Partial(0.16f, 415.3f, 0.5f, 0.005f, 0.08f)
        .Partial(0.16f, 440f, 0.3f, 0.005f, 0.06f)
        .Finish(0.42f, 0.03f);

    // A quick sparkle of high bells.
    private static Synth Experience()
    {
        var s = new Synth(0.7f, 18);
        float[] notes = [1318.5f, 1661.2f, 1975.5f, 2637f];
        for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.045f, notes[i], 0.35f, 0.18f, 0.3f);
        return s.Finish(0.4f, 0.05f);
    }

    // Coins with a glassy shimmer above them.
    private static Synth Premium() => new Synth(1.0f, 19)
        .Bell(0f, 2637f, 0.45f, 0.3f, 0.7f)
        .Bell(0.09f, 3322.4f, 0.4f, 0.4f, 0.6f)
        .Bell(0.18f, 3951f, 0.3f, 0.45f, 0.5f)
        .Noise(0.05f, 0.04f, 0.01f, 0.25f, 0.05f)
        .Finish(0.45f, 0.08f);

    // A small fanfare: the tonic chord struck twice, then held.
    private static Synth Achievement()
    {
        var s = new Synth(1.8f, 20);
        foreach (var hz in new[] { 659.25f, 830.61f, 987.77f }) { s.Bell(0f, hz, 0.3f, 0.12f, 0.3f); s.Bell(0.16f, hz, 0.3f, 0.12f, 0.3f); }
        foreach (var hz in new[] { 659.25f, 987.77f, 1318.5f, 1661.2f }) s.Bell(0.34f, hz, 0.32f, 0.6f, 0.3f);
        return s.Finish(0.5f, 0.2f);
    }

    private static Synth Notification() => new Synth(0.6f, 21)
        .Bell(0f, 1318.5f, 0.5f, 0.14f, 0.2f)
        .Bell(0.12f, 987.77f, 0.5f, 0.22f, 0.2f)
        .Finish(0.4f, 0.05f);

    private static Synth NewEvent() => new Synth(0.75f, 22)
        .Bell(0f, 830.61f, 0.45f, 0.12f, 0.25f)
        .Bell(0.1f, 987.77f, 0.45f, 0.12f, 0.25f)
        .Bell(0.2f, 1318.5f, 0.5f, 0.3f, 0.25f)
        .Finish(0.42f, 0.06f);

    // A clock tick with a short pitched beep: urgent without being shrill.
    private static Synth Countdown() => new Synth(0.2f, 23)
        .Partial(0f, 880f, 0.5f, 0.002f, 0.05f)
        .Partial(0f, 1760f, 0.2f, 0.002f, 0.03f)
        .Noise(0f, 0.2f, 0.0005f, 0.004f, 0.3f)
        .Finish(0.42f, 0.02f);

    // A rubber stamp on paper, then the slip torn off.
    private static Synth Ticket() => new Synth(0.5f, 24)
        .Partial(0f, 110f, 0.7f, 0.002f, 0.05f)
        .Noise(0f, 0.5f, 0.001f, 0.03f, 0.7f)
        .Noise(0.2f, 0.3f, 0.01f, 0.08f, 0.1f)
        .Finish(0.5f, 0.03f);

    // A heavy cab door: a low thump and the latch catching.
    private static Synth DoorClose() => new Synth(0.6f, 25)
        .Partial(0f, 62f, 0.9f, 0.003f, 0.12f)
        .Partial(0f, 124f, 0.4f, 0.003f, 0.08f)
        .Noise(0f, 0.4f, 0.002f, 0.05f, 0.9f)
        .Partial(0.07f, 1900f, 0.15f, 0.001f, 0.015f)
        .Noise(0.07f, 0.15f, 0.001f, 0.01f, 0.2f)
        .Finish(0.6f, 0.05f);

    // A slow, soft descending chord: winding down.
    private static Synth Rest()
    {
        var s = new Synth(2.4f, 26);
        float[] notes = [987.77f, 830.61f, 659.25f, 493.88f];
        for (int i = 0; i < notes.Length; i++) s.Partial(i * 0.22f, notes[i], 0.3f, 0.08f, 0.7f);
        s.Partial(0.66f, 329.63f, 0.2f, 0.2f, 0.9f);
        return s.Finish(0.38f, 0.3f);
    }

    // The radio waking: a burst of static and the squelch tone.
    private static Synth CbRadio() => new Synth(0.55f, 27)
        .Noise(0f, 0.5f, 0.005f, 0.12f, 0.1f)
        .Partial(0.18f, 1250f, 0.3f, 0.005f, 0.1f)
        .Finish(0.42f, 0.05f);

    // Three hammer knocks on timber.
    private static Synth Construction()
    {
        var s = new Synth(0.9f, 28);
        for (int i = 0; i < 3; i++)
        {
            s.Partial(i * 0.22f, 180f, 0.6f, 0.001f, 0.03f);
            s.Partial(i * 0.22f, 720f, 0.3f, 0.001f, 0.015f);
            s.Noise(i * 0.22f, 0.3f, 0.0005f, 0.01f, 0.5f);
        }
        return s.Finish(0.5f, 0.05f);
    }

    // A rising sweep landing on a bright chord.
    private static Synth Upgrade()
    {
        var s = new Synth(1.2f, 29);
        s.Partial(0f, 440f, 0.25f, 0.25f, 0.08f, glide: 2.2f);
        foreach (var hz in new[] { 987.77f, 1318.5f, 1661.2f }) s.Bell(0.3f, hz, 0.3f, 0.4f, 0.3f);
        return s.Finish(0.45f, 0.15f);
    }

    // A warm two-chord "done": the dominant resolving home.
    private static Synth Deal()
    {
        var s = new Synth(1.3f, 30);
        foreach (var hz in new[] { 493.88f, 622.25f, 739.99f }) s.Bell(0f, hz, 0.3f, 0.2f, 0.2f);
        foreach (var hz in new[] { 659.25f, 830.61f, 987.77f }) s.Bell(0.25f, hz, 0.32f, 0.5f, 0.2f);
        return s.Finish(0.45f, 0.15f);
    }
}
