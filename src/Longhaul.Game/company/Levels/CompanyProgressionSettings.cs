using Longhaul.Core;
using Longhaul.Progression;

namespace Longhaul.Company;

/// <summary>The company's experience table.</summary>
public sealed class CompanyProgressionSettings : BaseProgressionSettings<CompanyProgressionSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/Player/CompanyProgressionSettings";
}
