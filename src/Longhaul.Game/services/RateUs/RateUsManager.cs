using Longhaul.Core;
using Longhaul.Engine.Platform;
using Longhaul.Gui;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>
/// The rate-the-game prompt's state: whether the player went to rate the game or asked never to be asked again,
/// and when the prompt may come next. The schedule that shows the prompt arrives with its own feature; the answers
/// of its pop-up are kept here already.
/// </summary>
public sealed class RateUsManager : SingletonBehaviour<RateUsManager>, IManager, IRateUsAnswers
{
    public string playMarketUrlFormat = "https://play.google.com/store/apps/details?id={0}";
    public string playMarketAppBundleId = "com.longhaul.game";

    [SaveField] public bool visitedRateUsPage;
    [SaveField] public bool neverShowAgain;
    [SaveField] public long dateTimeTicksRequiredToShowPopUp;

    public void SetDefaultData()
    {
    }

    /// <summary>Queues the rate-the-game pop-up at once, whatever its schedule, and changes nothing of the prompt's state.</summary>
    public void ForceShowRateUsPopUp()
    {
        var hub = GameplayActions.Instance;
        if (hub != null) hub.NotifyOnRateUsPopUpRequested();
    }

    public void RateNow()
    {
        visitedRateUsPage = true;
        Save();
        PlatformServices.Links.TryToOpen(string.Format(playMarketUrlFormat, Uri.EscapeDataString(playMarketAppBundleId)));
    }

    public void SkipAndDontShowAgain()
    {
        neverShowAgain = true;
        Save();
    }

    private void Save()
    {
        if (GameSaveManager.Instance != null) GameSaveManager.Instance.SaveGlobalManager<RateUsManager>();
    }
}
