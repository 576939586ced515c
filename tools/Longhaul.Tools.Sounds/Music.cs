using static Longhaul.Tools.Sounds.Instruments;

namespace Longhaul.Tools.Sounds;

/// <summary>
/// The game's music: seeded arrangements of a chord progression for pad, arpeggio, bass, melody and drums,
/// rendered as seamless loops (what rings past the end is folded back onto the start).
/// </summary>
public static class Music
{
    public const string ContentFolder = "content/Resources/Audio/Music";
    public const int SampleRate = 22050;

    /// <summary>One piece: its key, tempo, chords (scale degrees of the major scale, 0 = I) and what plays.</summary>
    public sealed record Piece(string Name, int Key, bool Minor, float Bpm, int[] Chords, int Bars, uint Seed,
        bool Drums, bool Melody, bool Arpeggio, float Energy, bool Loop = true);

    public static readonly IReadOnlyList<Piece> Pieces =
    [
        // The two menu layers share key, tempo and chords so that they can cross-fade bar for bar.
        new("menu_standard", 62, false, 84f, [0, 4, 5, 3], 16, 101, Drums: false, Melody: false, Arpeggio: true, Energy: 0.6f),
        new("menu_rich", 62, false, 84f, [0, 4, 5, 3], 16, 101, Drums: true, Melody: true, Arpeggio: true, Energy: 0.8f),
        new("road_open_highway", 64, false, 104f, [0, 4, 5, 3], 16, 202, Drums: true, Melody: true, Arpeggio: true, Energy: 1f),
        new("road_evening_run", 57, true, 92f, [0, 5, 2, 6], 16, 303, Drums: true, Melody: true, Arpeggio: true, Energy: 0.85f),
        new("road_long_haul", 60, false, 96f, [0, 5, 3, 4], 16, 404, Drums: true, Melody: true, Arpeggio: false, Energy: 0.9f),
        new("hurry_up", 57, true, 140f, [0, 5, 6, 4], 8, 505, Drums: true, Melody: false, Arpeggio: true, Energy: 1.2f),
        // The characters' themes greet the truck as it arrives in a town: eight bars that end, not a loop.
        new("theme_dispatcher", 65, false, 100f, [0, 3, 4, 0], 8, 808, Drums: true, Melody: true, Arpeggio: true, Energy: 0.8f, Loop: false),
        new("theme_mechanic", 55, true, 88f, [0, 6, 5, 4], 8, 909, Drums: true, Melody: true, Arpeggio: false, Energy: 0.8f, Loop: false),
    ];

    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    public static Synth Render(Piece piece)
    {
        float beat = 60f / piece.Bpm;
        float bar = beat * 4f;
        float length = piece.Bars * bar;
        var s = new Synth(length + 3f, piece.Seed, SampleRate);
        var random = new Random((int)piece.Seed);
        var scale = piece.Minor ? MinorScale : MajorScale;
        int melodyNote = piece.Key + 12;

        for (int b = 0; b < piece.Bars; b++)
        {
            int degree = piece.Chords[b % piece.Chords.Length];
            int[] chord = Triad(piece.Key, scale, degree);
            float at = b * bar;
            bool lastPass = b >= piece.Bars / 2;

            foreach (var note in chord) Pad(s, at, bar - 0.05f, note, 0.055f * piece.Energy);
            // The bass: root on the beats, the fifth leading into the next bar.
            for (int k = 0; k < 4; k++)
            {
                int note = (k == 3 ? chord[2] : chord[0]) - 12;
                Bass(s, at + k * beat, beat * 0.8f, note, 0.22f * piece.Energy);
            }
            if (piece.Arpeggio)
            {
                int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
                for (int k = 0; k < 8; k++)
                    Pluck(s, at + k * beat / 2f, chord[pattern[k]] + 12, 0.07f * piece.Energy, beat * 1.2f);
            }
            if (piece.Drums)
            {
                for (int k = 0; k < 4; k++)
                {
                    if (k % 2 == 0) Kick(s, at + k * beat, 0.45f * piece.Energy);
                    else Snare(s, at + k * beat, 0.22f * piece.Energy);
                }
                if (piece.Bpm > 120f) Kick(s, at + 2.5f * beat, 0.3f * piece.Energy);
                for (int k = 0; k < 8; k++) HiHat(s, at + k * beat / 2f, (k % 2 == 0 ? 0.07f : 0.045f) * piece.Energy);
                if (lastPass) for (int k = 0; k < 16; k++) Shaker(s, at + k * beat / 4f, 0.025f * piece.Energy);
            }
            if (piece.Melody && lastPass) melodyNote = Phrase(s, random, at, beat, chord, piece, melodyNote);
        }
        // A piece that ends rings out after its last bar instead of folding onto its start.
        return (piece.Loop ? FoldLoop(s, length) : s).Finish(0.7f, piece.Loop ? 0f : 0.5f);
    }

    // A bar of melody on the pentatonic notes of the key: chord tones on the strong beats, steps between.
    private static int Phrase(Synth s, Random random, float at, float beat, int[] chord, Piece piece, int previous)
    {
        int[] pentatonic = piece.Minor ? [0, 3, 5, 7, 10] : [0, 2, 4, 7, 9];
        var notes = new List<int>();
        for (int octave = 0; octave < 2; octave++)
            foreach (var p in pentatonic) notes.Add(piece.Key + 12 + octave * 12 + p);
        float[][] rhythms = [[0f, 1f, 1.5f, 2f, 3f], [0f, 1.5f, 2f, 2.5f], [0f, 2f, 3f, 3.5f], [0.5f, 1f, 2f]];
        var rhythm = rhythms[random.Next(rhythms.Length)];
        int note = previous;
        for (int k = 0; k < rhythm.Length; k++)
        {
            bool strong = rhythm[k] % 2f == 0f;
            if (strong) note = Nearest(notes, chord[random.Next(3)] + 12, note);
            else
            {
                int index = Math.Clamp(notes.IndexOf(Nearest(notes, note, note)) + (random.Next(2) == 0 ? -1 : 1), 0, notes.Count - 1);
                note = notes[index];
            }
            float next = k + 1 < rhythm.Length ? rhythm[k + 1] : 4f;
            Tone(s, at + rhythm[k] * beat, (next - rhythm[k]) * beat * 0.85f, Hertz(note), 0.09f * piece.Energy, 0.02f, 0.15f, 4, 1.6f, vibrato: 0.003f);
        }
        return note;
    }

    private static int Nearest(List<int> notes, int target, int near)
    {
        // The chord tone in the octave closest to the last note, moved onto the scale.
        int best = notes[0];
        foreach (var n in notes)
            if (Math.Abs(n % 12 - ((target % 12) + 12) % 12) == 0 && Math.Abs(n - near) < Math.Abs(best - near)) best = n;
        if (best % 12 != ((target % 12) + 12) % 12)
            foreach (var n in notes)
                if (Math.Abs(n - target) < Math.Abs(best - target)) best = n;
        return best;
    }

    private static int[] Triad(int key, int[] scale, int degree)
    {
        int Note(int step) => key + scale[step % 7] + 12 * (step / 7) - 12;
        return [Note(degree), Note(degree + 2), Note(degree + 4)];
    }

    /// <summary>Folds what sounds past <paramref name="length"/> onto the start, so the loop has no seam.</summary>
    private static Synth FoldLoop(Synth s, float length)
    {
        int n = (int)(length * s.SampleRate);
        var buffer = s.Samples;
        var looped = new Synth(length, 1, s.SampleRate);
        Array.Copy(buffer, looped.Samples, n);
        for (int i = n; i < buffer.Length; i++) looped.Samples[i - n] += buffer[i];
        return looped;
    }

    /// <summary>The short pieces that end a mission.</summary>
    public static Synth Sting(bool success)
    {
        var s = new Synth(success ? 4.5f : 4f, success ? 606u : 707u, SampleRate);
        if (success)
        {
            int[] notes = [62, 66, 69, 74, 78];
            for (int i = 0; i < notes.Length; i++) Pluck(s, i * 0.12f, notes[i], 0.2f, 0.9f);
            foreach (var note in new[] { 50, 62, 66, 69 }) Tone(s, 0.6f, 2.2f, Hertz(note), 0.09f, 0.05f, 1.4f, 6, 1.3f, detune: 0.003f);
            Kick(s, 0.6f, 0.4f);
            s.Noise(0.6f, 0.06f, 0.01f, 0.8f, 0.1f);
        }
        else
        {
            int[] notes = [69, 67, 65, 64];
            for (int i = 0; i < notes.Length; i++) Tone(s, i * 0.32f, 0.34f, Hertz(notes[i]), 0.14f, 0.02f, 0.2f, 4, 1.5f, vibrato: 0.004f);
            foreach (var note in new[] { 45, 57, 60, 64 }) Tone(s, 1.3f, 1.6f, Hertz(note), 0.07f, 0.1f, 1.2f, 5, 1.5f, detune: 0.004f);
        }
        return s.Finish(0.6f, 0.4f);
    }
}
