using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Gui;

/// <summary>The localisation keys of the game's tips; loading screens show one picked at random.</summary>
public sealed class TipsManager : SingletonBehaviour<TipsManager>, IManager
{
    public List<string> tipsLocalizationKey = new();

    public List<string> TipsLocalizationKey => tipsLocalizationKey;

    public void SetDefaultData()
    {
    }

    /// <summary>One of the keys, each as likely; null when there are none.</summary>
    public string? GetRandomTipLocalizationKey() =>
        tipsLocalizationKey.Count == 0 ? null : tipsLocalizationKey[MathematicalCalculator.EngineRandom(0, tipsLocalizationKey.Count)];
}
