using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Services;

/// <summary>The game's leaderboard names with the ids the game services know them by.</summary>
public sealed class LeaderboardsSettings : SettingsAsset<LeaderboardsSettings>, ISettingsAssetPath, ISettingsAsset
{
    public static string ResourcePath => "Settings/LeaderboardsSettings";

    [Serializable]
    public sealed class LeaderboardData
    {
        public string name = "";
        public string androidID = "";
        public string iOSID = "";

        public string Name => name;
        public string AndroidID => androidID;
        public string IOSID => iOSID;
    }

    public List<LeaderboardData> leaderboardDataCollection = new();

    public string[] GetLeaderboardDataNames() => leaderboardDataCollection.Select(d => d.name).ToArray();

    public int GetLeaderboardDataIndex(string name) => leaderboardDataCollection.FindIndex(d => string.Equals(d.name, name, StringComparison.Ordinal));

    public LeaderboardData? GetLeaderboardDataByName(string name) => GetLeaderboardDataIndex(name) is var i and >= 0 ? leaderboardDataCollection[i] : null;

    /// <summary>A record left without a name is named after its place, so that every record can be chosen.</summary>
    public void OnLoaded(string resourcePath)
    {
        for (var i = 0; i < leaderboardDataCollection.Count; i++)
            if (leaderboardDataCollection[i].name.Length == 0) leaderboardDataCollection[i].name = "LeaderboardData " + i;
    }
}
