/*
 * Checks that the image codec reads back its own PNG files, reads PNG, TGA and JPEG pictures made
 * elsewhere, and refuses bad data with false. Pattern supplies pixels whose channels all vary. For
 * the filter test the rows are filtered by hand, with Paeth as one of the predictors, and Assemble
 * packs them into a PNG through Chunk, so the decoder is tested without relying on the encoder.
 * Pixels are held row by row with the top row first.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Longhaul.Engine.Rendering;
using StbImageWriteSharp;

namespace Longhaul.Engine.Tests.Rendering;

public class ImageCodecTests
{
    private static Color32[] Pattern(int w, int h)
    {
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = new Color32((byte)(x * 37 + y), (byte)(y * 53), (byte)(x ^ y * 7), (byte)(255 - x * 11));
        return pixels;
    }

    [Fact]
    public void What_it_writes_it_reads_back()
    {
        var pixels = Pattern(13, 7);
        var png = ImageCodec.EncodePng(13, 7, pixels);
        Assert.True(ImageCodec.TryToDecode(png, out int w, out int h, out var back, out var error), error);
        Assert.Equal((13, 7), (w, h));
        Assert.Equal(pixels, back);
    }

    // Each row filtered its own way, as other programs write them: every filter must undo exactly.
    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    [InlineData(4, 2)]
    public void Every_row_filter_is_undone(int colourType, int channels)
    {
        // Five rows give each of the five PNG filters, 0 to 4, one row.
        const int w = 9, h = 5;
        var source = Pattern(w, h);
        var rows = new byte[h][];
        for (int y = 0; y < h; y++)
        {
            rows[y] = new byte[w * channels];
            for (int x = 0; x < w; x++)
            {
                var c = source[y * w + x];
                // Grey images take the red channel as their grey value, which is why the expected
                // colours below repeat s.R.
                byte[] all = channels switch { 4 => [c.R, c.G, c.B, c.A], 3 => [c.R, c.G, c.B], 2 => [c.R, c.A], _ => [c.R] };
                Array.Copy(all, 0, rows[y], x * channels, channels);
            }
        }
        var raw = new List<byte>();
        for (int y = 0; y < h; y++)
        {
            int filter = y % 5;
            raw.Add((byte)filter);
            var line = rows[y];
            // The row above the first one counts as zeros.
            var up = y > 0 ? rows[y - 1] : new byte[line.Length];
            for (int i = 0; i < line.Length; i++)
            {
                // These are the same channel in the pixel to the left, the one above and the one
                // above left. The step back is a whole pixel, so with four channels byte 5 looks
                // at byte 1; left of the first pixel the value is 0.
                int a = i >= channels ? line[i - channels] : 0, b = up[i], cc = i >= channels ? up[i - channels] : 0;
                int predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, cc),
                    _ => 0,
                };
                // The cast keeps the low eight bits, as the format's arithmetic does: 10 - 20 is
                // stored as 246, and the reader gets 246 + 20 = 266, which is 10 again.
                raw.Add((byte)(line[i] - predicted));
            }
        }
        var png = Assemble(w, h, colourType, raw.ToArray());

        Assert.True(ImageCodec.TryToDecode(png, out _, out _, out var back, out var error), error);
        for (int i = 0; i < source.Length; i++)
        {
            var s = source[i];
            // Types 2 and 0 store no alpha, so their pixels must match a colour built without one;
            // types 6 and 4 must bring the stored alpha back.
            var expected = colourType switch
            {
                6 => s,
                2 => new Color32(s.R, s.G, s.B),
                4 => new Color32(s.R, s.R, s.R, s.A),
                _ => new Color32(s.R, s.R, s.R),
            };
            Assert.Equal(expected, back[i]);
        }
    }

    [Fact]
    public void Damaged_or_foreign_data_is_refused_not_thrown()
    {
        var png = ImageCodec.EncodePng(4, 4, Pattern(4, 4));
        Assert.False(ImageCodec.TryToDecode([1, 2, 3], out _, out _, out _, out _));
        // Half a file has a good start but breaks off, so the reader must notice the missing rest.
        Assert.False(ImageCodec.TryToDecode(png.AsSpan(0, png.Length / 2), out _, out _, out _, out _));
        // A header asking for gigabytes, and one just over the engine's own limit.
        foreach (var side in new[] { 1 << 30, ImageCodec.MaxSide + 1 })
        {
            var huge = png.ToArray();
            // The width follows 8 bytes of signature, 4 of chunk length and 4 of chunk type, so it
            // starts at offset 16. At 1 << 30 wide, 4 rows of 4-byte pixels would need 16 GiB.
            BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), side);
            Assert.False(ImageCodec.TryToDecode(huge, out _, out _, out _, out var error));
            // The message has to speak of the size, which shows that the header was refused and
            // not the pixel data that no longer fits it.
            Assert.Contains("size", error);
        }
    }

    // A hand-made uncompressed true-colour TGA (bottom row first, BGR order) and a JPEG of one flat colour: the
    // pictures other tools write besides PNG.
    [Fact]
    public void Tga_and_jpeg_pictures_read_top_row_first()
    {
        var tga = new List<byte> { 0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 0, 2, 0, 24, 0 };
        tga.AddRange([0, 0, 255, 0, 0, 255]);      // bottom row: red, red
        tga.AddRange([255, 0, 0, 0, 255, 0]);      // top row: blue, green
        Assert.True(ImageCodec.TryToDecode(tga.ToArray(), out int w, out int h, out var pixels, out var error), error);
        Assert.Equal((2, 2), (w, h));
        // The rows come back in the reverse of their order in the file, and the bytes 255, 0, 0
        // read as blue because blue is stored first.
        Assert.Equal([new Color32(0, 0, 255), new Color32(0, 255, 0), new Color32(255, 0, 0), new Color32(255, 0, 0)], pixels);

        using var jpeg = new MemoryStream();
        var flat = Enumerable.Repeat((byte)200, 8 * 8 * 3).ToArray();
        new ImageWriter().WriteJpg(flat, 8, 8, ColorComponents.RedGreenBlue, jpeg, 95);
        Assert.True(ImageCodec.TryToDecode(jpeg.ToArray(), out w, out h, out pixels, out error), error);
        Assert.Equal((8, 8), (w, h));
        // JPEG is lossy, so the red value may stray by 5 from the 200 written.
        Assert.All(pixels, p => Assert.InRange(p.R, 195, 205));
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks whichever neighbour is nearest to a + b - c. For a = 10, b = 20, c = 15 the
        // estimate is 15 and c wins with distance 0. Ties go to a, then b; another order would
        // pick other predictors than the PNG reader does.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Assemble(int w, int h, int colourType, byte[] raw)
    {
        using var packed = new MemoryStream();
        // The compressor must be closed before the bytes are taken, since it writes its last block
        // and checksum then. Leaving the stream open keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Width and height take the first eight bytes, then come 8 bits per channel and the colour
        // type. The last three bytes stay zero, which means standard compression and filtering and
        // no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;
        header[9] = (byte)colourType;
        Chunk(output, "IHDR", header);
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    // The reader does not check CRCs, so the fixture leaves them zero.
    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        // PNG lengths are big-endian and count the body alone, without the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(body);
        s.Write(new byte[4]);
    }
}
