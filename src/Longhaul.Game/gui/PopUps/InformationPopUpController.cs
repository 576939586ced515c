namespace Longhaul.Gui;

/// <summary>
/// The generic window with a header, a message and a close control; the base of the game's text pop-ups. The
/// texts arrive already localised, or as a localised label's parameters.
/// </summary>
public class InformationPopUpController : PopUpController
{
    public void SetHeader(string header)
    {
        var popUpView = GetView<InformationPopUpView>();
        if (popUpView != null) popUpView.SetHeader(header);
    }

    public void SetMessage(string message)
    {
        var popUpView = GetView<InformationPopUpView>();
        if (popUpView != null) popUpView.SetMessage(message);
    }

    /// <summary>The form that stays on a header label bound to a key of its own.</summary>
    public void SetCustomHeader(string customHeader)
    {
        var popUpView = GetView<InformationPopUpView>();
        if (popUpView != null) popUpView.SetCustomHeader(customHeader);
    }

    public void TryUpdateMessageWithParameters(params object?[] args)
    {
        var popUpView = GetView<InformationPopUpView>();
        if (popUpView != null) popUpView.TryUpdateMessageWithParameters(args);
    }
}

public class InformationPopUpModel : PopUpModel
{
}
