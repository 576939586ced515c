namespace Longhaul.Desktop.Text;

/// <summary>The typefaces that ship in content/Fonts.</summary>
public enum FontFace
{
    /// <summary>DejaVu Sans: Latin, Greek and Cyrillic.</summary>
    Sans,
    SansBold,
    /// <summary>Droid Sans Fallback: Chinese, Japanese and Korean; also used for those scripts inside other text.</summary>
    Cjk,
}
