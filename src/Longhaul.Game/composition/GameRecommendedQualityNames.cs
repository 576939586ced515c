using Longhaul.GameEnvironment;
using Longhaul.Gui;

namespace Longhaul.Composition;

/// <summary>The recommended quality level's names for the first-run note, read from the quality manager when asked.</summary>
public sealed class GameRecommendedQualityNames(QualitySettingsManager quality) : IRecommendedQualityNames
{
    public static IRecommendedQualityNames? OfTheRunningGame() =>
        QualitySettingsManager.Instance is { } quality && quality != null ? new GameRecommendedQualityNames(quality) : null;

    public string LocalizedKey =>
        quality.GetQualitySettingsLocalizedKeyFromIndex(quality.GetIndexOfQualityTypeInQualityParserCollection(quality.RecommendedQualitySettingsType));

    public string RendererName => quality.GetRecommendedQualitySettingName();
}
