/*
 * Turns a press gesture into an opened options panel. While enabled, it listens to the gesture
 * hub's press event and checks each press for duration, drift and the panel it began and ended on.
 * A press that passes yields a screen point, which is pulled inside the target area and converted
 * to a world position for the panel. A panel already displayed is neither reopened nor moved.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Engine.Rendering;
using Longhaul.Engine.UI;
using Longhaul.Gui;
using Screen = Longhaul.Engine.Input.Screen;

namespace Longhaul.Screens;

/// <summary>
/// The free area of the driving screen: a finger held still on it for a moment opens the context panel under the
/// finger; a finger that slid away, or held too long, opens nothing.
/// </summary>
public class GameGUIContextPanelActivator : UIInteractablePanel
{
    public UIExpandableOptionsPanel? targetExpansionPanel;
    public RectTransform? targetRectTransform;
    public float pressMinimumTime = 0.5f;
    public float pressMaximumTime = 1f;
    /// <summary>Inches: screen pixels over the screen's dots per inch.</summary>
    public float dragMaximumOffset;

    public UIExpandableOptionsPanel? TargetExpansionPanel => targetExpansionPanel == null ? null : targetExpansionPanel;
    public RectTransform? TargetRectTransform => targetRectTransform == null ? null : targetRectTransform;
    public Canvas? CachedCanvas { get; protected set; }

    /// <summary>
    /// The hub subscribed to, kept so that detaching removes the handler from that same object.
    /// Null means not attached, and a second attach returns early instead of handling each press
    /// twice.
    /// </summary>
    [NotCloned] private TouchGesturesActions? attachedHub;

    protected override void OnCreate()
    {
        base.OnCreate();
        CachedCanvas = GetComponentInParent<Canvas>();
        if (TargetExpansionPanel is { } panel) panel.SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        AttachToEvents();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        DetachFromEvents();
    }

    public void AttachToEvents()
    {
        var hub = TouchGesturesActions.Instance;
        if (hub == null || attachedHub != null) return;
        attachedHub = hub;
        hub.OnPress += HandleOnPress;
    }

    public void DetachFromEvents()
    {
        if (attachedHub != null) attachedHub.OnPress -= HandleOnPress;
        attachedHub = null;
    }

    public void SetTargetPanelActionsLockedState(bool state)
    {
        if (TargetExpansionPanel is { } panel) panel.SetActionsLockedState(state);
    }

    public void HideGameGUIContextPanel()
    {
        if (TargetExpansionPanel is { } panel) panel.Hide();
    }

    public void HandleOnPress(PressGestureEvent press)
    {
        if (press == null) return;
        var held = press.CurrentRealtime - press.BeginRealtime;
        // Both limits are inclusive: with the defaults, 0.5 and 1 open the panel, while 0.4 and
        // 1.1 do not.
        if (held < pressMinimumTime || held > pressMaximumTime) return;
        // Only the end points are compared, so a finger that wandered and came back passes. At 160
        // dots per inch, 40 pixels count as 0.25.
        if (Vector2.Distance(press.BeginPosition, press.EndPosition) / TouchGesturesManager.DpiOrDefault > dragMaximumOffset) return;
        if (press.GestureBeginUIPanel != this || press.GestureEndUIPanel != this) return;
        var flags = FlagsManager.Instance;
        var point = flags != null && flags.CanOpenWheelPanelOnlyInDefaultPosition.CurrentValue
            ? new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f)
            : press.EndPosition;
        TryToShowPanel(point);
    }

    /// <summary>
    /// A panel opened near an edge would hang off the screen and hide its outer options; its centre is pushed in
    /// just far enough for the whole panel to show.
    /// </summary>
    private static Vector2 KeepPanelInside(UIExpandableOptionsPanel panel, RectTransform area, Vector2 screenPoint)
    {
        if (panel.CurrentRectTransform is not { } rect) return screenPoint;
        var size = rect.ScreenRect.Size;
        var bounds = area.ScreenRect;
        return new Vector2(Squeeze(screenPoint.X, bounds.XMin, bounds.XMax, size.X), Squeeze(screenPoint.Y, bounds.YMin, bounds.YMax, size.Y));
    }

    /// <summary>
    /// With bounds 0 to 1000 and size 300, a centre of 950 becomes 850. A size of 1200 cannot fit
    /// and is centred at 500; that branch also keeps Clamp from throwing on a minimum above its
    /// maximum.
    /// </summary>
    private static float Squeeze(float centre, float min, float max, float size) =>
        size >= max - min ? (min + max) * 0.5f : Math.Clamp(centre, min + size * 0.5f, max - size * 0.5f);

    private void TryToShowPanel(Vector2 screenPoint)
    {
        if (TargetExpansionPanel is not { } panel || panel.IsDisplayed) return;
        var plane = TargetRectTransform;
        Camera? camera = CachedCanvas != null && CachedCanvas.RenderMode != RenderMode.ScreenSpaceOverlay ? CachedCanvas.WorldCamera : null;
        // Showing comes first, so the size is measured on the displayed panel. Without a target
        // transform, or if the conversion fails, the panel stays open where it already was.
        panel.Show(true);
        if (plane != null) screenPoint = KeepPanelInside(panel, plane, screenPoint);
        if (plane != null && RectTransformUtility.ScreenPointToWorldPointInRectangle(plane, screenPoint, camera, out var world))
            UIPlacement.SetPosition(panel.Transform, world);
    }
}
