/*
 * Scales a map detail with the zoom and gives its callers the means to show or hide it. On its
 * first frame it registers with the map controller and follows the scroll area's zoom event, which
 * drives only the scale. Visibility is in the callers' hands: one method tests a zoom level
 * against the range, another applies the result. Destruction undoes both registrations.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;
using Longhaul.Gui;

namespace Longhaul.Screens;

/// <summary>
/// A detail of the map that shows only within a range of zoom levels (both bounds included) and scales with the zoom.
/// A detail that something else (a filter) switched is left alone until its state matches the zoom's again.
/// </summary>
public class InGameMapZoomDependentDetail : PropertiesCache
{
    public Vector2 visibilityZoomRange = new(0f, float.PositiveInfinity);
    public AnimationCurve scaleToMapZoom = AnimationCurve.Linear(0f, 1f, 1f, 1f);

    public Vector2 VisibilityZoomRange { get => visibilityZoomRange; set => visibilityZoomRange = value; }
    public AnimationCurve ScaleToMapZoom { get => scaleToMapZoom; set => scaleToMapZoom = value; }
    public bool IsEnabled { get; set; }

    public ZoomableScrollRect? MapScrollRect => InGameMapGUIController.Instance is { } map ? map.GetMapZoomController() : null;

    [NotCloned] private ZoomableScrollRect? attachedScrollRect;
    [NotCloned] private InGameMapGUIController? registeredWith;

    /// <summary>
    /// Taking the object's real state keeps the first SetActive call from being mistaken for a
    /// clash with a filter.
    /// </summary>
    protected override void OnCreate() => IsEnabled = SceneObject.ActiveSelf;

    protected override void OnFirstFrame()
    {
        if (InGameMapGUIController.Instance is not { } map) return;
        registeredWith = map;
        map.AddZoomDependentDetail(this);
        if (MapScrollRect is { } scroll)
        {
            attachedScrollRect = scroll;
            scroll.OnZoomLevelChanged += HandleZoomChangedEvent;
            // Applies the current zoom at once, since the event reports only later changes.
            HandleZoomChangedEvent(scroll.CurrentZoomLevel);
        }
    }

    protected override void OnDestroyed()
    {
        // Uses the stored references, as the shared map instance may have changed or gone by now.
        if (registeredWith != null) registeredWith.RemoveZoomDependentDetail(this);
        if (attachedScrollRect != null) attachedScrollRect.OnZoomLevelChanged -= HandleZoomChangedEvent;
        registeredWith = null;
        attachedScrollRect = null;
    }

    public bool IsVisibleAt(float zoomLevel) => visibilityZoomRange.X <= zoomLevel && zoomLevel <= visibilityZoomRange.Y;

    public void SetActive(bool state)
    {
        // If IsEnabled is true but a filter turned the object off, the states differ and the call
        // is dropped, leaving IsEnabled true.
        if (SceneObject.ActiveSelf != IsEnabled) return;
        IsEnabled = state;
        SceneObject.SetActiveOptimized(state);
    }

    public void HandleZoomChangedEvent(float zoomLevel) => Transform.LocalScale = Vector3.One * scaleToMapZoom.Evaluate(zoomLevel);
}
