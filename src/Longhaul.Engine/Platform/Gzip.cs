using System.IO.Compression;

namespace Longhaul.Engine.Platform;

/// <summary>gzip through the .NET library, with a ceiling on what a decompression may produce.</summary>
public static class Gzip
{
    public static Stream OpenCompressor(Stream output, bool leaveOpen = false) =>
        new GZipStream(output, CompressionLevel.Optimal, leaveOpen);

    public static Stream OpenDecompressor(Stream input, bool leaveOpen = false) =>
        new GZipStream(input, CompressionMode.Decompress, leaveOpen);

    public static byte[] Compress(ReadOnlySpan<byte> data)
    {
        using var output = new MemoryStream();
        using (var gzip = OpenCompressor(output, leaveOpen: true)) gzip.Write(data);
        return output.ToArray();
    }

    /// <summary>
    /// The unpacked bytes, or null (logged) when the data is not gzip, is cut short, or unpacks to more than
    /// <paramref name="maxBytes"/>: a damaged or hostile blob must not take the game down.
    /// </summary>
    public static byte[]? TryToDecompress(ReadOnlySpan<byte> data, long maxBytes)
    {
        try
        {
            using var input = new MemoryStream(data.ToArray());
            using var gzip = OpenDecompressor(input);
            using var output = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (output.Length + read > maxBytes)
                {
                    Log.Error($"[Platform] gzip data unpacks to more than {maxBytes} bytes; refused");
                    return null;
                }
                output.Write(chunk, 0, read);
            }
            return output.ToArray();
        }
        catch (InvalidDataException e)
        {
            Log.Error($"[Platform] not valid gzip data: {e.Message}");
            return null;
        }
    }
}
