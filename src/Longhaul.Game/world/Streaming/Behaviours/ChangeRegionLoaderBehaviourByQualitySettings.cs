using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.GameEnvironment;

namespace Longhaul.World;

/// <summary>Installs the shape behaviour that suits the graphics quality; a neighbour behaviour is never replaced.</summary>
public sealed class ChangeRegionLoaderBehaviourByQualitySettings : PropertiesCache
{
    public LoaderBehaviourByQualitySettingsRecord[] loaderByQualitySettingsCollection = [];

    public sealed class LoaderBehaviourByQualitySettingsRecord
    {
        public QualitySettingsManager.QualityType qualityType;
        public string loaderBehaviourName = "";
    }

    protected override void OnCreate()
    {
        // Only a change of quality re-applies the choice: a behaviour a trigger or road assistance installed stays.
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnQualitySettingsChanged += Apply;
        Apply();
    }

    protected override void OnDestroyed()
    {
        if (GameplayActions.Instance != null) GameplayActions.Instance.OnQualitySettingsChanged -= Apply;
    }

    public void Apply()
    {
        var loader = SectorGenericRegionLoader.Instance;
        if (loader == null || loader.RegionLoaderBehaviour is not RegionShapeBehaviour) return;
        var choice = Choose();
        if (choice != null) loader.SetRegionLoaderBehaviour(choice);
    }

    /// <summary>
    /// The behaviour of the record with the highest quality at or below the current one (the later of equals); when
    /// every record asks for more, the one with the lowest quality. Records that name no behaviour are passed over.
    /// </summary>
    public SceneObject? Choose()
    {
        var settings = GenericRegionLoaderBehaviourSettings.Instance;
        var quality = QualitySettingsManager.Instance;
        if (quality == null) return null;
        var current = quality.CurrentQualityType;
        SceneObject? best = null, lowest = null;
        QualitySettingsManager.QualityType bestQuality = default, lowestQuality = default;
        foreach (var record in loaderByQualitySettingsCollection)
        {
            var template = settings.GetRegionLoaderBehaviourByName(record.loaderBehaviourName);
            if (template == null) continue;
            if (record.qualityType <= current && (best == null || record.qualityType >= bestQuality))
            {
                best = template;
                bestQuality = record.qualityType;
            }
            if (lowest == null || record.qualityType < lowestQuality)
            {
                lowest = template;
                lowestQuality = record.qualityType;
            }
        }
        return best.OrNull() ?? lowest;
    }
}
