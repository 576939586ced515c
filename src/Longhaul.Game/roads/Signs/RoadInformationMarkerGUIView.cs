using System.Globalization;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Roads;

/// <summary>The road marker's sign: the limit's number and the road's pictogram.</summary>
public class RoadInformationMarkerGUIView : View
{
    public Text? speedLimitLabel;
    public Image? roadMarkerImageComponent;

    public Text? SpeedLimitLabel => speedLimitLabel;
    public Image? RoadMarkerImageComponent => roadMarkerImageComponent;

    private RoadInformationMarkerGUIModel? MarkerModel => CurrentModel as RoadInformationMarkerGUIModel;

    public void UpdateDisplay()
    {
        var model = MarkerModel;
        if (model == null) return;
        if (speedLimitLabel != null) speedLimitLabel.Value = model.SpeedLimit.ToString(CultureInfo.InvariantCulture);
        if (roadMarkerImageComponent != null)
        {
            roadMarkerImageComponent.Sprite = model.RoadMarker;
            roadMarkerImageComponent.PreserveAspect = true;
            // An image without a sprite would draw a plain square: a road type without a pictogram shows nothing.
            roadMarkerImageComponent.Enabled = model.RoadMarker != null;
        }
    }
}
