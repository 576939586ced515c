using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.GameEnvironment;

/// <summary>The graphics quality level and resolution. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class QualitySettingsManager : SingletonBehaviour<QualitySettingsManager>, IManager
{
    /// <summary>Goes back to the default quality; the quality levels come with their own feature.</summary>
    public void RevertUserDefinedValuesToDefault(bool isInitializing)
    {
    }

    public void SetDefaultData()
    {
    }
}
