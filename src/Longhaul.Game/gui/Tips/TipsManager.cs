using Longhaul.Core;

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

/// <summary>The keys of the tips the loading screens show.</summary>
public static class TipTexts
{
    public static readonly string[] Keys =
        ["TIP_BRAKING", "TIP_REST", "TIP_WEATHER", "TIP_SPEED_LIMIT", "TIP_FUEL", "TIP_PARKING", "TIP_CAMERA", "TIP_PAY"];
}
