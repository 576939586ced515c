using System.Buffers.Binary;
using System.Numerics;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Reads from a recording of the game which piece of music sounds, and how loud, moment by moment. The recording and
/// the pieces' own files are cut into windows of note-band powers (a Hann window, five octaves of semitone bands);
/// a piece is found in the recording where a run of its windows matches best, and each window of the recording is
/// then taken apart into the matched windows of two pieces.
/// </summary>
public static class MusicScore
{
    /// <summary>Windows start every sixteenth of a second and last 0.4 s.</summary>
    public const double Hop = 1 / 16.0, WindowSeconds = 0.4;

    private const int LowestNote = 36, Notes = 60;

    /// <summary>The mono mix of a 16-bit WAV file and its rate.</summary>
    public static (float[] Samples, int Rate) ReadMono(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int at = 12, channels = 1, rate = 0;
        while (true)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (bytes.AsSpan(at, 4).SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 22)));
            }
            at += 8;
            if (bytes.AsSpan(at - 8, 4).SequenceEqual("data"u8)) break;
            at += size + (size & 1);
        }
        var samples = new float[(bytes.Length - at) / (2 * channels)];
        for (int i = 0; i < samples.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++) sum += BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 2 * (i * channels + c))) / 32768f;
            samples[i] = sum / channels;
        }
        return (samples, rate);
    }

    /// <summary>The power in each semitone band from C2 up, window by window.</summary>
    public static List<double[]> Spectrogram(float[] samples, int rate)
    {
        int count = (int)((samples.Length - WindowSeconds * rate) / (Hop * rate)) + 1;
        var windows = new double[Math.Max(0, count)][];
        Parallel.For(0, windows.Length, w => windows[w] = Window(samples, rate, w * Hop)!);
        return [.. windows];
    }

    /// <summary>The band powers of the window starting at <paramref name="start"/> seconds; null where the sound has no such window.</summary>
    public static double[]? Window(float[] samples, int rate, double start)
    {
        int length = (int)(WindowSeconds * rate);
        int first = (int)Math.Round(start * rate);
        if (first < 0 || first + length > samples.Length) return null;
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)length);
        var spectrum = new Complex[size];
        for (int i = 0; i < length; i++) spectrum[i] = samples[first + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (length - 1)));
        Fft(spectrum);
        var powers = new double[Notes];
        for (int n = 0; n < Notes; n++)
        {
            // Each band takes the FFT bins within half a semitone of its note.
            double hertz = 440 * Math.Pow(2, (LowestNote + n - 69) / 12.0);
            int from = (int)Math.Ceiling(hertz * Math.Pow(2, -1 / 24.0) * size / rate), to = (int)Math.Floor(hertz * Math.Pow(2, 1 / 24.0) * size / rate);
            for (int k = from; k <= to; k++) powers[n] += spectrum[k].Magnitude * spectrum[k].Magnitude;
        }
        return powers;
    }

    private static void Fft(Complex[] data)
    {
        int n = data.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (data[i], data[j]) = (data[j], data[i]);
        }
        for (int span = 2; span <= n; span <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / span);
            for (int start = 0; start < n; start += span)
            {
                var turn = Complex.One;
                for (int k = 0; k < span / 2; k++)
                {
                    var odd = data[start + k + span / 2] * turn;
                    data[start + k + span / 2] = data[start + k] - odd;
                    data[start + k] += odd;
                    turn *= step;
                }
            }
        }
    }

    /// <summary>Where in a piece the recording's windows from <paramref name="from"/> to <paramref name="to"/> are: the piece's window under the recording's first, and how alike they are (1: the same).</summary>
    public readonly record struct Match(string Piece, int Offset, double Likeness);

    public static Match Find(List<double[]> recording, int from, int to, IReadOnlyDictionary<string, List<double[]>> pieces)
    {
        var best = new Match("", 0, -1);
        foreach (var (name, piece) in pieces)
            for (int offset = 0; offset + (to - from) <= piece.Count; offset++)
            {
                double likeness = 0;
                for (int i = from; i < to; i++) likeness += Cosine(recording[i], piece[offset + i - from]);
                likeness /= to - from;
                if (likeness > best.Likeness) best = new Match(name, offset, likeness);
            }
        return best;
    }

    /// <summary>
    /// The piece's windows under each of the recording's windows once a match is found, placed to an eighth of a
    /// window step by the shift that matches the windows from <paramref name="from"/> to <paramref name="to"/> best;
    /// null where the piece has no window there.
    /// </summary>
    public static List<double[]?> Aligned(List<double[]> recording, int from, int to, Match match, float[] piece, int rate)
    {
        List<double[]?> At(double shift) => Enumerable.Range(0, recording.Count)
            .Select(i => Window(piece, rate, (match.Offset + i - from) * Hop + shift)).ToList();
        double Likeness(List<double[]?> windows) => Enumerable.Range(from, to - from).Average(i => windows[i] is { } w ? Cosine(recording[i], w) : 0);
        var shifts = Enumerable.Range(-4, 9).Select(k => k * Hop / 8).ToArray();
        var candidates = new List<double[]?>[shifts.Length];
        Parallel.For(0, shifts.Length, k => candidates[k] = At(shifts[k]));
        return candidates.MaxBy(Likeness)!;
    }

    /// <summary>
    /// The powers of two pieces' windows whose sum comes closest to the recording's window (least squares), each as a
    /// share of the piece's window as it is in its file.
    /// </summary>
    public static (double A, double B) Unmix(double[] window, double[]? a, double[]? b)
    {
        if (a is null && b is null) return (0, 0);
        if (b is null) return (Dot(window, a!) / Dot(a!, a!), 0);
        if (a is null) return (0, Dot(window, b) / Dot(b, b));
        double aa = Dot(a, a), bb = Dot(b, b), ab = Dot(a, b), wa = Dot(window, a), wb = Dot(window, b);
        double determinant = aa * bb - ab * ab;
        return ((wa * bb - wb * ab) / determinant, (wb * aa - wa * ab) / determinant);
    }

    /// <summary>
    /// The straight fade of the amplitude (1 to 0 when falling, 0 to 1 when rising) whose power comes closest to a
    /// series of window powers (shares of the piece's power alone), each window seeing the fade's mean over its
    /// 0.4 s: when the fade starts and how long it lasts. Powers rather than amplitudes, so that the noise of a
    /// quiet window stays as small as it is; closest by the sum of absolute differences, so that a stray window (the
    /// click of a pause) does not stretch the fade.
    /// </summary>
    public static (double Start, double Length) FitFade(IReadOnlyList<(double Time, double Power)> series, bool rising)
    {
        double Model(double t, double start, double length)
        {
            double sum = 0;
            for (int k = 0; k < 8; k++)
            {
                double amplitude = Math.Clamp((t + ((k + 0.5) / 8 - 0.5) * WindowSeconds - start) / length, 0, 1);
                if (!rising) amplitude = 1 - amplitude;
                sum += amplitude * amplitude;
            }
            return sum / 8;
        }
        var best = (Start: 0.0, Length: 0.0, Error: double.MaxValue);
        for (double start = series[0].Time - 1; start < series[^1].Time; start += Hop / 2)
            for (double length = 0.2; length <= 5; length += 0.05)
            {
                double error = 0;
                foreach (var (t, power) in series) error += Math.Abs(Model(t, start, length) - power);
                if (error < best.Error) best = (start, length, error);
            }
        return (best.Start, best.Length);
    }

    private static double Dot(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += a[i] * b[i];
        return sum;
    }

    /// <summary>How alike two windows' band powers are, 1 for the same up to loudness.</summary>
    public static double Cosine(double[] a, double[] b) => Dot(a, b) / Math.Sqrt(Dot(a, a) * Dot(b, b) + 1e-30);
}
