using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Progression;

/// <summary>One line of a statistics screen: a caption and the current profile's figure of the named statistic.</summary>
public sealed class DisplayStatistic : PropertiesCache
{
    /// <summary>One of the names of <see cref="UserStatistics.GetPropertiesNames"/>.</summary>
    public string propertyName = string.Empty;
    public int propertyIndex;
    public LocalizedUIText? label;
    public LocalizedUIText? statisticValue;
    public string localizationPropertyNameKey = string.Empty;
    /// <summary>Takes the figure as "{0}".</summary>
    public string localizationFormaterKey = string.Empty;

    public void SetPropertyName(string name) => propertyName = name;

    protected override void OnFirstFrame() => ReloadStatistic();

    public void ReloadStatistic()
    {
        label.OrNull()?.SetTextKey(localizationPropertyNameKey);
        var value = ProfileManager.Instance.OrNull()?.CurrentProfile?.GetPropertyValue(propertyName);
        statisticValue.OrNull()?.SetTextKey(localizationFormaterKey, value);
    }
}
