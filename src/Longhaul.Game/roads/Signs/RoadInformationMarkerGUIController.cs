using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Roads;

/// <summary>
/// The HUD's road marker: every frame it asks its model for the lane under the truck and redraws only when the
/// limit or the pictogram changed.
/// </summary>
public class RoadInformationMarkerGUIController : Controller
{
    private RoadInformationMarkerGUIModel? MarkerModel => GetModel<RoadInformationMarkerGUIModel>();
    private RoadInformationMarkerGUIView? MarkerView => GetView<RoadInformationMarkerGUIView>();

    public bool UpdateModelData() => MarkerModel != null && MarkerModel.UpdateData();

    public void UpdateDisplayedData() => MarkerView.OrNull()?.UpdateDisplay();

    protected override void OnUpdate()
    {
        if (UpdateModelData()) UpdateDisplayedData();
    }
}
