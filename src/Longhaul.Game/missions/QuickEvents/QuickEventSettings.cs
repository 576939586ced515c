using Longhaul.Core;

namespace Longhaul.Missions;

/// <summary>The names of the kinds of quick event the game offers.</summary>
public sealed class QuickEventSettings : SettingsAsset<QuickEventSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/QuickEventSettings";

    public List<string> qucikEventTypeCollection = new();

    public List<string> QucikEventTypeCollection => qucikEventTypeCollection;

    public int QuickEventTypeCount => qucikEventTypeCollection.Count;
}
