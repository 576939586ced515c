using Longhaul.Engine;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.World;

namespace Longhaul.Roads;

/// <summary>
/// The offer of a route to the nearest garage, rest area or gas station. One of the model's three panels shows; its
/// confirm control routes the GPS there and keeps the replaced target waiting in the GPS queue; cancelling leaves the
/// GPS as it was.
/// </summary>
public class SetGPSToNearestLocationTypePopUpController : PopUpController
{
    private static readonly KeyLocationData.KeyLocationType[] GarageTypes = [KeyLocationData.KeyLocationType.GARAGE, KeyLocationData.KeyLocationType.DEPOT];
    private static readonly KeyLocationData.KeyLocationType[] RestAreaTypes = [KeyLocationData.KeyLocationType.REST_AREA, KeyLocationData.KeyLocationType.DEPOT];
    private static readonly KeyLocationData.KeyLocationType[] GasStationTypes = [KeyLocationData.KeyLocationType.GAS_STATION];

    /// <summary>Runs when the player turns the offer down.</summary>
    public Action? OnPopUpCancel;

    private SetGPSToNearestLocationTypePopUpModel? PopUpModel => GetModel<SetGPSToNearestLocationTypePopUpModel>();

    public void SetupTargetAsGarage()
    {
        var model = PopUpModel;
        if (model != null) model.SetupTargetAsGarage();
    }

    public void SetupTargetAsRestArea()
    {
        var model = PopUpModel;
        if (model != null) model.SetupTargetAsRestArea();
    }

    public void SetupTargetAsGasStation()
    {
        var model = PopUpModel;
        if (model != null) model.SetupTargetAsGasStation();
    }

    public void SetGPSTargetToClosestGarage() => RouteToNearest(GarageTypes, GPSController.GPSType.GARAGE);

    public void SetGPSTargetToRestArea() => RouteToNearest(RestAreaTypes, GPSController.GPSType.REST_AREA);

    public void SetGPSTargetToClosestGasStation() => RouteToNearest(GasStationTypes, GPSController.GPSType.GAS_STATION);

    /// <summary>
    /// Routes there while the need still shows: an offer confirmed after its need went away would leave a target that
    /// nothing removes again.
    /// </summary>
    private static void RouteToNearest(KeyLocationData.KeyLocationType[] types, GPSController.GPSType gpsType)
    {
        var manager = GPSManager.Instance;
        if (manager != null && !manager.IsOfferShown(gpsType)) return;
        if (GPSController.Instance != null) GPSController.Instance.SetGPSToNearestKeyLocationType(types, "", true, false, false, gpsType);
    }

    public virtual void CancelPopUp()
    {
        NotifyOnPopUpCancel();
        ClosePopUp();
    }

    public void NotifyOnPopUpCancel() => OnPopUpCancel?.Invoke();

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        OnPopUpCancel = null;
    }
}

/// <summary>The offer's three panels (garage, rest area, gas station), each with its text and confirm control.</summary>
public class SetGPSToNearestLocationTypePopUpModel : PopUpModel
{
    public SceneObject? targetAsGarageObject;
    public SceneObject? targetAsRestAreaObject;
    public SceneObject? targetAsGasStationObject;

    public SceneObject? TargetAsGarageObject => targetAsGarageObject;
    public SceneObject? TargetAsRestAreaObject => targetAsRestAreaObject;
    public SceneObject? TargetAsGasStationObject => targetAsGasStationObject;

    public void SetupTargetAsGarage() => Show(targetAsGarageObject);

    public void SetupTargetAsRestArea() => Show(targetAsRestAreaObject);

    public void SetupTargetAsGasStation() => Show(targetAsGasStationObject);

    private void Show(SceneObject? shown)
    {
        foreach (var panel in new[] { targetAsGarageObject, targetAsRestAreaObject, targetAsGasStationObject })
            if (panel != null) panel.SetActive(false);
        if (shown != null) shown.SetActive(true);
    }
}

/// <summary>Wires the confirm control of each panel to its route and the cancel control to turning the offer down, on the live copy.</summary>
public class SetGPSToNearestLocationTypePopUpView : PopUpView
{
    public Button? garageConfirmButton;
    public Button? restAreaConfirmButton;
    public Button? gasStationConfirmButton;
    public Button? cancelButton;

    protected override void OnCreate()
    {
        var controller = GetComponentInParent<SetGPSToNearestLocationTypePopUpController>(true);
        if (controller == null) return;
        Bind(garageConfirmButton, controller.SetGPSTargetToClosestGarage, controller);
        Bind(restAreaConfirmButton, controller.SetGPSTargetToRestArea, controller);
        Bind(gasStationConfirmButton, controller.SetGPSTargetToClosestGasStation, controller);
        if (cancelButton != null) cancelButton.OnClick.AddListener(controller.CancelPopUp);
    }

    private static void Bind(Button? button, Action route, PopUpController controller)
    {
        if (button == null) return;
        button.OnClick.AddListener(route);
        button.OnClick.AddListener(controller.ClosePopUp);
    }
}
