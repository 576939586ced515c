using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// The driving HUD, reached through the driving screen's controller. The truck pushes its speed, rpm, slip and
/// route progress in; the view pulls the distances and the GPS target itself every frame.
/// </summary>
public class HUDController : Controller
{
    private HUDView? HudView => GetView<HUDView>();

    /// <summary>A driving screen may carry the HUD's root before its gauge is laid out; the missing half is skipped.</summary>
    public override void Initialize()
    {
        model.OrNull()?.Initialize();
        view.OrNull()?.Initialize();
    }

    private HUDModel? HudModel => GetModel<HUDModel>();

    /// <summary>The truck's signed speed in miles per hour; negative while reversing.</summary>
    public void UpdateHUDSpeed(float speed) => HudView.OrNull()?.UpdateHUDSpeed(speed);

    public void UpdateRPMPercentage(float value)
    {
        if (HudView != null && HudView.RPMWarningLight != null) HudView.RPMWarningLight.SetValue(value);
    }

    public void UpdateTruckSlipValue(float value)
    {
        if (HudView != null && HudView.SlipWarningLight != null) HudView.SlipWarningLight.SetValue(value);
    }

    public void UpdateGPSDistanceLeftSlider(float value) => HudView.OrNull()?.UpdateGPSDistanceLeft(value);

    public void UpdateTruckMirrorsCameraRenderingState() => HudView.OrNull()?.UpdateTruckMirrorsCameraRenderingState();

    public void UpdateCurrentDistance(float value) => HudView.OrNull()?.CurrentDistanceValue.OrNull()?.SetValue(value);

    public void UpdateTargetGPS(string value) => HudView.OrNull()?.TargetGPSValue.OrNull()?.SetValue(value);

    public void UpdateRestWayOfDistance(float value) => HudView.OrNull()?.RestWayOfDistance.OrNull()?.SetValue(value);

    public void ActivateResetTotalDistance() => HudModel.OrNull()?.ActivateResetTotalDistance();
}
