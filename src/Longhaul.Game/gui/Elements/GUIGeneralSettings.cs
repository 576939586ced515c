using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>The names of the GUI's tabs, offered to authors wherever a tab is named.</summary>
public sealed class GUIGeneralSettings : SettingsAsset<GUIGeneralSettings>, ISettingsAssetPath
{
    public static string ResourcePath => "Settings/GUIGeneralSettings";

    [Serializable]
    public sealed class TabGUIData
    {
        public string tabName = "";

        public string TabName => tabName;
    }

    public List<TabGUIData> availableTabs = new();

    public string[] GetAllTabNames() => availableTabs.Select(tab => tab.TabName).ToArray();

    public int GetTabNameIndex(string name) => availableTabs.FindIndex(tab => string.Equals(tab.TabName, name, StringComparison.Ordinal));
}

/// <summary>A settings asset of the GUI that carries no data.</summary>
public sealed class GUIDSettings
{
}
