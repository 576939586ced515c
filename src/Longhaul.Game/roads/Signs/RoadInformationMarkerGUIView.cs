using System.Globalization;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;

namespace Longhaul.Roads;

/// <summary>The road marker's sign: the limit's number and the road's pictogram; neither off the roads.</summary>
public class RoadInformationMarkerGUIView : View
{
    /// <summary>The sign round the number, put away where no limit holds.</summary>
    public SceneObject? speedLimitSign;
    public Text? speedLimitLabel;
    public Image? roadMarkerImageComponent;

    public Text? SpeedLimitLabel => speedLimitLabel;
    public Image? RoadMarkerImageComponent => roadMarkerImageComponent;

    private RoadInformationMarkerGUIModel? MarkerModel => CurrentModel as RoadInformationMarkerGUIModel;

    public void UpdateDisplay()
    {
        var model = MarkerModel;
        if (model == null) return;
        speedLimitSign.SetActiveOptimized(model.HasSpeedLimit);
        if (speedLimitLabel != null) speedLimitLabel.Value = model.HasSpeedLimit ? model.SpeedLimit.ToString(CultureInfo.InvariantCulture) : "";
        if (roadMarkerImageComponent != null)
        {
            roadMarkerImageComponent.Sprite = model.RoadMarker;
            roadMarkerImageComponent.PreserveAspect = true;
            // An image without a sprite would draw a plain square: a road type without a pictogram shows nothing.
            roadMarkerImageComponent.Enabled = model.RoadMarker != null;
        }
    }
}
