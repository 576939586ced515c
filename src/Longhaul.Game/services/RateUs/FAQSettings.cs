using Longhaul.Core;

namespace Longhaul.Services;

/// <summary>The address of the game's online questions and answers, opened from the settings and the contacts page.</summary>
public sealed class FAQSettings : SettingsAsset<FAQSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/FAQSettings";

    public string onlineFaqURL = "";

    public string OnlineFaqURL => onlineFaqURL;
}
