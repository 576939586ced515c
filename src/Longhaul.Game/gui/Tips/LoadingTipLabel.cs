using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>A line of a loading screen that shows one of the game's tips, drawn afresh each time the screen comes up.</summary>
public sealed class LoadingTipLabel : PropertiesCache
{
    public LocalizedUIText? targetLabel;

    protected override void OnEnabled()
    {
        if (targetLabel == null) return;
        var key = TipsManager.Instance == null ? null : TipsManager.Instance.GetRandomTipLocalizationKey();
        var texts = LanguageManager.Instance;
        targetLabel.SceneObject.SetActive(key != null && texts != null);
        if (key != null && texts != null) targetLabel.UpdateWithParameters(texts.GetFinalText(key));
    }
}
