using Longhaul.Core;
using Longhaul.Save;

namespace Longhaul.Services;

/// <summary>The rate-the-game prompt's state. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class RateUsManager : SingletonBehaviour<RateUsManager>, IManager
{
    public void SetDefaultData()
    {
    }

    /// <summary>Queues the rate-the-game pop-up at once, whatever its schedule, and changes nothing of the prompt's state.</summary>
    public void ForceShowRateUsPopUp()
    {
        var hub = GameplayActions.Instance;
        if (hub != null) hub.NotifyOnRateUsPopUpRequested();
    }
}
