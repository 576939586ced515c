using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Input;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Longhaul.Save;
using EngineInput = Longhaul.Engine.Input.Input;

namespace Longhaul.CameraInput;

/// <summary>
/// The touch gestures of the screens and cameras. So far it recognises the held press (every frame while the
/// pointer is held it raises a press with where and when it began and where it is now) and the single tap. Its saved state arrives
/// with its own feature; it takes part in the save sets already.
/// </summary>
public sealed class TouchGesturesManager : SingletonBehaviour<TouchGesturesManager>, IManager
{
    [NotCloned] PressGestureEvent? press;

    /// <summary>The screen's dots per inch, with a desktop default where the platform reports none.</summary>
    public static float CurrentDPI => Screen.Dpi > 0f ? Screen.Dpi : 96f;

    [NotCloned] readonly List<RaycastResult> hits = new();

    public void SetDefaultData()
    {
    }

    /// <summary>
    /// The interactable area under a screen point. An area that is covered there by a control drawn over it (a
    /// button on the driving screen's free area) is not under the finger: the control's own area is, or none.
    /// </summary>
    public UIInteractablePanel? GetUIPanelByPosition(Vector2 position)
    {
        var panel = UIEventSystem.Instance == null ? null : UIEventSystem.Instance.GetUIPanelByPosition(position);
        var toolkit = EventSystem.Current;
        if (panel == null || toolkit == null) return panel;
        toolkit.RaycastAll(position, hits);
        var firstInPanel = hits.FindIndex(hit => hit.SceneObject != null && hit.SceneObject.Transform.IsChildOf(panel.Transform));
        // Nothing of the area takes rays there, so nothing can be said to lie over it.
        if (firstInPanel <= 0) return panel;
        var cover = hits[0].SceneObject!.GetComponentInParent<UIInteractablePanel>();
        return cover != null && cover.IsActiveAndEnabled ? cover : null;
    }

    protected override void OnUpdate()
    {
        if (IsSecondCopy) return;
        var position = EngineInput.MousePosition;
        if (EngineInput.GetMouseButtonDown(0))
        {
            var panel = GetUIPanelByPosition(position);
            press = new PressGestureEvent
            {
                BeginPosition = position,
                BeginRealtime = Time.UnscaledTime,
                // The area under the finger at the start answers for the whole press.
                GestureBeginUIPanel = panel,
                GestureEndUIPanel = panel,
            };
        }
        if (press == null) return;
        if (!EngineInput.GetMouseButton(0))
        {
            ReportSingleClick(press, position);
            press = null;
            return;
        }
        press.EndPosition = position;
        press.DeltaPosition = position - press.BeginPosition;
        press.CurrentRealtime = Time.UnscaledTime;
        if (TouchGesturesActions.Instance != null) TouchGesturesActions.Instance.NotifyPress(press);
    }

    /// <summary>Every touch that went down and came up is a tap, however long or far it went.</summary>
    void ReportSingleClick(PressGestureEvent press, Vector2 releasePosition)
    {
        var hub = TouchGesturesActions.Instance;
        if (hub == null) return;
        hub.NotifySingleClick(new ClickGestureEvent
        {
            BeginPosition = press.BeginPosition,
            EndPosition = releasePosition,
            GestureBeginUIPanel = press.GestureBeginUIPanel,
            GestureEndUIPanel = GetUIPanelByPosition(releasePosition),
        });
    }
}
