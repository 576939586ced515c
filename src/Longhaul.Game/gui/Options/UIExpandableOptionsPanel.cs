using System.Collections;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// An options panel that can be shown and hidden, hides itself when the player touches outside it, and can be kept
/// open by other panels (a sub-panel unfolded from it keeps it from closing under the finger).
/// </summary>
public class UIExpandableOptionsPanel : UIInteractablePanel
{
    public UIExpandableOptionsPanel[] hidePreventingPanels = [];
    public bool hidePanelIfClickedOutside = true;

    public const string AnimationSequenceName = nameof(HandleAnimation);

    public UIExpandableOptionsPanel[] HidePreventingPanels { get => hidePreventingPanels; set => hidePreventingPanels = value ?? []; }
    public bool HidePanelIfClickedOutside { get => hidePanelIfClickedOutside; set => hidePanelIfClickedOutside = value; }

    public bool IsDisplayed { get; protected set; }

    /// <summary>False while locked: the panel's own hiding (on a touch outside it) is refused.</summary>
    public bool CanHide { get; protected set; } = true;

    /// <summary>Derived panels ignore the player's actions while set.</summary>
    public bool AreActionsLocked { get; protected set; }

    public Mask? TargetMask { get; protected set; }

    /// <summary>The finger of the last touch that went down on the panel; -1 after a touch outside.</summary>
    public int FingerID { get; protected set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        TargetMask = GetComponent<Mask>();
        CanHide = true;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        TouchEventSystem.OnTouchDown += HandleOnMouseDownEvent;
        TouchEventSystem.OnTouchUp += HandleOnMouseUpEvent;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        TouchEventSystem.OnTouchDown -= HandleOnMouseDownEvent;
        TouchEventSystem.OnTouchUp -= HandleOnMouseUpEvent;
    }

    /// <summary>
    /// The frame the panel was last shown in. The touch that opened the panel (a press on its option button) goes
    /// down in that frame too, and whether the touch system reports it before or after the button is a matter of
    /// update order; it must not close the panel it opened.
    /// </summary>
    protected int ShownFrame { get; set; } = -1;

    public virtual void Show(bool state)
    {
        if (state == IsDisplayed) return;
        IsDisplayed = state;
        if (state) ShownFrame = Time.FrameCount;
        SceneObject.SetActive(true);
        StopSequences(AnimationSequenceName);
        if (SceneObject.ActiveInHierarchy) StartSequence(HandleAnimation(), AnimationSequenceName);
    }

    /// <summary>Hides the displayed panels that would keep this one open first, each with its own such panels.</summary>
    public virtual void Hide()
    {
        foreach (var panel in hidePreventingPanels)
            if (panel != null && panel.IsDisplayed) panel.Hide();
        Show(false);
    }

    public void SetHideLock(bool state) => CanHide = !state;

    public void SetActionsLockedState(bool state) => AreActionsLocked = state;

    public bool IsAnyHidePreventingPanelDisplayed()
    {
        foreach (var panel in hidePreventingPanels)
            if (panel != null && panel.IsDisplayed) return true;
        return false;
    }

    public virtual void HandleOnMouseDownEvent(TouchEventSystem.TouchData touch)
    {
        if (!IsDisplayed || touch == null || Time.FrameCount == ShownFrame) return;
        if (CheckIfClicked(touch))
        {
            FingerID = touch.FingerID;
            return;
        }
        FingerID = -1;
        if (CanHide && hidePanelIfClickedOutside && !IsAnyHidePreventingPanelDisplayed()) Hide();
    }

    public virtual void HandleOnMouseUpEvent(TouchEventSystem.TouchData touch)
    {
    }

    /// <summary>
    /// The show and hide animation; panels that animate override it. Showing and hiding both switch the object on
    /// so that a hide can play out; without an animation of its own, a hidden panel is switched off at once here,
    /// or it would stay on screen.
    /// </summary>
    protected virtual IEnumerator HandleAnimation()
    {
        if (!IsDisplayed) SceneObject.SetActive(false);
        yield break;
    }
}
