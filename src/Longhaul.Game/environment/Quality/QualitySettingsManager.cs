using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.GameEnvironment;

/// <summary>The graphics quality level and resolution. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class QualitySettingsManager : SingletonBehaviour<QualitySettingsManager>, IManager
{
    public enum QualityType
    {
        FASTEST = 0,
        FAST = 1,
        SIMPLE = 2,
        GOOD = 3,
        BEAUTIFUL = 4,
        FANTASTIC = 5,
    }

    /// <summary>The graphics quality level in force; the levels' own settings come with their feature.</summary>
    public QualityType CurrentQualityType { get; set; } = QualityType.GOOD;

    /// <summary>Goes back to the default quality; the quality levels come with their own feature.</summary>
    public void RevertUserDefinedValuesToDefault(bool isInitializing)
    {
    }

    public void SetDefaultData()
    {
    }
}
