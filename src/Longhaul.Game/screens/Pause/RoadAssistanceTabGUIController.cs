using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Vehicle;

namespace Longhaul.Screens;

/// <summary>
/// The pause menu's road assistance page: what the service does and the button that calls it, with the offer and
/// its bill. A call accepted from here closes the menu once the screen is covered, so the drive goes on from the
/// checkpoint the truck is towed to.
/// </summary>
public class RoadAssistanceTabGUIController : BaseTabController
{
    private RoadAssistanceTabGUIModel? TabModel => GetModel<RoadAssistanceTabGUIModel>();

    /// <summary>The page's button.</summary>
    public void RequestTruckAssistance()
    {
        if (TabModel is { } model && model != null) model.RequestTruckAssistance();
    }
}

public class RoadAssistanceTabGUIModel : BaseTabModel
{
    [NotCloned] private bool waitingForCover;

    /// <summary>The road assistance offer at once, not queued behind other pop-ups.</summary>
    public void RequestTruckAssistance()
    {
        var popUps = PopUpsManager.Instance;
        if (popUps == null) return;
        var offer = popUps.ShowRoadAssistancePopUp(false);
        if (offer != null) offer.OnPopUpSuccessClose += HandleOnRoadAssistanceAccepted;
    }

    // Road assistance covers the screen and tows the truck under the cover; the truck settles at the checkpoint only
    // while the game runs, so the menu gives way to the driving screen there too.
    private void HandleOnRoadAssistanceAccepted()
    {
        if (GameplayActions.Instance is not { } hub || ScreenFadeController.Instance == null)
        {
            CloseMenu();
            return;
        }
        hub.OnAfterFadeOut += HandleOnAfterFadeOut;
        waitingForCover = true;
    }

    private void HandleOnAfterFadeOut()
    {
        StopWaiting();
        CloseMenu();
    }

    private void StopWaiting()
    {
        if (waitingForCover && GameplayActions.Instance is { } hub) hub.OnAfterFadeOut -= HandleOnAfterFadeOut;
        waitingForCover = false;
    }

    private static void CloseMenu()
    {
        if (GameGUIManager.Instance is { IsPauseGameGUIOpen: true } gui) gui.OpenGameGUI(true);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopWaiting();
    }
}

/// <summary>
/// The page's button takes presses only in free roam, where the tow goes to the saved checkpoint; the service lines
/// name what road assistance brings the truck up to.
/// </summary>
public class RoadAssistanceTabGUIView : BaseTabView
{
    public MultipleGraphicsUIButton? roadAssistanceButton;
    public LocalizedUIText? refuelDescription;
    public LocalizedUIText? repairDescription;
    public LocalizedUIText? towDescription;

    public MultipleGraphicsUIButton? RoadAssistanceButton => roadAssistanceButton == null ? null : roadAssistanceButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (RoadAssistanceButton is { } button) button.Interactable = RoadAssistancePopUpModel.IsGameType(FlagsManager.GameType.NORMAL_GAME);
        var settings = RoadAssistanceSettings.Instance;
        if (refuelDescription != null) refuelDescription.UpdateWithParameters(Percent(settings.RefuelTargetPercentage));
        if (repairDescription != null) repairDescription.UpdateWithParameters(Percent(settings.RepairTargetPercentage));
        var time = settings.GameTimeAddedByTelportation;
        if (towDescription != null) towDescription.UpdateWithParameters(time.hours.ToString(), time.minutes.ToString("00"));
    }

    private static string Percent(float share) => MathF.Round(share * 100f).ToString("0");
}
