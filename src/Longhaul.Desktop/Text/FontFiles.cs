using Longhaul.Engine;

namespace Longhaul.Desktop.Text;

/// <summary>
/// The typeface files of content/Fonts, read once for the text renderer and the UI's metrics. A face whose file is
/// missing or unreadable borrows another face's file (the text still shows, in the other style), and says so in the
/// log; only a folder with no readable typeface at all stops the game, since nothing could be written on screen.
/// </summary>
public static class FontFiles
{
    public static readonly IReadOnlyDictionary<FontFace, string> FileNames = new Dictionary<FontFace, string>
    {
        [FontFace.Sans] = "DejaVuSans.ttf",
        [FontFace.SansBold] = "DejaVuSans-Bold.ttf",
        [FontFace.Cjk] = "DroidSansFallback.ttf",
    };

    // Which faces stand in for a missing one, nearest first.
    private static readonly Dictionary<FontFace, FontFace[]> Fallbacks = new()
    {
        [FontFace.Sans] = [FontFace.SansBold, FontFace.Cjk],
        [FontFace.SansBold] = [FontFace.Sans, FontFace.Cjk],
        [FontFace.Cjk] = [FontFace.Sans, FontFace.SansBold],
    };

    public static Dictionary<FontFace, byte[]> Load(string fontsFolder)
    {
        var read = new Dictionary<FontFace, byte[]>();
        foreach (var (face, name) in FileNames)
        {
            var path = Path.Combine(fontsFolder, name);
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (bytes.Length > 0) read[face] = bytes;
                else Log.Error($"The typeface {path} is empty");
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The typeface {path} cannot be read: {exception.Message}");
            }
        }
        if (read.Count == 0) throw new FileNotFoundException($"No typeface can be read from {fontsFolder}");

        var files = new Dictionary<FontFace, byte[]>(read);
        foreach (var face in FileNames.Keys)
        {
            if (files.ContainsKey(face)) continue;
            var stand = Fallbacks[face].First(read.ContainsKey);
            files[face] = read[stand];
            Log.Warning($"The {face} text is drawn with the {FileNames[stand]} typeface instead");
        }
        return files;
    }
}
