/*
 * Holds an ordered array of story names, handed out uncopied or searched for a name's position.
 */
using Longhaul.Core;

namespace Longhaul.Missions;

/// <summary>The names the campaign's stories may take.</summary>
public sealed class CampaignSettings : SettingsAsset<CampaignSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/CampaignSettings";

    public string[] campaignStorriesNamesCollection = [];

    public string[] GetCampaignStoriesNames() => campaignStorriesNamesCollection;

    /// <summary>
    /// Gives the first match, or -1 for a name not listed.
    /// </summary>
    public int GetCampaignStoryNameIndex(string name) => Array.IndexOf(campaignStorriesNamesCollection, name);
}
