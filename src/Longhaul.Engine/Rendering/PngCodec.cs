/*
 * Converts between PNG bytes and Color32 arrays in memory. TryToDecode gathers the chunks, checks
 * the header, inflates the joined image data, then has Unfilter restore each row before its bytes
 * become colours, with PaletteColour resolving indexed ones. Encode goes the other way,
 * compressing unfiltered RGBA rows and framing each chunk through WriteChunk, which adds the
 * checksum from Crc32. No state passes between calls; only constant tables are shared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Longhaul.Engine.Rendering;

/// <summary>
/// Reads and writes PNG images in the engine itself, so textures from bundles and content load headless.
/// Reads 8-bit grey, grey with alpha, RGB, RGBA and palette images, not interlaced; writes 8-bit RGBA.
/// Pixels are given top row first, as the file holds them.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Largest image accepted, so a damaged header cannot ask for gigabytes.</summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// On failure the error text gives the reason and pixels is empty, though width and height may
    /// already hold the header's values.
    /// </summary>
    public static bool TryToDecode(ReadOnlySpan<byte> data, out int width, out int height, out Color32[] pixels, out string error)
    {
        width = height = 0;
        pixels = [];
        error = "";
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) { error = "not a PNG file"; return false; }

        int bitDepth = 0, colourType = -1, interlace = 0;
        byte[]? palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        int at = 8;
        bool ended = false;
        // Twelve bytes is the smallest chunk: length, type and checksum around an empty body. The
        // walk also stops when fewer remain, so a missing end chunk is not an error in itself.
        while (at + 12 <= data.Length && !ended)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[at..]);
            if (length < 0 || at + 12 + length > data.Length) { error = "chunk runs past the end"; return false; }
            var type = System.Text.Encoding.ASCII.GetString(data.Slice(at + 4, 4));
            var body = data.Slice(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    if (length < 13) { error = "short header"; return false; }
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    bitDepth = body[8];
                    colourType = body[9];
                    interlace = body[12];
                    break;
                case "PLTE": palette = body.ToArray(); break;
                // Used for palette images only, as one alpha value per palette entry.
                case "tRNS": paletteAlpha = body.ToArray(); break;
                // The image data is one compressed stream that may be split between chunks at any
                // byte, so the pieces are joined before inflating.
                case "IDAT": compressed.Write(body); break;
                case "IEND": ended = true; break;
            }
            at += 12 + length;
        }
        // Also catches a file without a header chunk, whose size is still 0x0. The limit keeps the
        // buffer arithmetic below within int: 16384 rows of 16384 * 4 + 1 bytes come to
        // 1,073,758,208.
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) { error = $"unsupported size {width}x{height}"; return false; }
        if (bitDepth != 8) { error = $"bit depth {bitDepth} is not supported"; return false; }
        if (interlace != 0) { error = "interlaced images are not supported"; return false; }
        // Bytes per pixel at 8 bits per channel; a palette pixel is a single index byte, and 0
        // marks an unknown type.
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) { error = $"colour type {colourType} is not supported"; return false; }
        if (colourType == 3 && palette == null) { error = "palette image without a palette"; return false; }

        int stride = width * channels;
        // Each row is preceded by its filter byte: a 2x2 RGBA image has a stride of 8 and needs (8
        // + 1) * 2 = 18 bytes.
        var raw = new byte[(stride + 1) * height];
        try
        {
            compressed.Position = 0;
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            int read = 0;
            // A single read may return less than was asked for, so it repeats until the buffer is
            // full or the stream ends.
            while (read < raw.Length)
            {
                int n = inflate.Read(raw, read, raw.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < raw.Length) { error = "image data cut short"; return false; }
        }
        catch (InvalidDataException e)
        {
            error = "damaged image data: " + e.Message;
            return false;
        }

        // Starts as zeros because filters treat the row above the first as zero. The two buffers
        // swap after each row, so this one holds the restored bytes of the row above, not the
        // filtered ones.
        var previous = new byte[stride];
        var line = new byte[stride];
        pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            if (!Unfilter(filter, line, previous, channels)) { error = $"unknown filter {filter}"; pixels = []; return false; }
            for (int x = 0; x < width; x++)
            {
                int i = x * channels;
                pixels[y * width + x] = colourType switch
                {
                    0 => new Color32(line[i], line[i], line[i]),
                    4 => new Color32(line[i], line[i], line[i], line[i + 1]),
                    2 => new Color32(line[i], line[i + 1], line[i + 2]),
                    6 => new Color32(line[i], line[i + 1], line[i + 2], line[i + 3]),
                    _ => PaletteColour(palette!, paletteAlpha, line[i]),
                };
            }
            (previous, line) = (line, previous);
        }
        return true;
    }

    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count does not match the size", nameof(pixels));
        using var output = new MemoryStream();
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits per channel and colour type 6, RGBA. The last three header bytes stay 0: standard
        // compression, standard filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // The block must close before packed is read, since disposing the compressor writes out
        // its remaining data; leaveOpen keeps packed open through that.
        using (var deflate = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var row = new byte[width * 4 + 1];
            for (int y = 0; y < height; y++)
            {
                // Filter 0 stores the row as it is, so the same buffer can be refilled for each
                // row.
                row[0] = 0;
                for (int x = 0; x < width; x++)
                {
                    var c = pixels[y * width + x];
                    int i = 1 + x * 4;
                    row[i] = c.R; row[i + 1] = c.G; row[i + 2] = c.B; row[i + 3] = c.A;
                }
                deflate.Write(row);
            }
        }
        WriteChunk(output, "IDAT", packed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static Color32 PaletteColour(byte[] palette, byte[]? alpha, int index)
    {
        // An index beyond the palette gives transparent black instead of an exception: index 5
        // needs bytes 15 to 17, which a five-entry palette lacks.
        if (index * 3 + 2 >= palette.Length) return new Color32(0, 0, 0, 0);
        // The alpha list may be shorter than the palette; entries past its end are opaque.
        byte a = alpha != null && index < alpha.Length ? alpha[index] : (byte)255;
        return new Color32(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], a);
    }

    /// <summary>
    /// Restores a row in place, left to right, so bytes to the left are already restored when they
    /// are read. Since bpp is the bytes per pixel, line[i - bpp] is the same channel of the pixel
    /// to the left. Sums wrap at 256, as the format requires.
    /// </summary>
    private static bool Unfilter(int filter, byte[] line, byte[] previous, int bpp)
    {
        switch (filter)
        {
            case 0: return true;
            // Starts at the second pixel, because the first has a left neighbour of zero and is
            // already right.
            case 1: for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp]; return true;
            case 2: for (int i = 0; i < line.Length; i++) line[i] += previous[i]; return true;
            // The average is taken in int, so 200 and 100 give 150 rather than a wrapped sum.
            case 3:
                for (int i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + previous[i]) / 2);
                return true;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = previous[i], c = i >= bpp ? previous[i - bpp] : 0;
                    // Picks whichever of left, above and upper left is nearest to a + b - c, with
                    // ties going in that order. For a = 50, b = 80, c = 60 the estimate is 70, the
                    // distances are 20, 10 and 10, and b is taken.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default: return false;
        }
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        output.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        // The checksum covers the type and body but not the length.
        uint crc = Crc32(typeBytes, body);
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        output.Write(four);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Entry n is the result of putting byte n through eight single-bit CRC steps, so Crc32 can
    /// advance a whole byte per lookup.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    /// <summary>
    /// Runs type and body through one continuing state, which equals the checksum of the two joined
    /// without copying them together.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in body) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
