/*
 * Copies the raw loading progress into the bar's fill amount whenever UpdateProgress is called,
 * and shows a full bar when no LoadingProgressController exists.
 */
using Longhaul.Core;
using Longhaul.Engine.UI;

using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>The loading screen's bar.</summary>
public sealed class GameSceneLoaderGUIView : View
{
    public Image? loadingProgressFill;

    public Image? LoadingProgressFill => loadingProgressFill;

    public void UpdateProgress()
    {
        if (loadingProgressFill == null) return;
        loadingProgressFill.FillAmount = LoadingProgressController.Instance != null ? LoadingProgressController.Instance.LoadingProgressRaw : 1f;
    }
}
