using Longhaul.Engine;

namespace Longhaul.Gui;

/// <summary>
/// Base of every pop-up's controller. A pop-up is made from a template on demand, shown on top of the screen (or
/// queued behind the pop-up on screen by <see cref="PopUpsManager"/>) and destroyed when it closes; destroying it
/// tells the manager, which then shows the next queued pop-up.
/// </summary>
public class PopUpController : Controller
{
    /// <summary>Runs when the pop-up is first shown.</summary>
    public Action? OnPopUpDisplay;

    /// <summary>Runs when the pop-up is destroyed, before the manager hears of it.</summary>
    public Action? OnPopUpClose;

    public virtual void ClosePopUp()
    {
        SetupModelAndView();
        var popUpModel = GetModel<PopUpModel>();
        if (popUpModel != null) popUpModel.ClosePopUp();
        else SceneObject.Destroy(SceneObject);
    }

    public void NotifyOnPopUpDisplay() => OnPopUpDisplay?.Invoke();

    public void NotifyOnPopUpClose() => OnPopUpClose?.Invoke();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        NotifyOnPopUpDisplay();
        AttachToEvents();
    }

    protected override void OnDestroyed()
    {
        NotifyOnPopUpClose();
        if (GUIActions.Instance != null) GUIActions.Instance.NotifyOnPopUpDestroy();
        DetachFromEvents();
    }

    /// <summary>Derived pop-ups subscribe to game events here, once they are shown.</summary>
    protected virtual void AttachToEvents()
    {
    }

    /// <summary>Derived pop-ups unsubscribe here and call the base, which drops the pop-up's own callbacks.</summary>
    protected virtual void DetachFromEvents()
    {
        OnPopUpDisplay = null;
        OnPopUpClose = null;
    }
}
