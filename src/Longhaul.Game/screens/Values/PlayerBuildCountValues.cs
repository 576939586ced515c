/*
 * Supplies count-against-limit labels with numbers read from the company managers on every access,
 * so no value is stored here. The text overrides are built from the number overrides through one
 * shared formatter, which keeps text and number in step. While a manager has no instance, the
 * numbers taken from it read as 0.
 */
using System.Globalization;
using Longhaul.Company;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>The company's depots in one territory against what its transport hub there allows (none without a hub).</summary>
public class PlayerDepotBuildCountValue : GUILimitedTextValue
{
    public string territoryName = "";

    public override double CurrentDoubleValue => DepotManager.Instance == null ? 0 : DepotManager.Instance.GetDepotCountInTerritory(territoryName);
    public override double LimitDoubleValue => TransportHubManager.Instance == null ? 0 : TransportHubManager.Instance.GetMaxDepotBuildCountInTerritory(territoryName);
    public override string CurrentStringValue => Count(CurrentDoubleValue);
    public override string LimitStringValue => Count(LimitDoubleValue);

    /// <summary>
    /// The cast drops any fraction, so 3.9 gives "3", and the invariant culture keeps the text
    /// independent of the device's regional settings.
    /// </summary>
    internal static string Count(double value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}

/// <summary>The company's transport hubs against how many it may build.</summary>
public class PlayerTransportHubBuildCountValue : GUILimitedTextValue
{
    public override double CurrentDoubleValue => TransportHubManager.Instance == null ? 0 : TransportHubManager.Instance.BuiltTransportHubsCollection.Count;
    public override double LimitDoubleValue => TransportHubManager.Instance == null ? 0 : TransportHubManager.Instance.MaxTransportHubBuildCount;
    public override string CurrentStringValue => PlayerDepotBuildCountValue.Count(CurrentDoubleValue);
    public override string LimitStringValue => PlayerDepotBuildCountValue.Count(LimitDoubleValue);
}
