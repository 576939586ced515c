using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A text pop-up that asks: its confirm and cancel controls run the caller's handlers first, while the pop-up is
/// still on screen, then close it and report the choice to the statistics.
/// </summary>
public class YesNoPopUpController : InformationPopUpController
{
    public Action? OnPopUpSuccessClose;
    public Action? OnPopUpFailClose;

    public virtual void CloseWithSuccess()
    {
        NotifyOnPopUpSuccessClose();
        ClosePopUp();
        GuiStatistics.PopUpAnswered(true);
    }

    public void CloseWithFail()
    {
        NotifyOnPopUpFailClose();
        ClosePopUp();
        GuiStatistics.PopUpAnswered(false);
    }

    protected override void DetachFromEvents()
    {
        base.DetachFromEvents();
        OnPopUpSuccessClose = null;
        OnPopUpFailClose = null;
    }

    private void NotifyOnPopUpSuccessClose() => OnPopUpSuccessClose?.Invoke();

    private void NotifyOnPopUpFailClose() => OnPopUpFailClose?.Invoke();
}

public class YesNoPopUpModel : InformationPopUpModel
{
}

public class YesNoPopUpView : InformationPopUpView
{
    public Button? acceptButton;
    public Button? cancelButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        var controller = GetComponentInParent<YesNoPopUpController>(true);
        if (controller == null) return;
        if (acceptButton != null) acceptButton.OnClick.AddListener(controller.CloseWithSuccess);
        if (cancelButton != null) cancelButton.OnClick.AddListener(controller.CloseWithFail);
    }
}
