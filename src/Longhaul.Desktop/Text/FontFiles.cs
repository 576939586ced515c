using Longhaul.Engine;

namespace Longhaul.Desktop.Text;

/// <summary>
/// The typeface files of content/Fonts, read once for the text renderer and the UI's metrics. A face whose file is
/// missing, unreadable or damaged borrows another face's file (the text still shows, in the other style), and says
/// so in the log; with no whole typeface in the folder at all, every face is drawn with the typeface built into the
/// game (Latin and Cyrillic only), and the log says that too.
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

    private static (string Folder, Dictionary<FontFace, byte[]> Files)? shared;
    private static readonly Lock sharedLock = new();

    /// <summary>
    /// The faces of the folder as <see cref="Load"/> reads them, read once however many readers ask (the text renderer
    /// and the UI's metrics each hold every face, a few megabytes): a later call for the same folder gets the same files.
    /// </summary>
    public static IReadOnlyDictionary<FontFace, byte[]> Shared(string fontsFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(fontsFolder));
        lock (sharedLock)
        {
            if (shared is not { } kept || kept.Folder != folder) shared = kept = (folder, Load(folder));
            return kept.Files;
        }
    }

    public static Dictionary<FontFace, byte[]> Load(string fontsFolder)
    {
        var read = new Dictionary<FontFace, byte[]>();
        foreach (var (face, name) in FileNames)
        {
            var path = Path.Combine(fontsFolder, name);
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (bytes.Length == 0) Log.Error($"The typeface {path} is empty");
                else if (TypefaceCheck.Problem(bytes) is { } problem) Log.Error($"The typeface {path} is damaged: {problem}");
                else read[face] = bytes;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The typeface {path} cannot be read: {exception.Message}");
            }
        }
        if (read.Count == 0)
        {
            Log.Error($"No typeface can be read from {fontsFolder}; every text is drawn with the game's built-in typeface");
            var builtIn = BuiltIn();
            return FileNames.Keys.ToDictionary(face => face, _ => builtIn);
        }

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

    /// <summary>The typeface the game carries inside itself, for a content folder without a whole one.</summary>
    public static byte[] BuiltIn()
    {
        using var stream = typeof(FontFiles).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new InvalidOperationException("the built-in typeface is missing from " + typeof(FontFiles).Assembly.GetName().Name);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private const string BuiltInResource = "Longhaul.Desktop.Fonts.BuiltIn.ttf";
}
