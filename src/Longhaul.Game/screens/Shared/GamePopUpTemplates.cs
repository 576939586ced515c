using Longhaul.CameraInput;
using Longhaul.Gui;
using Longhaul.Jobs;
using Longhaul.Missions;
using Longhaul.Progression;
using Longhaul.Roads;

namespace Longhaul.Screens;

/// <summary>
/// Every pop-up of the game in the "popups" bundle: the toolkit's text pop-ups and the pop-ups each subsystem builds
/// beside its own controllers. A new pop-up manager registers the toolkit's templates only, so the subsystems'
/// ones are registered here, whenever the persistent set is spawned and whenever a manager is authored.
/// </summary>
public static class GamePopUpTemplates
{
    /// <summary>The subsystems' pop-ups that are kept as a set: each named once, for its template and the manager's reference.</summary>
    private static readonly PopUpSet[] Sets = [PausePopUps.PopUps, GpsPopUps.PopUps, MissionPopUps.PopUps, QuickEventPopUps.PopUps];

    public static void RegisterTemplates()
    {
        PopUpTemplates.RegisterTemplates();
        foreach (var set in Sets) set.RegisterTemplates();
        RoadAssistancePopUps.RegisterTemplates();
        ProgressionPopUps.RegisterTemplates();
        TruckCustomizationTemplates.RegisterPopUps();
        DeliveryPopUps.RegisterTemplates();
        ControlPopUps.RegisterTemplates();
        ProfilePopUps.RegisterTemplates();
        IdlePopUps.RegisterTemplates();
        CompanyPopUps.RegisterTemplates();
    }

    /// <summary>The manager as the persistent set makes it: the text pop-ups pause the game while shown.</summary>
    public static void AuthorManager(PopUpsManager manager)
    {
        PopUpTemplates.AuthorManager(manager);
        foreach (var set in Sets) set.AuthorPopUps(manager);
        RoadAssistancePopUps.AuthorPopUps(manager);
        ProgressionPopUps.AuthorPopUps(manager);
        DeliveryPopUps.AuthorPopUps(manager);
        ControlPopUps.AuthorPopUps(manager);
        ProfilePopUps.AuthorPopUps(manager);
        IdlePopUps.AuthorPopUps(manager);
        CompanyPopUps.AuthorPopUps(manager);
        RegisterTemplates();
    }
}
