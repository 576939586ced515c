/*
 * Tracks through enter and exit events whether the pointer is over the panel, and on each update
 * switches the panel's object off if a release happens while it is not.
 */
using Longhaul.Core;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.Gui;

/// <summary>A pop-out panel that closes when the player releases the pointer anywhere outside it.</summary>
public class CheckFocusTab : PropertiesCache, IPointerEnterHandler, IPointerExitHandler
{
    public bool IsFocus { get; set; }

    public void OnPointerEnter(PointerEventData eventData) => IsFocus = true;

    public void OnPointerExit(PointerEventData eventData) => IsFocus = false;

    protected override void OnUpdate()
    {
        if (IsFocus || !PrimaryPointerReleased()) return;
        SceneObject.SetActiveOptimized(false);
    }

    private static bool PrimaryPointerReleased()
    {
        if (EngineInput.GetMouseButtonUp(0)) return true;
        // One touch that ended or was canceled is enough, even while other fingers stay down.
        for (var i = 0; i < EngineInput.TouchCount; i++)
        {
            var phase = EngineInput.GetTouch(i).Phase;
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) return true;
        }
        return false;
    }
}
