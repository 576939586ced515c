namespace Longhaul.Gui;

/// <summary>An options panel that an option button unfolds; it can be locked against hiding itself.</summary>
public class UIExpandableOptionsPanel : UIInteractablePanel
{
    public bool IsDisplayed { get; protected set; }

    /// <summary>False while locked: the panel's own hiding (on a touch outside it) is refused.</summary>
    public bool CanHide { get; protected set; } = true;

    public virtual void Show(bool state)
    {
        if (state == IsDisplayed) return;
        IsDisplayed = state;
        SceneObject.SetActive(true);
    }

    public virtual void Hide() => Show(false);

    public void SetHideLock(bool locked) => CanHide = !locked;
}
