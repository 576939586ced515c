using Longhaul.Core;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A line of a loading screen that shows one of the game's tips, drawn afresh each time the screen comes up: when the
/// line is enabled, and on a cover that fades in and out (<see cref="cover"/>) each time it rises from clear.
/// </summary>
public sealed class LoadingTipLabel : PropertiesCache
{
    public LocalizedUIText? targetLabel;
    /// <summary>The cover the line is drawn on, when it is one that stays enabled and only fades.</summary>
    public CanvasGroup? cover;

    private bool coverWasClear;

    protected override void OnEnabled()
    {
        ShowRandomTip();
        coverWasClear = false;
    }

    protected override void OnUpdate()
    {
        if (cover == null) return;
        if (cover.Alpha <= 0f) coverWasClear = true;
        else if (coverWasClear)
        {
            coverWasClear = false;
            ShowRandomTip();
        }
    }

    private void ShowRandomTip()
    {
        if (targetLabel == null) return;
        var key = TipsManager.Instance == null ? null : TipsManager.Instance.GetRandomTipLocalizationKey();
        var texts = LanguageManager.Instance;
        targetLabel.SceneObject.SetActive(key != null && texts != null);
        if (key != null && texts != null) targetLabel.UpdateWithParameters(texts.GetFinalText(key));
    }
}
