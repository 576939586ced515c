using Longhaul.Gui;

namespace Longhaul.Jobs;

/// <summary>The delivery summary pop-up: it gets the evaluated delivery, and its close button first finishes the presentation.</summary>
public sealed class CargoJobCompleteController : PopUpController
{
    private CargoJobCompleteView? View => GetView<CargoJobCompleteView>();

    public void SetCompletedCargoJobData(CompletedCargoJobData data)
    {
        SetupModelAndView();
        if (View is { } view) view.SetCaargoJobData(data);
    }

    public void FastForwardPresentation()
    {
        if (View is { } view) view.FastForwardPresentation();
    }

    /// <summary>While the rows still play, a press shows the end at once; the next press closes.</summary>
    public override void ClosePopUp()
    {
        SetupModelAndView();
        if (View is { } view && !view.IsPresentationCompleted)
        {
            view.FastForwardPresentation();
            return;
        }
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnCloseCargoJobCompletePopUp();
        base.ClosePopUp();
    }
}

/// <summary>The summary's model: it pauses the game while the summary is up.</summary>
public sealed class CargoJobCompleteModel : PopUpModel
{
}
