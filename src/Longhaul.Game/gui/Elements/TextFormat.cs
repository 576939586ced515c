using System.Globalization;

namespace Longhaul.Gui;

internal static class TextFormat
{
    /// <summary>
    /// Fills a format authored on a widget. A stray brace in authored data must not throw out of a frame callback,
    /// so a format that cannot be filled is shown as it stands.
    /// </summary>
    public static string SafeFormat(string? format, params object?[] parameters)
    {
        if (string.IsNullOrEmpty(format)) return string.Empty;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, parameters);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
