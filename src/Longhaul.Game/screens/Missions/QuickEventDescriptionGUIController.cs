using Longhaul.Engine;
using Longhaul.Gui;
using Longhaul.Missions;

namespace Longhaul.Screens;

/// <summary>The description of the quick event picked on the pause menu's map.</summary>
public class QuickEventDescriptionGUIController : MapPointDescriptionGUIController
{
    private QuickEventDescriptionGUIModel? EventModel => GetModel<QuickEventDescriptionGUIModel>();

    public void SetSelectedQuickEvent(BaseQuickEvent? quickEvent)
    {
        if (EventModel is not { } model) return;
        model.SelectedQuickEvent = quickEvent;
        GetView<QuickEventDescriptionGUIView>().OrNull()?.Refresh(model);
    }

    protected override bool Describes(InGameMapPointOfInterest point) => point.QuickEventData != null;

    protected override void ClearSelection()
    {
        if (EventModel is { } model) model.SelectedQuickEvent = null;
    }

    protected override MapPointDescriptionGUIController? OtherPanel(MainPanelTabGUIController main) => main.MissionDescriptionController;
}

public class QuickEventDescriptionGUIModel : Model
{
    public BaseQuickEvent? SelectedQuickEvent { get; set; }
}

public class QuickEventDescriptionGUIView : View
{
    public LocalizedUIText? eventName;

    public void Refresh(QuickEventDescriptionGUIModel model) => eventName.OrNull()?.SetTextKey(model.SelectedQuickEvent.OrNull()?.EventNameLocalizationKey ?? "");
}
