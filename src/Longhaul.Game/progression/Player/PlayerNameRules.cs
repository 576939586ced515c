using System.Text;
using System.Text.RegularExpressions;

namespace Longhaul.Progression;

/// <summary>
/// What a name typed by the player may hold before any label shows it: no markup (labels may read rich text, so a
/// tag in a name would colour or break the line it is shown in), only the letters of the scripts the game's fonts
/// draw (Latin, Greek, Cyrillic, kana, the ideographs and Hangul), digits, spaces, hyphens, apostrophes and full
/// stops, and one space between words.
/// </summary>
public static class PlayerNameRules
{
    private static readonly Regex MarkupTag = new("<[^<>]*>", RegexOptions.CultureInvariant);

    /// <summary>The name as it may be shown: tags taken out, other characters dropped, spaces evened out.</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return string.Empty;
        var withoutTags = MarkupTag.Replace(typed, string.Empty);
        var kept = new StringBuilder(withoutTags.Length);
        foreach (var c in withoutTags)
        {
            if (char.IsWhiteSpace(c))
            {
                if (kept.Length > 0 && kept[^1] != ' ') kept.Append(' ');
            }
            else if (IsAllowedCharacter(c)) kept.Append(c);
        }
        return kept.ToString().Trim();
    }

    public static bool IsAllowedCharacter(char c) =>
        char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '\'' or '.' || (char.IsLetter(c) && IsDrawnScript(c));

    private static bool IsDrawnScript(char c) =>
        c is >= '\u00C0' and <= '\u024F'    // Latin-1 letters and Latin Extended A and B
            or >= '\u0370' and <= '\u03FF'  // Greek
            or >= '\u0400' and <= '\u04FF'  // Cyrillic
            or >= '\u1E00' and <= '\u1EFF'  // Latin Extended Additional (Vietnamese and others)
            or >= '\u3040' and <= '\u30FF'  // hiragana and katakana
            or >= '\u4E00' and <= '\u9FFF'  // CJK ideographs
            or >= '\uAC00' and <= '\uD7A3'; // Hangul syllables

    /// <summary>Whether the cleaned name's length lies within the limits, both included.</summary>
    public static bool IsAcceptable(string? typed, int minimum, int maximum)
    {
        var length = Clean(typed).Length;
        return length >= minimum && length <= maximum;
    }

    /// <summary>The limits of a player's name.</summary>
    public static bool IsAcceptablePlayerName(string? typed, PlayerGlobalSettings settings) =>
        IsAcceptable(typed, settings.PlayerNameMinimumCharacterCount, settings.PlayerNameMaximumCharacterCount);

    /// <summary>The limits of a company's name.</summary>
    public static bool IsAcceptableCompanyName(string? typed, PlayerGlobalSettings settings) =>
        IsAcceptable(typed, settings.CompanyNameMinimumCharacterCount, settings.CompanyNameMaximumCharacterCount);
}
