using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>The header and message labels of a text pop-up, and its close control.</summary>
public class InformationPopUpView : PopUpView
{
    public Text? headerLabel;
    public Text? messageLabel;
    public Button? closeButton;

    public Text? HeaderLabel => headerLabel;
    public Text? MessageLabel => messageLabel;

    // Controls are wired when the copy comes alive: a template's listeners would call the template.
    protected override void OnCreate()
    {
        var controller = GetComponentInParent<PopUpController>(true);
        if (closeButton != null && controller != null) closeButton.OnClick.AddListener(controller.ClosePopUp);
    }

    public void SetHeader(string header)
    {
        if (headerLabel != null) headerLabel.Value = header;
    }

    public void SetMessage(string message)
    {
        if (messageLabel != null) messageLabel.Value = message;
    }

    public void SetCustomHeader(string customHeader)
    {
        if (headerLabel is LocalizedUIText localized) localized.SetCustomText(customHeader);
    }

    public void TryUpdateMessageWithParameters(params object?[] args)
    {
        if (messageLabel is LocalizedUIText localized) localized.UpdateWithParameters(args);
    }
}
