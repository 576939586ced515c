using Longhaul.Engine;
using Longhaul.Engine.Bundles;

namespace Longhaul.Save;

/// <summary>
/// Reads the game's ";"-separated tables (texts, name lists): one entry per line, the key in the first field and
/// the value in a chosen column. There is no quoting: every ";" separates fields, so a value cannot hold one.
/// </summary>
public static class CSVReader
{
    private const char LineSeparator = '\n';
    private const char FieldSeparator = ';';

    /// <summary>
    /// The table as a dictionary from key to the text of column <paramref name="valueColumnIndex"/>; keys enumerate
    /// in the order of the lines that added them. A malformed file gives what could be read and logs the rest.
    /// </summary>
    public static Dictionary<string, string> LoadData(TextAsset? textFile, int valueColumnIndex, int linesToSkip)
    {
        if (textFile == null)
        {
            Log.Warning("CSVReader was given no text file to read.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
        return LoadData(textFile.Name, textFile.Text, valueColumnIndex, linesToSkip);
    }

    public static Dictionary<string, string> LoadData(string fileName, string text, int valueColumnIndex, int linesToSkip)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split(LineSeparator);

        if (valueColumnIndex < 1)
        {
            Log.Warning($"An invalid data column index was given for reading the file {fileName}.");
            return data;
        }
        if (linesToSkip < 0)
        {
            Log.Warning("The value of linesToSkip is not valid. It is set to 0.");
            linesToSkip = 0;
        }

        for (int i = linesToSkip; i < lines.Length; i++)
        {
            // Tables saved with Windows line ends would otherwise carry an invisible carriage return into
            // the last column's texts, and the fonts draw it as a box.
            var line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            var fields = line.Split(FieldSeparator);
            if (fields.Length <= valueColumnIndex || fields[0].Length == 0) continue;

            var key = fields[0].Trim();
            if (!data.TryAdd(key, fields[valueColumnIndex]))
                Log.Error($"Keys in the files are duplicated. Key: {key}.");
        }
        return data;
    }
}
