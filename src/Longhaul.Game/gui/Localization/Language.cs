using Longhaul.Engine;
using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>One language's list of text tables, the component of that language's template in its bundle.</summary>
public sealed class Language : Component
{
    private List<CSVImportSettings> languageSettings = new();

    public List<CSVImportSettings> LanguageSettings => languageSettings;
}
