using System.Collections;
using System.Numerics;
using Longhaul.Engine;
using Longhaul.Engine.UI;

namespace Longhaul.Gui;

/// <summary>
/// A small pop-up panel that closes itself on a click (by default any click, or only one whose press began
/// outside it) or when its time runs out. While open it is moved to the top of its canvas, so it draws over
/// everything there, and closing puts it back where it was.
/// </summary>
public class UIClosableInteractablePanel : UIInteractablePanel
{
    private float popUpTimeOut;
    private bool closeOnlyIfClickedOutside;
    private bool alwaysOnTop = true;
    [NotCloned] private bool movedToTop;

    /// <summary>Seconds of real time after opening until the panel closes itself; 0 means never.</summary>
    public float PopUpTimeOut { get => popUpTimeOut; set => popUpTimeOut = value; }

    /// <summary>When set, only a click whose press began outside the panel closes it.</summary>
    public bool CloseOnlyIfClickedOutside { get => closeOnlyIfClickedOutside; set => closeOnlyIfClickedOutside = value; }

    public bool AlwaysOnTop { get => alwaysOnTop; set => alwaysOnTop = value; }

    /// <summary>The next mouse release is ignored: the release of the press that opened the panel.</summary>
    public bool SkipMouseUpEvent { get; set; }

    /// <summary>The last mouse press began over the panel.</summary>
    public bool WasClickedInPreviousEvent { get; set; }

    public Transform? OriginalParent { get; set; }

    public Vector3 OriginalLocalPosition { get; set; }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetPanelOnTopOfEverything();
        ClosePopUpAfterTime();
        SkipMouseUpEvent = true;
        MouseEventSystem.OnMouseDown += HandleMouseDownEvent;
        MouseEventSystem.OnMouseUp += HandleMouseUpEvent;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        SkipMouseUpEvent = true;
        StopAllSequences();
        MouseEventSystem.OnMouseDown -= HandleMouseDownEvent;
        MouseEventSystem.OnMouseUp -= HandleMouseUpEvent;
    }

    public void ClosePopUp()
    {
        RestoreOriginalParent();
        SceneObject.SetActive(false);
    }

    /// <summary>Moves the panel, keeping where it is on screen, to be the last child of its canvas.</summary>
    public void SetPanelOnTopOfEverything()
    {
        if (!alwaysOnTop) return;
        var canvas = GetComponentInParent<Canvas>();
        // A panel that is its own canvas already draws on its own; it cannot go under itself.
        if (canvas == null || canvas.Transform == Transform) return;
        // Reopened without a close in between: the first remembered place is the one to go back to.
        if (!movedToTop)
        {
            OriginalParent = Transform.Parent;
            OriginalLocalPosition = Transform.LocalPosition;
        }
        movedToTop = true;
        Transform.SetParent(canvas.Transform, keepWorld: true);
        Transform.SetAsLastSibling();
    }

    public void RestoreOriginalParent()
    {
        if (!alwaysOnTop || !movedToTop) return;
        movedToTop = false;
        // A parent destroyed meanwhile leaves the panel where it is rather than making it a root of the scene.
        if (OriginalParent == null) return;
        Transform.SetParent(OriginalParent, keepWorld: true);
        Transform.LocalPosition = OriginalLocalPosition;
    }

    public void ClosePopUpAfterTime()
    {
        if (popUpTimeOut == 0) return;
        StopAllSequences();
        StartSequence(CloseAfterTimeOut());
    }

    private IEnumerator CloseAfterTimeOut()
    {
        yield return Wait.RealSeconds(popUpTimeOut);
        ClosePopUp();
    }

    public void HandleMouseDownEvent(MouseEventSystem.PointerData pointer) => WasClickedInPreviousEvent = CheckIfClicked(pointer);

    /// <summary>What counts is where the press began; the release position itself is not tested.</summary>
    public void HandleMouseUpEvent(MouseEventSystem.PointerData pointer)
    {
        if (SkipMouseUpEvent)
        {
            SkipMouseUpEvent = false;
            return;
        }
        if (!closeOnlyIfClickedOutside || !WasClickedInPreviousEvent) ClosePopUp();
        WasClickedInPreviousEvent = false;
    }
}
